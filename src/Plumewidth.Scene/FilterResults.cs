using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>
/// The drawing library keeps the result of each filter it runs inside a drawing (the soft shadows and blurs of the
/// icons, birds and dice) in a process-wide cache that none of its settings bounds or reports. A result is asked for
/// again only when the same drawing is drawn at the same size onto the same pixels; a table that builds its cards,
/// kept layers and pictures once leaves some 40 MB of results there that nothing asks for again, and its small
/// blocks pin the native allocator's pages between longer-lived ones. So the cache is emptied once each frame has
/// been drawn, with the library's other resource cache (mipmap levels and blur masks, a few megabytes made again
/// at need); the glyphs stay. The table's frame time was the same either way.
/// </summary>
public static class FilterResults
{
    /// <summary>Lets go of every kept filter result; what is still drawn holds its own.</summary>
    public static void LetGo() => SKGraphics.PurgeResourceCache();
}
