using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The base of the popups that a routine waits on. The caller yields <see cref="Show(GameStateDriver?, BasePlayerController?)"/>
/// and goes on only after the popup has been closed and its hide presentation has ended. While it shows, the popup
/// sits on both input stacks. It leaves the table's Accept and Back buttons alone: whoever shows a popup in front
/// of them holds them and gives them back when its wait ends, and an immediate hide ends that wait too, so the
/// popup has nothing of its own to give back.
/// </summary>
/// <remarks>
/// The show presentation hangs on <see cref="OnShowEvent"/> and the hide presentation on <see cref="OnHideEvent"/>;
/// every hide presentation ends by calling <see cref="HidingFinished"/>, and it must do so for every raise of the
/// event, since a popup may raise it twice for one closing. The presentation made by default fades the canvas.
/// </remarks>
public class AwaitablePopup : GamepadScreen
{
    private readonly Action hideNow;
    private bool _finished;
    private bool _hiding;

    public AwaitablePopup()
    {
        hideNow = HideNow;
        Presentation = new PopupFade(this);
    }

    /// <summary>Raised when the popup is shown; the show presentation hangs on it.</summary>
    public SceneEvent OnShowEvent { get; } = new();

    /// <summary>Raised when the popup starts hiding; the hide presentation hangs on it and ends with <see cref="HidingFinished"/>.</summary>
    public SceneEvent OnHideEvent { get; } = new();

    /// <summary>Over the decision screens, so that a screen taking the input again beneath an open popup (as when
    /// the table looks back at its seat) leaves the popup on top and usable.</summary>
    public override int GetScreenPriority() => 1;

    /// <summary>True from the start of a showing until the popup is continued or hidden.</summary>
    public bool IsVisible { get; protected set; }

    /// <summary>True from the start of hiding until the hide presentation has ended.</summary>
    public bool IsHiding => _hiding;

    /// <summary>The default presentation; a popup with its own presentation turns it off.</summary>
    public PopupFade Presentation { get; }

    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public override bool IsPopup() => true;

    public override void GamepadAccept() => Continue();

    public override void Submit() => Continue();

    /// <summary>The tooltips action still works over a popup.</summary>
    public override void ShowTooltips() => UIGod.I?.TooltipsHandler?.ToggleTooltips();

    /// <summary>The habitat rows stay put while a popup has the input.</summary>
    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }

    /// <summary>Shows the popup for the caller to wait on; ends at once, showing nothing, when it is already shown.</summary>
    public virtual IEnumerator Show(GameStateDriver? gs, BasePlayerController? player)
    {
        if (IsVisible)
        {
            yield break;
        }

        IsVisible = true;
        _finished = false;
        AboutToShow(gs, player);
        OnShowEvent.Invoke();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        UIGod.I?.OnGoToMenu.AddListener(hideNow);
        PerfSettings.ForceRenderingUpdatesNow();
        yield return null;
        PerfSettings.ForceRenderingUpdatesNow();
        while (!_finished)
        {
            yield return null;
        }

        yield return null;
        _hiding = true;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        OnHide();
        while (_hiding)
        {
            PerfSettings.ForceRenderingUpdatesNow();
            yield return null;
        }

        yield return null;
    }

    /// <summary>Shows the popup with nobody waiting; nothing when it is already shown.</summary>
    public void SimpleShow()
    {
        if (IsVisible)
        {
            return;
        }

        CoroutineTracker.Start_Coroutine(this, Show(null, null), out _, true);
    }

    /// <summary>Closes the popup; the waiting routine goes on to hide it.</summary>
    public virtual void Continue()
    {
        IsVisible = false;
        _finished = true;
        Presentation.ReleasePointer();
    }

    /// <summary>Hides at once without waiting for the hide presentation, as when the table is cleared.</summary>
    public void HideNow()
    {
        if (!IsVisible)
        {
            return;
        }

        IsVisible = false;
        _finished = true;
        _hiding = true;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        OnHide();
        Presentation.Cut();
    }

    /// <summary>Whether the current showing has been closed; popups with their own show sequence read and clear it.</summary>
    protected bool IsFinished
    {
        get => _finished;
        set => _finished = value;
    }

    /// <summary>The immediate hide as the one delegate the way back to the menu is listened to with.</summary>
    protected Action HideNowAction => hideNow;

    /// <summary>Marks the start of hiding, for popups with their own show sequence.</summary>
    protected void BeginHiding() => _hiding = true;

    /// <summary>Ends the hide presentation; the waiting routine ends a frame later.</summary>
    public void HidingFinished() => _hiding = false;

    /// <summary>Raises the hide event and stops listening for the way back to the menu. Overrides call it.</summary>
    public virtual void OnHide()
    {
        OnHideEvent.Invoke();
        UIGod.I?.OnGoToMenu.RemoveListener(hideNow);
    }

    /// <summary>Prepares the popup before anything shows: the base drops the interface's selection. Overrides
    /// call the base first, then fill in their texts and pictures.</summary>
    public virtual void AboutToShow(GameStateDriver? gs, BasePlayerController? player) => ClearSelection(this);

    internal static void ClearSelection(Component screen)
    {
        if (screen.Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(null);
        }
    }
}
