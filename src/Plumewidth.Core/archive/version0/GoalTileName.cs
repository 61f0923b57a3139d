/*
 * Names the goal faces held in Goal.GoalName; from 1 to 26 the suffix of each name repeats its
 * number. An enum variable can hold an int that has no member, so a face stored as 27 stays 27,
 * and a switch over the faces needs a default case.
 */
namespace Plumewidth.GameStateArchive.GameState_0;

/// <summary>The goal faces the two older layouts know; later faces are kept by number.</summary>
public enum GoalTileName
{
    /// <summary>
    /// Also the default of Goal.GoalName, so a goal whose face was never set reads as this.
    /// </summary>
    None = 0,
    Birds_in_Forest_1 = 1,
    Birds_in_Grassland_2 = 2,
    Birds_in_Wetland_3 = 3,
    Eggs_in_Forest_4 = 4,
    Eggs_in_Grassland_5 = 5,
    Eggs_in_Wetland_6 = 6,
    Sets_of_Eggs_7 = 7,
    Birds_with_Bowl_Nests_with_Egg_8 = 8,
    Birds_with_Cavity_Nests_with_Egg_9 = 9,
    Birds_with_Ground_Nests_with_Egg_10 = 10,
    Birds_with_Platform_Nests_with_Egg_11 = 11,
    Eggs_in_Bowl_Nests_12 = 12,
    Eggs_in_Cavity_Nests_13 = 13,
    Eggs_in_Ground_Nests_14 = 14,
    Eggs_in_Platform_Nests_15 = 15,
    Total_Birds_16 = 16,
    Any_Food_in_Personal_Supply_17 = 17,
    Birds_Worh_More_4_Points_18 = 18,
    Birds_in_One_Row_19 = 19,
    Brown_Powers_Count_20 = 20,
    Birds_with_Tucked_Cards_21 = 21,
    Filled_Collumns_22 = 22,
    Birds_with_No_Eggs_23 = 23,
    Birds_Cards_in_Hand_24 = 24,
    Food_Cost_of_Played_Bird_25 = 25,
    Birds_with_White_and_No_Powers_26 = 26,
}
