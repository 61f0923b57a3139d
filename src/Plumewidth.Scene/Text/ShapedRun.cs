namespace Plumewidth.Scene.Text;

/// <summary>Glyphs of one stretch of text at one size: ids, pen positions from the stretch's start, the index of
/// the letter each glyph came from, and the advance of the whole stretch.</summary>
internal readonly record struct ShapedRun(ushort[] Glyphs, float[] Offsets, int[] Clusters, float Width);
