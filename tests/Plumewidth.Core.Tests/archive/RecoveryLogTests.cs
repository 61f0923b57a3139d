using Microsoft.Extensions.Logging;
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Archive;

[Collection("Global state")]
public sealed class RecoveryLogTests : IDisposable
{
    private readonly RecordingLogger log = new();

    public RecoveryLogTests() => GameLog.Use(log);

    public void Dispose() => GameLog.Use(null);

    [Fact]
    public void ANewerLayoutIsReportedAndPassedOn()
    {
        var state = new GameState { GameStateVersion = 3 };

        Assert.Same(state, GameStateRecovery.CheckVersion(state, "{}"));
        Assert.Equal([(LogLevel.Error, "[GameStateRecovery] GameState version is higher than actual version")], log.Lines);
    }

    [Theory]
    [InlineData(0, new[] { "[GameStateRecovery] Upgrading gameState from v0 to v1", "[GameStateRecovery] Upgrading gameState from v1 to v2" })]
    [InlineData(1, new[] { "[GameStateRecovery] Upgrading gameState from v1 to v2" })]
    [InlineData(2, new string[0])]
    public void EachStepSaysWhatItDoes(int version, string[] lines)
    {
        var json = """{"Players":[{"ID":"a"}],"GameStateVersion":""" + version + "}";

        GameStateRecovery.CheckVersion(SavedForm.Read<GameState>(json), json);

        Assert.Equal(lines, log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void AnUnusableDocumentIsReportedWithItsReason()
    {
        var result = MatchDocument.Read("{}");

        Assert.Equal(["[GameStateRecovery] " + result.Error], log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    private sealed class RecordingLogger : ILogger
    {
        public List<(LogLevel Level, string Text)> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => Lines.Add((logLevel, formatter(state, exception)));
    }
}
