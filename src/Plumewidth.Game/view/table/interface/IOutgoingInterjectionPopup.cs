namespace Plumewidth;

/// <summary>The popup shown while other seats answer a power of this seat's bird.</summary>
public interface IOutgoingInterjectionPopup
{
    /// <summary>Shows the popup for the bird without waiting.</summary>
    void SimpleShow(GameStateDriver gs, int birdId, string playerId);

    /// <summary>The other seats have answered.</summary>
    void Success();
}
