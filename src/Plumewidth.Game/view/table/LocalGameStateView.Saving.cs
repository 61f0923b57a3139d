using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>The state sender of a local match: each move and each point of no return is saved to the match's file.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>
    /// Saves the match after a move. Tutorials are never saved, and neither are the turns of remote seats on their
    /// own: the next move of a seat played on this device saves them with it. The match they end is saved at once,
    /// as no move comes after it. The Rivalbot's turn is saved when it is over, as a person's is: the turn that comes
    /// after it would otherwise find it played again when the match is continued, drawing afresh.
    /// </summary>
    public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
    {
        ArgumentNullException.ThrowIfNull(gs);
        if (IsTutorial)
        {
            yield break;
        }

        if (!gs.P_IsFinished && previousPlayer?.Player is { } previous && !IsPlayedHere(previous))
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

    /// <summary>
    /// Saves the progress of a seat played on this device inside its turn, or at the round's end after it, once the
    /// nectar majorities and goal standings are brought up to date.
    /// </summary>
    public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gsd);
        if (IsTutorial || player?.Player is not { } p || !IsPlayedHere(p))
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

    // A person at this device, a search seat or the Rivalbot: seats whose moves this device makes and keeps.
    private static bool IsPlayedHere(Player seat) => seat.IsLocalPlayer || seat.IsRivalbot || seat.P_PlayerType == PlayerType.AI_MCTS;
}
