namespace Plumewidth;

/// <summary>Why a card view is being shown; also the reason given when a view is taken from the pool.</summary>
public enum CardViewState
{
    Deck = 0,
    Hand = 1,
    Habitat = 2,
    Choice = 3,
    Tutorial = 4,
    Rivalbot = 5,
    OverviewPreview = 6,
    Atlas = 7,
}
