using System.Runtime.CompilerServices;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// The current selection of a tree, moved by the direction actions and pressed by Accept. Nothing is selected
/// until a direction is first pressed, so a mouse player never sees a highlight; that press selects
/// <see cref="FirstSelection"/>, or the top-left control on screen. A direction follows the selected control's
/// explicit neighbour, else goes to the nearest interactable control that way. A press with the pointer moves an
/// existing selection to the pressed control. All of it stays silent while a text field has the keyboard. A control
/// covered where a click would reach it (by a sheet over it, or the dimmed layer under one) is out of sight: it draws
/// no ring, the directions pass it by and Accept does not press it, just as a click there would not reach it.
/// </summary>
public sealed class FocusNavigator
{
    private static readonly ConditionalWeakTable<SceneTree, FocusNavigator> Navigators = [];

    private readonly SceneTree tree;
    private readonly List<Control> controls = [];
    private bool acceptTaken;

    private FocusNavigator(SceneTree tree)
    {
        this.tree = tree;
        tree.Actions.Pressed += OnAction;
    }

    public Control? Current { get; private set; }

    /// <summary>Where the first direction press lands; unset or not interactable takes the top-left control.</summary>
    public Control? FirstSelection { get; set; }

    /// <summary>While set, the selection moves only among controls under this node, as a popup over the rest
    /// of the screen wants; a selection left outside it is taken back in by the next direction press.</summary>
    public Node? Scope { get; set; }

    /// <summary>Raised with the new selection (none included) whenever it changes.</summary>
    public event Action<Control?>? SelectionChanged;

    public static FocusNavigator Of(SceneTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        return Navigators.GetValue(tree, static t => new FocusNavigator(t));
    }

    /// <summary>Makes <paramref name="control"/> the selection (none clears it); a control that is not
    /// interactable is refused. A selection inside a scroll view is scrolled into sight.</summary>
    public bool Select(Control? control)
    {
        if (control is not null && (!control.IsInteractable || control.Navigation == NavigationMode.None))
        {
            return false;
        }

        if (ReferenceEquals(control, Current))
        {
            return true;
        }

        var before = Current;
        Current = control;
        before?.RaiseDeselected();
        if (control is not null)
        {
            control.Node.GetComponentInParent<ScrollView>()?.ScrollTo(control.Node);
            control.RaiseSelected();
        }

        SelectionChanged?.Invoke(control);
        return true;
    }

    /// <summary>Moves the selection one step, as a direction action does.</summary>
    public void Navigate(InputAction direction)
    {
        if (Current is not { IsInteractable: true } current || !InScope(current) || !InSight(current))
        {
            Select(FirstSelection is { IsInteractable: true } first && InScope(first) && InSight(first) ? first : TopLeft());
            return;
        }

        if (current.Move(direction))
        {
            return;
        }

        var neighbour = direction switch
        {
            InputAction.Up => current.NavigateUp,
            InputAction.Down => current.NavigateDown,
            InputAction.Left => current.NavigateLeft,
            InputAction.Right => current.NavigateRight,
            _ => null,
        };
        if (neighbour is { IsInteractable: true } && InScope(neighbour))
        {
            Select(neighbour);
        }
        else if (current.Navigation == NavigationMode.Automatic && Nearest(current, direction) is { } nearest)
        {
            Select(nearest);
        }
    }

    /// <summary>While something is selected, Accept presses the selection and no shortcut; that holds for the
    /// whole of one Accept, even when pressing the selection took it away.</summary>
    internal bool TakesAccept => acceptTaken || (Current is { IsInteractable: true } current && InScope(current) && InSight(current));

    /// <summary>
    /// Whether a click at the middle of the control's <see cref="Control.SightNode"/> would reach it: the middle lies
    /// in the window, and what takes the pointer there is the control or lies within it; for a stand-in that takes no
    /// pointer, what lies within the part it stands for or holds it. Nothing taking the pointer there covers nothing.
    /// </summary>
    public bool InSight(Control control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var sight = control.SightNode;
        if (sight.IsDestroyed || !sight.ActiveInHierarchy)
        {
            return false;
        }

        var bounds = sight.LocalBounds;
        var centre = sight.WorldMatrix.MapPoint(bounds.MidX, bounds.MidY);
        if (!tree.VisibleBounds.Contains(centre))
        {
            return false;
        }

        if (tree.HitTest(centre) is not Component { Node: { } hit })
        {
            return true;
        }

        return hit.IsWithin(sight) || (!((IPointerTarget)control).TakesPointer && sight.IsWithin(hit));
    }

    internal void Register(Control control)
    {
        if (!controls.Contains(control))
        {
            controls.Add(control);
        }
    }

    internal void Unregister(Control control)
    {
        controls.Remove(control);
        if (ReferenceEquals(Current, control))
        {
            Select(null);
        }
    }

    internal void FollowPointer(Control control)
    {
        if (Current is not null)
        {
            Select(control);
        }
    }

    private static SKPoint CentreOf(Control control)
    {
        var bounds = control.Node.LocalBounds;
        return control.Node.WorldMatrix.MapPoint(bounds.MidX, bounds.MidY);
    }

    private static SKPoint Unit(InputAction direction) => direction switch
    {
        InputAction.Up => new SKPoint(0f, -1f),
        InputAction.Down => new SKPoint(0f, 1f),
        InputAction.Left => new SKPoint(-1f, 0f),
        _ => new SKPoint(1f, 0f),
    };

    private bool Reachable(Control control) => control.IsInteractable && control.Navigation != NavigationMode.None && InScope(control) && InSight(control);

    private bool InScope(Control control)
    {
        if (Scope is not { } scope || scope.IsDestroyed || !scope.ActiveInHierarchy)
        {
            return true;
        }

        for (var node = control.Node; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, scope))
            {
                return true;
            }
        }

        return false;
    }

    private Control? TopLeft()
    {
        Control? best = null;
        var bestPoint = default(SKPoint);
        foreach (var control in controls)
        {
            if (!Reachable(control))
            {
                continue;
            }

            var point = CentreOf(control);
            if (best is null || point.Y < bestPoint.Y - 0.5f || (MathF.Abs(point.Y - bestPoint.Y) <= 0.5f && point.X < bestPoint.X))
            {
                best = control;
                bestPoint = point;
            }
        }

        return best;
    }

    // The nearest control whose centre lies that way; a control off to the side counts as twice as far.
    private Control? Nearest(Control from, InputAction direction)
    {
        if (direction is not (InputAction.Up or InputAction.Down or InputAction.Left or InputAction.Right))
        {
            return null;
        }

        var origin = CentreOf(from);
        var unit = Unit(direction);
        Control? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            if (ReferenceEquals(control, from) || !Reachable(control))
            {
                continue;
            }

            var offset = CentreOf(control) - origin;
            var along = (offset.X * unit.X) + (offset.Y * unit.Y);
            if (along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * unit.Y) - (offset.Y * unit.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                best = control;
                bestScore = score;
            }
        }

        return best;
    }

    // The navigator listens before any control, since the first control to wake makes it.
    private void OnAction(InputAction action)
    {
        acceptTaken = false;
        if (TextInput.Of(tree).Focused is not null)
        {
            return;
        }

        if (action == InputAction.Accept)
        {
            if (Current is { IsInteractable: true } current && InScope(current) && InSight(current))
            {
                acceptTaken = true;
                current.Submit();
            }
        }
        else if (action != InputAction.Back)
        {
            Navigate(action);
        }
    }
}
