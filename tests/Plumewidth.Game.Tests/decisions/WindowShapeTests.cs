/*
 * Shows the unfulfilled-requirement screen in windows of three shapes and measures where it lands.
 * Each case resizes the host before showing the screen, then checks the sheet against the layout
 * band and the canvas against the visible bounds.
 */
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>A decision's sheet stands in the same place on the table in a window of any shape.</summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    public void A_panel_stays_in_the_band_under_the_front_row_and_its_dimmer_covers_the_whole_view(int width, int height)
    {
        table.Host.Resize(width, height);
        var screen = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs, null, null));
        table.Host.Run(0.3);
        Assert.True(screen.IsVisible);

        var sheet = screen.ScreenCanvas!.Find("Sheet")!;
        var at = sheet.WorldPosition;
        // WorldPosition is used as the sheet's top left corner, so the sheet must end at the
        // band's bottom and be centred on it, within half a unit.
        Assert.Equal(DecisionLayout.Band.Bottom - sheet.Size.Height, at.Y, 0.5f);
        Assert.Equal(DecisionLayout.Band.MidX, at.X + (sheet.Size.Width / 2f), 0.5f);

        var view = table.Host.Tree.VisibleBounds;
        var canvas = screen.ScreenCanvas!;
        var covered = canvas.WorldMatrix.MapRect(canvas.LocalBounds);
        Assert.Equal(view, covered);
    }
}
