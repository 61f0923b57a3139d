using System.Collections;

namespace Plumewidth;

/// <summary>
/// A wait popup that keeps out of sight while the goal and nectar mat plays its round-end presentation; it does
/// not come back while the pause menu is on top. It stays on the input stack all the while.
/// </summary>
public sealed class WaitPopupPopupHideUnderRoundEnd : WaitPopup
{
    private bool _canvasVisible;

    public bool CanvasVisible => _canvasVisible;

    public override IEnumerator Show(GameStateDriver? gs, BasePlayerController? player)
    {
        if (IsVisible)
        {
            yield break;
        }

        var inner = base.Show(gs, player);

        // The base shows the popup in its first step; the canvas is checked right after it.
        var more = inner.MoveNext();
        _canvasVisible = true;
        if (MatAnimating())
        {
            DisableCanvas();
            _canvasVisible = false;
        }

        while (more)
        {
            yield return inner.Current;
            if (IsVisible)
            {
                Follow();
            }

            more = inner.MoveNext();
        }
    }

    private void Follow()
    {
        var animating = MatAnimating();
        if (GamepadController.I?.IsTopPauseMenu() != true && !animating && !_canvasVisible)
        {
            EnableCanvas();
            _canvasVisible = true;
        }
        else if (animating && _canvasVisible)
        {
            DisableCanvas();
            _canvasVisible = false;
        }
    }

    private static bool MatAnimating() => UIGod.I?.GoalAndNectarMatUI_Screen?.IsAnimationInProgress == true;
}
