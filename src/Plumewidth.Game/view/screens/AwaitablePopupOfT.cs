using System.Collections;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// A popup that a routine waits on and that carries one argument into its preparation. It is lighter than
/// <see cref="AwaitablePopup"/>: no guard against a second showing, no way back to the menu and no hold on the
/// table's buttons. The hide presentation on <see cref="OnHideEvent"/> ends with <see cref="HidingFinished"/>.
/// </summary>
public class AwaitablePopup<T> : GamepadScreen
{
    private bool _finished;
    private bool _hiding;

    public AwaitablePopup() => Presentation = new PopupFade(this, OnShowEvent, OnHideEvent, HidingFinished);

    public SceneEvent OnShowEvent { get; } = new();

    public SceneEvent OnHideEvent { get; } = new();

    public PopupFade Presentation { get; }

    public override ScreenKinds Kinds => ScreenKinds.Popup;

    public override bool IsPopup() => true;

    public override void GamepadAccept() => Continue();

    public override void Submit() => Continue();

    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }

    /// <summary>Shows the popup for the caller to wait on; a close asked for in its first frame is not seen.</summary>
    public IEnumerator Show(GameStateDriver? gs, BasePlayerController? player, T arg)
    {
        AboutToShow(gs, player, arg);
        OnShowEvent.Invoke();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        yield return null;
        _finished = false;
        while (!_finished)
        {
            yield return null;
        }

        yield return null;
        _hiding = true;
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        OnHideEvent.Invoke();
        while (_hiding)
        {
            yield return null;
        }

        yield return null;
    }

    public void Continue() => _finished = true;

    public void HidingFinished() => _hiding = false;

    /// <summary>Prepares the popup; the base drops the interface's selection.</summary>
    public virtual void AboutToShow(GameStateDriver? gs, BasePlayerController? player, T arg) => AwaitablePopup.ClearSelection(this);
}
