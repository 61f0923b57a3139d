/*
 * Checks which parts of the online bench OnlineBench.Parts chooses for a command line split at its
 * spaces.
 */
using Plumewidth.Bench;

namespace Plumewidth.Game.Tests.Bench;

public class OnlineBenchPartsTests
{
    /// <summary>
    /// The first two rows show that switch order does not change the result order; with no part
    /// named, Matches runs, and --clients is not taken for --client.
    /// </summary>
    [Theory]
    [InlineData("--clients 3 --custom --challenge", "Custom Challenge")]
    [InlineData("--challenge --custom", "Custom Challenge")]
    [InlineData("--custom", "Custom")]
    [InlineData("--challenge --tries 2", "Challenge")]
    [InlineData("--clients 3 --matches 5 --faults", "Matches")]
    [InlineData("--client --port 1 --seats 3", "Client")]
    [InlineData("--custom-client --port 1", "CustomClient")]
    [InlineData("--challenge-client --port 1 --tries 8", "ChallengeClient")]
    public void Every_run_named_on_the_command_line_runs(string line, string expected) =>
        Assert.Equal(expected, string.Join(' ', OnlineBench.Parts(line.Split(' '))));
}
