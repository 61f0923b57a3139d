/*
 * Puts the rules' questions about tucking, deck hunting and tray draws to a person by opening one
 * decision screen per question. Each override wraps its arguments in a lambda and hands it to Ask,
 * which looks the screen up by its class, calls Show with the driver and this seat, and yields the
 * routine Show returns. Ask is an iterator, so nothing runs until the caller steps the returned
 * enumerator; a missing table or screen therefore throws InvalidOperationException at that first
 * step, not at the call. No answer comes back through the enumerator. RemotePlayer inherits these
 * overrides unchanged.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions about tucking cards, hunting with the deck and taking cards from short rows of face-up cards.</summary>
public partial class LocalPlayer
{
    /// <summary>
    /// The lambda captures the caller's own birds list, and Show receives that same instance only
    /// when the routine is first stepped. Changes made to the list between the call and that step
    /// are therefore seen by the screen.
    /// </summary>
    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd) =>
        Ask<DraftBirdDraw_Decision>(d => d.Show(gameStateDriver, this, amount, birds, discardCardsAtTheEnd));

    public override IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index) =>
        Ask<DiscardBirdsTurnEndKeepOne_Decision>(d => d.Show(gameStateDriver, this, index));

    /// <summary>
    /// A null bird and any amount, zero included, go on to Show as they are; this layer opens the
    /// screen without checking them.
    /// </summary>
    public override IEnumerator TuckCardsFromDeck(GameStateDriver gameStateDriver, int amountToTuck, Rules.Bird? bird) =>
        Ask<TuckCardsFromDeck_Decision>(d => d.Show(gameStateDriver, this, amountToTuck, bird));

    public override IEnumerator TuckACardFromDeckIfPreviousPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCheck) =>
        Ask<TuckACardFromDeckIfPreviousPlayerHasFood_Decision>(d => d.Show(gameStateDriver, this, bird, foodToCheck));

    /// <summary>
    /// No bird is passed, since the question concerns a whole habitat; the screen has only the
    /// driver, this seat and the habitat to work from.
    /// </summary>
    public override IEnumerator TuckCardFromDeckBehindEveryBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat) =>
        Ask<TuckCardFromDeckBehindEveryBirdInHabitat_Decision>(d => d.Show(gameStateDriver, this, habitat));

    /// <summary>
    /// The hand is not looked at before asking, unlike PlaySecondBirdInHabitat, which first calls
    /// HoldsBirdToOffer; Show is called for an empty hand too.
    /// </summary>
    public override IEnumerator TuckACardFromHand(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<TuckCardsFromHand_Decision>(d => d.Show(gameStateDriver, this, bird));

    public override IEnumerator TuckACardFromHandToDrawACard(GameStateDriver gameStateDriver, Rules.Bird? currentBird) =>
        Ask<TuckACardFromHandToDrawACard_Decision>(d => d.Show(gameStateDriver, this, currentBird));

    /// <summary>
    /// Shares its screen class with TuckACardFromHandToDrawACard. The count placed before the bird
    /// is what selects the other form of Show, so a change to that screen affects both questions.
    /// </summary>
    public override IEnumerator TuckCardsFromHandToDrawCards(GameStateDriver gameStateDriver, int count, Rules.Bird? bird) =>
        Ask<TuckACardFromHandToDrawACard_Decision>(d => d.Show(gameStateDriver, this, count, bird));

    public override IEnumerator TuckACardFromHandToLayEggOnAnyBird(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount) =>
        Ask<TuckACardFromHandToLayEggOnAnyBird_Decision>(d => d.Show(gameStateDriver, this, bird, amount, null, null));

    /// <summary>
    /// Show takes the food type before the amount, the reverse of this method's own order.
    /// </summary>
    public override IEnumerator TuckCardBehindBirdAllPlayersGainFoodIfYouDo(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType foodType) =>
        Ask<TuckCardBehindBirdAllPlayersGainFoodIfYouDo_Decision>(d => d.Show(gameStateDriver, this, bird, foodType, amount, null, null));

    public override IEnumerator TuckACardFromDeckIfSmaller(GameStateDriver gameStateDriver, int plumewidth, Rules.Bird? bird) =>
        Ask<TuckACardFromDeckIfSmaller_Decision>(d => d.Show(gameStateDriver, this, plumewidth, bird));

    /// <summary>
    /// One screen serves both the smaller and the larger test, because comparisionMethod travels
    /// with the limit. The bird moves to the front and plumewidth goes behind the food type.
    /// </summary>
    public override IEnumerator CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(GameStateDriver gameStateDriver, int plumewidth, FoodType foodType, Rules.Bird? bird, ComparisionMethod comparisionMethod) =>
        Ask<CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger_Decision>(d => d.Show(gameStateDriver, this, bird, foodType, plumewidth, comparisionMethod));

    public override IEnumerator TuckCardFromDeckIfFoodInCost(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType[] foodTypes) =>
        Ask<TuckCardFromDeckIfFoodInCost_Decision>(d => d.Show(gameStateDriver, this, bird, foodTypes));

    public override IEnumerator TuckCardFromDeckIfLiveInHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) =>
        Ask<TuckCardFromDeckIfLiveInHabitat_Decision>(d => d.Show(gameStateDriver, this, bird, habitat));

    public override IEnumerator DiscardFoodToTuckCardsFromDeck(GameStateDriver gameStateDriver, int amount, FoodType foodType, Rules.Bird? bird) =>
        Ask<DiscardFoodToTuckCardsFromDeck_Decision>(d => d.Show(gameStateDriver, this, amount, foodType, bird));

    public override IEnumerator ResetOrRefillTrayDrawBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType firstNestType, NestType secondNestType, bool canResetTray = true) =>
        Ask<ResetOrRefillTrayDrawBirdWithNestType_Decision>(d => d.Show(gameStateDriver, this, amount, firstNestType, secondNestType));

    public override IEnumerator TuckASmallestCardFromTray(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<TuckASmallestCardFromTray_Decision>(d => d.Show(gameStateDriver, this, bird));

    /// <summary>
    /// The limit follows the bird here, whereas TuckACardFromDeckIfSmaller passes it ahead of the
    /// bird.
    /// </summary>
    public override IEnumerator DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan(GameStateDriver gameStateDriver, Rules.Bird? bird, int plumewidth) =>
        Ask<DrawFaceUpCardFromTrayTuckBehindBirdIfPlumewidthLessThan_Decision>(d => d.Show(gameStateDriver, this, bird, plumewidth));

    public override IEnumerator DrawFaceupCardsThatLiveInHabitat(GameStateDriver gameStateDriver, int amount, ActionType type) =>
        Ask<DrawFaceupCardsThatLiveInHabitat_Decision>(d => d.Show(gameStateDriver, this, amount, type));

    public override IEnumerator TuckCardsBehindBirds(GameStateDriver gameStateDriver, int amount, Rules.Bird? bird) =>
        Ask<TuckCardsBehindBirds_Decision>(d => d.Show(gameStateDriver, this, amount, bird));

    /// <summary>
    /// Takes a habitat-style ActionType where TuckCardsBehindBirds takes a bird, so the screen is
    /// told of no particular bird.
    /// </summary>
    public override IEnumerator TuckCardsBehindBirdsDrawCardIfYouDo(GameStateDriver gameStateDriver, int amount, ActionType type) =>
        Ask<TuckCardsBehindBirdsDrawCardIfYouDo_Decision>(d => d.Show(gameStateDriver, this, amount, type));

    public override IEnumerator Draw2CardsFromDeckKeepOneTuckOther(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<Draw2CardsFromDeckKeepOneTuckOther_Decision>(d => d.Show(gameStateDriver, this, bird));

    /// <summary>
    /// The bird comes first in the question but last in Show, behind the draw amount and the
    /// habitat.
    /// </summary>
    public override IEnumerator DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountDraw, ActionType habitatType) =>
        Ask<DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches_Decision>(d => d.Show(gameStateDriver, this, amountDraw, habitatType, bird));

    public override IEnumerator TuckACardFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) =>
        Ask<TuckACardFromHandToGainFoodFromSupply_Decision>(d => d.Show(gameStateDriver, this, bird, amount, type, null, null));

    /// <summary>
    /// Two counts of the same type go in, so swapping them would still compile. With cardsAmount 2
    /// and foodAmount 1, Show receives 2, the bird, 1, then the food type: cards before the bird,
    /// food after it.
    /// </summary>
    public override IEnumerator TuckUpToCardsFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType type) =>
        Ask<TuckUpToCardsFromHandToGainFoodFromSupply_Decision>(d => d.Show(gameStateDriver, this, cardsAmount, bird, foodAmount, type));

    public override IEnumerator TuckACardFromHandToGainFoodFromSupplyOr(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType type1, FoodType type2) =>
        Ask<TuckACardFromHandToGainFoodFromSupplyOr_Decision>(d => d.Show(gameStateDriver, this, bird, type1, type2, null, null));

    /// <summary>
    /// The bird given by the caller is what the screen gets, despite the screen's name; the seat's
    /// CurrentBird is not read here, as it is in PlayAnotherBird.
    /// </summary>
    public override IEnumerator TuckACardFromHandToLayEggOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird) =>
        Ask<TuckACardFromHandToLayEggOnCurrentBird_Decision>(d => d.Show(gameStateDriver, this, bird));

    /// <summary>
    /// Both egg counts are ints standing side by side, so their order carries the meaning: with
    /// eggsToLay 1 and otherPlayerEggsToLay 2, Show receives 1, 2 and then the bird.
    /// </summary>
    public override IEnumerator TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(GameStateDriver gameStateDriver, Rules.Bird? bird, int eggsToLay, int otherPlayerEggsToLay) =>
        Ask<TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs_Decision>(d => d.Show(gameStateDriver, this, eggsToLay, otherPlayerEggsToLay, bird, null, null));

    /// <summary>
    /// No amount is passed, so this question cannot vary the number of cards;
    /// DiscardFoodToTuckCardsFromDeck is the form that takes one.
    /// </summary>
    public override IEnumerator DiscardFoodToTuck2CardsFromDeck(GameStateDriver gameStateDriver, FoodType type, Rules.Bird? bird) =>
        Ask<DiscardFoodToTuck2CardsFromDeck_Decision>(d => d.Show(gameStateDriver, this, type, bird));

    public override IEnumerator DiscardFoodToTuckCardFromTray(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) =>
        Ask<DiscardFoodToTuckCardFromTray_Decision>(d => d.Show(gameStateDriver, this, foodType, bird));

    public override IEnumerator DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(GameStateDriver gameStateDriver) =>
        Ask<DrawTwoCardsFromDeckKeepOneGiveOtherToAnotherPlayer_Decision>(d => d.Show(gameStateDriver, this));
}
