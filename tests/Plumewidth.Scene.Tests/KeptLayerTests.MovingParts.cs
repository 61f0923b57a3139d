using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

/// <summary>
/// Parts that move every frame, as birds breathing on their cards, are mended from the pixels kept under them and
/// what lies over them; whatever else happens meanwhile, each frame looks as the subtree drawn afresh.
/// </summary>
public sealed partial class KeptLayerTests
{
    /// <summary>A mat of two cards, each with a bird that breathes and a half-clear leaf over it, a name written
    /// across the first bird, a veil in front of both; the birds are the moving parts. The leaves are square: the
    /// smoothed edge of a curve cut by the edge of the pixels drawn again may come out a shade apart from one drawn
    /// whole, which is no stale picture.</summary>
    private sealed class Perch : IDisposable
    {
        public Perch(bool kept)
        {
            Host = new HeadlessHost(Width, Height) { DrawEveryFrame = true };
            Part = Host.Tree.Root.AddChild("Part");
            if (kept)
            {
                Layer = Part.AddComponent<KeptLayer>();
            }

            Add(Part, "Backdrop", 0f, 0f, 1920f, 1080f, new Swatch(new SKColor(0x3F, 0x6B, 0x4A)));
            Mat = Part.AddChild("Mat");
            Card = Add(Mat, "Card", 400.5f, 300.25f, 400f, 520f, new Swatch(SKColors.Wheat, bounded: true));
            Bird = Add(Mat, "Bird", 600f, 640f, 320f, 300f, new Swatch(SKColors.Goldenrod, bounded: true, radius: 60f));
            Eye = Add(Bird.Node, "Eye", 40f, -240f, 50f, 50f, new Swatch(SKColors.Black, bounded: true, radius: 25f));
            Leaf = Add(Mat, "Leaf", 420f, 560f, 360f, 140f, new Swatch(new SKColor(0x20, 0x90, 0x30, 0x90), bounded: true));
            Add(Mat, "Name", 460f, 380f, 420f, 80f, new Label { Text = "Wren", TextSize = 56f });
            Add(Mat, "Card 2", 1100f, 300f, 400f, 520f, new Swatch(SKColors.Wheat, bounded: true));
            Bird2 = Add(Mat, "Bird 2", 1300f, 640f, 320f, 300f, new Swatch(SKColors.SteelBlue, bounded: true, radius: 60f));
            Leaf2 = Add(Mat, "Leaf 2", 1120f, 560f, 360f, 140f, new Swatch(new SKColor(0x20, 0x90, 0x30, 0x90), bounded: true));
            Add(Part, "Veil", 0f, 900f, 1920f, 180f, new Swatch(new SKColor(0xFF, 0xFF, 0xFF, 0x40)));
            foreach (var bird in (Node[])[Bird.Node, Bird2.Node])
            {
                bird.Pivot = new SKPoint(0.5f, 1f);
            }
        }

        public HeadlessHost Host { get; }

        public Node Part { get; }

        public KeptLayer? Layer { get; }

        public Node Mat { get; }

        public Swatch Card { get; }

        public Swatch Bird { get; }

        public Swatch Eye { get; }

        public Swatch Leaf { get; }

        public Swatch Bird2 { get; }

        public Swatch Leaf2 { get; }

        /// <summary>Degrees the first bird is turned by beside its breath.</summary>
        public float Turn { get; set; }

        /// <summary>Whether the first bird still breathes.</summary>
        public bool Breathing { get; set; } = true;

        /// <summary>Parts that breathe as the birds do.</summary>
        public List<Node> Breathers { get; } = [];

        public void Breathe(int frame)
        {
            if (Breathing)
            {
                Sway(Bird.Node, frame, Turn);
            }

            Sway(Bird2.Node, frame + 3, 0f);
            foreach (var node in Breathers)
            {
                Sway(node, frame, 0f);
            }
        }

        public void Dispose() => Host.Dispose();

        public static T Add<T>(Node parent, string name, float x, float y, float width, float height, T visual)
            where T : Visual
        {
            var node = parent.AddChild(name);
            node.Position = new SKPoint(x, y);
            node.Size = new SKSize(width, height);
            return node.AddComponent(visual);
        }

        private static void Sway(Node node, int frame, float turn)
        {
            node.Rotation = turn + (3f * MathF.Sin(frame * 0.5f));
            node.Scale = new SKPoint(1f - (0.01f * MathF.Sin(frame * 0.4f)), 1f + (0.03f * MathF.Sin(frame * 0.4f)));
        }
    }

    /// <summary>
    /// Each happening while the birds breathe, by name: what is set up before the first frame, what happens in the
    /// middle frame, and whether that frame may still be mended around the moving parts alone.
    /// </summary>
    private static readonly Dictionary<string, (Action<Perch>? Arrange, Action<Perch>? Happen, bool AroundParts)> MovingParts = new()
    {
        ["nothing but the breath"] = (null, null, true),
        ["a still card under a bird recoloured"] = (null, p => p.Card.Colour = SKColors.LightSkyBlue, false),
        ["a still leaf over a bird recoloured"] = (null, p => p.Leaf.Colour = new SKColor(0x90, 0x20, 0x30, 0x90), false),
        ["a bird faded"] = (null, p => p.Bird.Node.Alpha = 0.45f, true),
        ["a bird turned far out of its room"] = (null, p => p.Turn = 35f, true),
        ["a piece of a still bird recoloured"] = (null, p =>
        {
            p.Breathing = false;
            p.Eye.Colour = SKColors.Crimson;
        }, true),
        ["two birds overlapping with a leaf between them"] = (p =>
        {
            p.Bird2.Node.Position = new SKPoint(700f, 600f);
            p.Leaf2.Node.Position = new SKPoint(560f, 520f);
        }, null, true),
        ["the birds inside a layer inside the layer"] = (p =>
        {
            if (p.Layer is not null)
            {
                p.Mat.AddComponent<KeptLayer>();
            }
        }, null, true),
        ["a part breathing out of sight, drawn first"] = (p =>
        {
            var hidden = p.Part.AddChild("Hidden");
            hidden.Z = -1f;
            hidden.Position = new SKPoint(-900f, -900f);
            hidden.Size = new SKSize(300f, 300f);
            hidden.CullRect = hidden.LocalBounds;
            p.Breathers.Add(Perch.Add(hidden, "Ghost", 0f, 0f, 300f, 300f, new Swatch(SKColors.Orchid, bounded: true)).Node);
        }, null, true),
    };

    public static TheoryData<string> MovingPartNames() => [.. MovingParts.Keys];

    [Theory]
    [MemberData(nameof(MovingPartNames))]
    public void Parts_that_keep_moving_are_mended_around_and_every_frame_looks_as_drawn_afresh(string happening)
    {
        var (arrange, happen, aroundParts) = MovingParts[happening];
        using var kept = new Perch(kept: true);
        using var fresh = new Perch(kept: false);
        arrange?.Invoke(kept);
        arrange?.Invoke(fresh);
        var layer = kept.Layer!;
        const int middle = 12;
        for (var i = 0; i < 2 * middle; i++)
        {
            foreach (var perch in (Perch[])[kept, fresh])
            {
                if (i == middle)
                {
                    happen?.Invoke(perch);
                }

                perch.Breathe(i);
            }

            var before = layer.Patches;
            kept.Host.Step();
            fresh.Host.Step();
            AssertLooksAlike(fresh.Host, kept.Host);
            if (i == middle)
            {
                Assert.Equal(aroundParts, layer.Patches > before);
            }
        }

        // From the fourth frame on, but where something else changed, only the parts and what lies around them drew.
        Assert.True(layer.Copied);
        Assert.InRange(layer.Patches, (2 * middle) - 6, (2 * middle) - 3);
    }
}
