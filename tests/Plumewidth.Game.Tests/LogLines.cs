using Microsoft.Extensions.Logging;

namespace Plumewidth.Game.Tests;

/// <summary>A logger that keeps every line of the game's log, information and exceptions included.</summary>
internal sealed class LogLines(List<string> lines) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        lines.Add(formatter(state, exception) + (exception is null ? "" : " " + exception));
}
