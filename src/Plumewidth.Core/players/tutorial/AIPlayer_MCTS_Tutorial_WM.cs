using System.Collections;

namespace Plumewidth;

/// <summary>
/// The opponent of the Westmarch tutorial, seat "B": it plays the script below up to round 2 and then lets the
/// search play. Early on its scripted gains may first roll the birdfeeder into planned dice.
/// </summary>
public sealed class AIPlayer_MCTS_Tutorial_WM : ScriptedTutorialOpponent
{
    /// <summary>The Mountain Chickadee on the opponent's mat, which gives the eggs of its scripted plays.</summary>
    private const int EggGiver = (int)BirdName.Mountain_Chickadee_19;

    public AIPlayer_MCTS_Tutorial_WM(Rules.Player player, PMCTS.IResultCalculator? resultCalculator)
        : base(player, resultCalculator)
    {
    }

    public override ScriptedTurn Script(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (Player.P_ID != "B")
        {
            return ScriptedTurn.Search;
        }

        return (gameState.P_RoundsCounter, gameState.P_TurnNumber) switch
        {
            (0, 9) or (0, 15) or (2, 38) => ScriptedTurn.Draw(2),
            (0, 11) => ScriptedTurn.Play(BirdName.Robin_217, ActionType.GainFood, new Rules.Food { Invertebrate = 1, Seed = 1, Fruit = 1 }, EggGiver),
            (0, 13) => ScriptedTurn.Gain(FoodType.Seed, FoodType.Seed),
            (0, 17) => ScriptedTurn.Play(BirdName.Mourning_Dove_62, ActionType.LayEggs, new Rules.Food { Seed = 1 }, EggGiver),
            (0, _) => ScriptedTurn.Lay(),
            (1, 18) => ScriptedTurn.Gain(FoodType.Seed, FoodType.Rodent, new Rules.Food { Seed = 1, Fruit = 3, Rodent = 1 }),
            (1, 20) => ScriptedTurn.Draw(0),
            (1, 24) => ScriptedTurn.Play(BirdName.Bushtit_120, ActionType.DrawBirds, new Rules.Food { Seed = 1, Fish = 1, Rodent = 1 }),
            (1, _) => ScriptedTurn.Lay(),
            _ => ScriptedTurn.Search,
        };
    }

    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
        => ScriptedGainFromBirdFeeder(gameStateDriver, amount, types);
}
