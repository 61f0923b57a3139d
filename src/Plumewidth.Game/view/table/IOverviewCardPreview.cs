namespace Plumewidth;

/// <summary>The habitats overview's enlarged card: shown while a card of the overview is held.</summary>
public interface IOverviewCardPreview
{
    /// <summary>Shows the bird enlarged, for the place that asks (3 stands for the tray and takes the first place).</summary>
    void ShowPreview(int birdId, CardViewState state, int place);

    void EndPreview();
}
