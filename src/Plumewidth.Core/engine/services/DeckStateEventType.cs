namespace Plumewidth;

/// <summary>What changed in a deck service.</summary>
public enum DeckStateEventType
{
    NewDeckStateLoaded = 0,
    MainDeckChanged = 1,
    DiscardPileChanged = 2,
}
