/*
 * Keeps an action's glyph in step with whether a button or toggle can be used. Change events from
 * either lead to Follow, which asks for the present state and shows or hides the glyph. The
 * subscriptions last from creation to destruction, so the active flag keeps following while the
 * component is disabled. EnableOnStart sets the first state, shown through a short routine.
 */
using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>Shows the glyph of its action while its button or toggle is interactable.</summary>
public sealed class GamepadGlyphWatchingInteractable : GlyphWidget
{
    private bool active;
    private QHButton? watchedButton;
    private Toggle? watchedToggle;

    public int Action { get; set; }

    public QHButton? Button { get; set; }

    public Toggle? Toggle { get; set; }

    public bool EnableOnStart { get; set; }

    protected override bool ShouldShow => active;

    /// <summary>Takes the button and the toggle on the same node.</summary>
    public void Reset()
    {
        Button = Node.GetComponent<QHButton>();
        Toggle = Node.GetComponent<Toggle>();
    }

    protected override void ShowStep()
    {
        if (Dispatcher is { } dispatcher && GlyphHost is not null && UsesPad(dispatcher))
        {
            ShowHost(dispatcher.GetGlyph(Action));
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The watched copies make sure OnDestroyed unsubscribes from the same objects, even if
        // Button or Toggle is assigned anew in between.
        watchedButton = Button;
        watchedToggle = Toggle;
        watchedButton?.OnGenericInteractableChanged.Add(Follow);
        if (watchedToggle is not null)
        {
            watchedToggle.Changed += FollowToggle;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowStep();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        active = EnableOnStart;
        if (active)
        {
            this.StartRoutine(ShowSoon());
        }
    }

    protected override void OnDisabled()
    {
        // Only the host is hidden; active keeps its value, unlike in GamepadGlyph.
        HideHost();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        watchedButton?.OnGenericInteractableChanged.Remove(Follow);
        if (watchedToggle is not null)
        {
            watchedToggle.Changed -= FollowToggle;
        }

        base.OnDestroyed();
    }

    private void FollowToggle(bool on) => Follow();

    private void Follow()
    {
        // The button decides whenever there is one: a blocked button beside a usable toggle gives
        // false. The toggle is asked only when Button is null, and with neither the answer is
        // false.
        var interactable = Button?.IsInteractable ?? Toggle?.IsInteractable ?? false;
        active = interactable;
        if (interactable)
        {
            ShowStep();
        }
        else
        {
            HideHost();
        }
    }

    /// <summary>
    /// Waits until a dispatcher exists, then yields twice more before the glyph is looked up.
    /// </summary>
    private IEnumerator ShowSoon()
    {
        while (Dispatcher is null)
        {
            yield return null;
        }

        yield return null;
        yield return null;
        ShowStep();
    }
}
