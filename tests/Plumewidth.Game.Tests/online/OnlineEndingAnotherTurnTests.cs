using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using static Plumewidth.Online.NakamaGod.OperationCode;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// A seat that answers another's interjection last ends that seat's turn on its own device, and with it, when that
/// turn was the round's last, the round: the tray refilled there is progress of the other seat's turn, which the
/// server would hold as that seat's to move on, and it would turn down the new round this device sends next.
/// </summary>
[Collection("Real time")]
public sealed class OnlineEndingAnotherTurnTests : IAsyncLifetime
{
    private ServerAndPeer online = null!;

    private OnlineRig rig => online.Rig;

    public async Task InitializeAsync() => online = await ServerAndPeer.StartAsync();

    public async Task DisposeAsync() => await online.DisposeAsync();

    [Fact]
    public async Task The_step_that_follows_progress_made_in_another_seats_turn_is_taken()
    {
        var matchId = await online.MatchWithRigAsync();
        var matches = rig.Hub.NakamaMatchSystem;
        var refused = new List<string>();
        matches.MoveRefused.Add((_, refusal) => refused.Add(refusal.Message));
        var peer = online.PeerSession.UserId;

        // The peer's move hands this seat a turn of its own (as an interjection of the peer's turn does).
        var handed = SavedForm.Read<GameState>(SavedForm.Write(matches.CurrentGame));
        handed.P_TurnType = TurnType.Normal;
        handed.P_MovesCounter += 1;
        handed.P_CurrentPlayerID = rig.Hub.m_nakamaId;
        await online.PeerSocket.SendMatchStateAsync(matchId, (long)PlayerInput, SavedForm.Write(handed));
        Assert.True(rig.Until(() => rig.Loader!.Driver is { GameState.P_MovesCounter: var moves } && moves == handed.P_MovesCounter, 20));
        Assert.True(rig.Until(() => !rig.Hub.SubmittingTurn, 10));
        var stored = (await StoredAsync(matchId)).P_ProgressNumber;

        // Its answer done, this device takes the peer's turn on to its end and refills the tray as the round ends:
        // progress of the peer's turn, made here.
        var driver = rig.Loader!.Driver!;
        driver.ChangeCurrentPlayer(driver.GameState.GetPlayer(peer));
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.SendTurnProgress(driver, driver.CurrentPlayerController));
        rig.Frames(20);

        // The new round, with this seat to start it, goes as the step that follows.
        var next = matches.CurrentGame;
        next.P_MovesCounter += 1;
        next.P_CurrentPlayerID = rig.Hub.m_nakamaId;
        CoroutineTracker.Start_Coroutine(rig.Hub, rig.Hub.Send(next, null, null));
        Assert.True(rig.Until(() => !rig.Hub.SubmittingTurn, 20), "the step was never echoed");
        rig.Frames(10);
        Assert.Empty(refused);
        var held = await StoredAsync(matchId);
        Assert.Equal(next.P_MovesCounter, held.P_MovesCounter);
        Assert.Equal(rig.Hub.m_nakamaId, held.P_CurrentPlayerID);

        // No progress of the peer's turn went from this device.
        Assert.Equal(stored, held.P_ProgressNumber);
    }

    private async Task<GameState> StoredAsync(string matchId) =>
        SavedForm.Read<GameState>((await online.Peer.RpcAsync(online.PeerSession, "rpcGetMatchGameState", matchId)).Payload);
}
