using System.Collections;
using System.Text;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Rules;

/// <summary>A match's reading let go of, made over into the next one, reads as a fresh reading of that state.</summary>
public class ReadingMadeOverTests
{
    [Fact]
    public void Every_state_of_whole_matches_reads_into_the_reading_before_it_as_a_fresh_reading()
    {
        Assert.True(SavedForm.CanMakeOver(typeof(GameState)));

        // The states sent through matches of one to five seats, taken in turn, so that each is read into a reading
        // of another table: more seats or fewer, an earlier round or a later one.
        var matches = Enumerable.Range(1, 5).Select(SentStates).ToList();
        var states = Enumerable.Range(0, matches.Max(m => m.Count))
            .SelectMany(i => matches.Where(m => i < m.Count).Select(m => m[i]))
            .ToList();
        Assert.True(states.Count > 100);

        var spare = SavedForm.Read<GameState>(Encoding.UTF8.GetBytes(states[^1]));
        foreach (var state in states)
        {
            var utf8 = Encoding.UTF8.GetBytes(state);
            var made = SavedForm.Read(utf8, spare);

            Assert.Same(spare, made);
            Assert.Empty(GraphComparison.Differences(SavedForm.Read<GameState>(utf8), made));
            Assert.Equal(state, SavedForm.Write(made));
        }
    }

    private static List<string> SentStates(int seats)
    {
        var state = EngineTable.NewMatch(seats);
        var gs = EngineTable.Driver(out _, out _, out _, out var sender);
        var host = new RoutineTestHost();
        host.Runner.Start(host, Match(gs, state));
        for (var frame = 0; frame < 100 && !state.P_IsFinished; frame++)
        {
            host.Frame();
        }

        Assert.True(state.P_IsFinished);
        return sender.Sent;
    }

    private static IEnumerator Match(GameStateDriver gs, GameState state)
    {
        yield return gs.Load(state);
        yield return gs.Process();
    }
}
