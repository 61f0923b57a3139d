/*
 * Shows a count of eggs as two pips that are built once by Build and afterwards only switched on
 * or off and recoloured by Set, so repeated calls add no nodes.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Up to two eggs (a column costs 0, 1 or 2), each full or empty.</summary>
public sealed class Egg_Panel : Component
{
    public ColourPip? Egg0 { get; set; }

    public ColourPip? Egg1 { get; set; }

    public SKColor ColorFull { get; set; } = SKColor.Parse("#E9DFC4");

    public SKColor ColorEmpty { get; set; } = new(0xb9, 0xb0, 0x9c, 0x70);

    public static Egg_Panel Build(Node parent, string name, SKPoint at, float size = 48f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.Position = at;
        // At the default size of 48 each egg is 38.4 wide with its centre 24 from the middle,
        // which leaves a gap of 9.6 between the two.
        var eggSize = new SKSize(size * 0.8f, size);
        return node.AddComponent(new Egg_Panel
        {
            Egg0 = ColourPip.Build(node, "Egg0", new SKPoint(-size * 0.5f, 0f), eggSize, egg: true),
            Egg1 = ColourPip.Build(node, "Egg1", new SKPoint(size * 0.5f, 0f), eggSize, egg: true),
        });
    }

    /// <summary>Shows <paramref name="need"/> eggs, the first <paramref name="have"/> of them full.</summary>
    public void Set(int have, int need)
    {
        // Each pip tests its own threshold: Set(1, 2) gives one full and one empty egg, Set(0, 0)
        // hides both, and a need above 2 still shows two.
        Place(Egg0, need >= 1, have >= 1);
        Place(Egg1, need >= 2, have >= 2);
    }

    private void Place(ColourPip? egg, bool shown, bool full)
    {
        if (egg is null)
        {
            return;
        }

        egg.Node.Active = shown;
        egg.Colour = full ? ColorFull : ColorEmpty;
    }
}
