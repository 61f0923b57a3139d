using System.Collections;

namespace Plumewidth;

/// <summary>
/// The opponent of the base tutorial. Its seats "B1", "B2" and "B" of the chapters' matches play the script below;
/// in the first two rounds, while it has cubes to spare, its birdfeeder gains come from the supply as
/// invertebrates, so the dice the lesson talks about stay where they are.
/// </summary>
public sealed class AIPlayer_MCTS_Tutorial : ScriptedTutorialOpponent
{
    public AIPlayer_MCTS_Tutorial(Rules.Player player, PMCTS.IResultCalculator? resultCalculator)
        : base(player, resultCalculator)
    {
    }

    public override ScriptedTurn Script(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var round = gameState.P_RoundsCounter;
        var turn = gameState.P_TurnNumber;
        return Player.P_ID switch
        {
            "B1" => round is 0 or 1 && Player.P_TokensLeft >= 3 ? ScriptedTurn.Gain() : ScriptedTurn.Search,
            "B2" => (round, turn) switch
            {
                (0, 1) => ScriptedTurn.Play(BirdName.Barred_Owl_94, ActionType.GainFood, new Rules.Food { Rodent = 1 }),
                (0, 5) => ScriptedTurn.Play(BirdName.American_Robin_125, ActionType.LayEggs, new Rules.Food { Invertebrate = 1, Fruit = 1 }),
                (1, 20) => ScriptedTurn.Gain(FoodType.Seed),
                _ => ScriptedTurn.Lay(),
            },
            "B" => (round, turn) switch
            {
                (0, 1) => ScriptedTurn.Play(BirdName.Barred_Owl_94, ActionType.GainFood, new Rules.Food { Rodent = 1 }),
                (0, 3) => ScriptedTurn.Play(BirdName.Spotted_Towhee_75, ActionType.LayEggs, new Rules.Food { Invertebrate = 1, Seed = 1, Fruit = 1 }),
                (0, 5) => ScriptedTurn.Play(BirdName.Mallard_46, ActionType.DrawBirds, new Rules.Food { Invertebrate = 1, Seed = 1 }),
                (0, 11) => ScriptedTurn.Draw(0, 1, 2),
                (0, _) => ScriptedTurn.Lay(),
                (1, 20) => ScriptedTurn.Play(BirdName.Mourning_Dove_62, ActionType.GainFood, new Rules.Food { Seed = 1 }),
                (1, 26) => ScriptedTurn.Gain(FoodType.Seed),
                (1, _) => ScriptedTurn.Lay(),
                _ => ScriptedTurn.Search,
            },
            _ => ScriptedTurn.Search,
        };
    }

    /// <remarks>The action has spent its cube by now, so a choice made with 3 cubes left gains here with 2.</remarks>
    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (gameStateDriver.GameState.P_RoundsCounter is 0 or 1 && Player.P_TokensLeft >= 3 && amount > 0)
        {
            gameStateDriver.AddFoodSupply(Player, FoodType.Invertebrate, amount);
            return Ended();
        }

        return SearchGainFoodFromBirdFeeder(gameStateDriver, amount, types);
    }
}
