using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Runtime.Logging;

/// <summary>
/// The game's one log. Lines start with a bracketed area tag such as "[TurnProcessing]".
/// The host installs a logger at start-up; tests install one that records what was written.
/// </summary>
public static class GameLog
{
    private static readonly Scoped<ILogger> loggerSlot = new(NullLogger.Instance);

    public static ILogger Logger => loggerSlot.Value;

    /// <summary>Sends every later line to <paramref name="target"/>; none restores the silent default.</summary>
    public static void Use(ILogger? target) => loggerSlot.Value = target ?? NullLogger.Instance;

    public static void Info(string message) => loggerSlot.Value.Log(LogLevel.Information, "{Message}", message);

    public static void Warning(string message) => loggerSlot.Value.Log(LogLevel.Warning, "{Message}", message);

    public static void Error(string message) => loggerSlot.Value.Log(LogLevel.Error, "{Message}", message);

    public static void Error(Exception exception, string message) => loggerSlot.Value.Log(LogLevel.Error, exception, "{Message}", message);
}
