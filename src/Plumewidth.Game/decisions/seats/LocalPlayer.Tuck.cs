using System.Collections;

namespace Plumewidth;

/// <summary>The questions about tucking cards, hunting with the deck and taking cards from short rows of face-up cards.</summary>
public partial class LocalPlayer
{
    public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd) =>
        Ask<DraftBirdDraw_Decision>(d => d.Show(gameStateDriver, this, amount, birds, discardCardsAtTheEnd));

    public override IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index) =>
        Ask<DiscardBirdsTurnEndKeepOne_Decision>(d => d.Show(gameStateDriver, this, index));
}
