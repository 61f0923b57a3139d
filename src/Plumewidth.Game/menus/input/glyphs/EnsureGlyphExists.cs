using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Makes the glyph tables at the root of the tree when none exist yet, from its template.</summary>
public sealed class EnsureGlyphExists : Component
{
    /// <summary>Builds a node that carries the glyph tables.</summary>
    public Func<Node>? template { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (GlyphHelper.GlyphData.instance is null && template is not null && Tree is { } tree)
        {
            tree.Root.AddChild(template());
        }
    }
}
