using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Pips counting the choices of a panel: a pip of a choice made is empty, a pip of a choice still open full.</summary>
public sealed class PipRow : Component
{
    public List<ColourPip> Pips { get; } = [];

    public SKColor ColorFull { get; set; } = PaymentLook.Accent;

    public SKColor ColorEmpty { get; set; } = new(0xb9, 0xb0, 0x9c, 0x90);

    public static PipRow Build(Node parent, SKPoint at, int count = PaymentCardRow.MaxCards, float size = 26f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Pips");
        node.Position = at;
        var row = node.AddComponent(new PipRow());
        for (var i = 0; i < count; i++)
        {
            row.Pips.Add(ColourPip.Build(node, "Pip" + i, new SKPoint((i - ((count - 1) / 2f)) * size * 1.5f, 0f), new SKSize(size, size), egg: false));
        }

        return row;
    }

    /// <summary>Shows the first <paramref name="shown"/> pips, all full, and re-centres them.</summary>
    public void Show(int shown)
    {
        var step = Pips.Count > 1 ? Pips[1].Node.Position.X - Pips[0].Node.Position.X : 0f;
        for (var i = 0; i < Pips.Count; i++)
        {
            Pips[i].Node.Active = i < shown;
            Pips[i].Colour = ColorFull;
            Pips[i].Node.Position = new SKPoint((i - ((shown - 1) / 2f)) * step, 0f);
        }
    }

    public IEnumerable<ColourPip> Shown => Pips.Where(p => p.Node.Active);
}
