namespace Plumewidth.Platform;

/// <summary>
/// The achievements the local game services know, in the order the game numbers them (1 to 53): each key with the
/// icon its badge carries. Titles and descriptions are the terms "Achievements/{key}/Title" and "…/Description".
/// </summary>
public static class GameServicesAchievements
{
    /// <summary>Every achievement, in order.</summary>
    public static IReadOnlyList<(string Key, string Icon)> All { get; } =
    [
        ("TenHunts", "food_rodent"),
        ("TuckedFlock25", "birdcard"),
        ("Score120", "icon_feather"),
        ("AtlasCoreComplete", "habitat_forest"),
        ("Play15Birds", "birdcard"),
        ("ThreeCorvids", "habitat_forest"),
        ("BirdPoints60", "icon_feather"),
        ("GiveFoodFiveTurns", "food_seed"),
        ("TwoWaterBonuses", "habitat_wetland"),
        ("BonusPoints31", "card"),
        ("TenPointValues", "icon_feather"),
        ("WinWith35Eggs", "icon_egg"),
        ("Score80AgainstRavens", "food_rodent"),
        ("WinFiveSeats", "icon_cube"),
        ("ThreeBirdsOneTurn", "birdcard"),
        ("WildCostBonus16", "food_any"),
        ("AllNestsFull", "nest_bowl"),
        ("OnlyInvertebrateEater", "food_invertebrate"),
        ("TenPinkEggs", "icon_egg"),
        ("BeatHardRivalbot", "icon_die"),
        ("FiveBonusBirds", "card"),
        ("FivePredators", "food_rodent"),
        ("FinishMatch", "icon_cube"),
        ("ThreeValuableInRow", "icon_feather"),
        ("MoveBirdFiveTimes", "plumewidth_right"),
        ("TwoBirdsOneTurn", "birdcard"),
        ("OneInHandTwoInForest", "habitat_forest"),
        ("BeatSearchPlayer", "icon_die"),
        ("WinWithoutWetland", "habitat_grassland"),
        ("FinishBelowPeak", "icon_feather"),
        ("FinishTutorial", "icon_cube"),
        ("Score180", "icon_feather"),
        ("Cache15ByHunting", "food_fish"),
        ("FinishWithoutEggs", "icon_egg"),
        ("WestmarchRow", "habitat_grassland"),
        ("TuckPoints70", "birdcard"),
        ("Play16Birds", "birdcard"),
        ("PayThreeCards", "card"),
        ("AtlasWestmarchComplete", "habitat_grassland"),
        ("Steal10Food", "food_fruit"),
        ("CoverSmallerBird", "plumewidth_left"),
        ("ThreeRoundEndPowers", "column3_active"),
        ("LeadAllNectar", "food_nectar"),
        ("SevenNectarEach", "food_nectar"),
        ("AlignedBeaks", "plumewidth_right"),
        ("MimicInGrassland", "habitat_grassland"),
        ("ThreeFlightless", "asterisk"),
        ("ThreeAnalystBonuses", "card"),
        ("Tuck50OneBird", "birdcard"),
        ("WinFiveGameEndBirds", "column5_active"),
        ("FivePowerTypes", "column5_inactive"),
        ("NectarRow", "food_nectar"),
        ("AtlasSouthreefComplete", "habitat_wetland"),
    ];

    public static string TitleTerm(string key) => "Achievements/" + key + "/Title";

    public static string DescriptionTerm(string key) => "Achievements/" + key + "/Description";

    /// <summary>The keys, in order.</summary>
    public static IReadOnlyList<string> Keys { get; } = [.. All.Select(static a => a.Key)];
}
