using System.Collections;

namespace Plumewidth;

/// <summary>The local seat's hand as the table view loads, shows and clears it.</summary>
public interface ITableHand
{
    void LoadHand(IReadOnlyList<int> birdCards, IReadOnlyList<int> bonusCards, BasePlayerController seat, bool isPlayerPreview);

    /// <summary>Ends when the hand stands in view.</summary>
    IEnumerator ShowHand(bool isTutorial);

    /// <summary>Ends when the hand has gone below the screen.</summary>
    IEnumerator HideHand();

    /// <summary>Puts the hand away at once.</summary>
    void Hide();

    void Clear();

    /// <summary>The frame around the hand in the seat's colours.</summary>
    void LoadFrame(BasePlayerController seat);

    /// <summary>Recomputes the score hints of the bonus cards held.</summary>
    void CalculateBonuses(Rules.GameState gs, BasePlayerController seat);

    /// <summary>Lets go of the card picked up, if any.</summary>
    void Deselect();

    void DeselectAllCards();

    /// <summary>Refreshes which cards can be played now.</summary>
    void UpdateInteractability();
}
