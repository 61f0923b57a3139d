/*
 * Names the reasons by fixed numbers, 0 to 27 without a gap, so renumbering or reusing one would
 * change what an already stored value means.
 */
namespace Plumewidth;

/// <summary>Why a power's screen cannot be used; the numbers are stored.</summary>
public enum RequirementNotFulfilledContext
{
    /// <summary>
    /// Zero is also the enum's default, so a value never set reads as this reason; there is no
    /// member for "none".
    /// </summary>
    WrongFoodInBirdfeeder = 0,
    NoFoodOutsideBirdfeeder = 1,
    NoEggsToDiscardAvailable = 2,
    NotEnoughSpaceToLayEggs = 3,
    NoFoodToTradeAvailable = 4,
    NoBrownPowersToCopyAvailable = 5,
    NoFoodToDiscardAvailable = 6,
    NoCardsToTuckAvailable = 7,
    NoEmptySlotsInHabitatAvailable = 8,
    WrongBirdsInTray = 9,
    NoFoodToCacheAvailable = 10,
    NoPredatorPowersToCopyAvailable = 11,
    NoFoodToStealAvailable = 12,
    NoCardsToDiscardAvailable = 13,
    NextPlayerFoodNotAvailable = 14,
    PreviousPlayerFoodNotAvailable = 15,
    NextOrPreviousPlayerFoodNotAvailable = 16,
    NoBirdInTrayWithCorrectPlumewidthAvailable = 17,
    NoBonusCardInDeckAvailable = 18,
    NoBirdCardsInDeckAvailable = 19,
    NoBonusCardInDiscardedDeckAvailable = 20,
    /// <summary>
    /// A value distinct from NoFoodToDiscardAvailable (6), so a check for one does not match the
    /// other.
    /// </summary>
    NoFoodToDiscardSkipRestOfThePower = 21,
    NoBrownPowersToCopyFromOtherPlayersAvailable = 22,
    NoBirdsWithMatchingPlumewidthAvailable = 23,
    NoBirdCardsInDiscardedDeckAvailable = 24,
    NoFoodToGiveOtherPlayerAvailable = 25,
    NoBirdCardsInTray = 26,
    /// <summary>
    /// The highest number; casting a stored 28 would not throw but give a value with no name.
    /// </summary>
    NotEnoughEggs = 27,
}
