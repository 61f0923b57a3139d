/*
 * Builds a fixed table of base counts once, when the class is first used, and looks up the row
 * that serves the goal now in play. Build expands each kind of goal into four entries, one per
 * round, and GetUsable scans them for the entry whose round matches and whose IsUsable accepts the
 * current goal's face. The entry found supplies the base to which RivalbotGoalTileData.Calculate
 * adds the opponent's cubes.
 */
using static Plumewidth.GoalTileName;

namespace Plumewidth.Rivalbot;

/// <summary>The solo opponent's goal table: for every kind of round goal and every round, its base count.</summary>
public static class RivalbotGoalTilesDatabase
{
    private static readonly RivalbotGoalTileData[] _data = Build();

    /// <summary>The 84 entries, in the order of their names.</summary>
    public static IReadOnlyList<RivalbotGoalTileData> Data => _data;

    /// <summary>The entry for the goal of the current round; after the match the last round's entries serve.</summary>
    /// <exception cref="InvalidOperationException">The current goal is not one the table knows.</exception>
    public static RivalbotGoalTileData GetUsable(Rules.GameState gs)
    {
        ArgumentNullException.ThrowIfNull(gs);
        // Once the counter passes 3 no entry has a matching Round, so the last round's entries are
        // searched instead; IsUsable caps the counter at 3 in the same way.
        if (gs.P_IsFinished || gs.P_RoundsCounter > 3)
        {
            foreach (var entry in _data)
            {
                if (entry.Round == 3 && entry.IsUsable(gs))
                {
                    return entry;
                }
            }
        }

        foreach (var entry in _data)
        {
            // IsUsable compares only the goal's face, so the round must be tested here too, or a
            // face would match its kind's entry for another round. Each face stands in one kind
            // only, so at most one entry passes both tests.
            if (entry.Round == gs.P_RoundsCounter && entry.IsUsable(gs))
            {
                return entry;
            }
        }

        // Also reached when the board has no goal for the round, since IsUsable then rejects every
        // entry.
        throw new InvalidOperationException("[RIVALBOT] Current goal is not implemented in rivalbot goals");
    }

    private static RivalbotGoalTileData[] Build()
    {
        // Each Base array is indexed by the 0-based round. A base of -1 swallows the first cube:
        // EggsSets in the first round with two cubes counts -1 + 2 = 1, and with none Calculate
        // raises it to 0.
        var rows = new List<(string Kind, string Separator, GoalTileName[] Faces, int[] Base)>
        {
            // kind                                       faces                                                                                                                                          rounds 1 to 4
            ("BirdsIn", "_Round_", [Birds_in_Forest_1, Birds_in_Grassland_2, Birds_in_Wetland_3, Birds_with_Bowl_Nests_with_Egg_8, Birds_with_Cavity_Nests_with_Egg_9, Birds_with_Ground_Nests_with_Egg_10, Birds_with_Platform_Nests_with_Egg_11], [0, 1, 2, 3]),
            ("EggsIn", "_Round_", [Eggs_in_Forest_4, Eggs_in_Grassland_5, Eggs_in_Wetland_6, Eggs_in_Bowl_Nests_12, Eggs_in_Cavity_Nests_13, Eggs_in_Ground_Nests_14, Eggs_in_Platform_Nests_15], [1, 3, 5, 7]),
            ("TotalBirds", "_Round_", [Total_Birds_16], [2, 5, 8, 11]),
            ("EggsSets", "_Round_", [Sets_of_Eggs_7], [-1, 0, 1, 2]),
            ("BirdsInRow", "_Round_", [Birds_in_One_Row_19], [1, 1, 2, 3]),
            ("FilledCollumns", "_Round_", [Filled_Collumns_22], [-1, -1, 0, 1]),
            ("BirdsWithTucked", "_Round_", [Birds_with_Tucked_Cards_21], [-1, -1, 1, 2]),
            ("BirdsWithWhiteAndnoPowers", "_Round_", [Birds_with_White_and_No_Powers_26], [-1, 0, 1, 1]),
            ("BirdsWorthMore4Points", "_Round_", [Birds_Worh_More_4_Points_18], [-1, 0, 1, 2]),
            ("FoodInPersonalSupply", "_Round_", [Any_Food_in_Personal_Supply_17], [2, 1, 3, 3]),
            ("BirdsCardsInHand", "_Round_", [Birds_Cards_in_Hand_24], [2, 2, 3, 3]),
            ("BirdsWithoutEggs", "_Round_", [Birds_with_No_Eggs_23], [1, 3, 5, 6]),
            ("BrownPowers", "_Round_", [Brown_Powers_Count_20], [0, 2, 4, 5]),
            ("FoodCostOfPlayedBirds", "_Round_", [Food_Cost_of_Played_Bird_25], [3, 8, 14, 20]),
            ("NoGoal", "_", [No_goal_30], [0, 0, 0, 0]),
            ("InvertebrateInFoodCostOfYourBirds", "_", [Invertebrate_in_food_cost_of_your_birds_27], [1, 3, 5, 5]),
            ("RodentAndFishInFoodCostOfYourBirds", "_", [Rodent_and_fish_in_food_cost_of_your_birds_28], [0, 1, 2, 3]),
            ("FruitAndSeedInFoodCostOfYourBirds", "_", [Fruit_and_seed_in_food_cost_of_your_birds_29], [1, 2, 4, 6]),
            ("BeakPointing", "_", [Beak_pointing_left_31, Beak_pointing_right_32], [0, 2, 2, 3]),
            ("CubesOnPlayABird", "_", [Cubes_on_play_a_bird_33], [1, 1, 1, 0]),
            ("BirdsWorthLessOrEqual3Points", "_", [Birds_worth_less_or_equal_3_points_34], [0, 2, 2, 3]),
        };

        var entries = new List<RivalbotGoalTileData>(rows.Count * 4);
        foreach (var (kind, separator, faces, baseScores) in rows)
        {
            for (var round = 0; round < 4; round++)
            {
                // Kind, separator and 1-based round must spell an enum member exactly, for example
                // TotalBirds_Round_3 for round index 2, base 8. A mismatch makes Enum.Parse throw
                // during static initialisation, which leaves the whole class unusable.
                var name = Enum.Parse<RivalbotGoalTileName>(kind + separator + (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                entries.Add(new RivalbotGoalTileData(name, baseScores[round], round, faces));
            }
        }

        // Names compare by their enum values, not alphabetically.
        entries.Sort((a, b) => a.Name.CompareTo(b.Name));
        return [.. entries];
    }
}
