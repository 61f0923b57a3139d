using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The state sender of a local match: each move and each point of no return is saved to the match's file.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>
    /// Saves the match after a move. Tutorials are never saved, and neither are the turns of remote seats or of the
    /// solo opponent on their own: the next move of a seat played here or of a search seat saves them with it. The
    /// match they end is saved at once, as no move comes after it.
    /// </summary>
    public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (IsTutorial)
        {
            yield break;
        }

        if (!gs.P_IsFinished && previousPlayer?.Player is { } previous && !previous.IsLocalPlayer && previous.P_PlayerType != PlayerType.AI_MCTS)
        {
            yield break;
        }

        if (player?.Player is { } next)
        {
            UIGod.DebugLog($"[ActionCubes] Current ActionCubes state - Player {next.P_ID} - {next.ActionIconsState}");
        }

        Storage.Save.I?.SaveMatch(gs.P_MatchId, gs, true, null);
        yield return null;
    }

    /// <summary>Saves a local seat's progress inside its turn, after the nectar majorities and goal standings are brought up to date.</summary>
    public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gsd);
        if (IsTutorial || player?.Player is not { IsLocalPlayer: true } p)
        {
            yield break;
        }

        if (gsd.SpentNectarCalculator is { } nectar)
        {
            yield return nectar.Update(gsd);
        }

        if (gsd.GoalBoard is { } board)
        {
            yield return board.UpdateBonuses(gsd, false);
        }

        var state = gsd.GameState;
        gsd.Deck?.Save(state);
        gsd.BonusDeck?.Save(state);
        gsd.BirdFeeder?.Save(state);
        gsd.GoalBoard?.Save(state);
        UIGod.DebugLog($"[ActionCubes] Current ActionCubes state - Player {p.P_ID} - {p.ActionIconsState}");
        Storage.Save.I?.SaveMatch(state.P_MatchId, state, true, null);
    }
}
