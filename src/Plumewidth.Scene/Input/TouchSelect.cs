using SkiaSharp;

namespace Plumewidth.Scene.Input;

/// <summary>
/// Selects what lies under a finger: one <see cref="TouchSelectable"/> at a time, the top-most drawn one or, in
/// reverse order, the lowest. Every selection it makes is raised through <see cref="AnySelected"/>.
/// </summary>
public sealed class TouchSelect : Component
{
    private readonly List<TouchSelectable> under = [];

    public TouchSelectable? Current { get; private set; }

    /// <summary>Raised with each selection and the finger that made it.</summary>
    public event Action<TouchSelectable, Finger?>? AnySelected;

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

        // Collected in drawing order, so the last is drawn on top.
        Select(reverse ? under[0] : under[^1], finger);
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

        var found = reverse ? under[0] : under[^1];
        under.Clear();
        return found;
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
            && node.WorldMatrix.TryInvert(out var inverse) && node.LocalBounds.Contains(inverse.MapPoint(point)))
        {
            under.Add(selectable);
        }

        var sorted = new List<Node>();
        node.SortedChildren(sorted);
        foreach (var child in sorted)
        {
            Collect(child, point);
        }
    }
}
