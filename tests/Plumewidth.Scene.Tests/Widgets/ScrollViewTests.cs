/*
 * Checks scrolling by wheel, by drag and by code, and that clicks and drawing respect the
 * viewport's edges. List builds the same scrolled column of buttons for each test and returns the
 * view, the buttons and a list that collects the names of clicked items. Items repeat every 110,
 * so item n starts at 110 * n in the content, and a screen y maps to y - 390 + offset. The
 * expected offsets and clicked names follow from that sum.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

public sealed class ScrollViewTests
{
    // A viewport 400 by 300 at (760, 390) over a column of ten buttons 100 high with 10 between: 1090 of content,
    // so it scrolls by up to 790.
    private static (ScrollView View, List<Button> Buttons, List<string> Clicks) List(HeadlessHost host)
    {
        var viewport = host.Tree.Root.AddChild("List").Sized(400f, 300f);
        viewport.Position = new SKPoint(760f, 390f);
        var view = viewport.AddComponent<ScrollView>();
        // FitHeight lets the content grow to the height of its column, which is what gives the
        // view something to scroll; Stretch supplies the width that the items leave at 0.
        view.Content.Column(spacing: 10f, crossAlign: LayoutAlign.Stretch).FitHeight = true;
        var clicks = new List<string>();
        var buttons = new List<Button>();
        for (var i = 0; i < 10; i++)
        {
            var button = view.Content.AddChild($"item{i}").Sized(0f, 100f).AddComponent<Button>();
            // Declared inside the loop, so each handler keeps the name of its own button.
            var name = button.Node.Name;
            button.Clicked += () => clicks.Add(name);
            buttons.Add(button);
        }

        host.Step();
        return (view, buttons, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_clicks_land_on_what_is_shown()
    {
        using var host = new HeadlessHost(1280, 720);
        var (view, _, clicks) = List(host);
        Assert.Equal(new SKPoint(0f, 790f), view.MaxOffset);

        host.MoveTo(new SKPoint(960f, 440f));
        // Two notches down scroll by 180, which is 90 a notch.
        host.Tree.Pointer.Scroll(-2f);
        host.Step();
        Assert.Equal(180f, view.Offset.Y);
        host.Click(new SKPoint(960f, 440f));

        // At 90 a notch this asks for 4500 more and the turn back for 9000, so both must stop at
        // the ends, 790 and 0.
        host.Tree.Pointer.Scroll(-50f);
        host.Step();
        Assert.Equal(790f, view.Offset.Y);
        host.Tree.Pointer.Scroll(100f);
        host.Step();
        Assert.Equal(0f, view.Offset.Y);

        // 440 is 50 into the viewport: scrolled by 180 that is 230 into the content, on item2 (220..320).
        Assert.Equal(["item2"], clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_clicks_nothing_while_a_short_press_clicks()
    {
        using var host = new HeadlessHost(1920, 1080);
        var (view, _, clicks) = List(host);

        host.MoveTo(new SKPoint(960f, 650f));
        host.Tree.Pointer.Press();
        host.Step();
        // Ten units from the press are still too few to count as a drag, so the view must not have
        // moved.
        host.MoveTo(new SKPoint(960f, 640f));
        Assert.Equal(0f, view.Offset.Y);
        // Once it is a drag, the whole way from the press counts: 650 - 450 = 200, with the first
        // 10 units included. The content moves along, so the pointer is still over item2, where it
        // was pressed, and a click on release would show up in the list.
        host.MoveTo(new SKPoint(965f, 450f));
        Assert.True(view.IsDragging);
        Assert.Equal(200f, view.Offset.Y);
        host.Tree.Pointer.Release();
        host.Step();
        Assert.False(view.IsDragging);

        host.MoveTo(new SKPoint(960f, 450f));
        host.Tree.Pointer.Press();
        host.Step();
        // About 6 units of wobble stay below the drag distance, so this press remains a click.
        host.MoveTo(new SKPoint(964f, 455f));
        host.Tree.Pointer.Release();
        host.Step();

        // At offset 200, y 450 is 260 into the content: item2 (220..320).
        Assert.Equal(["item2"], clicks);
        Assert.Equal(200f, view.Offset.Y);
    }

    [Fact]
    public void Content_outside_the_viewport_is_neither_drawn_nor_clicked_and_the_bar_lies_over_it()
    {
        using var host = new HeadlessHost(1920, 1080);
        var (_, buttons, clicks) = List(host);
        var below = Make.At<Button>(host.Tree.Root, "below", new SKPoint(960f, 880f), new SKSize(600f, 100f));
        // Behind the list, so that item4 would take the click if its part outside the viewport
        // could still be hit.
        below.Node.Z = -1f;
        below.Clicked += () => clicks.Add("below");
        host.Step();

        // item4 spans y 830..930 of the screen, below the viewport's bottom edge at 690, just as the other button does.
        Assert.Equal(ButtonState.Normal, buttons[4].State);
        host.Click(new SKPoint(960f, 880f));
        Assert.Equal(["below"], clicks);
        // At y 720 item3 would begin if it were not clipped, so bare paper must show there; y 650
        // is 260 into the content, on item2, and is drawn.
        Assert.Equal(host.Tree.Theme.Paper, host.PixelAt(960, 720));
        Assert.Equal(host.Tree.Theme.Accent, host.PixelAt(960, 650));

        // The bar at the right edge of the viewport lies over the content.
        Assert.NotEqual(host.Tree.Theme.Accent, host.PixelAt(1154, 450));
    }

    /// <summary>
    /// Item5 spans 550..650, so its bottom edge sets the offset: 650 - 300 = 350. Item1 starts at
    /// 110, above a view at 500, so its top edge does. Item3 (330..430) is already whole in
    /// 200..500, and nothing moves.
    /// </summary>
    public static TheoryData<int, float, float> Reveals => new()
    {
        // Item to show, where the view starts, and where it has to stop.
        { 5, 0f, 350f },
        { 9, 0f, 790f },
        { 1, 500f, 110f },
        { 3, 200f, 200f },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void Scrolling_to_a_child_moves_as_little_as_shows_it_whole(int item, float from, float to)
    {
        using var host = new HeadlessHost(640, 360);
        var (view, buttons, _) = List(host);
        view.Offset = new SKPoint(0f, from);

        view.ScrollTo(buttons[item].Node);
        host.Step();

        Assert.Equal(to, view.Offset.Y);
        // The offset alone could be right while the nodes stayed put, so the item's place is
        // checked too: item5 at offset 350 lies at 590..690, flush with the bottom edge.
        var shown = Make.WorldRect(buttons[item].Node);
        Assert.True(shown.Top >= 390f && shown.Bottom <= 690f, $"item{item} is at {shown}");
    }
}
