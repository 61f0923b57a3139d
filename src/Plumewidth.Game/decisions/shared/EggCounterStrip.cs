using System.Globalization;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The row of egg icons on an egg screen: one icon per egg to choose, filling from the right as eggs are chosen.
/// Beyond <see cref="MaxIcons"/> eggs a single icon with a "chosen/total" counter stands in for the row.
/// </summary>
public sealed class EggCounterStrip : Component
{
    /// <summary>The most icons drawn side by side.</summary>
    public const int MaxIcons = 6;

    private readonly List<ColourPip> icons = [];
    private Label? counter;

    /// <summary>The colour of a chosen egg.</summary>
    public SKColor ColorFull { get; set; } = DecisionLayout.Accent;

    /// <summary>The colour of an egg still to choose.</summary>
    public SKColor ColorEmpty { get; set; } = new(0xb9, 0xb0, 0x9c, 0x70);

    /// <summary>The icons, left to right.</summary>
    public IReadOnlyList<ColourPip> Icons => icons;

    /// <summary>The counter text, shown only from <see cref="MaxIcons"/> + 1 eggs.</summary>
    public Label? Counter => counter;

    /// <summary>A strip centred on <paramref name="centre"/> of <paramref name="parent"/>.</summary>
    public static EggCounterStrip Build(Node parent, SKPoint centre, float iconSize = 56f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("EggCounter");
        node.Position = centre;
        var strip = node.AddComponent(new EggCounterStrip());
        var step = iconSize * 1.05f;
        for (var i = 0; i < MaxIcons; i++)
        {
            var x = (i - ((MaxIcons - 1) / 2f)) * step;
            var pip = ColourPip.Build(node, "Egg" + i.ToString(CultureInfo.InvariantCulture), new SKPoint(x, 0f), new SKSize(iconSize * 0.8f, iconSize), egg: true);
            pip.Node.Active = false;
            strip.icons.Add(pip);
        }

        var label = node.AddChild("Counter");
        label.Position = new SKPoint(iconSize * 0.2f, -iconSize * 0.4f);
        label.Size = new SKSize(160f, iconSize * 0.8f);
        strip.counter = label.AddComponent(new Label { TextSize = iconSize * 0.6f, Font = FontRole.Title, Colour = DecisionLayout.Ink, Align = TextAlign.Left });
        label.Active = false;
        return strip;
    }

    /// <summary>Shows <paramref name="total"/> eggs with <paramref name="chosen"/> of them chosen.</summary>
    public void Set(int total, int chosen)
    {
        total = Math.Max(0, total);
        chosen = Math.Clamp(chosen, 0, total);
        var counted = total > MaxIcons;
        var shown = counted ? 1 : total;
        var first = (MaxIcons - shown) / 2;
        for (var i = 0; i < icons.Count; i++)
        {
            var index = i - first;
            var visible = index >= 0 && index < shown;
            icons[i].Node.Active = visible;
            if (!visible)
            {
                continue;
            }

            var full = counted ? chosen == total : index >= shown - chosen;
            icons[i].Colour = full ? ColorFull : ColorEmpty;
        }

        if (counter is not null)
        {
            counter.Node.Active = counted;
            counter.Text = chosen.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>How many icons show as chosen; for a counted strip, the counter's own figure is the answer.</summary>
    public int FullIcons
    {
        get
        {
            var count = 0;
            foreach (var icon in icons)
            {
                if (icon.Node.Active && icon.Colour == ColorFull)
                {
                    count++;
                }
            }

            return count;
        }
    }
}
