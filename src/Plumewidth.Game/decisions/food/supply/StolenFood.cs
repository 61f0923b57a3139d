using System.Collections;

namespace Plumewidth;

/// <summary>
/// What the steal-food screens share: how much of a food another seat can be robbed of (the solo opponent counts
/// one of every food while it has goal-tile action cubes, and loses nothing), and the victim's side of a theft:
/// the stolen unit leaves its supply and it takes a birdfeeder turn at once.
/// </summary>
public static class StolenFood
{
    /// <summary>Units of <paramref name="type"/> that can be taken from <paramref name="seat"/>.</summary>
    public static int Count(Rules.Player seat, FoodType type) => Rulebook.FoodHeld(seat, type);

    /// <summary>Whether <paramref name="seat"/> has anything to take (of <paramref name="type"/>, or of any food for Any).</summary>
    public static bool HasAny(Rules.Player seat, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(seat);
        return Rulebook.HoldsFood(seat, type);
    }

    /// <summary>The other seats in seat order.</summary>
    public static List<Rules.Player> Victims(GameStateDriver? gs, BasePlayerController? player) =>
        gs?.GameState is { } state ? SeatPicker.SeatsInOrder(state, player?.Player) : [];

    /// <summary>The thief's count rises; the victim loses the unit (the solo opponent keeps everything) and takes one food from the birdfeeder at once.</summary>
    public static IEnumerator Rob(GameStateDriver gs, BasePlayerController thief, Rules.Player victim, FoodType type, List<string> targets)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(thief);
        ArgumentNullException.ThrowIfNull(victim);
        ArgumentNullException.ThrowIfNull(targets);
        gs.ChangeAchievementVariableValue(thief.Player!, AchievementVariableType.FoodStolen, 1);
        if (victim.P_PlayerType is not (PlayerType.AI_Rivalbot or PlayerType.AI_Rivalbot_Challenge))
        {
            var loss = new Rules.Food();
            loss.AddFood(type, -1, false);
            gs.AddFoodSupplyOtherPlayer(victim, loss);
        }

        targets.Clear();
        targets.Add(victim.P_ID ?? string.Empty);
        yield return gs.ImmediateInterjectTurn(thief, targets, TurnType.BirdFeederFoodInterjection, null, null, null, 1, ActionType.None, NestType.None, null);
    }
}
