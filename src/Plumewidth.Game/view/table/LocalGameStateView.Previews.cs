using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>
/// Other seats' boards. Previews proper are drawn by <see cref="Previews"/>; without it the view draws the asked
/// board plainly, so a final board or a watched seat is still seen.
/// </summary>
public sealed partial class LocalGameStateView
{
    public void Preview(GameStateDriver gs, BasePlayerController player)
    {
        if (Previews is { } previews)
        {
            previews.Preview(gs, player);
            return;
        }

        CoroutineTracker.Start_Coroutine(this, PreviewCoroutine(gs, player), forceUpdates: true);
    }

    public IEnumerator PreviewCoroutine(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (Previews is { } previews)
        {
            yield return previews.PreviewCoroutine(gs, player);
            yield break;
        }

        if (LoadingPreview || IsUpdatingState)
        {
            yield break;
        }

        LoadingPreview = true;
        try
        {
            yield return DrawBoard(gs.GameState, player);
        }
        finally
        {
            LoadingPreview = false;
        }
    }

    public void PreviewLeft(GameStateDriver gs)
    {
        if (Previews is { } previews)
        {
            previews.PreviewLeft(gs);
            return;
        }

        PreviewNeighbour(gs, -1);
    }

    public void PreviewRight(GameStateDriver gs)
    {
        if (Previews is { } previews)
        {
            previews.PreviewRight(gs);
            return;
        }

        PreviewNeighbour(gs, +1);
    }

    public void ViewBack()
    {
        if (Previews is { } previews)
        {
            previews.ViewBack();
            return;
        }

        IsAway = false;
        OnEndedPreviewGamepad.Invoke();
    }

    public IEnumerator GoBackToCurrentPlayer(GameState gs, BasePlayerController player) =>
        Previews is { } previews ? previews.GoBackToCurrentPlayer(gs, player) : DrawBoard(gs, player);

    public IEnumerator LoadEndGamePreview(GameState gs, BasePlayerController player)
    {
        if (Previews is { } previews)
        {
            yield return previews.LoadEndGamePreview(gs, player);
            yield break;
        }

        yield return DrawBoard(gs, player);
        OnStartedPreviewGamepad.Invoke();
    }

    public IEnumerator LoadRivalbotPreview(GameStateDriver gs, BasePlayerController player) =>
        Previews is { } previews ? previews.LoadRivalbotPreview(gs, player) : DrawBoard(gs.GameState, player);

    /// <summary>True when the view is watching a match in which no seat is played on this device.</summary>
    private bool IsSpectatorSeat(BasePlayerController player) =>
        IsSpectating && player.Player is { IsLocalPlayer: false } && driver is { } d && !d.Players.Exists(c => c.Player.IsLocalPlayer);

    private BasePlayerController? SpectatedSeat(GameState gs) =>
        IsSpectating && driver is { } d ? d.Players.Find(c => string.Equals(c.Player.P_ID, gs.P_CurrentPlayerID, StringComparison.Ordinal)) ?? d.Players.FirstOrDefault() : null;

    /// <summary>Watching: the board of the seat whose turn it is comes into view, under the short cover of a board change.</summary>
    private IEnumerator FollowSeat(GameState state, BasePlayerController player)
    {
        if (string.Equals(viewingID, player.Player.P_ID, StringComparison.Ordinal))
        {
            MarkSpectatedTurn(state);
            yield break;
        }

        OnBeginPreviewLoading.Invoke();
        yield return Wait.RealSeconds(OnBeginPreviewLoadingDuration);
        yield return DrawBoard(state, player);
        OnFinishedPreviewLoading.Invoke();
    }

    /// <summary>Watching: the seat whose turn it is carries its turn mark and its thinking panel, until the match ends.</summary>
    private void MarkSpectatedTurn(GameState gs)
    {
        if (!IsSpectating || gs.P_IsFinished || PlayersUI?.Find(gs.P_CurrentPlayerID) is not { } header)
        {
            return;
        }

        header.OnTurnStart();
        if (gs.CurrentPlayer is { IsLocalPlayer: false })
        {
            header.OnAITurnStart();
        }
    }

    /// <summary>
    /// The header of the seat whose board is on screen carries the preview frame, unless that board is the player's
    /// own; a player who looks at another seat's board sees the "you" tab on their own header.
    /// </summary>
    private void MarkViewedBoard(GameState gs)
    {
        if (PlayersUI is not { } headers)
        {
            return;
        }

        var viewed = gs.Players.Find(p => string.Equals(p.P_ID, viewingID, StringComparison.Ordinal));
        var away = viewed is { IsLocalPlayer: false };
        foreach (var header in headers.Players)
        {
            var shown = away && header.Node.Active && string.Equals(header.ID, viewingID, StringComparison.Ordinal);
            if (shown && !header.IsBeingPreviewed)
            {
                header.OnPreviewStart();
            }
            else if (!shown && header.IsBeingPreviewed)
            {
                header.OnPreviewFinish();
            }
        }
    }

    /// <summary>Watching: the turn announcement stands for a moment and goes by itself.</summary>
    private IEnumerator SpectatorAnnouncement(GameStateDriver gs, BasePlayerController player)
    {
        if (PlayerAnnouncerPopup is not { } announcer)
        {
            yield break;
        }

        var handle = CoroutineTracker.Start_Coroutine(this, announcer.Show(gs, player), forceUpdates: true);
        yield return Wait.RealSeconds(SpectatorAnnouncementSeconds);
        if (handle is { IsRunning: true })
        {
            announcer.Continue();
            yield return handle;
        }
    }

    private void PreviewNeighbour(GameStateDriver gs, int step)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var players = gs.GameState.Players;
        var at = players.FindIndex(p => string.Equals(p.P_ID, viewingID, StringComparison.Ordinal));
        if (at < 0 || players.Count < 2)
        {
            return;
        }

        var next = players[(at + step + players.Count) % players.Count];
        PlayerPortraitFilter.Chosen.Invoke(next.P_ID ?? string.Empty);
        if (!PlayerPortraitFilter.Allow(next.P_ID ?? string.Empty) || gs.Players.Find(c => ReferenceEquals(c.Player, next)) is not { } seat)
        {
            return;
        }

        Preview(gs, seat);
    }

    /// <summary>Real seconds a watched round end stands on the goal mat after its animation before it closes by itself.</summary>
    public float SpectatorMatSeconds { get; set; } = 4f;

    /// <summary>Real seconds after which a watched round end counts as presented even if its animation has not said so.</summary>
    public float SpectatorMatLongestSeconds { get; set; } = 12f;

    /// <summary>Real seconds a watched seat's turn announcement stands before it goes by itself.</summary>
    public float SpectatorAnnouncementSeconds { get; set; } = 1.6f;
}
