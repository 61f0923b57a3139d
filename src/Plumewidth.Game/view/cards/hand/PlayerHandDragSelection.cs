using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Turns the pointer on the hand into hand operations once a card is selected. The first press on a card selects
/// it (the drag selection under the finger does that); then a press and release on the selected card plays it, as
/// a second click, provided the card stayed selected throughout the press; dragging it up past the play line
/// announces where it would go and letting go there plays it; bringing it back down over the cards calls the play
/// off and starts the drag again.
/// </summary>
/// <remarks>
/// The component moves its own node with the dragging finger and measures how high that node has risen; the card
/// follows the finger through its own translate component.
/// </remarks>
public sealed class PlayerHandDragSelection : FingerSelectionListener
{
    // A press longer than this, or one that moved farther than the share of the screen's height below, is a drag.
    private const float TapDistanceShare = 0.05f;

    private Finger? selectionCandidate;
    private bool candidateOnSelectedCard;
    private int selectionAtPress;
    private Finger? selectingFinger;
    private TouchSelectable? lastSelectable;
    private SKPoint _previousSelectionPosition;
    private float _fingerShift;
    private float _selectionBoxPosition;
    private bool _selectedSomething;
    private bool _enteredTranslateMode;
    private bool _aboutToPlay;
    private bool _pressOnEmptyTable;

    public PlayerHandUI? PlayerHandUI { get; set; }

    /// <summary>How far above the hand, in reference units, a dragged card must rise to be played.</summary>
    public float YThreshold { get; set; } = 190f;

    /// <summary>Half the width of the band around <see cref="YThreshold"/> in which nothing changes.</summary>
    public float YThresholdHysteresis { get; set; } = 0.025f * CardGeometry.UnitsPerMetre;

    /// <summary>Above 0: a further card selected by the same finger farther than this from the last is let go again.</summary>
    public float MaximumSeparation { get; set; }

    /// <summary>A press and release on the selected card plays it, as the desktop's second click; off, it browses
    /// the card as on a touch screen.</summary>
    public bool SecondClickPlays { get; set; } = true;

    public bool IsDragging => selectingFinger is not null;

    public bool IsInTranslateMode => _enteredTranslateMode;

    public bool IsAboutToPlay => _aboutToPlay;

    /// <summary>How high the dragged card has risen, in reference units.</summary>
    public float Height => -Node.WorldPosition.Y;

    private static bool IsPopupOnTop => GamepadController.I?.IsTopAPopup() == true;

    /// <summary>
    /// Whether a press on a card has become a drag: the pointer moved further than a tap may. A press held still is
    /// still a click however long it lasts, since a mouse button held a moment longer on a slow frame is no drag.
    /// </summary>
    private bool DragStarted(Finger finger)
    {
        if (Tree is not { } tree)
        {
            return true;
        }

        var from = tree.ReferenceToView(_previousSelectionPosition);
        var to = tree.ReferenceToView(finger.Position);
        return SKPoint.Distance(from, to) > TapDistanceShare * tree.ViewSize.Height;
    }

    protected override void FingerDown(Finger finger)
    {
        _pressOnEmptyTable = IsEmptyTable(Tree?.HitTest(finger.Position));
        if (selectionCandidate is not null || PlayerHandUI is not { } hand || hand.HandHandlingLocked || IsPopupOnTop || Select is null)
        {
            return;
        }

        var under = Select.FindScreenPosition(finger.Position, reverse: true);
        if (under?.Node.GetComponentInParent<CardView>() is { } card && hand.Contains(card) && hand.SelectedCard is { } selected && !IsCoveredAt(hand, finger.Position))
        {
            selectionCandidate = finger;
            candidateOnSelectedCard = ReferenceEquals(card, selected);
            selectionAtPress = hand.SelectionChanges;
            _previousSelectionPosition = finger.Position;
            _fingerShift = selected.Node.WorldPosition.X - finger.Position.X;
            Node.WorldPosition = SKPoint.Empty;
        }
        else
        {
            selectionCandidate = null;
        }

        selectingFinger = null;
        _selectedSomething = false;
    }

    protected override void FingerHeld(Finger finger)
    {
        try
        {
            Update(finger);
        }
        catch (NullReferenceException exception)
        {
            GameLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} \n{1}", exception.Message, exception.StackTrace));
        }
    }

    private void Update(Finger finger)
    {
        if (IsPopupOnTop || PlayerHandUI is not { } hand)
        {
            return;
        }

        if (selectingFinger is null && selectionCandidate is not null)
        {
            if (ReferenceEquals(finger, selectionCandidate) && DragStarted(finger))
            {
                selectingFinger = selectionCandidate;
                _selectedSomething = true;
            }

            return;
        }

        if (!ReferenceEquals(finger, selectingFinger))
        {
            return;
        }

        if (!_selectedSomething)
        {
            if (Select?.FindScreenPosition(finger.Position, reverse: true) is not null)
            {
                _selectedSomething = true;
                _previousSelectionPosition = finger.Position;
            }

            return;
        }

        if (_enteredTranslateMode)
        {
            MoveBy(finger);
            if (Height > YThreshold - YThresholdHysteresis)
            {
                if (!_aboutToPlay && hand.SelectedCard is { } card)
                {
                    hand.EnterAboutToPlayMode(card);
                    _aboutToPlay = true;
                }
            }
            else if (!IsOverHand(hand, finger))
            {
                hand.ExitAboutToPlayMode();
                _aboutToPlay = false;
            }
            else
            {
                // Back over the cards: the play is called off and the drag starts again from here.
                hand.ExitAboutToPlayMode();
                _aboutToPlay = false;
                if (hand.SelectedCard?.Translate is { } translate)
                {
                    translate.IsolateY = true;
                }

                _enteredTranslateMode = false;
                _previousSelectionPosition = finger.Position;
                _selectionBoxPosition = hand.SelectedCard is { } selected ? selected.Node.WorldPosition.X : finger.Position.X;
                Node.WorldPosition = SKPoint.Empty;
                hand.RepositionHidden(true);
            }

            return;
        }

        if (Height > YThreshold + YThresholdHysteresis && hand.SelectedCard is { } lifted)
        {
            _enteredTranslateMode = true;
            hand.EnterAboutToPlayMode(lifted);
            _aboutToPlay = true;
        }

        MoveBy(finger);
        _selectionBoxPosition = finger.Position.X + _fingerShift;
    }

    protected override void FingerUp(Finger finger)
    {
        if (PlayerHandUI is not { } hand)
        {
            selectionCandidate = null;
            return;
        }

        if (ReferenceEquals(finger, selectionCandidate) && selectingFinger is null)
        {
            Tap(hand);
        }
        else if (selectingFinger is null && IsClickOnEmptyTable(finger) && !IsPopupOnTop)
        {
            hand.TapDeselect();
        }
        else if (ReferenceEquals(finger, selectingFinger))
        {
            if (_enteredTranslateMode && _aboutToPlay && hand.SelectedCard is { } card)
            {
                card.InvokeClick();
            }

            _enteredTranslateMode = false;
            _aboutToPlay = false;
            hand.ExitAboutToPlayMode();
            Node.WorldPosition = SKPoint.Empty;
            selectingFinger = null;
            lastSelectable = null;
            _selectedSomething = false;
            Select?.DeselectAll();
            if (hand.IsInCardPreview)
            {
                hand.ExitCardPreview();
            }
            else
            {
                hand.RepositionHidden(true);
            }
        }

        selectionCandidate = null;
    }

    // A control drawn over the hand there (a panel's die or button over a lifted card) takes the press itself.
    // Only the hand's own cards count as the hand's here: a card of a screen over it covers it as any control does.
    private bool IsCoveredAt(PlayerHandUI hand, SKPoint at) =>
        DragSelectReverseDirection.IsDrawnOverCards(Tree, at, node => node.GetComponentInParent<CardView>() is { } card && hand.Contains(card));

    // Pressed and let go on the bare table, without a swipe between. A bubble of the guide that waits for its Next
    // leaves the hand locked against drags, not against putting a lifted card back.
    private bool IsClickOnEmptyTable(Finger finger)
    {
        const float stillness = 12f;
        var moved = finger.Position - finger.StartPosition;
        return _pressOnEmptyTable && IsEmptyTable(Tree?.HitTest(finger.Position)) && moved.Length <= stillness;
    }

    /// <summary>
    /// Whether the pointer is on the bare table: over nothing that takes it, or over a place of a row that answers
    /// no click and never will this turn, one past the row's next free place. The next free place is not bare even
    /// while it answers no click: a click there is kept a moment for the action offered next, and the lifted card
    /// with it.
    /// </summary>
    private static bool IsEmptyTable(IPointerTarget? target) =>
        target is null || (target is MeshButton { subscribed: false } place && IsPastNextFreePlace(place));

    private static bool IsPastNextFreePlace(MeshButton place) =>
        place.Node.GetComponentInParent<BirdSlot>() is { } slot && ReferenceEquals(slot.Button, place)
        && slot.Node.GetComponentInParent<HabitatUI>() is { } row && !ReferenceEquals(row.Peek(), slot);

    private void Tap(PlayerHandUI hand)
    {
        // The hand may have let go of the card under the press (loaded again after a move, cards in a new order) and
        // the finger's selection taken up the card now under the pointer: such a press plays nothing.
        if (candidateOnSelectedCard && hand.SelectionChanges != selectionAtPress)
        {
            return;
        }

        if (SecondClickPlays && candidateOnSelectedCard && hand.SelectedCard is { } card)
        {
            // The desktop's second click: the selected card is chosen as a touch player's upward drag would.
            Select?.DeselectAll();
            card.InvokeClick();
            return;
        }

        if (!candidateOnSelectedCard)
        {
            // A press on another card only moves the selection there.
            return;
        }

        if (hand.IsInCardPreview && hand.PreviewsSelectedCard)
        {
            hand.ExitCardPreview();
        }
        else
        {
            var wasInPreview = hand.IsInCardPreview;
            hand.EnterCardPreview(hand.SelectedCard);
            if (wasInPreview)
            {
                Select?.DeselectAll();
                return;
            }
        }

        hand.RepositionHidden(true);
        Select?.DeselectAll();
    }

    // The dragged card is always under its finger, so the fan's own area tells whether the finger is back over the cards.
    private bool IsOverHand(PlayerHandUI hand, Finger finger) =>
        Tree is { } tree && hand.IsWithinCardPositions(tree.ReferenceToView(finger.Position));

    // The node follows the finger on the canvas, and so does the selected card.
    private void MoveBy(Finger finger)
    {
        var delta = finger.Delta;
        Node.WorldPosition += delta;
        PlayerHandUI?.SelectedCard?.Translate?.Translate(delta);
    }

    protected override void Selected(TouchSelectable selectable, Finger? finger)
    {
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
