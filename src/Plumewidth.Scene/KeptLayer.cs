using System.Runtime.InteropServices;
using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>
/// Keeps the picture of its node's whole subtree while nothing in it changes, and copies that one picture instead of
/// drawing every visual again: a landscape with its placed cards, or a sheet of buttons at rest, then costs one copy
/// a frame. Every frame the layer notes what the subtree would draw from: each node's place on the canvas, size,
/// opacity and place in the draw order, and each visual's <see cref="Visual.DrawKey"/>. The picture is made once the
/// same notes come two frames running. When what changed is only the transform or the key of parts whose visuals all
/// stay inside their rectangles (a bird breathing on its card), just the pixels those parts covered before and cover
/// now are drawn again into the picture; any other change, a visual without a key, or the subtree drawn faded, lets
/// go of the picture and draws the subtree afresh. A picture that covers all it spans is copied without blending.
/// When the same parts move two frames running, as breathing birds do, the layer keeps what lies under each of them
/// and what is drawn over them, so that mending one is a copy of the pixels under it, the part itself, and only
/// what lies over it there.
/// </summary>
public sealed partial class KeptLayer : Component
{
    // A smoothed edge reaches a pixel beyond a rectangle; two leave room for rounding.
    private const int EdgeReach = 2;

    private readonly List<SKRectI> dirty = [];
    private readonly List<Move> moves = [];
    private readonly List<int> lastMoves = [];
    private Backing? backing;
    private List<Mark> drawn = [];
    private List<Mark> noted = [];
    private SKSurface? surface;
    private SKImage? picture;
    private SKRectI area;
    private bool opaque;
    private bool made;
    private long frames;
    private long copies;
    private long mends;
    private long patches;

    /// <summary>Whether the last frame copied the kept picture rather than drawing the subtree.</summary>
    public bool Copied { get; private set; }

    /// <summary>Frames drawn, frames copied from the picture, and of those how many had part of it drawn again first.</summary>
    public (long Frames, long Copies, long Mends) Counts => (frames, copies, mends);

    /// <summary>Of the mended frames, how many drew only the moving parts and what lies over them, onto the pixels
    /// kept from under them.</summary>
    public long Patches => patches;

    /// <summary>
    /// Draws the subtree from the kept picture when it may; false when the caller must draw it straight.
    /// <paramref name="canvas"/> is in the node's space, <paramref name="alpha"/> the opacity it is drawn at.
    /// </summary>
    internal bool TryDraw(SKCanvas canvas, float alpha, SceneTree tree)
    {
        frames++;
        Copied = false;
        if (alpha < 1f)
        {
            Forget();
            return false;
        }

        noted.Clear();
        var clip = canvas.DeviceClipBounds;
        noted.Add(new Mark(null, canvas.TotalMatrix, SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height), SKRect.Empty, alpha, 0, 1, true));
        if (!Note(Node, canvas.TotalMatrix, alpha, root: true))
        {
            Forget();
            return false;
        }

        if (Same(noted, drawn))
        {
            if (!made)
            {
                Make(canvas, alpha, tree);
            }
        }
        else if (drawn.Count > 0 && Changed())
        {
            // Only parts that stay in their rectangles moved: a picture is mended there, or made as it is now.
            if (made)
            {
                if (Patch(canvas, alpha, tree))
                {
                    patches++;
                }
                else
                {
                    Mend(canvas.TotalMatrix, alpha, tree);
                }

                mends++;
            }
            else
            {
                Make(canvas, alpha, tree);
            }

            (drawn, noted) = (noted, drawn);
        }
        else
        {
            (drawn, noted) = (noted, drawn);
            Drop();
            return false;
        }

        if (picture is not null)
        {
            using var paint = new SKPaint { BlendMode = opaque ? SKBlendMode.Src : SKBlendMode.SrcOver };
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(picture, area.Left, area.Top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            canvas.Restore();
        }

        Copied = true;
        copies++;
        return true;
    }

    protected internal override void OnDisabled() => Forget();

    protected internal override void OnDestroyed() => Forget();

    // Notes what the node and everything below it draw from, in drawing order; false when a visual cannot say.
    private bool Note(Node node, SKMatrix parent, float alpha, bool root)
    {
        alpha *= root ? 1f : node.Alpha;
        var matrix = root ? parent : parent.PreConcat(node.LocalMatrix);
        var children = node.Children;
        var live = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                live++;
            }
        }

        var at = noted.Count;
        noted.Add(new Mark(node, matrix, node.LocalBounds, node.CullRect ?? SKRect.Empty, alpha, node.CullRect is null ? live : -1 - live, 0, true));
        var known = true;
        if (alpha > 0f)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count && known; i++)
            {
                if (components[i] is Visual visual && visual.IsActiveAndEnabled)
                {
                    if (visual.DrawKey is { } key)
                    {
                        noted.Add(new Mark(visual, SKMatrix.Identity, SKRect.Empty, SKRect.Empty, alpha, key, at, visual.StaysInBounds));
                    }
                    else
                    {
                        known = false;
                    }
                }
            }

            if (live > 0 && known)
            {
                var sorted = node.DrawOrder;
                for (var i = 0; i < sorted.Count && known; i++)
                {
                    if (sorted[i].ActiveInHierarchy)
                    {
                        known = Note(sorted[i], matrix, alpha, root: false);
                    }
                }
            }
        }

        // A node's mark ends with where its subtree's marks end.
        noted[at] = noted[at] with { Span = noted.Count };
        return known;
    }

    private static bool Same(List<Mark> a, List<Mark> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        var left = CollectionsMarshal.AsSpan(a);
        var right = CollectionsMarshal.AsSpan(b);
        for (var i = 0; i < left.Length; i++)
        {
            if (!left[i].Equals(right[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the same things are drawn in the same order and only parts whose visuals all stay inside their
    /// rectangles moved or changed, inside the picture; if so, the device pixels to draw again are where those parts
    /// were and where they are now.
    /// </summary>
    private bool Changed()
    {
        dirty.Clear();
        moves.Clear();
        if (noted.Count != drawn.Count)
        {
            return false;
        }

        var now = CollectionsMarshal.AsSpan(noted);
        var before = CollectionsMarshal.AsSpan(drawn);
        if (!now[0].Equals(before[0]))
        {
            return false;
        }

        for (var i = 1; i < now.Length; i++)
        {
            if (!ReferenceEquals(now[i].Item, before[i].Item) || now[i].Span != before[i].Span)
            {
                return false;
            }
        }

        for (var i = 1; i < now.Length; i++)
        {
            if (now[i].Equals(before[i]))
            {
                continue;
            }

            var start = IsNode(now[i].Item) ? i : now[i].Span;
            var end = now[start].Span;
            var first = dirty.Count;
            for (var j = start; j < end; j++)
            {
                if (!IsNode(now[j].Item))
                {
                    if (!now[j].Bounded)
                    {
                        return false;
                    }

                    continue;
                }

                if (!Dirty(before[j].Matrix.MapRect(before[j].Bounds)) || !Dirty(now[j].Matrix.MapRect(now[j].Bounds)))
                {
                    return false;
                }
            }

            var pixels = SKRectI.Empty;
            for (var d = first; d < dirty.Count; d++)
            {
                pixels = Join(pixels, dirty[d]);
            }

            moves.Add(new Move(start, pixels));
            i = end - 1;
        }

        return true;
    }

    private static SKRectI Join(SKRectI a, SKRectI b) =>
        a.IsEmpty ? b : b.IsEmpty ? a : new SKRectI(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    // Adds the pixels of a rectangle on the device to draw again; false when some of them on the canvas lie outside
    // the picture, which then cannot show the part there.
    private bool Dirty(SKRect rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return true;
        }

        var pixels = SKRectI.Ceiling(rect, outwards: true);
        pixels.Inflate(EdgeReach, EdgeReach);
        var clip = noted[0].Bounds;
        pixels.Intersect(new SKRectI((int)clip.Left, (int)clip.Top, (int)clip.Right, (int)clip.Bottom));
        if (pixels.Width <= 0 || pixels.Height <= 0)
        {
            return true;
        }

        if (made && !area.Contains(pixels))
        {
            return false;
        }

        dirty.Add(pixels);
        return true;
    }

    private static bool IsNode(object? item) => item is Plumewidth.Scene.Node;

    // Records the subtree as the canvas shows it, in device pixels, and renders just the part it covers.
    private void Make(SKCanvas canvas, float alpha, SceneTree tree)
    {
        made = true;
        var clip = canvas.DeviceClipBounds;
        using var recorder = new SKPictureRecorder();
        var recording = recorder.BeginRecording(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height), useRTree: true);
        recording.SetMatrix(canvas.TotalMatrix);
        tree.DrawKept(recording, Node, alpha);
        using var recorded = recorder.EndRecording();
        // What is recorded is bounded by its shapes; their smoothed edges reach a pixel further.
        area = SKRectI.Ceiling(recorded.CullRect, outwards: true);
        area.Inflate(EdgeReach, EdgeReach);
        area.Intersect(clip);
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        // On a window's graphics context the picture stays there, so that mending it sends no pixels across.
        var info = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface = (canvas.Context is { } gpu ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info))
            ?? throw new InvalidOperationException("no surface to keep the layer's picture on");
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Translate(-area.Left, -area.Top);
        surface.Canvas.DrawPicture(recorded);
        surface.Canvas.ResetMatrix();
        picture = surface.Snapshot();
        opaque = Covers(picture, SKRectI.Create(area.Width, area.Height));
    }

    // Draws the subtree again inside the changed pixels of the picture, wiped first; the rest stays as it was.
    private void Mend(SKMatrix matrix, float alpha, SceneTree tree)
    {
        if (surface is null || dirty.Count == 0)
        {
            return;
        }

        // The old picture goes first, so that the surface is drawn on in place rather than copied.
        picture?.Dispose();
        picture = null;
        using var region = new SKRegion();
        foreach (var rect in dirty)
        {
            var local = rect;
            local.Offset(-area.Left, -area.Top);
            region.Op(local, SKRegionOperation.Union);
        }

        var onto = surface.Canvas;
        onto.Save();
        onto.ClipRegion(region);
        onto.Clear(SKColors.Transparent);
        onto.SetMatrix(SKMatrix.CreateTranslation(-area.Left, -area.Top).PreConcat(matrix));
        tree.DrawKept(onto, Node, alpha);
        onto.Restore();
        picture = surface.Snapshot();
        foreach (var rect in dirty)
        {
            var local = rect;
            local.Offset(-area.Left, -area.Top);
            opaque = opaque && Covers(picture, local);
        }
    }

    // True when every pixel of the picture inside the rectangle is fully opaque, so it may be copied unblended; a
    // picture kept on the graphics side is not read back and is always blended.
    private static bool Covers(SKImage image, SKRectI rect)
    {
        using var pixmap = image.PeekPixels();
        if (pixmap is null)
        {
            return false;
        }

        var pixels = pixmap.GetPixelSpan<uint>();
        var stride = pixmap.RowBytes / 4;
        for (var y = rect.Top; y < rect.Bottom; y++)
        {
            // The alpha is the top byte of each pixel.
            if (pixels.Slice((y * stride) + rect.Left, rect.Width).IndexOfAnyExceptInRange(0xFF000000u, 0xFFFFFFFFu) >= 0)
            {
                return false;
            }
        }

        return true;
    }

    private void Drop()
    {
        backing?.Dispose();
        backing = null;
        picture?.Dispose();
        picture = null;
        surface?.Dispose();
        surface = null;
        made = false;
    }

    private void Forget()
    {
        drawn.Clear();
        Drop();
    }

    /// <summary>
    /// One thing the subtree draws from: a node with its matrix onto the device, rectangle, cull, opacity, number of
    /// children drawn (negative when it culls) and where its subtree's marks end; or a visual with its key, the mark
    /// of its node and whether it stays inside the node's rectangle.
    /// </summary>
    /// <summary>A part of the subtree that moved or changed since the last frame: the index of its node's mark and
    /// the device pixels it covered then and covers now.</summary>
    private readonly record struct Move(int Index, SKRectI Pixels);

    private readonly record struct Mark(object? Item, SKMatrix Matrix, SKRect Bounds, SKRect Cull, float Alpha, long Key, int Span, bool Bounded);
}
