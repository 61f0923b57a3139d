using SkiaSharp;

namespace Plumewidth.Scene;

public sealed partial class KeptLayer
{
    /// <summary>
    /// Mends the picture where parts moved from what is kept around those parts, when only parts already known to
    /// move moved again; false when the whole subtree must be drawn again there instead. The same parts moving two
    /// frames running are taken as the parts that keep moving, and what lies around them is kept from then on.
    /// </summary>
    private bool Patch(SKCanvas canvas, float alpha, SceneTree tree)
    {
        if (surface is null)
        {
            return false;
        }

        var known = backing is not null && backing.Holds(moves, noted);
        var again = known || SameMovesAsBefore();
        lastMoves.Clear();
        foreach (var move in moves)
        {
            lastMoves.Add(move.Index);
        }

        if (!known)
        {
            // Something else changed too, so what was kept around the moving parts shows it as it was.
            backing?.Dispose();
            backing = null;

            // The layer's own node moving is the whole subtree moving: nothing lies around it.
            if (!again || moves[0].Index == 1)
            {
                return false;
            }

            var clip = canvas.DeviceClipBounds;
            backing = Backing.Record(tree, Node, canvas.TotalMatrix, alpha, SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height), moves, noted);
            backing.Holds(moves, noted);
        }

        if (!backing!.Fits(moves))
        {
            backing.Arrange(canvas.Context, area, moves);
        }

        picture?.Dispose();
        picture = null;
        backing.Draw(surface.Canvas, area, moves, noted, tree);
        picture = surface.Snapshot();
        foreach (var rect in backing.Mended)
        {
            var local = rect;
            local.Offset(-area.Left, -area.Top);
            opaque = opaque && Covers(picture, local);
        }

        return true;
    }

    private bool SameMovesAsBefore()
    {
        if (moves.Count != lastMoves.Count)
        {
            return false;
        }

        for (var i = 0; i < moves.Count; i++)
        {
            if (moves[i].Index != lastMoves[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// What lies around the parts of a subtree that keep moving: the drawing between them in drawing order, recorded
    /// as stretches, and for each patch of the picture parts may move in, the pixels of everything drawn under it and
    /// over each of its parts. Mending a patch copies the pixels under it, draws each part and lays what lies over it
    /// on, clipped to where the parts were and are. It holds while nothing but those parts changes: each stretch shows
    /// the subtree as it was recorded.
    /// </summary>
    private sealed class Backing : IDisposable
    {
        private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);

        private readonly int[] parts;
        private readonly int[] ends;
        private readonly Node[] nodes;

        // stretches[k] is what is drawn after part k - 1 and before part k; the last one follows the last part.
        private readonly SKPicture[] stretches;

        // The pixels each part covered at its last move, and the patch it lies in (-1 for none).
        private readonly SKRectI[] reach;
        private readonly int[] patchOf;
        private readonly List<Patch> patches = [];
        private readonly List<int> owners = [];
        private readonly List<SKRectI> mended = [];

        private Backing(int[] parts, int[] ends, Node[] nodes, SKPicture[] stretches)
        {
            this.parts = parts;
            this.ends = ends;
            this.nodes = nodes;
            this.stretches = stretches;
            reach = new SKRectI[parts.Length];
            patchOf = new int[parts.Length];
            Array.Fill(patchOf, -1);
        }

        /// <summary>The device pixels drawn again by the last <see cref="Draw"/>.</summary>
        public IReadOnlyList<SKRectI> Mended => mended;

        /// <summary>Records the stretches of the subtree between the moved parts as it stands now.</summary>
        public static Backing Record(SceneTree tree, Node node, SKMatrix matrix, float alpha, SKRect bounds, List<Move> moves, List<Mark> marks)
        {
            var count = moves.Count;
            var parts = new int[count];
            var ends = new int[count];
            var nodes = new Node[count];
            for (var k = 0; k < count; k++)
            {
                parts[k] = moves[k].Index;
                ends[k] = marks[parts[k]].Span;
                nodes[k] = (Node)marks[parts[k]].Item!;
            }

            var stretches = new SKPicture[count + 1];
            using var recorder = new SKPictureRecorder();
            for (var k = 0; k <= count; k++)
            {
                var recording = recorder.BeginRecording(bounds, useRTree: true);
                recording.SetMatrix(matrix);
                tree.DrawKeptStretch(recording, node, alpha, k == 0 ? null : nodes[k - 1], k == count ? null : nodes[k]);
                stretches[k] = recorder.EndRecording();
            }

            return new Backing(parts, ends, nodes, stretches);
        }

        /// <summary>Whether every move lies within one of the parts; notes which.</summary>
        public bool Holds(List<Move> moves, List<Mark> marks)
        {
            owners.Clear();
            foreach (var move in moves)
            {
                var k = Array.BinarySearch(parts, move.Index);
                if (k < 0)
                {
                    k = ~k - 1;
                }

                if (k < 0 || move.Index >= ends[k] || marks[parts[k]].Item != nodes[k])
                {
                    return false;
                }

                owners.Add(k);
            }

            return true;
        }

        /// <summary>Whether every move stays inside the patch of its part.</summary>
        public bool Fits(List<Move> moves)
        {
            for (var i = 0; i < moves.Count; i++)
            {
                var pixels = moves[i].Pixels;
                var k = owners[i];
                if (!pixels.IsEmpty && (patchOf[k] < 0 || !patches[patchOf[k]].Bounds.Contains(pixels)))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Lays out the patches anew around where the parts reach, with room to move, each patch apart from the
        /// others, and keeps the pixels under each.
        /// </summary>
        public void Arrange(GRRecordingContext? gpu, SKRectI area, List<Move> moves)
        {
            // A part that moved reaches where it was and is; one that did not, where it went at its last move.
            Reach(moves);
            ClearPatches();
            for (var k = 0; k < parts.Length; k++)
            {
                var box = reach[k];
                if (box.IsEmpty)
                {
                    continue;
                }

                // Room for a breath or a small turn, so that the patch outlasts many frames.
                var room = (Math.Max(box.Width, box.Height) / 10) + EdgeReach;
                box.Inflate(room, room);
                box.Intersect(area);
                patchOf[k] = patches.Count;
                patches.Add(new Patch(box, k));
            }

            MergeOverlaps();
            for (var p = 0; p < patches.Count; p++)
            {
                patches[p] = Compose(gpu, patches[p], p);
            }
        }

        /// <summary>Draws, in every patch a part moved in, the pixels under it, its parts and what lies over them,
        /// clipped to where the parts moved.</summary>
        public void Draw(SKCanvas onto, SKRectI area, List<Move> moves, List<Mark> marks, SceneTree tree)
        {
            mended.Clear();
            for (var p = 0; p < patches.Count; p++)
            {
                mended.Add(SKRectI.Empty);
            }

            for (var i = 0; i < moves.Count; i++)
            {
                var p = patchOf[owners[i]];
                if (p >= 0)
                {
                    mended[p] = Join(mended[p], moves[i].Pixels);
                }
            }

            var toSurface = SKMatrix.CreateTranslation(-area.Left, -area.Top);
            using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
            for (var p = 0; p < patches.Count; p++)
            {
                var dirty = mended[p];
                if (dirty.IsEmpty)
                {
                    continue;
                }

                var patch = patches[p];
                var clip = SKRect.Create(dirty.Left, dirty.Top, dirty.Width, dirty.Height);
                onto.Save();
                onto.SetMatrix(toSurface);
                onto.ClipRect(clip);
                onto.DrawImage(patch.Under, patch.Bounds.Left, patch.Bounds.Top, Exact, copy);
                foreach (var layer in patch.Layers!)
                {
                    var mark = marks[parts[layer.Part]];
                    onto.SetMatrix(toSurface.PreConcat(mark.Matrix));
                    tree.DrawKeptPart(onto, nodes[layer.Part], mark.Alpha);
                    if (layer.Over is { } over)
                    {
                        onto.SetMatrix(toSurface);
                        onto.DrawImage(over, layer.At.X, layer.At.Y, Exact);
                    }
                }

                onto.Restore();
            }

            mended.RemoveAll(static rect => rect.IsEmpty);
            Reach(moves);
        }

        public void Dispose()
        {
            ClearPatches();
            foreach (var stretch in stretches)
            {
                stretch.Dispose();
            }
        }

        // Notes where each part that moved reaches now: where it was and is, as this frame's moves of it say.
        private void Reach(List<Move> moves)
        {
            for (var i = 0; i < moves.Count; i++)
            {
                if (!moves[i].Pixels.IsEmpty)
                {
                    reach[owners[i]] = SKRectI.Empty;
                }
            }

            for (var i = 0; i < moves.Count; i++)
            {
                reach[owners[i]] = Join(reach[owners[i]], moves[i].Pixels);
            }
        }

        // Patches that overlap become one, reaching from the first of their parts.
        private void MergeOverlaps()
        {
            for (var merged = true; merged;)
            {
                merged = false;
                for (var a = 0; a < patches.Count && !merged; a++)
                {
                    for (var b = a + 1; b < patches.Count && !merged; b++)
                    {
                        if (!patches[a].Bounds.IntersectsWith(patches[b].Bounds))
                        {
                            continue;
                        }

                        var bounds = Join(patches[a].Bounds, patches[b].Bounds);
                        patches[a] = new Patch(bounds, Math.Min(patches[a].First, patches[b].First));
                        patches.RemoveAt(b);
                        for (var k = 0; k < patchOf.Length; k++)
                        {
                            patchOf[k] = patchOf[k] == b ? a : patchOf[k] > b ? patchOf[k] - 1 : patchOf[k];
                        }

                        merged = true;
                    }
                }
            }
        }

        /// <summary>
        /// Keeps, where the patch lies, the pixels of everything drawn before its first part, and after each of its
        /// parts the pixels of what is drawn over it up to its next part. No other part reaches the patch. All the
        /// scene draws blends over what lies under it, so what lies between two parts may be put together first and
        /// laid on as one picture.
        /// </summary>
        private Patch Compose(GRRecordingContext? gpu, Patch patch, int p)
        {
            var under = Stretches(gpu, patch.Bounds, 0, patch.First, crop: false);
            var layers = new List<Layer>();
            for (var k = patch.First; k < parts.Length; k++)
            {
                if (patchOf[k] != p)
                {
                    continue;
                }

                var next = k + 1;
                while (next < parts.Length && patchOf[next] != p)
                {
                    next++;
                }

                var over = Stretches(gpu, patch.Bounds, k + 1, next, crop: true);
                layers.Add(new Layer(k, over.Image, over.At));
            }

            return patch with { Under = under.Image, Layers = [.. layers] };
        }

        // The stretches from..to put together in the bounds; cropped to the pixels they cover, and none when they
        // cover none, where the pixels can be read.
        private (SKImage? Image, SKPointI At) Stretches(GRRecordingContext? gpu, SKRectI bounds, int from, int to, bool crop)
        {
            var area = SKRect.Create(bounds.Left, bounds.Top, bounds.Width, bounds.Height);
            var any = false;
            for (var j = from; j <= to && !any; j++)
            {
                any = stretches[j].CullRect.IntersectsWith(area);
            }

            if (!any && crop)
            {
                return (null, default);
            }

            var info = new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var layer = (gpu is not null ? SKSurface.Create(gpu, false, info) : SKSurface.Create(info))
                ?? throw new InvalidOperationException("no surface to keep the pixels around a moving part on");
            var canvas = layer.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-bounds.Left, -bounds.Top);
            for (var j = from; j <= to; j++)
            {
                if (stretches[j].CullRect.IntersectsWith(area))
                {
                    canvas.DrawPicture(stretches[j]);
                }
            }

            var image = layer.Snapshot();
            if (!crop || Covered(image) is not { } covered)
            {
                return (image, bounds.Location);
            }

            using (image)
            {
                if (covered.IsEmpty)
                {
                    return (null, default);
                }

                var cropped = image.Subset(covered);
                covered.Offset(bounds.Left, bounds.Top);
                return (cropped, covered.Location);
            }
        }

        // The smallest rectangle holding every pixel of the picture that is not clear; none when it cannot be read.
        private static SKRectI? Covered(SKImage image)
        {
            using var pixmap = image.PeekPixels();
            if (pixmap is null)
            {
                return null;
            }

            var pixels = pixmap.GetPixelSpan<uint>();
            var stride = pixmap.RowBytes / 4;
            var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
            for (var y = 0; y < pixmap.Height; y++)
            {
                var row = pixels.Slice(y * stride, pixmap.Width);
                var first = row.IndexOfAnyExcept(0u);
                if (first < 0)
                {
                    continue;
                }

                (left, right) = (Math.Min(left, first), Math.Max(right, row.LastIndexOfAnyExcept(0u)));
                (top, bottom) = (Math.Min(top, y), y);
            }

            return bottom < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
        }

        private void ClearPatches()
        {
            foreach (var patch in patches)
            {
                patch.Under?.Dispose();
                foreach (var layer in patch.Layers ?? [])
                {
                    layer.Over?.Dispose();
                }
            }

            patches.Clear();
            Array.Fill(patchOf, -1);
        }

        /// <summary>A rectangle of device pixels that parts move in, the first of them in drawing order, the pixels
        /// under it, and its parts in drawing order each with the pixels over it.</summary>
        private readonly record struct Patch(SKRectI Bounds, int First, SKImage? Under = null, Layer[]? Layers = null);

        /// <summary>A part of a patch and what is drawn over it up to the patch's next part, placed on the device.</summary>
        private readonly record struct Layer(int Part, SKImage? Over, SKPointI At);
    }
}
