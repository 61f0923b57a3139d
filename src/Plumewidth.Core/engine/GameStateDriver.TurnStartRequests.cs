/*
 * Turns bird powers that affect other seats into interjection requests, so that each receiving
 * seat can answer in its own turn. The gift routines pick their targets, by OtherSeats or from an
 * argument, and pass through ScheduleTurnStart, which fills in the acting bird and hands over to
 * ScheduleInterjectionRequest. Food of a known kind is also added to the receiver at once. The
 * draft schedules its requests directly, as Immediate ones sharing one list of drawn cards. All
 * the public routines are iterators, so nothing is scheduled until the caller runs them.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// Gifts to the other seats, played as interjection turns at the start of each receiving seat's own next turn,
/// and the card draft, played at once seat after seat.
/// </summary>
public partial class GameStateDriver
{
    public IEnumerator AllOtherPlayersAtTurnStartDrawBirdsFromDeck(BasePlayerController fromPlayer, int amount)
    {
        foreach (var seat in OtherSeats(fromPlayer))
        {
            ScheduleTurnStart(fromPlayer, seat, TurnType.DrawBirdsFromDeckInterjection, amount);
        }

        // There is nothing to wait for; this statement makes the method an iterator, so the loop
        // above runs only when the routine is advanced.
        yield break;
    }

    public IEnumerator OtherPlayerAtTurnStartDrawBirdsFromDeck(BasePlayerController fromPlayer, Player selectedPlayer, Bird? fromBird, int cardAmount)
    {
        // Being inside an iterator, this check throws on the first step of the routine and not at
        // the call.
        ArgumentNullException.ThrowIfNull(selectedPlayer);
        ScheduleTurnStart(fromPlayer, selectedPlayer, TurnType.DrawBirdsFromDeckInterjection, cardAmount);
        yield break;
    }

    /// <summary>Every other seat gains food; a named kind is given at once and its later turn only announces it.</summary>
    public IEnumerator AllOtherPlayersAtTurnStartGainFoodFromSupply(BasePlayerController fromPlayer, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(fromPlayer);
        // Passes 1 once per call, however many seats receive food and whatever the amount.
        ChangeAchievementVariableValue(fromPlayer.Player, AchievementVariableType.FoodGivenToOtherPlayers, 1);
        foreach (var seat in OtherSeats(fromPlayer))
        {
            ScheduleTurnStart(fromPlayer, seat, TurnType.GainFoodFromSupplyInterjection, amount, foodTypes: [type]);
            // With Any there is no kind to add yet, so only the request is made. With a named kind
            // and an amount of 2, each other seat gets 2 of it here, before its turn comes.
            if (type != FoodType.Any)
            {
                var food = new Food();
                food.AddFood(type, amount, true);
                AddFoodSupplyOtherPlayer(seat, food);
            }
        }

        yield break;
    }

    public IEnumerator OtherPlayerAtTurnStartGainFoodFromSupply(BasePlayerController fromPlayer, Player? selectedPlayer, Bird? bird, Food food)
    {
        ArgumentNullException.ThrowIfNull(fromPlayer);
        ArgumentNullException.ThrowIfNull(food);
        ChangeAchievementVariableValue(fromPlayer.Player, AchievementVariableType.FoodGivenToOtherPlayers, 1);
        if (selectedPlayer is null)
        {
            yield break;
        }

        // The amount is 0 because the Food object itself carries the kinds and quantities; the
        // same object is then added to the seat's supply.
        ScheduleTurnStart(fromPlayer, selectedPlayer, TurnType.GainFoodFromSupplyInterjection, 0, food: food);
        AddFoodSupplyOtherPlayer(selectedPlayer, food);
    }

    public IEnumerator AllOtherPlayersAtTurnStartDiscardEggFromHabitatToGainFoodFromSupply(BasePlayerController fromPlayer, int amount, ActionType habitat, FoodType foodType)
    {
        foreach (var seat in OtherSeats(fromPlayer))
        {
            // Habitat and food kind travel in the request, since the discard is resolved only in
            // the receiving seat's interjection turn.
            ScheduleTurnStart(fromPlayer, seat, TurnType.DiscardEggFromHabitatToGainFoodInterjection, amount, habitat: habitat, foodTypes: [foodType]);
        }

        yield break;
    }

    public IEnumerator AllOtherPlayersAtTurnStartLayEggsOnNestType(BasePlayerController fromPlayer, int amount, NestType nest)
    {
        foreach (var seat in OtherSeats(fromPlayer))
        {
            ScheduleTurnStart(fromPlayer, seat, TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, amount, nest: nest);
        }

        yield break;
    }

    public IEnumerator AllOtherPlayersAtTurnStartLayEggs(BasePlayerController fromPlayer, int amount)
    {
        foreach (var seat in OtherSeats(fromPlayer))
        {
            ScheduleTurnStart(fromPlayer, seat, TurnType.LayEggsInterjection, amount);
        }

        yield break;
    }

    public IEnumerator OtherPlayerAtTurnStartLayEggs(BasePlayerController fromPlayer, Player selectedPlayer, int amount)
    {
        ArgumentNullException.ThrowIfNull(selectedPlayer);
        ScheduleTurnStart(fromPlayer, selectedPlayer, TurnType.LayEggsInterjection, amount);
        yield break;
    }

    /// <summary>
    /// The card draft: the acting seat picks from cards drawn for it, then every seat in turn, starting after the
    /// current one, picks from what is left; the current seat picks last and discards the rest. Against the solo
    /// opponent the acting seat takes two at once.
    /// </summary>
    public IEnumerator CardDraftInterjection(BasePlayerController player, int cardsAmount)
    {
        ArgumentNullException.ThrowIfNull(player);
        var drawn = new List<int>();
        Deck?.DrawBirdCardsFromDeck(drawn, cardsAmount);
        if (GameState.Players.Count == 2 && GameState.IsAgainstRivalbot)
        {
            // Here the draft ends with this one choice: no requests are scheduled for either seat.
            yield return player.DraftChooseBirdCards(this, 2, drawn, true);
            yield break;
        }

        yield return player.DraftChooseBirdCards(this, 1, drawn, false);
        var order = GameState.GetPlayersStartingNextPlayer();
        // Bird and power are read from the current controller, not from the player argument, and
        // fall back to 0 when there is none.
        var bird = currentPlayerController?.CurrentBird?.ID ?? 0;
        var usedPower = currentPlayerController?.UsedPowerBirdId ?? 0;
        for (var k = 0; k < order.Count; k++)
        {
            // The flag is true only for the last seat in the order: with three seats, k runs 0, 1,
            // 2 and only k = 2 carries it. That seat closes the draft, so the order of this loop
            // matters.
            ScheduleInterjectionRequest(InterjectionType.Immediate, TurnType.DraftChooseBirdCardsInterjection, order[k], bird, usedPower, drawn, 1, ActionType.None, NestType.None, k == order.Count - 1, null, []);
        }
    }

    /// <summary>
    /// Compares seats by ID, ordinally, and returns a new list in the order of the state's players.
    /// </summary>
    private List<Player> OtherSeats(BasePlayerController fromPlayer)
    {
        ArgumentNullException.ThrowIfNull(fromPlayer);
        return GameState.Players.FindAll(p => !string.Equals(p.P_ID, fromPlayer.Player.P_ID, StringComparison.Ordinal));
    }

    /// <summary>
    /// Captures the acting bird's ID and used power now, because the request is played later, when
    /// the acting seat may have another current bird. No current bird gives 0, and omitted food
    /// kinds become an empty array.
    /// </summary>
    private void ScheduleTurnStart(BasePlayerController fromPlayer, Player target, TurnType turnType, int amount, ActionType habitat = ActionType.None, NestType nest = NestType.None, Food? food = null, FoodType[]? foodTypes = null)
    {
        ArgumentNullException.ThrowIfNull(fromPlayer);
        ScheduleInterjectionRequest(InterjectionType.Default, turnType, target.P_ID, fromPlayer.CurrentBird?.ID ?? 0, fromPlayer.UsedPowerBirdId, null, amount, habitat, nest, false, food, foodTypes ?? []);
    }
}
