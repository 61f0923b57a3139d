using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

/// <summary>
/// A kept layer copies the picture of its still subtree, and the frame looks exactly as the subtree drawn afresh,
/// whatever changed in it: each change shows in the very frame it is made.
/// </summary>
public sealed partial class KeptLayerTests
{
    private const int Width = 480;
    private const int Height = 270;

    /// <summary>A rectangle of one colour filling its node, keyed by that colour, its corners maybe rounded; it may
    /// say it stays in its node.</summary>
    private sealed class Swatch(SKColor colour, bool bounded = false, float radius = 0f) : Visual
    {
        private readonly DrawVersion<SKColor> version = new();

        public SKColor Colour { get; set; } = colour;

        public override long? DrawKey => version.Of(Colour);

        public override bool StaysInBounds => bounded;

        public override void Draw(SKCanvas canvas, float alpha)
        {
            using var paint = new SKPaint { Color = Fade(Colour, alpha), IsAntialias = true };
            canvas.DrawRoundRect(Node.LocalBounds, radius, radius, paint);
        }
    }

    /// <summary>The same drawing with no key, as a visual that cannot say what it draws from.</summary>
    private sealed class Unkeyed(SKColor colour) : Visual
    {
        public SKColor Colour { get; set; } = colour;

        public override void Draw(SKCanvas canvas, float alpha)
        {
            using var paint = new SKPaint { Color = Fade(Colour, alpha), IsAntialias = true };
            canvas.DrawRect(Node.LocalBounds, paint);
        }
    }

    /// <summary>One small table: a backdrop, a sheet with a caption, a button, two swatches side by side, a patch
    /// that stays in its rectangle (a bird on a card) and a visual without a key.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene(bool kept, bool backdrop)
        {
            Host = new HeadlessHost(Width, Height) { DrawEveryFrame = true };
            Part = Host.Tree.Root.AddChild("Part");
            if (kept)
            {
                Layer = Part.AddComponent<KeptLayer>();
            }

            if (backdrop)
            {
                Part.AddChild("Backdrop").AddComponent(new Swatch(new SKColor(0x3F, 0x6B, 0x4A))).Node.Size = new SKSize(1920f, 1080f);
            }

            Sheet = Node("Sheet", 200.3f, 150.6f, 700f, 500f).AddComponent(new Panel { Fill = SKColors.Wheat, CornerRadius = 24f });
            var caption = Sheet.Node.AddChild("Caption");
            caption.Position = new SKPoint(40f, 40f);
            caption.Size = new SKSize(600f, 90f);
            Caption = caption.AddComponent(new Label { Text = "Forest row", TextSize = 64f });
            Button = Node("Button", 1000f, 160f, 400f, 120f).AddComponent(new Button { Text = "Lay eggs" });
            Left = Node("Left", 300f, 700f, 300f, 240f).AddComponent(new Swatch(SKColors.SteelBlue));
            Right = Node("Right", 500f, 760f, 300f, 240f).AddComponent(new Swatch(SKColors.Firebrick));
            Bird = Node("Bird", 1100.4f, 500.2f, 260f, 200f).AddComponent(new Swatch(SKColors.Goldenrod, bounded: true));
            Bird.Node.Pivot = new SKPoint(0.5f, 1f);
            Loose = Node("Loose", 1500f, 700f, 200f, 200f).AddComponent(new Unkeyed(SKColors.Orchid));
            Painted = Node("Painted", 1500f, 100f, 200f, 160f).AddComponent(new PaintedImage((canvas, rect) =>
            {
                using var paint = new SKPaint { Color = PaintedColour };
                canvas.DrawRect(rect, paint);
            }));
        }

        public HeadlessHost Host { get; }

        public Node Part { get; }

        public KeptLayer? Layer { get; }

        public Panel Sheet { get; }

        public Label Caption { get; }

        public Button Button { get; }

        public Swatch Left { get; }

        public Swatch Right { get; }

        public Swatch Bird { get; }

        public Unkeyed Loose { get; }

        /// <summary>A picture painted from a colour read as it is painted, painted again once let go.</summary>
        public PaintedImage Painted { get; }

        public SKColor PaintedColour { get; set; } = SKColors.DarkSlateBlue;

        public void Dispose() => Host.Dispose();

        private Node Node(string name, float x, float y, float width, float height)
        {
            var node = Part.AddChild(name);
            node.Position = new SKPoint(x, y);
            node.Size = new SKSize(width, height);
            return node;
        }
    }

    public static TheoryData<bool> Backdrops => [false, true];

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void A_still_subtree_is_copied_from_its_picture_and_looks_as_drawn_afresh(bool backdrop)
    {
        using var kept = new Scene(kept: true, backdrop);
        using var fresh = new Scene(kept: false, backdrop);
        kept.Loose.Enabled = fresh.Loose.Enabled = false;
        for (var i = 0; i < 4; i++)
        {
            kept.Host.Step();
            fresh.Host.Step();
        }

        // Drawn straight the first frame; met again, the picture is made, and copied from then on.
        Assert.True(kept.Layer!.Copied);
        Assert.Equal((4, 3, 0), kept.Layer.Counts);
        AssertLooksAlike(fresh.Host, kept.Host);
    }

    /// <summary>Each change, by name, and whether the layer may still copy its picture in that frame, mended where
    /// the change lies, rather than draw the subtree afresh.</summary>
    private static readonly Dictionary<string, (Action<Scene> Change, bool Mended)> Changes = new()
    {
        ["a sheet's colour"] = (s => s.Sheet.Fill = SKColors.LightSkyBlue, false),
        ["a caption's words"] = (s => s.Caption.Text = "Wetland row", false),
        ["a button greyed"] = (s => s.Button.Interactable = false, false),
        ["a swatch's colour"] = (s => s.Left.Colour = SKColors.Gold, false),
        ["a child moved"] = (s => s.Left.Node.Position = new SKPoint(360f, 690f), false),
        ["a child turned"] = (s => s.Right.Node.Rotation = 12f, false),
        ["a child faded"] = (s => s.Right.Node.Alpha = 0.5f, false),
        ["a child resized"] = (s => s.Sheet.Node.Size = new SKSize(520f, 500f), false),
        ["the draw order changed"] = (s => s.Left.Node.Z = 5f, false),
        ["a child added"] = (s => s.Part.AddChild("Added").AddComponent(new Swatch(SKColors.Black)).Node.Size = new SKSize(150f, 150f), false),
        ["a child removed"] = (s => s.Right.Node.Destroy(), false),
        ["a child hidden"] = (s => s.Sheet.Node.Active = false, false),
        ["a visual switched off"] = (s => s.Left.Enabled = false, false),
        ["a painted picture let go and painted again"] = (s =>
        {
            s.PaintedColour = SKColors.LimeGreen;
            s.Painted.Dispose();
        }, false),
        ["the colour of a visual without a key"] = (s => s.Loose.Colour = SKColors.Teal, false),
        ["the whole layer faded"] = (s => s.Part.Alpha = 0.6f, false),
        ["the whole layer moved"] = (s => s.Part.Position = new SKPoint(-90.5f, 30.25f), false),
        ["a part that stays in its rectangle moved"] = (s => s.Bird.Node.Position = new SKPoint(1180.7f, 530.1f), true),
        ["a part that stays in its rectangle turned and swelled"] = (s => { s.Bird.Node.Rotation = 4f; s.Bird.Node.Scale = new SKPoint(1.04f, 1.04f); }, true),
        ["a part that stays in its rectangle recoloured"] = (s => s.Bird.Colour = SKColors.Indigo, true),
    };

    public static TheoryData<string, bool> ChangeNames()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Changes.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Any_change_in_a_kept_subtree_shows_in_the_frame_it_is_made(string change, bool backdrop)
    {
        var (act, mended) = Changes[change];

        // The loose visual has no key, so it is left out but in its own case.
        var unkeyed = change.Contains("without a key", StringComparison.Ordinal);
        using var kept = new Scene(kept: true, backdrop);
        kept.Loose.Enabled = unkeyed;
        for (var i = 0; i < 4; i++)
        {
            kept.Host.Step();
        }

        Assert.Equal(!unkeyed, kept.Layer!.Copied);
        var before = kept.Layer.Counts.Mends;
        act(kept);

        // The truth is the subtree built with the change already made, so that nothing of it was kept before; it
        // draws a few frames first, so that its sheets and buttons copy their pixels as the kept side's do.
        using var fresh = new Scene(kept: false, backdrop);
        fresh.Loose.Enabled = unkeyed;
        act(fresh);
        for (var i = 0; i < 3; i++)
        {
            fresh.Host.Step();
        }

        kept.Host.Step();
        Assert.Equal(mended, kept.Layer.Copied);
        Assert.Equal(before + (mended ? 1 : 0), kept.Layer.Counts.Mends);
        AssertLooksAlike(fresh.Host, kept.Host);

        // Still after the change, the picture is kept again, as the subtree looks now.
        for (var i = 0; i < 3; i++)
        {
            kept.Host.Step();
            fresh.Host.Step();
            AssertLooksAlike(fresh.Host, kept.Host);
        }
    }

    public static TheoryData<float, float> Places => new() { { 700.3f, 300.6f }, { 701.9f, 299.1f }, { 700f, 300f } };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_kept_picture_holds_the_smoothed_edges_of_its_shapes(float x, float y)
    {
        static (HeadlessHost Host, KeptLayer? Layer) Build(bool keep, float x, float y)
        {
            var host = new HeadlessHost(Width, Height) { DrawEveryFrame = true };
            var part = host.Tree.Root.AddChild("Part");
            var layer = keep ? part.AddComponent<KeptLayer>() : null;
            var node = part.AddChild("Sheet");
            node.Position = new SKPoint(x, y);
            node.Size = new SKSize(240f, 360f);
            node.AddComponent(new Swatch(SKColors.Crimson, radius: 30f));
            return (host, layer);
        }

        var (kept, layer) = Build(true, x, y);
        var (fresh, _) = Build(false, x, y);
        using (kept)
        using (fresh)
        {
            for (var i = 0; i < 4; i++)
            {
                kept.Step();
                fresh.Step();
            }

            Assert.True(layer!.Copied);
            AssertLooksAlike(fresh, kept, 2);
        }
    }

    [Fact]
    public void A_part_that_stays_in_its_rectangle_shows_where_it_went_beyond_the_kept_picture()
    {
        using var kept = new Scene(kept: true, backdrop: false);
        kept.Loose.Enabled = false;
        for (var i = 0; i < 4; i++)
        {
            kept.Host.Step();
        }

        Assert.True(kept.Layer!.Copied);
        kept.Bird.Node.Position = new SKPoint(1750.2f, 1040.7f);
        kept.Host.Step();

        using var fresh = new Scene(kept: false, backdrop: false);
        fresh.Loose.Enabled = false;
        fresh.Bird.Node.Position = new SKPoint(1750.2f, 1040.7f);
        for (var i = 0; i < 3; i++)
        {
            fresh.Host.Step();
        }

        AssertLooksAlike(fresh.Host, kept.Host);
        kept.Host.Step();
        kept.Host.Step();
        Assert.True(kept.Layer.Copied);
        AssertLooksAlike(fresh.Host, kept.Host);
    }

    [Fact]
    public void A_part_that_keeps_moving_is_mended_frame_after_frame_and_leaves_no_trace_behind()
    {
        using var kept = new Scene(kept: true, backdrop: true);
        using var fresh = new Scene(kept: false, backdrop: true);
        kept.Loose.Enabled = fresh.Loose.Enabled = false;
        for (var i = 0; i < 30; i++)
        {
            foreach (var scene in (Scene[])[kept, fresh])
            {
                var bird = scene.Bird.Node;
                bird.Rotation = 6f * MathF.Sin(i * 0.4f);
                bird.Scale = new SKPoint(1f + (0.05f * MathF.Sin(i * 0.3f)), 1f);
                bird.Position = new SKPoint(1100.4f + (i * 9.3f), 500.2f);
                scene.Host.Step();
            }

            AssertLooksAlike(fresh.Host, kept.Host);
        }

        Assert.True(kept.Layer!.Counts.Mends >= 25, $"{kept.Layer.Counts.Mends} frames mended");
    }

    // Every pixel of the two frames alike, give or take what a sheet's soft shadow copied from its own kept pixels
    // differs from one drawn straight; a stale picture is off by far more.
    private static void AssertLooksAlike(HeadlessHost expected, HeadlessHost actual, int within = 16)
    {
        using var first = expected.Snapshot();
        using var second = actual.Snapshot();
        using var a = SKBitmap.FromImage(first);
        using var b = SKBitmap.FromImage(second);
        var worst = 0;
        var at = (X: 0, Y: 0);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                var off = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (off > worst)
                {
                    worst = off;
                    at = (x, y);
                }
            }
        }

        Assert.True(worst <= within, $"the pixel at {at} is off by {worst}");
    }
}
