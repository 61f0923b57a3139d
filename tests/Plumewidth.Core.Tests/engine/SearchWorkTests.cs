using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>Which search seats this device computes in an online match, and which workers a load starts.</summary>
public sealed class SearchWorkTests : IDisposable
{
    public SearchWorkTests() => CoreServices.Online = new SignedInUser("me");

    public void Dispose() => CoreServices.Reset();

    /// <summary>Seats by id: "me" is this device's user, an id starting with A a search seat, any other a remote person.</summary>
    private static GameStateDriver Online(params string[] ids) => Online(null, ids);

    private static GameStateDriver Online(ISearchWorkers? workers, params string[] ids)
    {
        var state = new GameState { CurrentPlayerID = ids[0], P_RoundsCounter = 1 };
        foreach (var id in ids)
        {
            state.Players.Add(id.StartsWith('A')
                ? Player.LocalAI_MCTS(5, id, PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, state.Players.Count)
                : Player.Remote(5, id, PlayerColorName.Blue, "Deer", "Background1", state.Players.Count, id, string.Empty));
        }

        var gs = EngineTable.Driver(out _, out _, out _, out _, null, workers);
        Run(gs.Load(state));
        return gs;
    }

    private static void Run(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }

    [Theory]
    [InlineData(new[] { "me", "A1", "H", "A2" }, new[] { "A1" })]
    [InlineData(new[] { "me", "A1", "A2", "H" }, new[] { "A1", "A2" })]
    [InlineData(new[] { "H", "A1", "me", "A2" }, new[] { "A2" })]
    public void This_device_computes_the_search_seats_that_directly_follow_its_user(string[] ids, string[] local)
    {
        var gs = Online(ids);
        gs.UpdateAIProcessing();

        Assert.Equal(local, gs.Players.Where(c => c.ShouldWorkLocally).Select(c => c.Player.P_ID));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_device_with_no_seat_in_the_match_leaves_every_search_seat_where_it_works(bool working)
    {
        var gs = Online("A1", "H", "A2");
        foreach (var controller in gs.Players)
        {
            controller.ShouldWorkLocally = working;
        }

        gs.UpdateAIProcessing();

        Assert.All(gs.Players, c => Assert.Equal(working, c.ShouldWorkLocally));
    }

    [Theory]
    [InlineData(0, 8, 0)]
    [InlineData(0, 7, 1)]
    [InlineData(2, 8, 1)]
    public void A_load_starts_the_search_seats_except_in_round_one_before_their_first_move(int round, int cubes, int started)
    {
        var state = EngineTable.NewMatch(1);
        state.P_RoundsCounter = round;
        state.Players.Add(Player.LocalAI_MCTS(cubes, "A1", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, 1));
        var gs = EngineTable.Driver();
        Run(gs.Load(state));

        Assert.Equal(started, ((EngineTable.SearchSeat)gs.Players[1]).Started);
    }

    /// <summary>Notes the search seats whose workers it was told to look at again.</summary>
    private sealed class Workers : ISearchWorkers
    {
        public List<string?> Ensured { get; } = [];

        public void ShutdownAll()
        {
        }

        /// <summary>Whether each look was told to force its worker on, in order.</summary>
        public List<bool> Forced { get; } = [];

        public void EnsureThreadShouldWork(BasePlayerController searchSeat, bool force)
        {
            Ensured.Add(searchSeat.Player?.P_ID);
            Forced.Add(force);
        }
    }

    [Fact]
    public void A_search_seat_that_no_longer_follows_this_devices_user_stops_working_here_and_every_workers_assignment_is_looked_at()
    {
        var workers = new Workers();
        var gs = Online(workers, "H", "A1", "me", "A2");
        foreach (var controller in gs.Players)
        {
            controller.ShouldWorkLocally = true;
        }

        gs.UpdateAIProcessing();

        Assert.Equal(["A2"], gs.Players.Where(c => c.IsSearchPlayer && c.ShouldWorkLocally).Select(c => c.Player.P_ID));
        Assert.Equal(["A1", "A2"], workers.Ensured);

        // Looking at the assignment forces no worker on: a seat that another device computes stays idle here.
        Assert.Equal([false, false], workers.Forced);
    }

    [Fact]
    public void No_search_seat_starts_working_while_the_match_is_being_set_up()
    {
        var state = EngineTable.NewMatch(1);
        state.P_RoundsCounter = 2;
        state.Players.Add(Player.LocalAI_MCTS(7, "A1", PlayerColorName.Red, "Fox", "Background2", PlayerDifficultyLevel.Hard, 1));
        var gs = EngineTable.Driver();
        Run(gs.Load(state));
        var seat = (EngineTable.SearchSeat)gs.Players[1];
        var started = seat.Started;
        state.P_SettingUp = true;

        Run(gs.StartAIPlayersWork());

        Assert.Equal((1, 1), (started, seat.Started));
    }

    /// <summary>
    /// A turn of a seat another device plays (a remote person, or a search seat hosted there) is waited for frame
    /// after frame: nothing is played here meanwhile, and the search seats that follow this device's user work
    /// here. When the seat is no longer played elsewhere the wait ends without a turn: the state that says so
    /// starts the turn itself. A search seat hosted by this device is played here at once, its host mark cleared.
    /// </summary>
    [Theory]
    [InlineData("H", "", false)]
    [InlineData("A1", "H", false)]
    [InlineData("A1", "me", true)]
    public void A_turn_played_on_another_device_is_waited_for_and_one_hosted_here_is_played_here(string current, string host, bool played)
    {
        var gs = Online(current == "H" ? ["H", "me", "A1"] : ["A1", "me", "A2", "H"]);
        var state = gs.GameState;
        state.P_TurnType = TurnType.Normal;
        var seat = state.GetPlayer(current)!;
        seat.P_Host = host;
        var sender = (EngineTable.RecordingSender)gs.GameStateSender!;
        var frames = new RoutineTestHost();
        frames.Runner.Start(frames, gs.Process());
        frames.Frames(3);

        // A turn played here goes on to the remote person's turn, and waits there.
        Assert.Equal(played, sender.Sent.Count > 0);
        Assert.True(frames.Runner.HasRoutines(frames));
        Assert.Equal(played ? string.Empty : host, seat.P_Host);
        Assert.Equal(["A" + (current == "H" ? 1 : 2)], gs.Players.Where(c => c.ShouldWorkLocally).Select(c => c.Player.P_ID));
        if (played)
        {
            return;
        }

        // The seat is handed to this device while it waits.
        if (seat.IsRemoteAI)
        {
            seat.P_Host = "me";
        }
        else
        {
            seat.P_PlayerType = PlayerType.Local;
        }

        frames.Frames(3);

        Assert.False(frames.Runner.HasRoutines(frames));
        Assert.Empty(sender.Sent);
    }

}
