using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Tutorial;

/// <summary>
/// The guide's speech bubble as an input screen: above the decisions, it takes Enter and the pad's accept to go on
/// and passes pause through. Back (Escape, the pad's B) goes on too, as it presses the one button of any notice;
/// it never reaches the table's Back beneath the bubble. The three class-wide flags are shared by every bubble and read by the tasks.
/// </summary>
public abstract class HintAnnouncerBase : GamepadScreen, IHintAnnouncer
{
#pragma warning disable IDE1006, SA1300, CA1051 // the name the tutorial knows it by
    protected bool _isAnimating;
#pragma warning restore IDE1006, SA1300, CA1051

    private static readonly Scoped<bool> waitUntillHiddenSlot = new(false);

    /// <summary>A bubble's hide transition is running: tasks neither announce nor take taps meanwhile.</summary>
    public static bool WaitUntillHidden { get => waitUntillHiddenSlot.Value; set => waitUntillHiddenSlot.Value = value; }

    private static readonly Scoped<bool> decisionIsShowingSlot = new(false);

    /// <summary>A decision screen is up.</summary>
    public static bool DecisionIsShowing { get => decisionIsShowingSlot.Value; set => decisionIsShowingSlot.Value = value; }

    private static readonly Scoped<bool> isTopCickawaySlot = new(false);

    /// <summary>A bubble's tap-to-go-on area is up.</summary>
    public static bool IsTopCickaway { get => isTopCickawaySlot.Value; set => isTopCickawaySlot.Value = value; }

    /// <summary>The area the player taps to go on.</summary>
    public Button? Clickaway { get; set; }

    public Button? NextButton { get; set; }

    /// <summary>The "continue" indicator.</summary>
    public Node? ContinueAnimation { get; set; }

    public virtual bool IsRevealing => false;

    public virtual bool IsVisible => false;

    /// <summary>True while the next button is up.</summary>
    public virtual bool IsContinueEnabled => NextButton is { Node.ActiveInHierarchy: true };

    /// <summary>True while a show transition runs.</summary>
    public virtual bool IsAnimating => _isAnimating;

    /// <summary>Puts every flag back as at start; the shell calls it once a tutorial is gone.</summary>
    public static void ResetFlags()
    {
        WaitUntillHidden = false;
        DecisionIsShowing = false;
        IsTopCickaway = false;
    }

    public override int GetScreenPriority() => 1;

    /// <summary>A bubble on top counts as a popup: the table's own inputs wait beneath it.</summary>
    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public override void GamepadAccept() => GoOn();

    public override void Submit() => GoOn();

    public override void GamepadBack() => GoOn();

    public override void Pause() => UIGod.I?.PauseButton?.Click();

    public abstract void Announce(IHint hint, bool clickaway);

    public abstract void Hide(Action? callback, bool finish);

    public abstract void RevealNow();

    public abstract void ReShow();

    public void SetContinueAnimationVisibility(bool v)
    {
        if (ContinueAnimation is null)
        {
            return;
        }

        ContinueAnimation.Active = v;
        if (NextButton is not null)
        {
            NextButton.Node.Active = v;
        }
    }

    /// <summary>
    /// With the tap area up the bubble takes the input on top (unless a screen above it is up) and the habitats
    /// overview stops answering; without it the player acts on the table again.
    /// </summary>
    public virtual void SetClickaway(bool v)
    {
        var gamepad = GamepadController.I;
        var mouse = MouseController.I;
        if (v)
        {
            gamepad?.Unregister(this);
            mouse?.Unregister(this);
            gamepad?.Register(this);
            mouse?.Register(this);
        }
        else
        {
            gamepad?.Unregister(this);
            mouse?.Unregister(this);
        }

        UIGod.I?.HabitatsOverviewScreen?.SetInteractive(!v);
        if (Clickaway is not null)
        {
            Clickaway.Node.Active = v;
        }

        IsTopCickaway = v;
    }

    /// <summary>
    /// A table button the learner reached with the keys or the d-pad for the last step keeps the selection, and Enter
    /// or A would press it again: words read on with Next take them from the moment they show, reveal and all. A
    /// step's own words, which have no Next, leave the selection, so that Enter presses the button again where the
    /// step asks it.
    /// </summary>
    protected void LetGoOfTableSelection()
    {
        if (Tree is { } tree && FocusNavigator.Of(tree) is { Current: { } current } navigator && !Within(current.Node, Node))
        {
            navigator.Select(null);
        }
    }

    private static bool Within(Node node, Node root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    private void GoOn()
    {
        if (IsAnimating || UIGod.I?.IsCameraBlending() == true)
        {
            return;
        }

        if (NextButton is { Node.ActiveInHierarchy: true })
        {
            NextButton.Click();
        }
        else if (Clickaway is { Node.ActiveInHierarchy: true })
        {
            Clickaway.Click();
        }
    }
}
