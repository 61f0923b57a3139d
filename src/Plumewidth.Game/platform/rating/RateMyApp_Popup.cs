using Plumewidth.Scene.Widgets;

namespace Plumewidth.UI.AwaitablePopups;

/// <summary>
/// The small popup that asks for a rating: it thanks the player and offers "maybe later" and "rate us". Whoever
/// shows it binds both buttons; hiding it lets go of every listener, so the next showing binds them afresh.
/// </summary>
public sealed class RateMyApp_Popup : AwaitablePopup
{
    public Button? MaybeLaterButton { get; set; }

    public Button? RateUsButton { get; set; }

    /// <summary>Over the end-of-match screen and its questions.</summary>
    public override int GetScreenPriority() => 4;

    /// <summary>Shows the popup with nobody waiting; nothing when it is already shown.</summary>
    public void Show() => SimpleShow();

    /// <summary>Hides at once and drops every click listener of both buttons.</summary>
    public void Hide()
    {
        HideNow();
        MaybeLaterButton?.OnClick.RemoveAllListeners();
        RateUsButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Accept on the pad rates, as the popup's first button does for the pointer.</summary>
    public override void Continue()
    {
        RateUsButton?.OnClick.Invoke();
        if (IsVisible)
        {
            base.Continue();
        }
    }

    /// <summary>Back puts it off.</summary>
    public override void GamepadBack()
    {
        MaybeLaterButton?.OnClick.Invoke();
        if (IsVisible)
        {
            HideNow();
        }
    }
}
