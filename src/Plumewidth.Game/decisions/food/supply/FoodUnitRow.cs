using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The units a supply or cache screen is about, one icon each: an icon of a unit still open is faint, one of a unit
/// picked is full. Above <see cref="SupplyLook.MaxIcons"/> units a single icon stands with a "picked/total" count.
/// </summary>
public sealed class FoodUnitRow
{
    private readonly List<FoodUI_Image> icons = [];
    private readonly RichTextBlock counter;
    private int total;

    private FoodUnitRow(Node root, RichTextBlock counter)
    {
        Root = root;
        this.counter = counter;
    }

    public Node Root { get; }

    /// <summary>The unit icons in order.</summary>
    public IReadOnlyList<FoodUI_Image> Icons => icons;

    /// <summary>The count shown in place of the icons above eight units.</summary>
    public string CounterText => counter.Node.Active ? counter.Text : string.Empty;

    /// <summary>Whether the counter stands in for the icons.</summary>
    public bool IsCounting => total > SupplyLook.MaxIcons;

    /// <summary>The shown icons that are full.</summary>
    public int FullCount => icons.Count(i => i.Node.Active && i.Tint.A == Colors.IconColorFull.A);

    public static FoodUnitRow Build(Node parent, SKPoint centre, float size = 56f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Units");
        node.Position = centre;
        var label = node.AddChild("Counter");
        label.Size = new SKSize(220f, size);
        label.Pivot = new SKPoint(0f, 0.5f);
        label.Position = new SKPoint((size / 2f) + 12f, 0f);
        var counter = label.AddComponent(new RichTextBlock { TextSize = 34f, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Middle, Colour = DecisionLayout.Ink, Font = FontRole.BodyBold });
        label.Active = false;
        var row = new FoodUnitRow(node, counter);
        for (var i = 0; i < SupplyLook.MaxIcons; i++)
        {
            var icon = node.AddChild("Unit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            icon.Size = new SKSize(size, size);
            icon.Pivot = new SKPoint(0.5f, 0.5f);
            row.icons.Add(icon.AddComponent(new FoodUI_Image()));
        }

        row.Lay(0, FoodType.Any);
        return row;
    }

    /// <summary>Lays out <paramref name="units"/> faint icons of <paramref name="type"/> (Any: an empty place).</summary>
    public void Lay(int units, FoodType type)
    {
        total = Math.Max(0, units);
        var shown = IsCounting ? 1 : total;
        var step = icons.Count > 0 ? icons[0].Node.Size.Width + 10f : 0f;
        var offset = IsCounting ? 0f : (shown - 1) / 2f;
        for (var i = 0; i < icons.Count; i++)
        {
            icons[i].Node.Active = i < shown;
            icons[i].Node.Position = new SKPoint((i - offset) * step, 0f);
            icons[i].Set(type, Colors.IconColorEmpty);
            if (type == FoodType.Any)
            {
                icons[i].Renderer = DieFaces.Of(FoodType.Any);
            }
        }

        if (IsCounting && icons.Count > 0)
        {
            icons[0].Node.Position = new SKPoint(-60f, 0f);
            counter.Node.Position = new SKPoint(-60f + (icons[0].Node.Size.Width / 2f) + 12f, 0f);
        }

        counter.Node.Active = IsCounting;
        Fill(0);
    }

    /// <summary>The first <paramref name="picked"/> units are full; above eight the counter reads picked/total.</summary>
    public void Fill(int picked)
    {
        if (IsCounting)
        {
            counter.Text = SupplyLook.Number(picked) + "/" + SupplyLook.Number(total);
            icons[0].Set(picked > 0 ? Colors.IconColorFull : Colors.IconColorEmpty);
            return;
        }

        for (var i = 0; i < icons.Count; i++)
        {
            icons[i].Set(i < picked ? Colors.IconColorFull : Colors.IconColorEmpty);
        }
    }

    /// <summary>Shows the unit at <paramref name="index"/> as <paramref name="type"/>, full or faint (icons only).</summary>
    public void SetUnit(int index, FoodType type, bool full)
    {
        if (IsCounting || index < 0 || index >= icons.Count)
        {
            return;
        }

        icons[index].Set(type, full ? Colors.IconColorFull : Colors.IconColorEmpty);
    }
}
