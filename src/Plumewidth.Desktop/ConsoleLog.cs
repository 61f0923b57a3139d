/*
 * Writes messages of Information level and above to standard output, through the caller's
 * formatter, and flushes after each one; scopes are accepted but leave no trace in the output.
 */
using Microsoft.Extensions.Logging;

namespace Plumewidth.Desktop;

/// <summary>The desktop's log: one line a message on standard output, errors with their exception.</summary>
internal sealed class ConsoleLog : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        if (!IsEnabled(logLevel))
        {
            return;
        }

        // Critical shares the error prefix, while Information gets none, so its line is the
        // formatted text alone.
        var level = logLevel switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error or LogLevel.Critical => "error: ",
            _ => "",
        };
        Console.Out.WriteLine(level + formatter(state, exception));
        if (exception is not null)
        {
            Console.Out.WriteLine(exception.ToString());
        }

        Console.Out.Flush();
    }
}
