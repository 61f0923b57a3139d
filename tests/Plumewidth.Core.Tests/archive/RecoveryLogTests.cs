/*
 * Checks what the upgrade and the reader write to the game log, by putting a recording logger in
 * place of the global one for the length of a test.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Archive;

public sealed class RecoveryLogTests : IDisposable
{
    private readonly RecordingLogger log = new();

    /// <summary>
    /// GameLog holds one logger for the whole process. xUnit builds a new instance for each test,
    /// so the recorder starts empty, and Dispose must unset it afterwards.
    /// </summary>
    public RecoveryLogTests() => GameLog.Use(log);

    public void Dispose() => GameLog.Use(null);

    [Fact]
    public void ANewerLayoutIsReportedAndPassedOn()
    {
        var state = new GameState { GameStateVersion = 3 };

        Assert.Same(state, GameStateRecovery.CheckVersion(state, "{}"));
        Assert.Equal([(LogLevel.Error, "[GameStateRecovery] GameState version is higher than actual version")], log.Lines.Select(l => (l.Level, l.Message)));
    }

    [Theory]
    [InlineData(0, new[] { "[GameStateRecovery] Upgrading gameState from v0 to v1", "[GameStateRecovery] Upgrading gameState from v1 to v2" })]
    [InlineData(1, new[] { "[GameStateRecovery] Upgrading gameState from v1 to v2" })]
    [InlineData(2, new string[0])]
    public void EachStepSaysWhatItDoes(int version, string[] lines)
    {
        // The version number completes the JSON: 0 gives a text ending in "GameStateVersion":0},
        // which must log both steps in order, while 2 logs nothing.
        var json = """{"Players":[{"ID":"a"}],"GameStateVersion":""" + version + "}";

        GameStateRecovery.CheckVersion(SavedForm.Read<GameState>(json), json);

        Assert.Equal(lines, log.Texts);
    }

    [Fact]
    public void AnUnusableDocumentIsReportedWithItsReason()
    {
        var result = MatchDocument.Read("{}");

        Assert.Equal(["[GameStateRecovery] " + result.Error], log.At(LogLevel.Error));
    }
}
