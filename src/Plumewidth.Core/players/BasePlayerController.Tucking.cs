/*
 * Gives a seat kind without its own answer a harmless reply to these questions: the asker can wait
 * on the result as usual, gets one logged error and carries on with the match unchanged. The
 * routines are not iterators themselves, so calling one runs Unanswered at once, but the error is
 * written only when the returned routine is advanced. A question that is called and never advanced
 * therefore logs nothing. An override written as an iterator delays all its work, argument checks
 * included, until that first advance.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions on tucking cards behind birds, from the hand, the deck or the tray, and on discarding food to draw that many cards.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>
    /// The bird may be null by its type, which this default accepts because it never reads it; an
    /// override must settle that case before tucking behind it.
    /// </summary>
    public virtual IEnumerator TuckCardsBehindBirds(GameStateDriver gameStateDriver, int amount, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator TuckACardFromHand(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator TuckACardFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType type) => Unanswered();

    /// <summary>
    /// The cards count comes before the food count and both are ints, so swapped arguments compile
    /// without warning.
    /// </summary>
    public virtual IEnumerator TuckUpToCardsFromHandToGainFoodFromSupply(GameStateDriver gameStateDriver, Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType type) => Unanswered();

    public virtual IEnumerator TuckACardFromHandToGainFoodFromSupplyOr(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType type1, FoodType type2) => Unanswered();

    public virtual IEnumerator TuckACardFromHandToLayEggOnBird(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator TuckACardFromHandToLayEggOnAnyBird(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount) => Unanswered();

    public virtual IEnumerator TuckACardFromHandToDrawACard(GameStateDriver gameStateDriver, Rules.Bird? currentBird) => Unanswered();

    public virtual IEnumerator TuckCardsFromHandToDrawCards(GameStateDriver gameStateDriver, int count, Rules.Bird? bird) => Unanswered();

    /// <summary>
    /// No bird is passed, only an ActionType, so an override has to find the birds from the seat's
    /// own record.
    /// </summary>
    public virtual IEnumerator TuckCardsBehindBirdsDrawCardIfYouDo(GameStateDriver gameStateDriver, int amount, ActionType type) => Unanswered();

    public virtual IEnumerator TuckCardBehindBirdAllPlayersGainFoodIfYouDo(GameStateDriver gameStateDriver, Rules.Bird? bird, int amount, FoodType foodType) => Unanswered();

    public virtual IEnumerator TuckFromHandLayEggsOnThisBirdAllOtherPlayersLayEggs(GameStateDriver gameStateDriver, Rules.Bird? bird, int eggsToLay, int otherPlayerEggsToLay) => Unanswered();

    public virtual IEnumerator TuckCardsFromDeck(GameStateDriver gameStateDriver, int amountToTuck, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator TuckACardFromDeckIfSmaller(GameStateDriver gameStateDriver, int plumewidth, Rules.Bird? bird) => Unanswered();

    /// <summary>
    /// The array is shared with the asker, not copied, so an override that sorts or edits it
    /// changes the asker's array too.
    /// </summary>
    public virtual IEnumerator TuckCardFromDeckIfFoodInCost(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType[] foodTypes) => Unanswered();

    public virtual IEnumerator TuckCardFromDeckIfLiveInHabitat(GameStateDriver gameStateDriver, Rules.Bird? bird, ActionType habitat) => Unanswered();

    /// <summary>
    /// The direction of the comparison arrives as an argument, so an override must read
    /// comparisionMethod rather than assume smaller, as TuckACardFromDeckIfSmaller can.
    /// </summary>
    public virtual IEnumerator CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger(GameStateDriver gameStateDriver, int plumewidth, FoodType foodType, Rules.Bird? bird, ComparisionMethod comparisionMethod) => Unanswered();

    public virtual IEnumerator DiscardFoodToTuck2CardsFromDeck(GameStateDriver gameStateDriver, FoodType type, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator DiscardFoodToTuckCardsFromDeck(GameStateDriver gameStateDriver, int amount, FoodType foodType, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator TuckACardFromDeckIfPreviousPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCheck) => Unanswered();

    public virtual IEnumerator DiscardFoodToTuckCardFromTray(GameStateDriver gameStateDriver, FoodType foodType, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator DiscardAnyNumberOfAnyFoodToDrawThatManyCards(GameStateDriver gameStateDriver, ActionType habitat) => Unanswered();

    public virtual IEnumerator TuckASmallestCardFromTray(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    /// <summary>
    /// An override that looks the row up with Player.GetTrack must allow for null, which the play
    /// routines treat as a value that is not a habitat row.
    /// </summary>
    public virtual IEnumerator TuckCardFromDeckBehindEveryBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat) => Unanswered();
}
