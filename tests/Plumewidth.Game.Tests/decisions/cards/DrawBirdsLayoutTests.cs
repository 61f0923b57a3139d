/*
 * Checks the draw screen's three bonus buttons for label size, overlap and fit at three window
 * sizes. Each case builds its own table at that size and shows the draw with all bonuses on. It
 * then maps every button and the sheet through their world matrices, so that their rectangles can
 * be compared in one space.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>The draw screen's sheet with every bonus offered, in windows of several shapes.</summary>
public sealed class DrawBirdsLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1920, 1080 }, { 1280, 720 }, { 1024, 768 } };

    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_bonus_options_are_labelled_alike_at_the_size_of_any_button_each_whole_on_the_sheet(int width, int height)
    {
        using var table = new DecisionFixture(width: width, height: height);
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(draw.Show(table.Driver, table.Me, 1, true, true, true));
        table.Host.Run(1.0);
        table.Shot("draw-birds-options-" + width + "x" + height);
        var buttons = new[] { draw.DiscardToGainOneMoreButton!, draw.DiscardNectarOrEggToGainCardButton!, draw.DiscardFoodToResetTrayButton! };
        var sheet = OnScreen(draw.ScreenCanvas!.Find("Sheet")!);
        var placed = new List<SKRect>();
        foreach (var button in buttons)
        {
            Assert.True(button.Node.ActiveInHierarchy, button.Text + " is not shown");
            // A label may shrink to TwoLineShare of its nominal size but no further; the 0.01
            // absorbs float rounding.
            Assert.True(button.DrawnLabelSize >= (button.LabelSize * Button.TwoLineShare) - 0.01f, $"\"{button.Text}\" is drawn at {button.DrawnLabelSize}, below {button.LabelSize * Button.TwoLineShare}");
            Assert.Equal(buttons[0].DrawnLabelSize, button.DrawnLabelSize, 2);
            var rect = OnScreen(button.Node);
            Assert.True(sheet.Contains(rect), $"\"{button.Text}\" {rect} leaves the sheet {sheet}");
            // The list holds only the buttons already visited, so each pair is compared once and
            // no button meets itself.
            Assert.DoesNotContain(placed, other => other.IntersectsWith(rect));
            placed.Add(rect);
        }

        // Widths rounded to a tenth must collapse to one distinct value, which makes the buttons
        // equally wide.
        Assert.Single(placed.Select(r => MathF.Round(r.Width, 1)).Distinct());
        Assert.True(table.Host.Tree.VisibleBounds.Contains(sheet), $"the sheet {sheet} leaves the window");
    }
}
