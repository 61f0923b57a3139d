/*
 * Turns a press on a card's place into a hold: PointerDown starts a timer, HoldTimer raises the
 * hold event when it runs out, and PointerUp either stops the timer or ends the hold. With the
 * default wait of 1 second, letting go after 0.6 raises nothing, while letting go after 1.5 raises
 * the end event.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;

namespace Plumewidth;

/// <summary>A tray place in the habitats overview: holding it for a second opens an enlarged card until it is let go.</summary>
public sealed class OverviewDeckSlot : Component, IPointerTarget
{
    /// <summary>
    /// Not null only while the timer runs, which is how a second press is kept from starting
    /// another.
    /// </summary>
    private RoutineHandle? holdTimerCoroutine;
    private int holdTimerCoroutineId;

    public GenericEvent<int> OnHoldEvent { get; } = new();

    public GenericEvent OnDoneHoldingEvent { get; } = new();

    public BirdCardCanvas? BirdCard { get; set; }

    public float holdWaitTime { get; set; } = 1f;

    public bool holding { get; private set; }

    public bool IsTiming => holdTimerCoroutine is not null;

    void IPointerTarget.OnPointerDown(Finger finger) => PointerDown();

    void IPointerTarget.OnPointerUp(Finger finger) => PointerUp();

    public void PointerDown()
    {
        if (BirdCard is null || holdTimerCoroutine is not null)
        {
            return;
        }

        holdTimerCoroutine = CoroutineTracker.Start_Coroutine(this, HoldTimer(), out holdTimerCoroutineId);
    }

    public void PointerUp()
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

    private IEnumerator HoldTimer()
    {
        yield return Wait.Seconds(holdWaitTime);
        // The card is read when the wait ends, so a refill during the press previews the new card.
        OnHoldEvent.Invoke((int)(BirdCard?.BirdID() ?? BirdName.None));
        holdTimerCoroutine = null;
        holding = true;
    }
}
