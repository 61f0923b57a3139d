using Microsoft.Extensions.Logging;

namespace Plumewidth.Tests;

/// <summary>A logger that keeps what was written, for tests that read the log.</summary>
public sealed class RecordingLogger : ILogger
{
    public List<(LogLevel Level, string Message, Exception? Exception)> Lines { get; } = [];

    /// <summary>Every line's text, in order.</summary>
    public IReadOnlyList<string> Texts => [.. Lines.Select(l => l.Message)];

    /// <summary>The texts of the lines written at <paramref name="level"/>, in order.</summary>
    public IReadOnlyList<string> At(LogLevel level) => [.. Lines.Where(l => l.Level == level).Select(l => l.Message)];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Add((logLevel, formatter(state, exception), exception));
}
