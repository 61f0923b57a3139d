using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth;

public sealed partial class HabitatUI
{
    /// <summary>How long the cards stay drawn after the camera starts to leave the row.</summary>
    public const float HidingSlotsDelay = 0.7f;

    private RoutineHandle? _hidingSlotsCoroutine;
    private int _hidingSlotsCoroutineId;

    /// <summary>The camera reaches the row: its cards show again, a pending hide is cancelled.</summary>
    public void AboutToShowSlots()
    {
        StopHiding();
        foreach (var slot in SlotsTaken)
        {
            slot.AboutToShow();
        }

        if (UIGod.I is { IsViewingAway: false, TooltipsHandler: { } tooltips })
        {
            tooltips.AddTooltipType(TooltipsHandler.GetHabitatType(HabitatType));
        }

    }

    /// <summary>The camera leaves the row: its cards hide once the camera has moved away.</summary>
    public void AboutToHideSlots()
    {
        StopHiding();

        // A row that is not in the scene's active part draws nothing and has no camera glide to wait for: it is left
        // as it is, and hides the next time the camera leaves it while it is shown.
        if (IsActiveAndEnabled)
        {
            _hidingSlotsCoroutine = CoroutineTracker.Start_Coroutine(this, HideSlots(), out _hidingSlotsCoroutineId, forceUpdates: true);
        }

        UIGod.I?.TooltipsHandler?.RemoveTooltipType(TooltipsHandler.GetHabitatType(HabitatType));
    }

    /// <summary>The next free slot takes the row's action on a click; unlit, it answers without looking clickable.</summary>
    public void SubscribeSlotClick(Action action, bool lit = true) => Peek()?.SubscribeClick(action, lit);

    public void UnsubscribeSlotClick(Action action)
    {
        if (_slotsQueue is null)
        {
            return;
        }

        foreach (var slot in _slotsQueue)
        {
            slot.UnsubscribeClick(action);
        }

        foreach (var button in ChooseActionButtons)
        {
            button.OnClickEvent.RemoveListener(action);
        }
    }

    public void ShowGlyphs() => Peek()?.ShowGlyphs();

    public void HideGlyphs()
    {
        if (_slotsQueue is null)
        {
            return;
        }

        foreach (var slot in _slotsQueue)
        {
            slot.HideGlyphs();
        }
    }

    private void StopHiding()
    {
        if (_hidingSlotsCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, _hidingSlotsCoroutine, _hidingSlotsCoroutineId);
            _hidingSlotsCoroutine = null;
        }
    }

    private IEnumerator HideSlots()
    {
        yield return Wait.RealSeconds(HidingSlotsDelay);
        _hidingSlotsCoroutine = null;
        OnHidingSlots.Invoke();
        foreach (var slot in SlotsTaken)
        {
            slot.FinishedHiding();
        }
    }
}
