using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Marks the glyph of the seat-preview switch; it has no behaviour of its own.</summary>
public sealed class ChangePlayerGlyph : Component
{
}
