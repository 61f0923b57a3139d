using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>
/// Selects what lies under a finger: one <see cref="TouchSelectable"/> at a time, the top-most drawn one or, in
/// reverse order, the lowest. A selectable raised above the rest (<see cref="Raised"/>) comes first wherever it
/// lies under the finger, in either order. Every selection it makes is raised through <see cref="AnySelected"/>.
/// </summary>
public sealed class TouchSelect : Component
{
    private readonly List<TouchSelectable> under = [];

    public TouchSelectable? Current { get; private set; }

    /// <summary>Raised with each selection and the finger that made it.</summary>
    public event Action<TouchSelectable, Finger?>? AnySelected;

    /// <summary>
    /// The selectable lifted above the others now, if any: it is drawn over them, so a finger anywhere on it is on
    /// it, even where lower ones lie under the same point and the lowest would otherwise be taken.
    /// </summary>
    public Func<TouchSelectable?>? Raised { get; set; }

    public bool IsSomethingSelected => Current is { IsSelected: true, IsActiveAndEnabled: true };

    /// <summary>Selects the selectable under the point; false, and nothing changed, when there is none.</summary>
    public bool SelectScreenPosition(Finger? finger, SKPoint point, bool reverse)
    {
        under.Clear();
        Collect(Tree!.Root, point);
        if (under.Count == 0)
        {
            return false;
        }

        Select(Pick(reverse), finger);
        return true;
    }

    /// <summary>The selectable under the point, without selecting it: the top-most drawn one or, in reverse order,
    /// the lowest; none when there is none.</summary>
    public TouchSelectable? FindScreenPosition(SKPoint point, bool reverse)
    {
        under.Clear();
        Collect(Tree!.Root, point);
        if (under.Count == 0)
        {
            return null;
        }

        var found = Pick(reverse);
        under.Clear();
        return found;
    }

    // Collected in drawing order, so the last is drawn on top.
    private TouchSelectable Pick(bool reverse)
    {
        if (Raised?.Invoke() is { } raised && under.Contains(raised))
        {
            return raised;
        }

        return reverse ? under[0] : under[^1];
    }

    public void Select(TouchSelectable selectable, Finger? finger)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        if (!ReferenceEquals(Current, selectable))
        {
            Current?.SetSelected(false, null);
        }

        Current = selectable;
        selectable.SetSelected(true, finger);
        AnySelected?.Invoke(selectable, finger);
    }

    public void Deselect(TouchSelectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        selectable.SetSelected(false, null);
        if (ReferenceEquals(Current, selectable))
        {
            Current = null;
        }
    }

    public void DeselectAll()
    {
        Current?.SetSelected(false, null);
        Current = null;
    }

    private void Collect(Node node, SKPoint point)
    {
        if (!node.ActiveInHierarchy || node.Alpha <= 0f)
        {
            return;
        }

        if (node.GetComponent<TouchSelectable>() is { IsActiveAndEnabled: true } selectable && node.Size.Width > 0f && node.Size.Height > 0f
            && node.TryInvertWorld(out var inverse) && node.LocalBounds.Contains(inverse.MapPoint(point)))
        {
            under.Add(selectable);
        }

        var sorted = node.DrawOrder;
        for (var i = 0; i < sorted.Count; i++)
        {
            Collect(sorted[i], point);
        }
    }
}
