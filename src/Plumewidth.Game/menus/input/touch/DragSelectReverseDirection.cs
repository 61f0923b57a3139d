using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Drag selection: while a finger is held, what lies under it is selected, lowest first, so that sliding along a
/// fanned hand picks card after card. A selection too far from the previous one can be refused.
/// </summary>
public sealed class DragSelectReverseDirection : FingerSelectionListener
{
    private SKPoint previousSelectionPosition;
    private bool selectedSomething;

    public bool RequireNoSelectables { get; set; }

    public bool RequireInitialSelection { get; set; }

    public bool DeselectAllAtStart { get; set; }

    /// <summary>Above 0: a newly selected object farther than this from the previous one is deselected again.</summary>
    public float MaximumSeparation { get; set; }

    /// <summary>In squared reference units: a held finger that moved less since the last selection tries none.</summary>
    public float MinimumMoveDistance { get; set; } = 0.5f;

    public Finger? selectingFinger { get; private set; }

    public TouchSelectable? lastSelectable { get; private set; }

    public bool waitingForSelection { get; private set; }

    protected override void FingerDown(Finger finger)
    {
        if (Select is null || (RequireNoSelectables && Select.IsSomethingSelected) || IsOnSomethingElse(finger))
        {
            return;
        }

        if (DeselectAllAtStart)
        {
            Select.DeselectAll();
        }

        if (RequireInitialSelection)
        {
            waitingForSelection = true;
            TrySelect(finger);
            waitingForSelection = false;
        }
        else
        {
            selectingFinger = finger;
            TrySelect(finger);
        }
    }

    protected override void FingerHeld(Finger finger)
    {
        if (!ReferenceEquals(finger, selectingFinger) || Select is null)
        {
            return;
        }

        var moved = finger.Position - previousSelectionPosition;
        if (selectedSomething && (moved.X * moved.X) + (moved.Y * moved.Y) < MinimumMoveDistance)
        {
            return;
        }

        // A finger slid on under a sheet drawn over the cards lifts none of the cards it covers.
        if (IsOnSomethingElse(finger))
        {
            return;
        }

        TrySelect(finger);
    }

    protected override void FingerUp(Finger finger)
    {
        if (ReferenceEquals(finger, selectingFinger))
        {
            selectingFinger = null;
            lastSelectable = null;
        }
    }

    /// <summary>
    /// A press on a sheet or control drawn over the cards (a screen's panel and its dice, a notice) is theirs: the
    /// card that lies under it is not picked up through it.
    /// </summary>
    private bool IsOnSomethingElse(Finger finger) =>
        IsDrawnOverCards(Tree, finger.Position, static node => node.GetComponentInParent<CardView>() is not null || node.GetComponentInParent<TouchSelectable>() is not null);

    /// <summary>
    /// Whether a press at <paramref name="at"/> lands on something drawn over the cards: the topmost thing there that
    /// takes the pointer is not one of the cards' own, which <paramref name="isOwn"/> tells from its node.
    /// </summary>
    public static bool IsDrawnOverCards(SceneTree? tree, SKPoint at, Func<Node, bool> isOwn)
    {
        ArgumentNullException.ThrowIfNull(isOwn);
        return tree?.HitTest(at) is Component top && !isOwn(top.Node);
    }

    private void TrySelect(Finger finger)
    {
        if (Select!.SelectScreenPosition(finger, finger.Position, reverse: true))
        {
            selectedSomething = true;
            previousSelectionPosition = finger.Position;
        }
        else
        {
            selectedSomething = false;
        }
    }

    protected override void Selected(TouchSelectable selectable, Finger? finger)
    {
        if (waitingForSelection)
        {
            selectingFinger = finger;
            lastSelectable = selectable;
            return;
        }

        if (finger is null || !ReferenceEquals(finger, selectingFinger))
        {
            return;
        }

        if (MaximumSeparation > 0f && lastSelectable is not null
            && SKPoint.Distance(lastSelectable.Node.WorldPosition, selectable.Node.WorldPosition) > MaximumSeparation)
        {
            Select?.Deselect(selectable);
            return;
        }

        lastSelectable = selectable;
    }
}
