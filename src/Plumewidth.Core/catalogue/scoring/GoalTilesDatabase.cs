/*
 * Holds two fixed tables: the goal faces, each with its counting rules, and the tiles that pair
 * those faces up. The first is indexed by face id, so Get is a plain array read and an entry's
 * position must equal the numeric value of its GoalTileName; the null at slot 0 keeps the ids from
 * shifting down by one. The second names faces by id only, so a caller takes tiles from GetTiles
 * and then passes a tile's A or B to Get to reach the rule. An id below 0 or at Length and above
 * throws, while 0 answers null. A face listed without a SeatReading gets SeatReading.Any, which
 * tells a caller that its count may change though the rows do not.
 */
using Plumewidth.GoalTiles;

namespace Plumewidth;

/// <summary>
/// The 34 round-goal faces on 17 two-sided tiles: 8 of the base game, 5 of Westmarch and 4 of Southreef. Built
/// once on first use and never changed.
/// </summary>
public static class GoalTilesDatabase
{
    // Each face's seat count is handed over as a lambda rather than as its method: a delegate of a static method is
    // called through a stub that moves its arguments along first, a lambda's straight through its cached instance, and
    // the search calls the count for every seat after every move. What a face's count reads of the seat lets the search
    // keep the seat's count while its rows show what they showed at that count.
    private static readonly GoalTileData?[] _data =
    [
        null,
        new(GoalTileName.Birds_in_Forest_1, Birds_in_Forest_1.Calculate, Birds_in_Forest_1.CalculateSimple, (seat, additions) => Birds_in_Forest_1.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Birds_in_Grassland_2, Birds_in_Grassland_2.Calculate, Birds_in_Grassland_2.CalculateSimple, (seat, additions) => Birds_in_Grassland_2.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Birds_in_Wetland_3, Birds_in_Wetland_3.Calculate, Birds_in_Wetland_3.CalculateSimple, (seat, additions) => Birds_in_Wetland_3.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Eggs_in_Forest_4, Eggs_in_Forest_4.Calculate, Eggs_in_Forest_4.CalculateSimple, (seat, additions) => Eggs_in_Forest_4.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Eggs_in_Grassland_5, Eggs_in_Grassland_5.Calculate, Eggs_in_Grassland_5.CalculateSimple, (seat, additions) => Eggs_in_Grassland_5.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Eggs_in_Wetland_6, Eggs_in_Wetland_6.Calculate, Eggs_in_Wetland_6.CalculateSimple, (seat, additions) => Eggs_in_Wetland_6.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Sets_of_Eggs_7, Sets_of_Eggs_7.Calculate, Sets_of_Eggs_7.CalculateSimple, (seat, additions) => Sets_of_Eggs_7.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Birds_with_Bowl_Nests_with_Egg_8, Birds_with_Bowl_Nests_with_Egg_8.Calculate, Birds_with_Bowl_Nests_with_Egg_8.CalculateSimple, (seat, additions) => Birds_with_Bowl_Nests_with_Egg_8.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, Birds_with_Cavity_Nests_with_Egg_9.Calculate, Birds_with_Cavity_Nests_with_Egg_9.CalculateSimple, (seat, additions) => Birds_with_Cavity_Nests_with_Egg_9.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Birds_with_Ground_Nests_with_Egg_10, Birds_with_Ground_Nests_with_Egg_10.Calculate, Birds_with_Ground_Nests_with_Egg_10.CalculateSimple, (seat, additions) => Birds_with_Ground_Nests_with_Egg_10.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Birds_with_Platform_Nests_with_Egg_11, Birds_with_Platform_Nests_with_Egg_11.Calculate, Birds_with_Platform_Nests_with_Egg_11.CalculateSimple, (seat, additions) => Birds_with_Platform_Nests_with_Egg_11.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Eggs_in_Bowl_Nests_12, Eggs_in_Bowl_Nests_12.Calculate, Eggs_in_Bowl_Nests_12.CalculateSimple, (seat, additions) => Eggs_in_Bowl_Nests_12.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Eggs_in_Cavity_Nests_13, Eggs_in_Cavity_Nests_13.Calculate, Eggs_in_Cavity_Nests_13.CalculateSimple, (seat, additions) => Eggs_in_Cavity_Nests_13.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Eggs_in_Ground_Nests_14, Eggs_in_Ground_Nests_14.Calculate, Eggs_in_Ground_Nests_14.CalculateSimple, (seat, additions) => Eggs_in_Ground_Nests_14.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Eggs_in_Platform_Nests_15, Eggs_in_Platform_Nests_15.Calculate, Eggs_in_Platform_Nests_15.CalculateSimple, (seat, additions) => Eggs_in_Platform_Nests_15.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Total_Birds_16, Total_Birds_16.Calculate, Total_Birds_16.CalculateSimple, (seat, additions) => Total_Birds_16.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Any_Food_in_Personal_Supply_17, Any_Food_in_Personal_Supply_17.Calculate, Any_Food_in_Personal_Supply_17.CalculateSimple, (seat, additions) => Any_Food_in_Personal_Supply_17.CountSeat(seat, additions)),
        new(GoalTileName.Birds_Worh_More_4_Points_18, Birds_Worh_More_4_Points_18.Calculate, Birds_Worh_More_4_Points_18.CalculateSimple, (seat, additions) => Birds_Worh_More_4_Points_18.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Birds_in_One_Row_19, Birds_in_One_Row_19.Calculate, Birds_in_One_Row_19.CalculateSimple, (seat, additions) => Birds_in_One_Row_19.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Brown_Powers_Count_20, Brown_Powers_Count_20.Calculate, Brown_Powers_Count_20.CalculateSimple, (seat, additions) => Brown_Powers_Count_20.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Birds_with_Tucked_Cards_21, Birds_with_Tucked_Cards_21.Calculate, Birds_with_Tucked_Cards_21.CalculateSimple, (seat, additions) => Birds_with_Tucked_Cards_21.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Filled_Collumns_22, Filled_Collumns_22.Calculate, Filled_Collumns_22.CalculateSimple, (seat, additions) => Filled_Collumns_22.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Birds_with_No_Eggs_23, Birds_with_No_Eggs_23.Calculate, Birds_with_No_Eggs_23.CalculateSimple, (seat, additions) => Birds_with_No_Eggs_23.CountSeat(seat, additions), SeatReading.RowBirds),
        new(GoalTileName.Birds_Cards_in_Hand_24, Birds_Cards_in_Hand_24.Calculate, Birds_Cards_in_Hand_24.CalculateSimple, (seat, additions) => Birds_Cards_in_Hand_24.CountSeat(seat, additions)),
        new(GoalTileName.Food_Cost_of_Played_Bird_25, Food_Cost_of_Played_Bird_25.Calculate, Food_Cost_of_Played_Bird_25.CalculateSimple, (seat, additions) => Food_Cost_of_Played_Bird_25.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Birds_with_White_and_No_Powers_26, Birds_with_White_and_No_Powers_26.Calculate, Birds_with_White_and_No_Powers_26.CalculateSimple, (seat, additions) => Birds_with_White_and_No_Powers_26.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Invertebrate_in_food_cost_of_your_birds_27, Invertebrate_in_food_cost_of_your_birds_27.Calculate, Invertebrate_in_food_cost_of_your_birds_27.CalculateSimple, (seat, additions) => Invertebrate_in_food_cost_of_your_birds_27.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Rodent_and_fish_in_food_cost_of_your_birds_28, Rodent_and_fish_in_food_cost_of_your_birds_28.Calculate, Rodent_and_fish_in_food_cost_of_your_birds_28.CalculateSimple, (seat, additions) => Rodent_and_fish_in_food_cost_of_your_birds_28.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Fruit_and_seed_in_food_cost_of_your_birds_29, Fruit_and_seed_in_food_cost_of_your_birds_29.Calculate, Fruit_and_seed_in_food_cost_of_your_birds_29.CalculateSimple, (seat, additions) => Fruit_and_seed_in_food_cost_of_your_birds_29.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.No_goal_30, No_goal_30.Calculate, No_goal_30.CalculateSimple, (seat, additions) => No_goal_30.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Beak_pointing_left_31, Beak_pointing_left_31.Calculate, Beak_pointing_left_31.CalculateSimple, (seat, additions) => Beak_pointing_left_31.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Beak_pointing_right_32, Beak_pointing_right_32.Calculate, Beak_pointing_right_32.CalculateSimple, (seat, additions) => Beak_pointing_right_32.CountSeat(seat, additions), SeatReading.RowCards),
        new(GoalTileName.Cubes_on_play_a_bird_33, Cubes_on_play_a_bird_33.Calculate, Cubes_on_play_a_bird_33.CalculateSimple, (seat, additions) => Cubes_on_play_a_bird_33.CountSeat(seat, additions)),
        new(GoalTileName.Birds_worth_less_or_equal_3_points_34, Birds_worth_less_or_equal_3_points_34.Calculate, Birds_worth_less_or_equal_3_points_34.CalculateSimple, (seat, additions) => Birds_worth_less_or_equal_3_points_34.CountSeat(seat, additions), SeatReading.RowCards),
    ];

    /// <summary>
    /// The order of the tiles carries meaning: GetTiles cuts this array into consecutive runs by
    /// position, and nothing in a tile itself says which set it belongs to. Indexes 0 to 7 are the
    /// base game, 8 to 12 Westmarch and 13 to 16 Southreef. A tile moved across one of those
    /// borders changes its set without any error. Each of the 34 faces stands on exactly one tile,
    /// so choosing all three sets offers every face once; a face added to the table above can be
    /// reached through Get, but is on no tile until it is paired here.
    /// </summary>
    private static readonly GoalTile[] _tilesDataPairs =
    [
        new(GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Forest_4),
        new(GoalTileName.Birds_in_Grassland_2, GoalTileName.Eggs_in_Grassland_5),
        new(GoalTileName.Birds_in_Wetland_3, GoalTileName.Eggs_in_Wetland_6),
        new(GoalTileName.Birds_with_Bowl_Nests_with_Egg_8, GoalTileName.Eggs_in_Bowl_Nests_12),
        new(GoalTileName.Birds_with_Cavity_Nests_with_Egg_9, GoalTileName.Eggs_in_Cavity_Nests_13),
        new(GoalTileName.Birds_with_Ground_Nests_with_Egg_10, GoalTileName.Eggs_in_Ground_Nests_14),
        new(GoalTileName.Birds_with_Platform_Nests_with_Egg_11, GoalTileName.Eggs_in_Platform_Nests_15),
        new(GoalTileName.Total_Birds_16, GoalTileName.Sets_of_Eggs_7),
        new(GoalTileName.Brown_Powers_Count_20, GoalTileName.Birds_with_White_and_No_Powers_26),
        new(GoalTileName.Birds_Worh_More_4_Points_18, GoalTileName.Birds_with_No_Eggs_23),
        new(GoalTileName.Birds_in_One_Row_19, GoalTileName.Filled_Collumns_22),
        new(GoalTileName.Food_Cost_of_Played_Bird_25, GoalTileName.Birds_with_Tucked_Cards_21),
        new(GoalTileName.Birds_Cards_in_Hand_24, GoalTileName.Any_Food_in_Personal_Supply_17),
        new(GoalTileName.Invertebrate_in_food_cost_of_your_birds_27, GoalTileName.Fruit_and_seed_in_food_cost_of_your_birds_29),
        new(GoalTileName.Rodent_and_fish_in_food_cost_of_your_birds_28, GoalTileName.No_goal_30),
        new(GoalTileName.Beak_pointing_left_31, GoalTileName.Beak_pointing_right_32),
        new(GoalTileName.Cubes_on_play_a_bird_33, GoalTileName.Birds_worth_less_or_equal_3_points_34),
    ];

    /// <summary>
    /// The length of the first run and also the index where the Westmarch run starts. A base tile
    /// added to the array without raising this number would push the last base tile, at index 8,
    /// into the Westmarch run.
    /// </summary>
    private const int BaseTiles = 8;
    /// <summary>
    /// Together with BaseTiles this gives the start of the Southreef run, 8 + 5 = 13. Southreef
    /// needs no count of its own, as its run is whatever follows: 17 - 13 = 4 tiles. If this number
    /// is too low, the last Westmarch tiles are dealt out as Southreef ones.
    /// </summary>
    private const int WestmarchTiles = 5;

    /// <summary>Slots of the face table, the empty slot 0 included.</summary>
    public static int Length => _data.Length;

    /// <summary>The face of that id; none for 0.</summary>
    public static GoalTileData? Get(GoalTileName name) => _data[(int)name];

    /// <inheritdoc cref="Get(GoalTileName)"/>
    public static GoalTileData? Get(int id) => _data[id];

    /// <summary>A new list of the tiles of the chosen sets in table order: base game, Westmarch, Southreef.</summary>
    public static List<GoalTile> GetTiles(bool useMain, bool use_WM, bool use_SR)
    {
        // Room for all 17 tiles is reserved at once, so the list never has to grow whichever sets
        // are chosen. This is capacity only: the list starts with no tiles and stays empty when
        // all three flags are false.
        var tiles = new List<GoalTile>(_tilesDataPairs.Length);
        // The three flags are independent, and no set requires another. The base game and
        // Southreef without Westmarch, for example, give 8 + 4 = 12 tiles, with the Southreef ones
        // directly after the base ones.
        if (useMain)
        {
            // The span is a view of indexes 0 to 7, and AddRange copies the references out of it.
            // The list therefore shares its GoalTile objects with the table and with every other
            // list made here, which does no harm to the table as a tile's two faces have no
            // setters.
            tiles.AddRange(_tilesDataPairs.AsSpan(0, BaseTiles));
        }

        // The sets are tested in the same order as their runs lie in the array, which is what
        // keeps the result in table order for every combination of flags.
        if (use_WM)
        {
            // The second argument is a length, not an end index: 5 tiles from index 8, so 8 to 12.
            tiles.AddRange(_tilesDataPairs.AsSpan(BaseTiles, WestmarchTiles));
        }

        // Chosen alone, this set still starts at index 13 of the table, since the offset below
        // depends on the constants and not on what has been added so far.
        if (use_SR)
        {
            // With no length given the span runs to the end of the array, so a tile appended to
            // the table joins this set with no constant to change. A further set placed after it
            // would need this run to be given a length first.
            tiles.AddRange(_tilesDataPairs.AsSpan(BaseTiles + WestmarchTiles));
        }

        // The list is the caller's own: removing or reordering its tiles touches neither the table
        // nor the list of a later call.
        return tiles;
    }
}
