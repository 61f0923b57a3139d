using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class MenuLayerTests
{
    /// <summary>
    /// A menu's popup dims whatever the window shows, also the strips that a window of another shape than the
    /// canvas shows beyond it (above and below in a 4:3 window, at the sides in a wide one), and takes the pointer
    /// there too.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_layers_shade_covers_the_whole_window_whatever_its_shape(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var (_, canvas, _) = MenuParts.Layer(host.Tree.Root, "Popup", 0f, 110);
        host.Step();

        var shade = Assert.Single(Tree(canvas), n => n.Components.OfType<Panel>().Any(p => p.Fill is { Alpha: 110 } && p.BlocksPointer));
        var covered = shade.WorldMatrix.MapRect(shade.LocalBounds);
        var visible = host.Tree.VisibleBounds;
        Assert.True(covered.Contains(visible), $"the shade {covered} leaves part of the window {visible} undimmed");
    }

    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);
}
