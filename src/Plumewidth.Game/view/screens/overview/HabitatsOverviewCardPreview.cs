using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The enlarged card of the habitats overview, in two places: a card held in one of the first two columns shows on
/// the second place (towards the right of the mat), anything further right, and the tray, on the first.
/// </summary>
public sealed class HabitatsOverviewCardPreview : Component, IOverviewCardPreview
{
    public HabitatsOverviewCardPreviewSlot? HabitatsOverviewCardPreviewSlot1 { get; set; }

    public HabitatsOverviewCardPreviewSlot? HabitatsOverviewCardPreviewSlot2 { get; set; }

    /// <summary>Shows the bird for the held column <paramref name="slot"/>, to be handed back in <paramref name="cardViewState"/>.</summary>
    public void PreviewCard(int birdID, int slot, CardViewState cardViewState)
    {
        var place = slot > 1 ? HabitatsOverviewCardPreviewSlot1 : HabitatsOverviewCardPreviewSlot2;
        place?.StartCardPreview(birdID, cardViewState);
    }

    public void EndCardPreview()
    {
        HabitatsOverviewCardPreviewSlot1?.EndPreview();
        HabitatsOverviewCardPreviewSlot2?.EndPreview();
    }

    void IOverviewCardPreview.ShowPreview(int birdId, CardViewState state, int place) => PreviewCard(birdId, place, state);

    void IOverviewCardPreview.EndPreview() => EndCardPreview();
}
