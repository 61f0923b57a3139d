namespace Plumewidth;

/// <summary>What the solo opponent's seat needs of the running match: the state, the table services and the seats.</summary>
public interface IRivalbotTable
{
    Rules.GameState GameState { get; }

    /// <summary>The seats' controllers in the order the match was loaded with.</summary>
    IReadOnlyList<BasePlayerController> Controllers { get; }

    /// <summary>The table's presentation; none in a match without a screen.</summary>
    IRivalbotView? View { get; }

    /// <summary>The face-up tray, in tray order.</summary>
    IReadOnlyList<int> VisibleBirds { get; }

    /// <summary>Takes the bird off the tray without refilling it.</summary>
    void TakeVisible(int id);

    void DiscardCard(int id);

    /// <summary>Adds up to <paramref name="amount"/> cards from the top of the deck to the list.</summary>
    void DrawBirdCardsFromDeck(List<int> hand, int amount);

    void DiscardAllVisibleAndRefill();

    /// <summary>Copies the birdfeeder's dice into the record.</summary>
    void GetAvailableDice(Rules.Food food);

    /// <summary>Rolls all dice anew and copies them into the record.</summary>
    void ReRoll(Rules.Food food);

    /// <summary>Takes every die of the face; an emptied birdfeeder rerolls.</summary>
    void TakeAll(FoodType type);

    /// <summary>Rebuilds the bonus-card deck from the state.</summary>
    void ReloadBonusCardsDeck();

    /// <summary>The bird whose power hands out the bonus of that kind now being resolved; 0 for none.</summary>
    int GetBonusBird(RivalbotBonusKind kind);

    /// <summary>Raises one trigger of between-turn powers as if the seat had done that.</summary>
    void RaiseSeatTrigger(BasePlayerController seat, RivalbotSeatTrigger trigger);
}
