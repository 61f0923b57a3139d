namespace Plumewidth.Tutorial;

/// <summary>
/// The chapters of the tutorials, base game first, then Westmarch from 16 and Southreef from 23. The member names
/// are reported as they stand, so they are never renamed.
/// </summary>
public enum TutorialPartName
{
    /// <summary>No chapter: the whole tutorial from its first task.</summary>
    None = -1,
    StructureOfTheGame = 0,
    HabitatNavigation = 1,
    ABirdCard = 2,
    GainingFood = 3,
    PlayingABird = 4,
    WhenActivatedPower = 5,
    Eggs = 6,
    PlayingSecondBird = 7,
    ResettingBirdfeeder = 8,
    Opponent = 9,
    EndOfRoundGoals = 10,
    TrayReplacement = 11,
    NewCardsInHandAndFoodExchange = 12,
    BonusCards = 13,
    OnceBetweenTurnsPower = 14,
    FoodForEggExchangeScoreSummary = 15,
    Introduction_WM = 16,
    BirdsTwoFields_WM = 17,
    SpendCachedFood_WM = 18,
    StealFood_WM = 19,
    ExpansionCards_WM = 20,
    RoundEndPowers_WM = 21,
    NewPredators_WM = 22,
    Introduction_SR = 23,
    PlayingNewBirdsSpendingNectar_SR = 24,
    NewDicesNextPreviousPlayerFlightlessBirds_SR = 25,
    TrayResetBeakDirectionAdjacentBirds_SR = 26,
    GameEndPowersCalculatingSpentNectar_SR = 27,
}
