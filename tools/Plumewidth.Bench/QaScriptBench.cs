using Microsoft.Extensions.Logging;
using Plumewidth.Runtime.Logging;
using Probex.Plumewidth;

namespace Plumewidth.Bench;

/// <summary>
/// Turns the text of a stored match (a match file, or a state copied from the log) into the testers' script of
/// state-building commands: <c>--in FILE</c> (<c>-</c> reads it from the input), <c>--out FILE</c> writes the script
/// there instead of printing it.
/// </summary>
internal static class QaScriptBench
{
    public static int Run(string[] args)
    {
        string? input = null;
        string? output = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--in":
                    input = args[i + 1];
                    break;
                case "--out":
                    output = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"Not understood: {args[i]}");
                    return 2;
            }
        }

        if (input is null || args.Length % 2 != 0)
        {
            Console.Error.WriteLine("Usage: bench qa-script --in FILE|- [--out FILE]");
            return 2;
        }

        GameLog.Use(new ErrorOutput());
        var text = input == "-" ? Console.In.ReadToEnd() : File.ReadAllText(input);

        // A file often ends in a line break; the state must still open at its first character.
        var script = PlumewidthJsonToScriptConverter.ConvertJson(text.TrimEnd());
        if (script is null)
        {
            Console.WriteLine("ok=false lines=0");
            return 1;
        }

        if (output is null)
        {
            Console.Write(script);
        }
        else
        {
            File.WriteAllText(output, script);
        }

        var lines = script.Split(Environment.NewLine).Length - 1;
        var seats = script.Split(Environment.NewLine).Count(line => line.StartsWith("gs_add_player ", StringComparison.Ordinal));
        Console.WriteLine($"ok=true seats={seats} lines={lines}" + (output is null ? "" : $" out={output}"));
        return 0;
    }

    // Why a text was refused goes to the error output, so the script on the output stays clean.
    private sealed class ErrorOutput : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Console.Error.WriteLine(formatter(state, exception));
    }
}
