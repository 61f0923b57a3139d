using System.Collections;

namespace Plumewidth.Shell;

/// <summary>The state sender of a local match: every step and every progress report of a local seat is saved to its file.</summary>
public sealed class LocalMatchSender : ISendGameState
{
    public IEnumerator Send(Rules.GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
    {
        ArgumentNullException.ThrowIfNull(gs);
        Storage.Save.I?.SaveMatch(gs.P_MatchId, gs, !gs.IsRemote, null);
        yield break;
    }

    public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gsd);
        if (player is null || player.Player.IsLocalPlayer)
        {
            Storage.Save.I?.SaveMatch(gsd.GameState.P_MatchId, gsd.GameState, !gsd.GameState.IsRemote, null);
        }

        yield break;
    }
}
