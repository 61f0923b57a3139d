using SkiaSharp;

namespace Plumewidth.Scene.Tests.Widgets;

/// <summary>Puts one widget on a node of its own, centred on a point of the reference canvas.</summary>
internal static class Make
{
    public static T At<T>(Node parent, string name, SKPoint centre, SKSize size)
        where T : Component, new()
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = centre;
        return node.AddComponent<T>();
    }

    public static T At<T>(Node parent, string name, float x, float y)
        where T : Component, new() => At<T>(parent, name, new SKPoint(x, y), new SKSize(300f, 80f));

    /// <summary>The node's rectangle on the reference canvas.</summary>
    public static SKRect WorldRect(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
}
