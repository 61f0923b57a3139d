using Plumewidth.Runtime.Scopes;
using SkiaSharp;

namespace Plumewidth.Scene.Text;

/// <summary>
/// The bytes every <see cref="SpritePixelCache"/> sharing it may keep between them. Past it, the pictures drawn
/// least recently are let go first, whichever sprite kept them, so what one frame shows stays kept while what left
/// the screen goes. A picture larger than the whole budget is not kept at all.
/// </summary>
public sealed class SpritePixelBudget
{
    /// <summary>
    /// The budget the game's sprites share: the frame bench's scenes at 1920 by 1080 (a table of five seats as a row
    /// and as an overview, after a bare scene of 26 cards) left 21.3 MB of pictures kept, so what a frame shows fits
    /// with room for the trays and sheets it opens, and a larger window keeps most of its still cards.
    /// </summary>
    public const long DefaultBytes = 32L * 1024 * 1024;

    private readonly LinkedList<SpritePixelCache.Entry> drawn = new();
    private readonly Lock gate = new();
    private long keptBytes;

    public SpritePixelBudget(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        Bytes = bytes;
    }

    private static readonly Scoped<SpritePixelBudget> shared = Scoped<SpritePixelBudget>.MadeFresh(static () => new(DefaultBytes));

    /// <summary>
    /// The budget the scene's sprites share unless they are given another: one for the game's window, and one for
    /// each table made side by side in its own scope, so that one table's pictures never push out another's.
    /// </summary>
    public static SpritePixelBudget Shared => shared.Value;

    /// <summary>The most bytes of pictures kept at once.</summary>
    public long Bytes { get; }

    /// <summary>The bytes of pictures kept now.</summary>
    public long KeptBytes
    {
        get
        {
            lock (gate)
            {
                return keptBytes;
            }
        }
    }

    /// <summary>How many pictures are kept now.</summary>
    public int KeptCount
    {
        get
        {
            lock (gate)
            {
                return drawn.Count;
            }
        }
    }

    /// <summary>The lock under which the caches sharing this budget keep their books; the methods below expect it held.</summary>
    internal Lock Gate => gate;

    internal static long BytesOf(SKImage image) => (long)image.Width * image.Height * 4;

    /// <summary>Whether a picture of <paramref name="bytes"/> may be kept at all.</summary>
    internal bool Fits(long bytes) => bytes <= Bytes;

    /// <summary>Keeps <paramref name="entry"/> as the one drawn last, letting go of the least recently drawn past the budget.</summary>
    internal void Add(SpritePixelCache.Entry entry)
    {
        while (drawn.Last is { } oldest && keptBytes + entry.Bytes > Bytes)
        {
            var old = oldest.Value;
            Unlink(old);
            old.Owner.Forget(old);
            old.Image.Dispose();
        }

        entry.Place = drawn.AddFirst(entry);
        keptBytes += entry.Bytes;
    }

    /// <summary>Marks <paramref name="entry"/> as drawn now.</summary>
    internal void Touch(SpritePixelCache.Entry entry)
    {
        if (entry.Place is { } place && place.List == drawn && drawn.First != place)
        {
            drawn.Remove(place);
            drawn.AddFirst(place);
        }
    }

    /// <summary>Stops counting <paramref name="entry"/>, which its owner lets go of itself.</summary>
    internal void Remove(SpritePixelCache.Entry entry) => Unlink(entry);

    private void Unlink(SpritePixelCache.Entry entry)
    {
        if (entry.Place is { } place && place.List == drawn)
        {
            drawn.Remove(place);
            keptBytes -= entry.Bytes;
        }

        entry.Place = null;
    }
}
