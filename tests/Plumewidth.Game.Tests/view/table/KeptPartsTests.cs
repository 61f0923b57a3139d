/*
 * Builds small table widgets in headless hosts and checks that a change to one shows through a
 * `KeptLayer` in the next frame drawn. `Parts` maps a case name to a function that adds one widget
 * to a node and returns the change as an `Action`, so building and changing happen at separate
 * moments. The test lets the layer settle into copying, applies the change, and compares the
 * result with a second host where the same change was made before the first frame. `Place` sets up
 * both sides, and `AssertLooksAlike` compares their pixels.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

/// <summary>
/// The table's own pictures (cards, plates, dice, badges, cubes, patches, eggs, the overview's tabs and highlights) say what they draw from, so a kept layer
/// around one of them shows a change of any of its settings in the very frame it is made.
/// </summary>
public sealed class KeptPartsTests
{
    /// <summary>
    /// Both hosts take this size and the pixel loop in `AssertLooksAlike` runs to the same bounds,
    /// so the two snapshots match pixel for pixel.
    /// </summary>
    private const int Width = 480;
    private const int Height = 270;

    /// <summary>Each part by name: what it puts under the node it is given, and the change then made to it.</summary>
    private static readonly Dictionary<string, Func<Node, Action>> Parts = new()
    {
        ["a card turned to its back"] = node => Card(node, card => card.ShowBack = true),
        ["a card given another face"] = node => Card(node, card => card.Image = Solid(SKColors.DarkOrange)),
        ["a card's shadow taken away"] = node => Card(node, card => card.Shadow = false),
        ["a place lit"] = node => Plate(node, plate => plate.Lit = true),
        ["a place of another habitat"] = node => Plate(node, plate => plate.Habitat = ActionType.LayEggs),
        ["a place at the row's end"] = node => Plate(node, plate => plate.IsEndSlot = true),
        ["a die rolled to another face"] = node =>
        {
            // The die shows Seed before the first frame, so the later call with Fish changes a
            // face that has already been drawn and kept.
            var die = node.AddComponent(new DiceUI());
            die.Set(FoodType.Seed);
            return () => die.Set(FoodType.Fish);
        },
        ["a badge's number"] = node => Badge(node, badge => badge.SetText("7")),
        ["a badge's colour"] = node => Badge(node, badge => badge.Fill = SKColors.LightGreen),
        ["a cube's colour"] = node =>
        {
            var cube = node.AddComponent(new ActionCube());
            return () => cube.Colour = SKColors.MediumPurple;
        },
        ["a picture's ground"] = node =>
        {
            var ground = node.AddComponent(new PictureGround { Colour = SKColors.Beige });
            return () => ground.Colour = SKColors.SlateGray;
        },
        ["a patch's paper"] = node =>
        {
            var patch = node.AddComponent(new PaperPatch());
            return () => patch.Fill = SKColors.Crimson;
        },
        ["a sprite shown instead"] = node =>
        {
            // The change assigns a whole new sprite object, not a new colour inside the old one,
            // so the display itself must notice the replacement.
            var display = node.AddComponent(new SpriteDisplay { Sprite = new TextSprite(Solid(SKColors.Navy)) });
            return () => display.Sprite = new TextSprite(Solid(SKColors.Khaki));
        },
        ["an egg's picture"] = node =>
        {
            var egg = node.AddComponent(new EggIcon { Sprite = new TextSprite(Solid(SKColors.Ivory)) });
            return () => egg.Sprite = new TextSprite(Solid(SKColors.Peru));
        },
        ["a tab switched on"] = node => Tab(node, tab => tab.SetIsOnWithoutNotify(true)),
        ["a tab's words"] = node => Tab(node, tab => tab.Text = "Trivia"),
        ["a tab greyed"] = node => Tab(node, tab => tab.Interactable = false),
        ["a tab under the pointer"] = node => Tab(node, tab => ((IPointerTarget)tab).OnPointerEnter(null!)),
        ["a tab picked with the keys"] = node => Tab(node, tab => FocusNavigator.Of(tab.Tree!).Select(tab)),
        ["a tab drawn as a box"] = node => Tab(node, tab => tab.DrawAsTab = false),
        ["a highlight's colour"] = node => Highlight(node, stroke => stroke.Colour = SKColors.Gold),
        ["a highlight's corners"] = node => Highlight(node, stroke => stroke.CornerRadius = 60f),
        ["a highlight's line"] = node => Highlight(node, stroke => stroke.Width = 14f),
        ["a highlight's glow"] = node => Highlight(node, stroke => stroke.Glow = 0f),
        ["a highlight dashed"] = node => Highlight(node, stroke => stroke.Dashed = true, glow: 0f),
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks the builder up again by name, so an
    /// entry added to `Parts` becomes a test case without further wiring.
    /// </summary>
    public static TheoryData<string> PartNames => [.. Parts.Keys];

    /// <summary>
    /// Runs one named case from build to comparison. The change falls between two frames, after the
    /// layer has reported a copy, and the very next `Step` must already show it.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartNames))]
    public void A_change_to_a_part_of_the_table_shows_in_the_frame_it_is_made(string part)
    {
        using var kept = new HeadlessHost(Width, Height) { DrawEveryFrame = true };
        var layer = Place(kept, true, part, out var change);
        // Four frames give the layer time to see an unchanged part and start copying it.
        for (var i = 0; i < 4; i++)
        {
            kept.Step();
        }

        // Without a copy at this point the part would simply be drawn straight, and the comparison
        // below would pass without testing the kept picture at all.
        Assert.True(layer!.Copied);
        change();

        // The truth is the part built with the change already made, so no picture of it was ever kept before; it
        // draws a few frames first, so that it copies its own pixels as the kept side does.
        using var fresh = new HeadlessHost(Width, Height) { DrawEveryFrame = true };
        // Passing false leaves out the `KeptLayer`, so the returned layer is null and is ignored.
        // The change must run before the first `Step` here, or the reference would have drawn the
        // old look.
        Place(fresh, false, part, out var changeFresh);
        changeFresh();
        for (var i = 0; i < 3; i++)
        {
            fresh.Step();
        }

        // The first pass checks the frame of the change itself, and the next two check that the
        // layer does not fall back to the old picture when it copies again. `fresh` is not stepped
        // here, so it stays a fixed reference.
        for (var i = 0; i < 3; i++)
        {
            kept.Step();
            AssertLooksAlike(fresh, kept);
        }
    }

    /// <summary>
    /// Puts the part on a child of the layer's node, so that the layer has it beneath it. Position
    /// and size are set before the builder runs, which lets a builder such as `Badge` replace the
    /// size. Returns null when `keep` is false.
    /// </summary>
    private static KeptLayer? Place(HeadlessHost host, bool keep, string part, out Action change)
    {
        var layerNode = host.Tree.Root.AddChild("Layer");
        var layer = keep ? layerNode.AddComponent<KeptLayer>() : null;
        var node = layerNode.AddChild("Part");
        node.Position = new SKPoint(700.3f, 300.6f);
        node.Size = new SKSize(240f, 360f);
        change = Parts[part](node);
        return layer;
    }

    /// <summary>
    /// Front and back get different colours, since turning a card with two equal sides would change
    /// no pixel. The returned action holds on to this card and does nothing until it is called.
    /// </summary>
    private static Action Card(Node node, Action<CardImage> change)
    {
        var card = node.AddComponent(new CardImage { Image = Solid(SKColors.SeaGreen), BackImage = Solid(SKColors.SaddleBrown) });
        return () => change(card);
    }

    /// <summary>
    /// Starts on GainFood so that the case switching to LayEggs is a real change.
    /// </summary>
    private static Action Plate(Node node, Action<SlotPlate> change)
    {
        var plate = node.AddComponent(new SlotPlate { Habitat = ActionType.GainFood });
        return () => change(plate);
    }

    /// <summary>
    /// Starts drawn as a tab so that the box case has something to change. The change runs once the
    /// toggle is attached, which the case that picks it with the keys needs, as it reaches the
    /// navigator through `tab.Tree`.
    /// </summary>
    private static Action Tab(Node node, Action<Toggle> change)
    {
        var tab = node.AddComponent(new Toggle { Text = "Stats", DrawAsTab = true });
        return () => change(tab);
    }

    // Without a glow the line is drawn plain, and only then dashed.
    private static Action Highlight(Node node, Action<OutlineStroke> change, float glow = 14f)
    {
        var stroke = node.AddComponent(new OutlineStroke { Colour = SKColors.SeaGreen, Width = 8f, Glow = glow });
        return () => change(stroke);
    }

    /// <summary>
    /// Replaces the 240 by 360 size from `Place` with a wide, low one, and shows "3" first so that
    /// "7" differs from what was kept.
    /// </summary>
    private static Action Badge(Node node, Action<CountBadge> change)
    {
        node.Size = new SKSize(200f, 90f);
        var badge = node.AddComponent(new CountBadge());
        badge.SetText("3");
        return () => change(badge);
    }

    /// <summary>
    /// Makes a plain 48 by 72 picture, the same two to three shape as the 240 by 360 node. The
    /// snapshot stays usable after the surface is disposed.
    /// </summary>
    private static SKImage Solid(SKColor colour)
    {
        using var surface = SKSurface.Create(new SKImageInfo(48, 72))!;
        surface.Canvas.Clear(colour);
        return surface.Snapshot();
    }

    // Alike but for what a soft shadow copied from kept pixels differs from one drawn straight; stale is far more.
    private static void AssertLooksAlike(HeadlessHost expected, HeadlessHost actual)
    {
        using var first = expected.Snapshot();
        using var second = actual.Snapshot();
        using var a = SKBitmap.FromImage(first);
        using var b = SKBitmap.FromImage(second);
        // Holds the largest difference found in any one colour channel of any pixel, so a single
        // wrong pixel is enough to fail and cannot be averaged away.
        var worst = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // Red, green and blue are compared and alpha is left out. For example (200, 100,
                // 50) against (190, 104, 50) differs by 10, 4 and 0, so the pixel counts as 10 and
                // passes the limit of 16.
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue)));
            }
        }

        Assert.True(worst <= 16, $"a pixel is off by {worst}");
    }
}
