using Plumewidth.Online;

namespace Plumewidth.Shell;

/// <summary>The popups that ask the user to wait for the game server, each shown and closed by the program.</summary>
public sealed partial class GameLoader
{
    private bool _waitForAIIsVisible;

    /// <summary>Waiting while a search seat hosted on this device makes its move.</summary>
    public WaitPopup? WaitForAI { get; set; }

    public WaitPopup? WaitForCreatingMatch { get; set; }

    /// <summary>Waiting for matchmaking; the name is kept as it was first given.</summary>
    public WaitPopup? WaitForFidingMatch { get; set; }

    public WaitPopup? WaitWhileGameLoading { get; set; }

    /// <summary>Waiting while a move goes to the server.</summary>
    public WaitPopup? WaitWhileLoading { get; set; }

    /// <summary>
    /// Waiting in an accepted invitation's game for its host to start it, which may take as long as the host likes:
    /// the player may stop waiting, which leaves the game and keeps the invitation listed.
    /// </summary>
    public WaitPopup? WaitForHost
    {
        get => waitForHost;
        set
        {
            waitForHost?.OnFailureEvent.RemoveListener(StopWaitingForHost);
            waitForHost = value;
            waitForHost?.OnFailureEvent.AddListener(StopWaitingForHost);
        }
    }

    private WaitPopup? waitForHost;

    public void ShowPleaseWaitCreatingMatch() => Show(WaitForCreatingMatch);

    public void PleaseWaitCreatingMatchSuccess() => WaitForCreatingMatch?.Success();

    public void PleaseWaitCreatingMatchError() => WaitForCreatingMatch?.Failure();

    public void ShowPleaseWaitFindingMatch() => Show(WaitForFidingMatch);

    public void PleaseWaitFindingMatchSuccess() => WaitForFidingMatch?.Success();

    public void PleaseWaitFindingMatchError() => WaitForFidingMatch?.Failure();

    public void ShowGameLoadingPopup() => Show(WaitWhileGameLoading);

    /// <summary>The match came: the waits for it close, the wait for an invitation's host among them.</summary>
    public void WaitWhileGameLoadingSuccess()
    {
        WaitWhileGameLoading?.Success();
        if (WaitForHost is { IsVisible: true } host)
        {
            host.Success();
        }
    }

    public void WaitWhileGameLoadingFailure()
    {
        WaitWhileGameLoading?.Failure();
        if (WaitForHost is { IsVisible: true } host)
        {
            host.Failure();
        }
    }

    /// <summary>A move is on its way: the hub holds the match until the server echoes it.</summary>
    public void ShowWaitWhileLoadingPopup()
    {
        if (NakamaGod.I is { } hub)
        {
            hub.SubmittingTurn = true;
        }

        WaitWhileLoading?.SimpleShow();
    }

    /// <summary>The server echoed the move; nothing before the hub exists.</summary>
    public void HideWaitWhileLoadingPopup()
    {
        if (NakamaGod.I is not { } hub)
        {
            return;
        }

        hub.SubmittingTurn = false;
        WaitWhileLoading?.Success();
    }

    public void ShowPleaseWaitForAIToMakeAMove()
    {
        if (_waitForAIIsVisible)
        {
            return;
        }

        _waitForAIIsVisible = true;
        Show(WaitForAI);
    }

    private void Show(WaitPopup? popup)
    {
        if (popup is not null)
        {
            CoroutineTracker.Start_Coroutine(this, popup.Show(null, null), forceUpdates: true);
        }
    }

    // Every online failure and internal error first closes the waits that could be waiting for the failed work.
    private void CloseWaitPopups()
    {
        if (WaitForFidingMatch is { IsVisible: true } finding)
        {
            finding.Failure();
        }

        if (WaitForCreatingMatch is { IsVisible: true } creating)
        {
            creating.Failure();
        }

        if (WaitWhileGameLoading is { IsVisible: true } loading)
        {
            loading.Failure();
        }

        if (WaitForHost is { IsVisible: true } host)
        {
            host.Failure();
        }

        if (WaitWhileLoading is { IsVisible: true })
        {
            HideWaitWhileLoadingPopup();
        }
    }
}
