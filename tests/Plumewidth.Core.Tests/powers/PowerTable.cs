using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Players;

namespace Plumewidth.Tests.Powers;

/// <summary>Small matches for the power tests: a seat with birds placed, and helpers that run a card's operations.</summary>
internal static class PowerTable
{
    /// <summary>A two-seat base match with <paramref name="forest"/> placed left to right in the first seat's forest.</summary>
    public static GameState Match(params int[] forest)
    {
        var state = new GameState { GameStateVersion = 2, mga = true, CurrentPlayerID = "S0", MatchId = "local_test" };
        state.Players.Add(Player.Local(8, "S0", PlayerColorName.Blue, "Fox", "Background1", 0));
        state.Players.Add(Player.Local(8, "S1", PlayerColorName.Red, "Fox", "Background1", 1));
        foreach (var id in forest)
        {
            state.Players[0].Forest.AddBird(new Bird { ID = id }, false);
        }

        return state;
    }

    /// <summary>Runs one of a card's live routines for <paramref name="seat"/> with its current bird set to the
    /// first bird of the seat's mat that has the card's id (none when it is not placed).</summary>
    public static RecordingSeat Run(int id, Func<BirdData, BirdPowerRoutine?> routine, GameState state)
    {
        var seat = new RecordingSeat(state.Players[0]) { CurrentBird = state.Players[0].GetBird(id) };
        var driver = EngineTable.Over(state);
        BareSeat.RunToEnd(routine(BirdDatabase.Get(id))!(driver, seat));
        return seat;
    }

    /// <summary>The search's options of a card for the first seat.</summary>
    public static List<PMCTS.ActionDecision> Options(int id, GameState state, Bird? bird)
    {
        var options = new List<PMCTS.ActionDecision>();
        BirdDatabase.Get(id).GetPowerDecisions!(state, state.Players[0], bird, options);
        return options;
    }

    /// <summary>Every question of <paramref name="seat"/> by name.</summary>
    public static IEnumerable<string> Questions(RecordingSeat seat) => seat.Asked.Select(asked => asked.Question);

    public static IEnumerator Nothing()
    {
        yield break;
    }
}
