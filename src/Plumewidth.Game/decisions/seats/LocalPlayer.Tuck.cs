using System.Collections;

namespace Plumewidth;

/// <summary>The questions about tucking cards, hunting with the deck and taking cards from short rows of face-up cards.</summary>
public partial class LocalPlayer
{
    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd) =>
        Ask<DraftBirdDraw_Decision>(d => d.Show(gameStateDriver, this, amount, birds, discardCardsAtTheEnd));

    public override IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index) =>
        Ask<DiscardBirdsTurnEndKeepOne_Decision>(d => d.Show(gameStateDriver, this, index));

    public override IEnumerator TuckCardsFromDeck(GameStateDriver gameStateDriver, int amountToTuck, Rules.Bird? bird) =>
        Ask<TuckCardsFromDeck_Decision>(d => d.Show(gameStateDriver, this, amountToTuck, bird));

    public override IEnumerator TuckACardFromDeckIfPreviousPlayerHasFood(GameStateDriver gameStateDriver, Rules.Bird? bird, FoodType foodToCheck) =>
        Ask<TuckACardFromDeckIfPreviousPlayerHasFood_Decision>(d => d.Show(gameStateDriver, this, bird, foodToCheck));

    public override IEnumerator TuckCardFromDeckBehindEveryBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat) =>
        Ask<TuckCardFromDeckBehindEveryBirdInHabitat_Decision>(d => d.Show(gameStateDriver, this, habitat));
}
