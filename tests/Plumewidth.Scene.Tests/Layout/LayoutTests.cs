/*
 * Checks layout by building a small node tree in a headless host, stepping a frame and comparing
 * the resulting rectangles with worked numbers. Sizes and places are settled during the step, so
 * the tests call Step after a change and before they read a rectangle. Figures are units of a 1920
 * by 1080 reference canvas and not window pixels, which is why a 640 by 360 host can hold an 800
 * by 600 sheet.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Tests.Widgets;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Layout;

public sealed class LayoutTests
{
    /// <summary>
    /// The reference canvas stays centred and the longer axis shows extra room on both sides. At
    /// 2560 by 1080 the scale is 1 and the extra 640 units split into 320 a side, so the right edge
    /// is 1920 + 320 = 2240. At 1000 by 1000 the width decides: 1920 units fit across and so 1920
    /// down, 840 more than 1080, which puts the bottom edge at 1080 + 420 = 1500.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        // Window size, then where the visible area's right edge and bottom edge lie on the reference canvas.
        { 1920, 1080, 1920f, 1080f },
        { 2560, 1080, 2240f, 1080f },
        { 1000, 1000, 1920f, 1500f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_corner_anchor_follows_the_window_edge_and_takes_clicks_there(int width, int height, float right, float bottom)
    {
        using var host = new HeadlessHost(1920, 1080);
        var close = host.Tree.Root.AddChild("Close").Sized(200f, 100f);
        close.AnchorTo(AnchorPoint.BottomRight, new SKPoint(-40f, -30f));
        var button = close.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The host starts at the reference size and is resized only after the button is anchored,
        // so a place worked out once at anchoring would fail the wider and squarer cases.
        host.Resize(width, height);
        host.Step();
        var rect = Make.WorldRect(close);
        Assert.Equal(right - 40f, rect.Right, 0.01f);
        Assert.Equal(bottom - 30f, rect.Bottom, 0.01f);
        Assert.Equal(new SKSize(200f, 100f), rect.Size);

        // The click is given in canvas units, 5 inside the corner. In the 2560 case that is x
        // 2195, beyond the reference width of 1920, so hit testing has to reach the extra visible
        // room too.
        host.Click(new SKPoint(rect.Right - 5f, rect.Bottom - 5f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_stretched_node_keeps_its_insets_when_the_parent_changes_size()
    {
        using var host = new HeadlessHost(640, 360);
        var sheet = host.Tree.Root.AddChild("Sheet").Sized(800f, 600f);
        // With the pivot in its middle the sheet spans 560 to 1360 across and 240 to 840 down, and
        // a later change of size moves all four edges.
        sheet.Pivot = new SKPoint(0.5f, 0.5f);
        sheet.Position = new SKPoint(960f, 540f);
        var body = sheet.AddChild("Body");
        body.Stretch(new Insets(10f, 20f, 30f, 40f));
        var header = sheet.AddChild("Header").Sized(0f, 64f);
        header.StretchWidth(AnchorPoint.Top, 8f, 16f);
        host.Step();

        // The insets count as left, top, right, bottom: 560 + 10, 240 + 20, 1360 - 30, 840 - 40.
        // The header lies 8 below the top edge and 16 in from both sides, and keeps its own height
        // of 64.
        Assert.Equal(new SKRect(570f, 260f, 1330f, 800f), Make.WorldRect(body));
        Assert.Equal(new SKRect(576f, 248f, 1344f, 312f), Make.WorldRect(header));

        sheet.Size = new SKSize(400f, 300f);
        host.Step();
        // The sheet now spans 760 to 1160 and 390 to 690, and the same insets apply. The header is
        // 400 - 2 * 16 = 368 wide.
        Assert.Equal(new SKRect(770f, 410f, 1130f, 650f), Make.WorldRect(body));
        Assert.Equal(368f, Make.WorldRect(header).Width);
    }

    /// <summary>
    /// Padding leaves 180 of the 200 units. A centred child 40 high starts at 10 + (180 - 40) / 2 =
    /// 80, and one aligned to the end starts at 190 - 40 = 150. Stretch replaces the child's own
    /// height with the full 180.
    /// </summary>
    public static TheoryData<LayoutAlign, float[], float[]> CrossAligns => new()
    {
        // For three children of heights 40, 80 and 20 in a row 200 high at y 0, padded by 10: their tops and heights.
        { LayoutAlign.Start, [10f, 10f, 10f], [40f, 80f, 20f] },
        { LayoutAlign.Centre, [80f, 60f, 90f], [40f, 80f, 20f] },
        { LayoutAlign.End, [150f, 110f, 170f], [40f, 80f, 20f] },
        { LayoutAlign.Stretch, [10f, 10f, 10f], [180f, 180f, 180f] },
    };

    [Theory]
    [MemberData(nameof(CrossAligns))]
    public void A_row_places_children_with_spacing_and_padding_and_aligns_them_across(LayoutAlign align, float[] tops, float[] heights)
    {
        using var host = new HeadlessHost(640, 360);
        var row = host.Tree.Root.AddChild("Row").Sized(1000f, 200f);
        var layout = row.Row(spacing: 12f, crossAlign: align);
        layout.Padding = Insets.All(10f);
        var a = row.AddChild("a").Sized(100f, 40f);
        var b = row.AddChild("b").Sized(50f, 80f);

        // A centred pivot must not move where the child's rectangle goes.
        b.Pivot = new SKPoint(0.5f, 0.5f);
        var c = row.AddChild("c").Sized(70f, 20f);
        host.Step();

        var rects = new[] { Make.WorldRect(a), Make.WorldRect(b), Make.WorldRect(c) };
        // Left edges add up widths and spacing from the padding: 10, then 10 + 100 + 12 = 122,
        // then 122 + 50 + 12 = 184.
        Assert.Equal([10f, 122f, 184f], rects.Select(r => r.Left));
        Assert.Equal(tops, rects.Select(r => r.Top));
        Assert.Equal(heights, rects.Select(r => r.Height));
    }

    [Fact]
    public void Nested_columns_and_rows_fit_their_content_and_follow_a_change_in_one_frame()
    {
        using var host = new HeadlessHost(640, 360);
        var column = host.Tree.Root.AddChild("Column");
        var outer = column.Column(spacing: 10f, crossAlign: LayoutAlign.Start);
        outer.FitContent = true;
        outer.Padding = Insets.All(5f);
        var row = column.AddChild("Row");
        row.Row(spacing: 4f).FitContent = true;
        var left = row.AddChild("left").Sized(100f, 30f);
        row.AddChild("right").Sized(60f, 50f);
        var hidden = column.AddChild("hidden").Sized(999f, 999f);
        // An inactive child takes neither room nor spacing; counted, its 999 units would swamp the
        // column's fitted size.
        hidden.Active = false;
        var below = column.AddChild("below").Sized(80f, 20f);
        var badge = column.AddChild("badge").Sized(10f, 10f);
        // Anchoring takes the badge out of the column's flow, so it adds nothing to the fitted
        // size and sits in the corner, ignoring the padding.
        badge.AnchorTo(AnchorPoint.TopRight);
        host.Step();

        // The inner row fits to 100 + 4 + 60 = 164 by 50. Padding makes the column 164 + 10 = 174
        // wide, and 5 + 50 + 10 + 20 + 5 = 90 high.
        Assert.Equal(new SKSize(174f, 90f), column.Size);
        Assert.Equal(new SKRect(5f, 65f, 85f, 85f), Make.WorldRect(below));
        Assert.Equal(new SKRect(164f, 0f, 174f, 10f), Make.WorldRect(badge));

        // One step has to carry this through both levels: the row must be measured before the
        // column that holds it, or the column would lag a frame behind.
        left.Size = new SKSize(200f, 70f);
        host.Step();
        Assert.Equal(new SKSize(274f, 110f), column.Size);
        Assert.Equal(85f, Make.WorldRect(below).Top);
    }

    [Fact]
    public void A_label_that_fits_its_text_pushes_the_next_child_along_when_the_text_grows()
    {
        using var host = new HeadlessHost(640, 360);
        var row = host.Tree.Root.AddChild("Row").Sized(1000f, 100f);
        row.Row(spacing: 10f);
        var label = row.AddChild("Count").AddComponent<Label>();
        label.FitWidth = true;
        label.Text = "Egg";
        var after = row.AddChild("After").Sized(50f, 50f);
        host.Step();
        var before = Make.WorldRect(after).Left;
        Assert.Equal(label.Node.Size.Width + 10f, before);
        Assert.Equal(39f, label.Node.Size.Height);

        label.Text = "Eggs in the nest";
        host.Step();
        Assert.Equal(label.Node.Size.Width + 10f, Make.WorldRect(after).Left);
        // The equality above would also hold if the label had kept its old width, so this asks for
        // real growth.
        Assert.True(Make.WorldRect(after).Left > before + 60f);
    }

    /// <summary>
    /// Zero columns means as many as fit, where n cells need n * 100 + (n - 1) * 10 units. A width
    /// of 340 holds three (320), 230 holds two (210), and 50 holds none, yet still gets one column.
    /// A count that is given is kept even when more would fit, as with 3 at width 1000.
    /// </summary>
    public static TheoryData<int, float, float[], float[]> Grids => new()
    {
        // Columns asked for, the grid's width, then the five cells' left edges and top edges.
        { 3, 1000f, [0f, 110f, 220f, 0f, 110f], [0f, 0f, 0f, 60f, 60f] },
        { 0, 340f, [0f, 110f, 220f, 0f, 110f], [0f, 0f, 0f, 60f, 60f] },
        { 0, 230f, [0f, 110f, 0f, 110f, 0f], [0f, 0f, 60f, 60f, 120f] },
        { 0, 50f, [0f, 0f, 0f, 0f, 0f], [0f, 60f, 120f, 180f, 240f] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void A_grid_fills_rows_of_cells_and_fits_as_many_columns_as_the_width_holds(int columns, float width, float[] lefts, float[] tops)
    {
        using var host = new HeadlessHost(640, 360);
        var grid = host.Tree.Root.AddChild("Grid").Sized(width, 400f);
        var layout = grid.Grid(new SKSize(100f, 50f), columns, spacing: 10f);
        var cells = Enumerable.Range(0, 5).Select(i => grid.AddChild($"cell{i}")).ToList();
        host.Step();

        Assert.Equal(lefts, cells.Select(c => Make.WorldRect(c).Left));
        Assert.Equal(tops, cells.Select(c => Make.WorldRect(c).Top));
        Assert.All(cells, c => Assert.Equal(new SKSize(100f, 50f), c.Size));

        layout.FitContent = true;
        layout.Columns = 2;
        host.Step();
        // Five cells in two columns make three rows: 2 * 100 + 10 = 210 wide and 3 * 50 + 2 * 10 =
        // 170 high, whatever width the grid was given.
        Assert.Equal(new SKSize(210f, 170f), grid.Size);
    }
}
