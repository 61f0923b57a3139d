using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Shell;

namespace Plumewidth.Online;

/// <summary>The hub as the state sender of an online match: each finished step and each turn progress goes to the server.</summary>
public sealed partial class NakamaGod : ISendGameState
{
    /// <summary>
    /// After a step: when a person moves next or the match is over, the state goes to the server (when another
    /// person plays in it) and the wait for the echo shows; when a search seat moves next, this device hosts its
    /// turn and nothing is sent until a seat that is not a search seat is next.
    /// </summary>
    public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
    {
        ArgumentNullException.ThrowIfNull(gs);
        var loader = GameLoader.Instance;
        if (player?.Player is not { IsRemoteAI: true } searchSeat || gs.P_IsFinished)
        {
            loader?.HidePleaseWaitForAIToMakeAMove();
            loader?.ShowWaitWhileLoadingPopup();
            CheckTray(gs, gs, "BEFORE Card duplicated in tray and in Player's hand");
            CheckTray(NakamaMatchSystem.CurrentGame, gs, "BEFORE Card duplicated in tray and in Player's hand");
            if (!ReferenceEquals(gs, NakamaMatchSystem.CurrentGame))
            {
                GameLog.Error("GameState to be sent vs MatchSystemGameState mismatch");
            }

            if (gs.P_IsFinished)
            {
                NakamaMatchSystem.CurrentGame.P_MatchState = GameState.MATCHSTATE_COMPLETE;
            }

            if (gs.HasAHumanPlayerOtherThanMe)
            {
                NakamaMatchSystem.SubmitTurn();
            }
        }
        else
        {
            searchSeat.P_Host = m_nakamaId;
            loader?.ShowPleaseWaitForAIToMakeAMove();
        }

        Storage.Save.I?.SaveMatch(gs.P_MatchId, gs, false, null);
        yield break;
    }

    /// <summary>
    /// Within a step, the turn so far goes to the server as progress, for the seat this device plays. A turn of
    /// another person that this device carries on (ended here after this seat answered its interjection last, its
    /// round's end and all) sends no progress: the server would hold it as that seat's turn, and turn down the
    /// step this device sends next; that step carries everything the progress would have.
    /// </summary>
    public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gsd);
        var gs = gsd.GameState;
        if (gs.P_IsFinished || player?.Player is { IsRemoteAI: true } or { IsRemote: true } || !gs.HasAHumanPlayerOtherThanMe)
        {
            yield break;
        }

        gs.P_ProgressNumber++;
        if (gsd.GoalBoard is { } board)
        {
            yield return board.UpdateBonuses(gsd, false);
        }

        Storage.Save.I?.SaveMatch(gs.P_MatchId, gs, false, null);
        NakamaMatchSystem.SubmitTurnProgress(OperationCode.TurnProgress);
    }

    // Only logs: a card both in the tray and in a hand.
    private static void CheckTray(GameState trayOf, GameState seatsOf, string message)
    {
        foreach (var card in trayOf.BirdsDeckState.Visible)
        {
            foreach (var seat in seatsOf.Players)
            {
                if (seat.P_BirdCards.Contains(card))
                {
                    GameLog.Error(message);
                }
            }
        }
    }
}
