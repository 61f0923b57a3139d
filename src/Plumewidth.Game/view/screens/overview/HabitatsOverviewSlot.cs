using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One column of a row in the habitats overview. It shows the flat card of the bird in that column (or the second
/// half of a bird lying across two columns), or stands as the row's action place, which the user clicks to choose
/// the row; it can carry the bird being paid for; and a press held for <see cref="holdWaitTime"/> reports the bird
/// so that the overview shows it enlarged.
/// </summary>
public sealed class HabitatsOverviewSlot : Component
{
    private RoutineHandle? holdTimerCoroutine;
    private int holdTimerCoroutineId;
    private bool connected;

    /// <summary>Raised when the slot is clicked while it is its row's action place and carries no bird being paid for.</summary>
    public GenericEvent OnClickEvent { get; } = new();

    /// <summary>Raised when a press on a slot with a bird has lasted <see cref="holdWaitTime"/>.</summary>
    public GenericEvent<int, HabitatsOverviewSlot> OnHoldEvent { get; } = new();

    /// <summary>Raised when such a long press ends.</summary>
    public GenericEvent OnDoneHoldingEvent { get; } = new();

    /// <summary>The slot is the first free column of its row.</summary>
    public bool IsActionSlot { get; private set; }

    /// <summary>The slot carries the bird being paid for.</summary>
    public bool HasTmpBird { get; private set; }

    /// <summary>The played bird shown; never the bird being paid for, whose canvas the overview owns.</summary>
    public BaseBirdCardCanvas? BirdCard { get; private set; }

    /// <summary>Visibility and clickability of the slot; found on the slot's own node when first needed.</summary>
    public ControlGroup? canvasGroup { get; set; }

    /// <summary>The click target over the slot; found among its children when first needed.</summary>
    public MeshButton? button { get; set; }

    /// <summary>The printed place drawn under an empty action slot.</summary>
    public Node? actionPlate { get; set; }

    /// <summary>Where the cards are attached, under the click target.</summary>
    public Node? cardHolder { get; set; }

    public int tempBirdId { get; private set; }

    /// <summary>Seconds of game time a press must last to count as holding.</summary>
    public float holdWaitTime { get; set; } = 1f;

    public bool holding { get; private set; }

    /// <summary>A hold timer runs.</summary>
    public bool IsTiming => holdTimerCoroutine is not null;

    /// <summary>Whether the slot is drawn and takes the pointer.</summary>
    public bool IsVisible => canvasGroup is not { } group || (group.Interactable && group.Alpha > 0f);

    /// <summary>The scale of a flat card in the overview.</summary>
    public static float CardScale => UIMobile.I?.OverviewCardScaleMultiplier ?? 1.05f;

    /// <summary>Shows a played bird (or none) and sets whether the slot is its row's action place.</summary>
    public void Initialize(Rules.Bird? bird, bool isActionSlot, bool isSecondCard)
    {
        IsActionSlot = isActionSlot;
        Connect();
        if (bird is not null && CardVisualDatabase.I is { } pool)
        {
            var canvas = isSecondCard ? pool.GetBirdSecondSlotCanvas((BirdName)bird.ID) : pool.GetBirdCanvas(bird.ID);
            BirdCard = canvas;
            canvas.SetState(bird);
            Attach(canvas.Node);
        }

        SetVisible(IsActionSlot || BirdCard is not null);
        RefreshPlate();
    }

    /// <summary>Forgets the bird being paid for and the action place and gives the bird's canvas back; visibility stays.</summary>
    public void Clear()
    {
        tempBirdId = 0;
        HasTmpBird = false;
        IsActionSlot = false;
        if (BirdCard is { } card)
        {
            BirdCard = null;
            CardVisualDatabase.I?.Put(card);
        }

        RefreshPlate();
    }

    /// <summary>A row's choice: the action place is shown and clickable, or hidden.</summary>
    public void StartBirdSlotSelection(bool isInteractable)
    {
        Connect();
        SetVisible(isInteractable);
    }

    /// <summary>Shows the bird being paid for, unless a played bird is here.</summary>
    public void AddTmpCard(BaseBirdCardCanvas birdCardCanvas)
    {
        ArgumentNullException.ThrowIfNull(birdCardCanvas);
        if (BirdCard is not null)
        {
            return;
        }

        Connect();
        birdCardCanvas.Clear();
        Attach(birdCardCanvas.Node);
        SetVisible(true);
        HasTmpBird = true;
        tempBirdId = (int)birdCardCanvas.BirdID();
        RefreshPlate();
    }

    /// <summary>Takes the bird being paid for away; a slot that shows a played bird is left as it is.</summary>
    public void RemoveTmpCard()
    {
        if (BirdCard is not null)
        {
            return;
        }

        SetVisible(false);
        HasTmpBird = false;
        tempBirdId = 0;
        RefreshPlate();
    }

    public void OnClick()
    {
        var overview = UIGod.I?.HabitatsOverviewScreen;
        overview?.SaveGamepadSelection();
        if (UIGod.I?.PlayerHandUI is { IsInCardPreview: true })
        {
            overview?.Submit();
            return;
        }

        if (HasTmpBird)
        {
            PlayTemporaryBirdSound();
            return;
        }

        if (IsActionSlot)
        {
            OnClickEvent.Invoke();
        }
        else if (BirdCard is { } card)
        {
            // Bird picks started elsewhere hear clicks made in the overview through the canvas.
            card.OnClick.Invoke(card);
        }
    }

    public void OnPointerDown()
    {
        if (BirdCard is null || holdTimerCoroutine is not null)
        {
            return;
        }

        holdTimerCoroutine = CoroutineTracker.Start_Coroutine(this, HoldTimer(), out holdTimerCoroutineId, forceUpdates: true);
    }

    public void OnPointerUp()
    {
        if (holdTimerCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, holdTimerCoroutine, holdTimerCoroutineId);
            holdTimerCoroutine = null;
        }

        if (holding)
        {
            OnDoneHoldingEvent.Invoke();
            holding = false;
        }
    }

    public void PlayTemporaryBirdSound()
    {
        if (tempBirdId > 0)
        {
            BirdAudioManager.I?.Play((BirdName)tempBirdId);
        }
    }

    protected override void OnDisabled() => OnPointerUp();

    private IEnumerator HoldTimer()
    {
        yield return Wait.Seconds(holdWaitTime);
        if (BirdCard is { } card)
        {
            OnHoldEvent.Invoke((int)card.BirdID(), this);
        }

        holdTimerCoroutine = null;
        holding = true;
    }

    private void Attach(Node card)
    {
        card.SetParent(cardHolder ?? Node);
        card.Position = SKPoint.Empty;
        card.Rotation = 0f;
        card.Scale = new SKPoint(CardScale, CardScale);
        card.Active = true;
    }

    private void SetVisible(bool visible)
    {
        if (canvasGroup is { } group)
        {
            group.Interactable = visible;
            group.Alpha = visible ? 1f : 0f;
        }

        if (button is { } target)
        {
            target.Enabled = visible;
        }
    }

    private void RefreshPlate()
    {
        if (actionPlate is { } plate)
        {
            plate.Active = IsActionSlot && BirdCard is null && !HasTmpBird;
        }
    }

    // The group and the click target are looked up once; the target's click, press and release lead here.
    private void Connect()
    {
        canvasGroup ??= Node.GetComponent<ControlGroup>();
        if (connected)
        {
            return;
        }

        button ??= FindButton(Node);
        if (button is { } target)
        {
            target.subscribed = true;
            target.GenericOnClick.Add(OnClick);
            target.GenericOnMouseDown.Add(OnPointerDown);
            target.GenericOnMouseUp.Add(OnPointerUp);
            connected = true;
        }
    }

    private static MeshButton? FindButton(Node node)
    {
        foreach (var child in node.Children)
        {
            var found = child.GetComponent<MeshButton>() ?? FindButton(child);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
