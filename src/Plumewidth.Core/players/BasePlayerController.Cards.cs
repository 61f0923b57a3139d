using System.Collections;

namespace Plumewidth;

/// <summary>The questions on drawing and keeping bird cards from the deck, the card draft and the discards owed at the end of a turn.</summary>
public abstract partial class BasePlayerController
{
    public virtual IEnumerator DrawBirdsFromDeck(GameStateDriver gameStateDriver, int amount) => Unanswered();

    public virtual IEnumerator Draw2CardsFromDeckKeepOneTuckOther(GameStateDriver gameStateDriver, Rules.Bird? bird) => Unanswered();

    public virtual IEnumerator DrawTwoCardsFromDeckKeepOneAndGiveTheOtherToAnotherPlayer(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches(GameStateDriver gameStateDriver, Rules.Bird? bird, int amountDraw, ActionType habitatType) => Unanswered();

    public virtual IEnumerator DrawBirdsDiscardAtEndOfTurnIfYouDo(GameStateDriver gameStateDriver, int amountDraw, int amountDiscard) => Unanswered();

    public virtual IEnumerator ShuffleDiscardDrawCardsChooseOrTuck(GameStateDriver gameStateDriver, int amountToDraw, int amountToChoose, Rules.Bird? birdToTuckBehind) => Unanswered();

    public virtual IEnumerator AllPlayersDrawABirdFromDeck(GameStateDriver gameStateDriver) => Unanswered();

    public virtual IEnumerator PlayersWithFewestHabitatBirdsDrawACard(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, ActionType habitat) => Unanswered();

    public virtual IEnumerator ChooseOtherPlayerBothDrawCardsFromDeck(GameStateDriver gameStateDriver, int cardsAmount) => Unanswered();

    /// <summary>Chooses <paramref name="amount"/> of the drawn <paramref name="birds"/>; the list is the caller's own.</summary>
    public virtual IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd) => Unanswered();

    /// <summary>Discards the cards the seat owes at the end of its turn.</summary>
    public virtual IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver) => Unanswered();

    /// <summary>Settles the seat's keep-one group at <paramref name="index"/>.</summary>
    public virtual IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index) => Unanswered();
}
