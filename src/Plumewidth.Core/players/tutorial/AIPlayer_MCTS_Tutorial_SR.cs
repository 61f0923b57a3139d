using System.Collections;

namespace Plumewidth;

/// <summary>
/// The opponents of the Southreef tutorial, seats "PP" and "NP", which join in the last two rounds: a few scripted
/// plays and egg-laying turns, and the search for every other turn, so that the match goes on to its end.
/// </summary>
public sealed class AIPlayer_MCTS_Tutorial_SR : ScriptedTutorialOpponent
{
    /// <summary>The Hooded Warbler on each opponent's mat, which gives the eggs of its scripted plays.</summary>
    private const int EggGiver = (int)BirdName.Hooded_Warbler_2;

    public AIPlayer_MCTS_Tutorial_SR(Rules.Player player, PMCTS.IResultCalculator? resultCalculator)
        : base(player, resultCalculator)
    {
    }

    protected override bool HurriesRendering => false;

    public override ScriptedTurn Script(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return (Player.P_ID, gameState.P_RoundsCounter, gameState.P_TurnNumber) switch
        {
            // The eagle's cost is two rodents; the nectar the script names beside them is not spent.
            ("PP", 2, 1) => ScriptedTurn.Play(BirdName.Wedge_tailed_Eagle_350, ActionType.GainFood, new Rules.Food { Nectar = 1, Rodent = 2 }, EggGiver),
            ("PP", 3, 2) => ScriptedTurn.Lay(BirdName.New_Holland_Honeyeater_315),
            ("PP", 3, 7) => ScriptedTurn.Lay(BirdName.Roller_208),
            ("NP", 2, 0) => ScriptedTurn.Lay(BirdName.White_Breasted_Woodswallow_353),
            ("NP", 3, 4) => ScriptedTurn.Play(BirdName.Gray_Catbird_78, ActionType.GainFood, new Rules.Food { Rodent = 1, Fruit = 2 }, EggGiver),
            ("NP", 3, 6) => ScriptedTurn.Lay(BirdName.Gray_Catbird_78),
            _ => ScriptedTurn.Search,
        };
    }

    public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll = false, List<FoodType>? types = null)
        => ScriptedGainFromBirdFeeder(gameStateDriver, amount, types);
}
