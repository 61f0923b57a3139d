/*
 * Checks which node lies under a point, through two questions to the tree: HitTest, which looks
 * for a target that takes the pointer, and FindUnder, which starts from the top-most node whether
 * or not it takes it. Fixed scenes built by Table and altered by Change pin down single rules with
 * known coordinates. Random scenes, altered by Shake, are compared with PlainTop, a slow and
 * simple walk that serves as the reference. Questions are asked both before and after changes, so
 * an answer kept too long shows up as a mismatch.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

public sealed class HitTestTests
{
    /// <summary>
    /// Centre of the card and the origin of the offsets in Changes.
    /// </summary>
    private static readonly SKPoint At = new(500f, 400f);

    // A backdrop over the whole canvas; under it, at (500, 400), a card of 200 by 100 centred there, with a badge
    // that hangs below the card's rectangle, and a sheet drawn over the card that holds the point too.
    private sealed class Table
    {
        /// <summary>
        /// The order of creation matters, since later siblings lie on top at equal Z. The sheet is
        /// centred at (560, 400) and spans x 460 to 660, so it covers At. The badge is centred at
        /// (500, 520), clear of the card's lower edge at y 450.
        /// </summary>
        public Table(HeadlessHost host)
        {
            var root = host.Tree.Root;
            Backdrop = Box(root, "backdrop", new SKPoint(960f, 540f), new SKSize(1920f, 1080f));
            Card = Box(root, "card", At, new SKSize(200f, 100f));
            Badge = Box(Card, "badge", new SKPoint(0f, 120f), new SKSize(40f, 40f));
            Sheet = Box(root, "sheet", At + new SKPoint(60f, 0f), new SKSize(200f, 100f));
            Far = Box(root, "far", new SKPoint(1500f, 900f), new SKSize(50f, 50f));
        }

        public Node Backdrop { get; }

        public Node Card { get; }

        public Node Badge { get; }

        public Node Sheet { get; }

        public Node Far { get; }
    }

    /// <summary>
    /// Each row holds the name of a change, the point's offset from At, and the node expected on
    /// top afterwards. The name must match a case in Change exactly.
    /// </summary>
    public static TheoryData<string, float, float, string> Changes => new()
    {
        // What lies on top: drawing order, then the later sibling.
        { "nothing changes", 0f, 0f, "sheet" },
        { "the card's Z lifts it over the sheet", 0f, 0f, "card" },
        { "the card becomes the last sibling", 0f, 0f, "card" },
        { "the sheet's Z sinks it under the backdrop", 0f, 0f, "card" },

        // Hidden nodes hold nothing, nor does anything below them.
        { "the sheet is switched off", 0f, 0f, "card" },
        { "the sheet fades out", 0f, 0f, "card" },
        { "the card fades out, with its badge", 0f, 120f, "backdrop" },
        { "the sheet is destroyed", 0f, 0f, "card" },
        { "the sheet shrinks to nothing", 0f, 0f, "card" },

        // A child outside its parent's rectangle is hit where it is, and moves with its parent.
        { "nothing changes", 0f, 120f, "badge" },
        { "the card moves away with its badge", 0f, 120f, "backdrop" },
        { "the card moves its badge onto the point", 300f, 200f, "badge" },
        { "a far node moves onto the point", 0f, 0f, "far" },
        { "the badge is hung under the far node", 0f, 120f, "backdrop" },
        { "the badge moves far from its card", 700f, 0f, "badge" },

        // Turned, scaled and pivoted nodes are hit in their own space.
        { "the sheet turns a quarter", 0f, 90f, "sheet" },
        { "the sheet turns a quarter", 110f, 0f, "backdrop" },
        { "the card is scaled up under a sheet moved away", 180f, 0f, "card" },
        { "the sheet's pivot moves it off the point", 0f, 0f, "card" },
        { "the card is squashed flat under a sheet moved away", 0f, 0f, "backdrop" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_top_most_node_is_found_after_the_scene_changes(string change, float dx, float dy, string expected)
    {
        using var host = new HeadlessHost(1920, 1080);
        var table = new Table(host);
        var point = At + new SKPoint(dx, dy);

        // Asked once before the change, as a frame's tooltips ask: the answer must not outlive it.
        _ = host.Tree.HitTest(point);
        Change(table, change);

        // Each box carries a Target that takes the pointer, so here both questions must give the
        // same node.
        Assert.Equal(expected, (host.Tree.HitTest(point) as Target)?.Node.Name);
        Assert.Equal(expected, host.Tree.FindUnder<Target>(point)?.Node.Name);
    }

    [Fact]
    public void A_node_that_takes_no_pointer_lets_the_hit_through_while_it_still_covers_what_is_below()
    {
        using var host = new HeadlessHost(1920, 1080);
        var table = new Table(host);
        var sheet = table.Sheet.GetComponent<Target>()!;
        Assert.Same(sheet, host.Tree.HitTest(At));

        // Whether a target takes the pointer is its own, asked anew though no node has moved.
        sheet.Takes = false;
        Assert.Same(table.Card.GetComponent<Target>(), host.Tree.HitTest(At));
        // FindUnder ignores TakesPointer, so the sheet still hides the card from it.
        Assert.Same(sheet, host.Tree.FindUnder<Target>(At));
        sheet.Takes = true;
        Assert.Same(sheet, host.Tree.HitTest(At));
    }

    [Fact]
    public void A_button_scrolled_out_of_its_viewport_is_not_hit_where_it_would_lie()
    {
        using var host = new HeadlessHost(1920, 1080);
        var backdrop = Box(host.Tree.Root, "backdrop", new SKPoint(960f, 540f), new SKSize(1920f, 1080f));
        var viewport = host.Tree.Root.AddChild("viewport");
        viewport.Size = new SKSize(400f, 100f);
        viewport.Position = new SKPoint(300f, 300f);
        var view = viewport.AddComponent<ScrollView>();
        view.Content.Size = new SKSize(400f, 200f);
        var inside = view.Content.AddChild("inside");
        inside.Size = new SKSize(400f, 100f);
        var below = view.Content.AddChild("below");
        below.Size = new SKSize(400f, 100f);
        below.Position = new SKPoint(0f, 100f);
        var shown = inside.AddComponent<Button>();
        var hidden = below.AddComponent<Button>();
        // The viewport spans y 300 to 400 and the second button would lie at y 400 to 500, so this
        // point is inside the button's rectangle but outside the viewport.
        var under = new SKPoint(500f, 450f);
        host.MoveTo(under);

        Assert.Same(backdrop.GetComponent<Target>(), host.Tree.HitTest(under));
        host.MoveTo(new SKPoint(500f, 350f));
        Assert.Same(shown, host.Tree.HitTest(new SKPoint(500f, 350f)));

        // Scrolling by 100 brings the second button to y 300 to 400, under the point that hit the
        // first one before.
        view.Offset = new SKPoint(0f, 100f);
        host.Step();
        Assert.Same(hidden, host.Tree.HitTest(new SKPoint(500f, 350f)));
    }

    [Fact]
    public void Children_are_hit_in_reverse_drawing_order_as_their_order_changes()
    {
        using var host = new HeadlessHost(1920, 1080);
        var names = new[] { "a", "b", "c", "d" };
        var nodes = names.Select(name => Box(host.Tree.Root, name, At, new SKSize(100f, 100f))).ToArray();
        string? Top() => (host.Tree.HitTest(At) as Target)?.Node.Name;

        Assert.Equal("d", Top());
        // Z outranks sibling order, so b passes d.
        nodes[1].Z = 2f;
        Assert.Equal("b", Top());
        // Now b and c share Z 2, and the later sibling, c, wins.
        nodes[2].Z = 2f;
        Assert.Equal("c", Top());
        // The order becomes c, a, b, d, so b is the later of the two with Z 2.
        nodes[2].SiblingIndex = 0;
        Assert.Equal("b", Top());
        nodes[1].Z = 0f;
        Assert.Equal("c", Top());
        // Drawing runs from back to front: the three at Z 0 in sibling order, then c at Z 2.
        Assert.Equal(["a", "b", "d", "c"], host.Tree.Root.DrawOrder.Select(n => n.Name));
    }

    [Fact]
    public void Random_scenes_give_the_answers_of_a_walk_over_every_node()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            // The seed fixes the whole scene and its changes, so the seed and step in a failure
            // message are enough to repeat it.
            var random = new Random(seed);
            using var host = new HeadlessHost(1920, 1080);
            var nodes = RandomScene(host, random);

            for (var step = 0; step < 40; step++)
            {
                // Some nodes change between the questions, others stay as they were.
                for (var k = random.Next(3); k > 0; k--)
                {
                    // Index 0 is the root, which is skipped so that it stays in place, visible and
                    // unscaled.
                    Shake(nodes[1 + random.Next(nodes.Count - 1)], random);
                }

                for (var k = 0; k < 6; k++)
                {
                    var point = new SKPoint(random.NextSingle() * 1920f, random.NextSingle() * 1080f);
                    // The two walks differ as the two questions do. FindUnder takes the top-most
                    // node of any kind and then climbs to the nearest Target, while HitTest passes
                    // over nodes that have none of their own. Both sides may be null when nothing
                    // is found.
                    var top = PlainTop(host.Tree.Root, point, requireTarget: false);
                    var target = PlainTop(host.Tree.Root, point, requireTarget: true);
                    Assert.True(ReferenceEquals(top?.GetComponentInParent<Target>(), host.Tree.FindUnder<Target>(point)), $"seed {seed}, step {step}, at {point}");
                    Assert.True(ReferenceEquals(target?.GetComponent<Target>(), host.Tree.HitTest(point)), $"seed {seed}, step {step}, at {point}");
                }
            }
        }
    }

    [Fact]
    public void A_point_asked_about_again_as_the_scene_changes_gets_the_answers_of_a_walk_over_every_node()
    {
        // The pointer stands still while nodes move, fade and turn around and over it, as a frame's hover asks.
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            using var host = new HeadlessHost(1920, 1080);
            var nodes = RandomScene(host, random);

            // Drawn once for each seed and kept through all 200 steps, so only the scene can
            // change the answer.
            var point = new SKPoint(random.NextSingle() * 1920f, random.NextSingle() * 1080f);
            for (var step = 0; step < 200; step++)
            {
                var node = nodes[1 + random.Next(nodes.Count - 1)];
                if (random.Next(4) == 0)
                {
                    // Gives 0, 0.5 or 1. A half-faded node must still be hit; only 0 hides it.
                    node.Alpha = random.Next(3) * 0.5f;
                }
                else
                {
                    Shake(node, random);
                }

                var top = PlainTop(host.Tree.Root, point, requireTarget: false);
                var target = PlainTop(host.Tree.Root, point, requireTarget: true);
                Assert.True(ReferenceEquals(top?.GetComponentInParent<Target>(), host.Tree.FindUnder<Target>(point)), $"seed {seed}, step {step}");
                Assert.True(ReferenceEquals(target?.GetComponent<Target>(), host.Tree.HitTest(point)), $"seed {seed}, step {step}");
            }
        }
    }

    /// <summary>Sixty nodes laid at random under the root, each shaken once; the root comes first.</summary>
    private static List<Node> RandomScene(HeadlessHost host, Random random)
    {
        var nodes = new List<Node> { host.Tree.Root };
        for (var i = 0; i < 60; i++)
        {
            // The parent is any node made so far, the root included, which gives trees of uneven
            // depth.
            var node = nodes[random.Next(nodes.Count)].AddChild("n" + i);
            Shake(node, random);
            nodes.Add(node);
        }

        return nodes;
    }

    /// <summary>
    /// Changes one side of a node at random: five of the eight draws alter a single property, and
    /// the other three give it a new place, size and pivot. Adding or reordering a draw changes the
    /// scenes that all seeds produce.
    /// </summary>
    private static void Shake(Node node, Random random)
    {
        switch (random.Next(8))
        {
            case 0:
                node.Active = random.Next(4) > 0;
                break;
            case 1:
                node.Alpha = random.Next(5) == 0 ? 0f : 1f;
                break;
            case 2:
                // Only 0, 1 and 2 occur, so siblings often tie and the order among them counts.
                node.Z = random.Next(3);
                break;
            case 3:
                node.Rotation = random.Next(8) * 45f;
                break;
            case 4:
                // Each factor lies from 0.5 up to 1.5 and is never zero; a flattened node is
                // covered by the named change instead.
                node.Scale = new SKPoint(0.5f + random.NextSingle(), 0.5f + random.NextSingle());
                break;
            default:
                // Children of the root land anywhere on the canvas; deeper nodes stay within 200
                // of their parent's origin on each axis, so that they often overlap it.
                node.Position = node.Parent == node.Tree?.Root
                    ? new SKPoint(random.NextSingle() * 1920f, random.NextSingle() * 1080f)
                    : new SKPoint((random.NextSingle() * 400f) - 200f, (random.NextSingle() * 400f) - 200f);
                // One time in four the node has no area and can't be hit itself, though its
                // children still can.
                node.Size = random.Next(4) == 0 ? SKSize.Empty : new SKSize(20f + (random.NextSingle() * 300f), 20f + (random.NextSingle() * 300f));
                node.Pivot = new SKPoint(random.NextSingle(), random.NextSingle());
                break;
        }

        // Nodes without a target get one in two shakes out of three and never lose it, so some
        // stay bare and test the difference between the two questions.
        if (node.GetComponent<Target>() is null && random.Next(3) > 0)
        {
            node.AddComponent<Target>();
        }
    }

    // The top-most node whose rectangle holds the point (with a target, when asked), by a walk over every node,
    // sorting each child list.
    private static Node? PlainTop(Node node, SKPoint point, bool requireTarget)
    {
        // Returning here drops the whole subtree, so a child of a faded node is hidden even when
        // its own alpha is 1.
        if (!node.ActiveInHierarchy || node.Alpha <= 0f)
        {
            return null;
        }

        var children = node.Children.Select((child, index) => (child, index)).OrderBy(c => c.child.Z).ThenBy(c => c.index).ToList();
        // Children are drawn over their parent, so they are asked first, from the front-most back,
        // and without regard to the parent's rectangle.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (PlainTop(children[i].child, point, requireTarget) is { } found)
            {
                return found;
            }
        }

        // The point is taken into the node's own space, which accounts for turning, scaling and
        // pivot. A node scaled flat has no inverse and holds no point.
        return node.Size.Width > 0f && node.Size.Height > 0f && node.TryInvertWorld(out var inverse)
            && node.LocalBounds.Contains(inverse.MapPoint(point)) && (!requireTarget || node.GetComponent<Target>() is not null) ? node : null;
    }

    /// <summary>
    /// Applies the change a row names. An unknown name throws, so a mistyped row fails instead of
    /// passing as a scene left alone.
    /// </summary>
    private static void Change(Table table, string change)
    {
        switch (change)
        {
            case "nothing changes":
                break;
            case "the card's Z lifts it over the sheet":
                table.Card.Z = 1f;
                break;
            case "the card becomes the last sibling":
                // The root has four children, so 10 is past the end; the row expects the card to
                // become the last.
                table.Card.SiblingIndex = 10;
                break;
            case "the sheet's Z sinks it under the backdrop":
                table.Sheet.Z = -1f;
                break;
            case "the sheet is switched off":
                table.Sheet.Active = false;
                break;
            case "the sheet fades out":
                table.Sheet.Alpha = 0f;
                break;
            case "the card fades out, with its badge":
                table.Card.Alpha = 0f;
                break;
            case "the sheet is destroyed":
                table.Sheet.Destroy();
                break;
            case "the sheet shrinks to nothing":
                // One side of zero is enough, though the height stays 100.
                table.Sheet.Size = new SKSize(0f, 100f);
                break;
            case "the card moves away with its badge":
                table.Card.Position = new SKPoint(1200f, 200f);
                break;
            case "the card moves its badge onto the point":
                // The card goes to (800, 480), which puts the badge at (800, 600), the row's At +
                // (300, 200).
                table.Card.Position = At + new SKPoint(300f, 80f);
                break;
            case "a far node moves onto the point":
                table.Far.Position = At;
                break;
            case "the badge moves far from its card":
                table.Badge.Position = new SKPoint(700f, 0f);
                break;
            case "the badge is hung under the far node":
                // The badge's position now counts from the far node, so it leaves its old place at
                // (500, 520) to the backdrop.
                table.Badge.SetParent(table.Far);
                break;
            case "the sheet turns a quarter":
                table.Sheet.Position = At;
                // Turned, the sheet reaches 100 up and down but only 50 to each side. An offset of
                // 90 downwards is thus inside it, where an unturned sheet would end at 50.
                table.Sheet.Rotation = 90f;
                break;
            case "the card is scaled up under a sheet moved away":
                table.Sheet.Position = new SKPoint(1500f, 200f);
                // The card's half width grows from 100 to 200, so an offset of 180 now falls
                // inside it.
                table.Card.Scale = new SKPoint(2f, 2f);
                break;
            case "the sheet's pivot moves it off the point":
                // A pivot half a width left of the sheet puts its left edge 100 to the right of
                // its position, at x 660, well past At.
                table.Sheet.Pivot = new SKPoint(-0.5f, 0.5f);
                break;
            case "the card is squashed flat under a sheet moved away":
                table.Sheet.Position = new SKPoint(1500f, 200f);
                table.Card.Scale = new SKPoint(0f, 1f);
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// The pivot is in the middle, so the position given is the box's centre, counted from the
    /// parent's own pivot.
    /// </summary>
    private static Node Box(Node parent, string name, SKPoint centre, SKSize size)
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = centre;
        node.AddComponent<Target>();
        return node;
    }

    private sealed class Target : Component, IPointerTarget
    {
        public bool Takes { get; set; } = true;

        /// <summary>
        /// Read from Takes at each call, so a test can switch it between two questions without
        /// touching the node.
        /// </summary>
        bool IPointerTarget.TakesPointer => Takes;
    }
}
