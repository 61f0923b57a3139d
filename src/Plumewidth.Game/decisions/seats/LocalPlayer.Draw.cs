/*
 * Connects each draw power to one decision type and passes the power's values to its Show inside
 * the lambda given to Ask. The bodies draw and discard nothing themselves. Arguments go by
 * position, so where two counts stand side by side their order must match Show's parameters, as
 * the compiler cannot tell one int from another.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>The questions about drawing bird cards and bonus cards for powers, answered on the draw screens.</summary>
public partial class LocalPlayer
{
    public override IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount) =>
        Ask<DrawBirdsFromDeck_Decision>(d => d.Show(gameStateDriver, this, amount));

    public override IEnumerator AllPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver) =>
        Ask<AllPlayersDrawABirdFromDeck_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// Unlike in DrawBirds, the egg flag has no default here, so the caller must state it.
    /// </summary>
    public override IEnumerator PlayersWithFewestHabitatBirdsDrawACard(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, ActionType habitat) =>
        Ask<PlayersWithFewestHabitatBirdsDrawACard_Decision>(d => d.Show(gameStateDriver, this, amount, discardEggToGainOneMore, habitat));

    /// <summary>
    /// One count is passed for the pair of players; the request has no separate amount for the
    /// chosen one.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerBothDrawCardsFromDeck(GameStateDriver gameStateDriver, int cardsAmount) =>
        Ask<ChooseOtherPlayerBothDrawCardsFromDeck_Decision>(d => d.Show(gameStateDriver, this, cardsAmount));

    /// <summary>
    /// The request gives the screen no count, only the driver and the seat.
    /// </summary>
    public override IEnumerator DrawAllBirdsFromTray(GameStateDriver gameStateDriver) =>
        Ask<DrawAllBirdsFromTray_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// The draw count goes first: drawing 2 and discarding 1 must arrive as 2, 1.
    /// </summary>
    public override IEnumerator DrawBirdsDiscardAtEndOfTurnIfYouDo(GameStateDriver gameStateDriver, int amountDraw, int amountDiscard) =>
        Ask<DrawBirdsDiscardAtEndOfTurnIfYouDo_Decision>(d => d.Show(gameStateDriver, this, amountDraw, amountDiscard));

    public override IEnumerator DrawBonusCards(GameStateDriver gameStateDriver, int amount) =>
        Ask<DrawBonusCards_Decision>(d => d.Show(gameStateDriver, this, amount));

    public override IEnumerator GetBonusCardFromDiscardedDeck(GameStateDriver gameStateDriver) =>
        Ask<GetBonusCardFromDiscardedDeck_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// The request carries no numbers, so a caller cannot change here how many birds are kept.
    /// </summary>
    public override IEnumerator DrawBonusCardThenDrawBirdsKeepOne(GameStateDriver gameStateDriver) =>
        Ask<DrawBonusCardThenDrawBirdsKeepOne_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator DrawBonusCardThenGainFoodBirdfeeder(GameStateDriver gameStateDriver) =>
        Ask<DrawBonusCardThenGainFoodBirdfeeder_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator DrawBonusCardThenDrawCardOrLayEgg(GameStateDriver gameStateDriver) =>
        Ask<DrawBonusCardThenDrawCardOrLayEgg_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// The method's own name ends in Decision, while the screen is the type with the underscore;
    /// keep the two apart when renaming.
    /// </summary>
    public override IEnumerator DrawBonusCardThenGainFoodLayEggOrDrawCardDecision(GameStateDriver gameStateDriver) =>
        Ask<DrawBonusCardThenGainFoodLayEggOrDrawCard_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator DiscardAnyNumberOfAnyFoodToDrawThatManyCards(GameStateDriver gameStateDriver, ActionType habitat) =>
        Ask<DiscardAnyNumberOfAnyFoodToDrawThatManyCards_Decision>(d => d.Show(gameStateDriver, this));

    public override IEnumerator DrawBonusCardThanDiscardFoodToDrawMoreKeepOne(GameStateDriver gameStateDriver) =>
        Ask<DrawBonusCardThanDiscardFoodToDrawMoreKeepOne_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// cardsAmount comes before foodAmount: 1 card and 2 food arrive as 1, 2. foodType is
    /// FoodType.Any when the caller leaves it out.
    /// </summary>
    public override IEnumerator ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo(GameStateDriver gameStateDriver, Rules.Bird? bird, int cardsAmount, int foodAmount, FoodType foodType = FoodType.Any) =>
        Ask<ChooseOtherPlayerToGainFoodFromBirdFeederTuckCardsFromDeckIfYouDo_Decision>(d => d.Show(gameStateDriver, this, cardsAmount, foodAmount, foodType));

    public override IEnumerator DiscardCardsTrayAndDraw(GameStateDriver gameStateDriver) =>
        Ask<DiscardCardsTrayAndDraw_Decision>(d => d.Show(gameStateDriver, this));

    /// <summary>
    /// The second number counts the cards to give up, so drawing 2 and discarding 1 is passed as 2,
    /// 1.
    /// </summary>
    public override IEnumerator DrawBonusCardsThenDiscardFromAll(GameStateDriver gameStateDriver, int amountToDraw, int amountToDiscard) =>
        Ask<DrawBonusCardsThenDiscardFromAll_Decision>(d => d.Show(gameStateDriver, this, amountToDraw, amountToDiscard));

    /// <summary>
    /// The second number counts the cards to keep, not those to discard as in
    /// DrawBonusCardsThenDiscardFromAll: drawing 4 and keeping 1 is passed as 4, 1.
    /// </summary>
    public override IEnumerator DiscardBonusCardThenDrawKeepAndDiscardOthers(GameStateDriver gameStateDriver, int amountToDraw, int amountToKeep) =>
        Ask<DiscardBonusCardThenDrawKeepAndDiscardOthers_Decision>(d => d.Show(gameStateDriver, this, amountToDraw, amountToKeep));

    /// <summary>
    /// amountToChoose is passed on even though the screen type is named for choosing one.
    /// birdToTuckBehind may be null and reaches Show unchecked.
    /// </summary>
    public override IEnumerator ShuffleDiscardDrawCardsChooseOrTuck(GameStateDriver gameStateDriver, int amountToDraw, int amountToChoose, Rules.Bird? birdToTuckBehind) =>
        Ask<ShuffleDiscardDrawCardsChooseOneKeepOrTuck_Decision>(d => d.Show(gameStateDriver, this, amountToDraw, amountToChoose, birdToTuckBehind));
}
