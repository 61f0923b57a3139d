using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>Small search states for the expansion powers' hooks.</summary>
internal static class Hooks
{
    public static readonly ActionDecision Skip = default;
    public static readonly ActionDecision Use = ActionDecision.SimpleNotEmpty;
    public static readonly ActionDecision Second = ActionDecision.SpecialNotEmpty;

    /// <summary>A two-seat match with <paramref name="id"/> in the first seat's forest, an empty birdfeeder, no
    /// cards anywhere and three cubes left, so the food heuristics fall back to the food held least.</summary>
    public static (GameState State, Player Seat, Bird Bird) Table(int id)
    {
        var state = PowerTable.Match(id);
        state.BirdFeederState.Clear();
        var seat = state.Players[0];
        seat.P_TokensLeft = 3;
        return (state, seat, seat.GetBird(id)!);
    }

    /// <summary>Applies a card's power for the seat whose mat holds <paramref name="bird"/>.</summary>
    public static void Apply(int id, GameState state, Bird bird, ActionDecision decision) =>
        BirdDatabase.Get(id).ApplyPower!(state, state.Players.First(seat => seat.ForEachBird().Contains(bird)), bird, decision);

    public static void Feeder(GameState state, params FoodType[] dice)
    {
        state.BirdFeederState.Clear();
        foreach (var die in dice)
        {
            state.BirdFeederState.AddFood(die, 1, true);
        }
    }

    /// <summary>The first <paramref name="count"/> cards that pass <paramref name="test"/>, from id 7 on.</summary>
    public static int[] Cards(Func<BirdData, bool> test, int count) => Plumewidth.Tests.Rules.MatchFixtures.Cards(test, count, 7);

    /// <summary>Two cards that a seat without bonus cards scores alike: the same points, egg limit and food total.</summary>
    public static (int First, int Second) Twins(Func<BirdData, bool> test)
    {
        var seen = new Dictionary<(int, int, int), int>();
        for (var id = 7; id <= 356; id++)
        {
            var d = BirdDatabase.Get(id);
            if (!test(d))
            {
                continue;
            }

            var key = (d.VictoryPoints, d.EggLimit, d.GetFoodSum());
            if (seen.TryGetValue(key, out var first))
            {
                return (first, id);
            }

            seen[key] = id;
        }

        throw new InvalidOperationException("no twins");
    }

    public static float Score(GameState state, Player seat, int card) =>
        RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), seat, state.P_RoundsCounter);
}
