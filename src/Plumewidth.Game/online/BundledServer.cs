using System.Diagnostics;
using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Online;

/// <summary>
/// The game server that comes with the game, started as a child process when online play is entered with the
/// loopback endpoint and nothing answers there, so that two windows on one machine can play each other. Its data
/// lies in the game's data folder; it is stopped, by its process id, when the game quits.
/// </summary>
public static class BundledServer
{
    private static readonly Scoped<Process?> runningSlot = new(default(Process?));

    /// <summary>Finds how to start the server: the program and its arguments before the port and data options; none when it is not here.</summary>
    public static Func<(string Program, string Arguments)?> Locate { get; set; } = LocateBesideGame;

    private static readonly Scoped<bool> enabledSlot = new(false);

    /// <summary>Set by the program that may start the server; tests and tools leave it off and start no process.</summary>
    public static bool Enabled { get => enabledSlot.Value; set => enabledSlot.Value = value; }

    /// <summary>True while the server this game started is running.</summary>
    public static bool IsRunning => runningSlot.Value is { HasExited: false };

    /// <summary>Starts the server on the port with its data in the folder; false when it cannot be found or started.</summary>
    public static bool Start(int port, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (IsRunning)
        {
            return true;
        }

        if (Locate() is not var (program, arguments))
        {
            GameLog.Warning("[Online] The game server that comes with the game was not found.");
            return false;
        }

        Directory.CreateDirectory(dataFolder);
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            info.ArgumentList.Add(argument);
        }

        info.ArgumentList.Add("--port");
        info.ArgumentList.Add(port.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--data");
        info.ArgumentList.Add(dataFolder);
        try
        {
            runningSlot.Value = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Warning("[Online] The game server could not be started: " + e.Message);
            return false;
        }

        if (runningSlot.Value is null)
        {
            return false;
        }

        runningSlot.Value.OutputDataReceived += static (_, line) => Log(line.Data);
        runningSlot.Value.ErrorDataReceived += static (_, line) => Log(line.Data);
        runningSlot.Value.BeginOutputReadLine();
        runningSlot.Value.BeginErrorReadLine();
        GameLog.Info("[Online] Started the game server, process " + runningSlot.Value.Id.ToString(CultureInfo.InvariantCulture) + ", on port " + port.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// Stops the server this game started, if it runs: asked to stop as a system shutdown asks (SIGTERM), so it
    /// closes its database cleanly, and ended outright when it has not within five seconds.
    /// </summary>
    public static void Stop()
    {
        if (runningSlot.Value is not { } process)
        {
            return;
        }

        runningSlot.Value = null;
        try
        {
            if (!process.HasExited && !(AskToStop(process) && process.WaitForExit(5000)))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    private static bool AskToStop(Process process)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            using var signal = Process.Start(new ProcessStartInfo("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false });
            signal?.WaitForExit(2000);
            return signal is { HasExited: true, ExitCode: 0 };
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Log(string? line)
    {
        if (!string.IsNullOrEmpty(line))
        {
            GameLog.Info("[Server] " + line);
        }
    }

    // The server's program built beside the game's, as a checkout builds both.
    private static (string Program, string Arguments)? LocateBesideGame()
    {
        var here = AppContext.BaseDirectory;
        for (var folder = new DirectoryInfo(here); folder is not null; folder = folder.Parent)
        {
            foreach (var configuration in (ReadOnlySpan<string>)["Release", "Debug"])
            {
                var dll = Path.Combine(folder.FullName, "src", "Plumewidth.Server", "bin", configuration, "net10.0", "Plumewidth.Server.dll");
                if (File.Exists(dll))
                {
                    return ("dotnet", dll);
                }
            }
        }

        var beside = Path.Combine(here, "Plumewidth.Server.dll");
        return File.Exists(beside) ? ("dotnet", beside) : null;
    }
}
