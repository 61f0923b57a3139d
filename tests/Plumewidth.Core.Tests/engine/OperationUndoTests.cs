using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>Undoing an operation: the powers it set off become usable again, and the operation is marked undone.</summary>
public class OperationUndoTests
{
    private static readonly int[] Birds = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 3);

    /// <summary>Two seats; seat B holds three between-turn birds, every power used, activated and skipped.</summary>
    private static GameStateDriver Table()
    {
        var state = new GameState { CurrentPlayerID = "A" };
        state.Players.Add(Player.Local(8, "A", PlayerColorName.Blue, "Fox", "Background1", 0));
        state.Players.Add(Player.Local(8, "B", PlayerColorName.Red, "Deer", "Background2", 1));
        foreach (var id in Birds)
        {
            var bird = MatchFixtures.Bird(id);
            bird.PowerActivated = true;
            bird.PowerUsed = true;
            bird.PowerSkipped = true;
            state.Players[1].Forest.AddBird(bird, false);
        }

        return EngineTable.Bound(state, out _, out _, out _);
    }

    private static string Marks(GameStateDriver gs) => string.Join(' ', Birds.Select(id =>
    {
        var bird = gs.GameState.Players[1].GetBird(id)!;
        return (bird.PowerActivated ? "A" : "-") + (bird.PowerUsed ? "U" : "-") + (bird.PowerSkipped ? "S" : "-");
    }));

    private static InterjectionRequest Request(string? target, int bird) => new() { SchedulingPlayerId = "A", TargetPlayerId = target, BirdId = bird };

    /// <summary>
    /// Each case schedules requests on the operation; the birds they name are cleared, in any order, whatever
    /// requests stand before them: one with no target, no bird, or a bird no longer on its seat's mat.
    /// </summary>
    public static TheoryData<string, Func<InterjectionRequest[]>, string> Requests => new()
    {
        { "none", () => [], "AUS AUS AUS" },
        { "the first bird", () => [Request("B", Birds[0])], "--- AUS AUS" },
        { "the last and the first", () => [Request("B", Birds[2]), Request("B", Birds[0])], "--- AUS ---" },
        { "after a request with no target", () => [Request(" ", Birds[0]), Request(null, Birds[1]), Request("B", Birds[2])], "AUS AUS ---" },
        { "after a request with no bird", () => [Request("B", 0), Request("B", Birds[1])], "AUS --- AUS" },
        { "the bird named on the wrong seat", () => [Request("A", Birds[0]), Request("B", Birds[1])], "AUS --- AUS" },
        { "after a bird that left the mat", () => [Request("B", 9999), Request("B", Birds[1]), Request("B", Birds[2])], "AUS --- ---" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Undo_makes_the_powers_its_requests_named_usable_again(string scheduled, Func<InterjectionRequest[]> requests, string marks)
    {
        using var content = new ContentScope(DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC);
        var gs = Table();
        var operation = new TurnOperation(scheduled, false);
        operation.ScheduledRequests!.AddRange(requests());

        operation.Undo(gs, gs.Players[0]);

        Assert.Equal(marks, Marks(gs));
        Assert.True(operation.Undone);
    }
}
