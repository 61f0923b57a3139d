using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A row of die images on a decision screen, each a button: the birdfeeder's dice to pick from, or the dice picked
/// so far with the free places still to fill. The row is laid out from a list of entries; the images left over
/// hide, so a row never shows more than it was built with.
/// </summary>
public sealed class DiceRow
{
    private readonly List<(Node Node, DiceUI_Image Image, QHButton Button)> dice = [];

    // The face shown at each place at the last in-place lay, none for an empty place; empty before the first.
    private readonly List<FoodType?> places = [];

    // What a click on each place does, as laid last; the row hears the click first to know the place clicked.
    private readonly List<Action<DiceUI_Image>?> clicks = [];

    // The place clicked last, whose die is the one to leave when fewer dice of its face are laid next.
    private int clicked = -1;

    private DiceRow(Node root) => Root = root;

    /// <summary>The row's node.</summary>
    public Node Root { get; }

    /// <summary>The images in order.</summary>
    public IReadOnlyList<DiceUI_Image> Images => dice.ConvertAll(d => d.Image);

    /// <summary>The button of image <paramref name="index"/>.</summary>
    public QHButton ButtonAt(int index) => dice[index].Button;

    /// <summary>How many images the row holds.</summary>
    public int Capacity => dice.Count;

    /// <summary>The shown images, in order.</summary>
    public IEnumerable<DiceUI_Image> Shown
    {
        get
        {
            foreach (var (node, image, _) in dice)
            {
                if (node.Active)
                {
                    yield return image;
                }
            }
        }
    }

    /// <summary>Builds <paramref name="count"/> dice of <paramref name="size"/> side by side from <paramref name="at"/>.</summary>
    public static DiceRow Build(Node parent, string name, int count, SKPoint at, float size, float gap)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild(name);
        root.Position = at;
        root.Size = new SKSize((count * size) + (Math.Max(0, count - 1) * gap), size);
        var row = new DiceRow(root);
        for (var i = 0; i < count; i++)
        {
            var node = root.AddChild("Die" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            node.Position = new SKPoint(i * (size + gap), 0f);
            node.Size = new SKSize(size, size);
            var button = node.AddComponent(new QHButton());
            var image = node.AddComponent(new DiceUI_Image());
            image.Button = button;
            node.Active = false;
            row.dice.Add((node, image, button));
            row.clicks.Add(null);
        }

        return row;
    }

    /// <summary>
    /// Lays the row out from <paramref name="entries"/>, one image per entry from the left: its face (Any shows the
    /// empty place), whether it can be clicked now, and what a click does. Entries beyond the row are dropped.
    /// </summary>
    public void Lay(IEnumerable<DieEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var i = 0;
        foreach (var entry in entries)
        {
            if (i >= dice.Count)
            {
                break;
            }

            Show(i++, entry);
        }

        for (; i < dice.Count; i++)
        {
            dice[i].Node.Active = false;
        }
    }

    /// <summary>
    /// Lays the row out from <paramref name="entries"/> keeping each die where a die of its face stood at the last
    /// lay: a die taken out leaves its place empty rather than letting the dice to its right slide under the
    /// pointer, and a die given back or newly shown fills the leftmost empty place. Of dice alike, the one clicked
    /// last is the one that leaves. <see cref="ForgetPlaces"/> starts afresh from the left.
    /// </summary>
    public void LayInPlace(IEnumerable<DieEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var pending = entries.Take(dice.Count).ToList();
        var placed = new DieEntry?[dice.Count];
        if (clicked >= 0 && places.Count == dice.Count && places[clicked] is { } taken
            && pending.Count(e => e.Face == taken) < places.Count(f => f == taken))
        {
            places[clicked] = null;
        }

        clicked = -1;
        for (var p = 0; p < dice.Count && places.Count == dice.Count; p++)
        {
            var index = places[p] is { } face ? pending.FindIndex(e => e.Face == face) : -1;
            if (index >= 0)
            {
                placed[p] = pending[index];
                pending.RemoveAt(index);
            }
        }

        foreach (var entry in pending)
        {
            placed[Array.FindIndex(placed, e => e is null)] = entry;
        }

        places.Clear();
        for (var p = 0; p < dice.Count; p++)
        {
            places.Add(placed[p]?.Face);
            if (placed[p] is { } entry)
            {
                Show(p, entry);
            }
            else
            {
                dice[p].Node.Active = false;
            }
        }
    }

    /// <summary>The next <see cref="LayInPlace"/> lays the dice from the left, as for a birdfeeder seen anew.</summary>
    public void ForgetPlaces()
    {
        places.Clear();
        clicked = -1;
    }

    /// <summary>Hides every image.</summary>
    public void HideAll()
    {
        foreach (var (node, _, _) in dice)
        {
            node.Active = false;
        }
    }

    private void Show(int index, DieEntry entry)
    {
        var (node, image, button) = dice[index];
        clicks[index] = entry.OnClick;
        image.Set(entry.Face, entry.OnClick is null ? null : Clicked, null);
        button.Interactable = entry.Interactable;
        image.SetMaterial(!entry.Interactable && entry.Face != FoodType.Any);
        node.Active = true;
    }

    private void Clicked(DiceUI_Image image)
    {
        var at = IndexOf(image);
        if (at >= 0)
        {
            clicked = at;
            clicks[at]?.Invoke(image);
        }
    }

    /// <summary>The first image that is shown and can be clicked, if any.</summary>
    public QHButton? FirstInteractable()
    {
        foreach (var (node, _, button) in dice)
        {
            if (node.Active && button.Interactable)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The position of <paramref name="image"/> in the row; -1 when it is not in it.</summary>
    public int IndexOf(DiceUI_Image image) => dice.FindIndex(d => ReferenceEquals(d.Image, image));
}

/// <summary>One place of a <see cref="DiceRow"/>: the face shown (Any: an empty place), clickable or not, and the click.</summary>
public readonly record struct DieEntry(FoodType Face, bool Interactable, Action<DiceUI_Image>? OnClick);
