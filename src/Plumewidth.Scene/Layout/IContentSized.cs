using SkiaSharp;

namespace Plumewidth.Scene.Layout;

/// <summary>A component that knows how large its node's content is, so rows and columns can give it room.</summary>
public interface IContentSized
{
    SKSize PreferredSize { get; }
}
