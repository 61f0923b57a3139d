using Plumewidth.Rules;

namespace Plumewidth.Tests.Search;

/// <summary>Small matches for the search's rules: a seat to play for, a goal board, a deck and an empty feeder.</summary>
internal static class SearchTable
{
    /// <summary>A base match whose first seat "S0" is a search seat of the given level and whose second is local.</summary>
    public static GameState Match(PlayerDifficultyLevel level = PlayerDifficultyLevel.Medium, int tokens = 8)
    {
        var state = new GameState { GameStateVersion = 2, mga = true, fna = false, wma = false, sra = false, CurrentPlayerID = "S0" };
        state.Players.Add(Player.LocalAI_MCTS(tokens, "S0", PlayerColorName.Blue, "Fox", "Background1", level, 0));
        state.Players.Add(Player.Local(tokens, "S1", PlayerColorName.Red, "Fox", "Background1", 1));
        foreach (var goal in (ReadOnlySpan<GoalTileName>)[GoalTileName.Birds_in_Grassland_2, GoalTileName.Eggs_in_Forest_4, GoalTileName.Eggs_in_Wetland_6, GoalTileName.Birds_with_No_Eggs_23])
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = goal });
        }

        return state;
    }

    public static Player Seat(this GameState state) => state.Players[0];

    /// <summary>Places a bird with eggs in a row of the seat and returns it.</summary>
    public static Bird Place(this Player seat, ActionType row, int id, int eggs = 0, bool twoSlots = false)
    {
        var bird = new Bird { ID = id, Eggs = eggs };
        seat.GetTrack(row)!.AddBird(bird, twoSlots);
        return bird;
    }

    public static Food Dice(int invertebrate = 0, int seed = 0, int fruit = 0, int fish = 0, int rodent = 0, int invertebrateSeed = 0, int nectarFruit = 0, int nectarSeed = 0)
        => new()
        {
            Invertebrate = invertebrate,
            Seed = seed,
            Fruit = fruit,
            Fish = fish,
            Rodent = rodent,
            InvertebrateSeed = invertebrateSeed,
            NectarFruit = nectarFruit,
            NectarSeed = nectarSeed,
        };

    public static PMCTS.ULongByteArrayList List(params int[] values)
    {
        var list = default(PMCTS.ULongByteArrayList);
        foreach (var value in values)
        {
            list.Add(value);
        }

        return list;
    }

    public static PMCTS.ULongByteArrayList Foods(params FoodType[] foods) => List([.. foods.Select(f => (int)f)]);

    /// <summary>Runs <paramref name="pick"/> often enough that every answer it can give turns up.</summary>
    public static HashSet<T> Answers<T>(Func<T> pick)
    {
        var seen = new HashSet<T>();
        for (var k = 0; k < 200; k++)
        {
            seen.Add(pick());
        }

        return seen;
    }
}
