/*
 * Checks the node tree: how world positions follow from the parents, what changing parent does,
 * how components and nodes are found, and in which order children draw. The nodes are built bare,
 * except in the component search, which works in a headless host's tree. Positions that pass
 * through a rotation are compared with AssertNear, since the matrix arithmetic leaves small
 * rounding errors.
 */
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Scene.Tests;

public sealed class NodeTests
{
    [Fact]
    public void World_position_composes_translation_rotation_and_scale()
    {
        var parent = new Node("parent") { Position = new SKPoint(100f, 50f), Rotation = 90f, Scale = new SKPoint(2f, 2f) };
        var child = parent.AddChild("child");
        child.Position = new SKPoint(10f, 0f);

        // The child's (10, 0) is doubled to (20, 0), turned by 90 degrees to (0, 20) and then
        // moved by (100, 50), which gives (100, 70).
        AssertNear(new SKPoint(100f, 70f), child.WorldPosition);

        // The parent moves after the world position has been read once, so an outdated value kept
        // from that reading would show up here.
        parent.Position = new SKPoint(0f, 0f);
        AssertNear(new SKPoint(0f, 20f), child.WorldPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reparenting_keeps_the_world_place_only_when_asked(bool keep)
    {
        var from = new Node("from") { Position = new SKPoint(300f, 200f), Rotation = 30f };
        var to = new Node("to") { Position = new SKPoint(-40f, 90f), Rotation = -45f, Scale = new SKPoint(0.5f, 0.5f) };
        var node = from.AddChild("node");
        node.Position = new SKPoint(25f, -10f);
        var worldBefore = node.WorldPosition;
        // A second point away from the node's origin. The origin alone would not reveal a changed
        // rotation or scale, and the two parents differ in both.
        var probeBefore = node.WorldMatrix.MapPoint(10f, 10f);

        node.SetParent(to, keep);

        if (keep)
        {
            AssertNear(worldBefore, node.WorldPosition);
            AssertNear(probeBefore, node.WorldMatrix.MapPoint(10f, 10f));
        }
        else
        {
            AssertNear(new SKPoint(25f, -10f), node.Position);
        }

        Assert.Same(to, node.Parent);
        Assert.Empty(from.Children);
    }

    [Fact]
    public void A_node_cannot_go_under_its_own_descendant()
    {
        var top = new Node("top");
        var below = top.AddChild("a").AddChild("b");

        Assert.Throws<InvalidOperationException>(() => top.SetParent(below));
        Assert.Null(top.Parent);
    }

    [Fact]
    public void Components_are_found_on_self_ancestors_and_descendants()
    {
        using var host = new HeadlessHost(64, 36);
        var top = host.Tree.Root.AddChild("top");
        var marker = top.AddComponent<Recorder>();
        var middle = top.AddChild("middle");
        var hidden = middle.AddChild("hidden");
        var deep = hidden.AddComponent<Recorder>();
        hidden.Active = false;

        Assert.Same(marker, middle.GetComponentInParent<Recorder>());
        Assert.Same(marker, top.GetComponentInChildren<Recorder>());
        // The only recorder below this node sits on a node that is switched off, and the search
        // leaves such nodes out unless asked to include them.
        Assert.Null(middle.GetComponentInChildren<Recorder>());
        Assert.Same(deep, middle.GetComponentInChildren<Recorder>(includeInactive: true));
        // Find looks deeper than the direct children and also returns a node that is switched off.
        // With slashes, the names must follow the order of the tree.
        Assert.Same(hidden, top.Find("hidden"));
        Assert.Same(hidden, top.Find("middle/hidden"));
        Assert.Null(top.Find("hidden/middle"));

        marker.Destroy();
        Assert.Null(middle.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void Children_draw_by_z_then_sibling_order()
    {
        var parent = new Node("parent");
        var a = parent.AddChild("a");
        var b = parent.AddChild("b");
        var c = parent.AddChild("c");
        a.Z = 1f;

        // Z decides first, so the raised node comes last. The other two have the same Z and keep
        // their sibling order.
        Assert.Equal(["b", "c", "a"], parent.DrawOrder.Select(n => n.Name));

        c.SiblingIndex = 0;
        Assert.Equal(["c", "b", "a"], parent.DrawOrder.Select(n => n.Name));
    }

    private static void AssertNear(SKPoint expected, SKPoint actual)
    {
        Assert.True(SKPoint.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
