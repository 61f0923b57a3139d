/*
 * Captures log output for a test: the constructor hands the instance to GameLog, later entries are
 * kept as a level with formatted text, and Dispose hands GameLog null.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Tests.Rules;

/// <summary>Installs itself as the game's log while alive and keeps every line written.</summary>
internal sealed class LogRecorder : ILogger, IDisposable
{
    public LogRecorder() => GameLog.Use(this);

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    /// <summary>
    /// Filtered anew on each enumeration, so errors logged after the property was read still
    /// appear.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull
        => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        => Lines.Add((logLevel, formatter(state, exception)));

    public void Dispose() => GameLog.Use(null);
}
