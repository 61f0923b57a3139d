using Microsoft.Extensions.Logging;

namespace Plumewidth.Game.Tests;

/// <summary>A logger that keeps the error lines of the game's log, for tests that check nothing went wrong.</summary>
internal sealed class ErrorLines(List<string> lines) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (logLevel >= LogLevel.Error)
        {
            lines.Add(formatter(state, exception));
        }
    }
}
