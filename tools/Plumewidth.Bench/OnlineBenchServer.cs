using System.Diagnostics;
using System.Globalization;

namespace Plumewidth.Bench;

/// <summary>
/// The game server of an online run: started on a free loopback port with a data folder of its own, and able to be
/// killed outright and started again on the same port and database, as a crash and a restart would do.
/// </summary>
internal sealed class OnlineBenchServer : IDisposable
{
    private readonly string dll;
    private readonly string data;
    private Process process;

    public OnlineBenchServer(string dll, string data)
    {
        this.dll = dll;
        this.data = data;
        process = Launch(0);
        Port = ServerLoadBench.ReadPort(process);
    }

    /// <summary>The port it listens on, kept across restarts so that the game processes find it again.</summary>
    public int Port { get; }

    /// <summary>The server's program, built beside the bench.</summary>
    public static string? Find() => FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");

    /// <summary>Kills the server with SIGKILL, so that nothing is flushed or closed, and starts it again on its database.</summary>
    public void KillAndRestart()
    {
        Stop();
        process.Dispose();
        process = Launch(Port);
        ServerLoadBench.ReadPort(process);
    }

    /// <summary>When the server killed by <see cref="KillFor"/> is to start again; none while it runs.</summary>
    public DateTime? DownUntil { get; private set; }

    /// <summary>Kills the server with SIGKILL and keeps it down for a while, the match going on meanwhile.</summary>
    public void KillFor(TimeSpan time)
    {
        DownSince = DateTime.UtcNow;
        Stop();
        DownUntil = DownSince + time;
    }

    /// <summary>When the server was last killed by <see cref="KillFor"/>.</summary>
    public DateTime DownSince { get; private set; } = DateTime.MaxValue;

    /// <summary>Starts a server killed by <see cref="KillFor"/> again on its database once its time is up; true when it did.</summary>
    public bool RestartWhenDue()
    {
        if (DownUntil is not { } due || DateTime.UtcNow < due)
        {
            return false;
        }

        DownUntil = null;
        process.Dispose();
        process = Launch(Port);
        ServerLoadBench.ReadPort(process);
        return true;
    }

    public void Stop()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    private Process Launch(int port)
    {
        Directory.CreateDirectory(data);
        var started = Process.Start(OnlineBench.ProcessIn(data, dll, false, "--port", port.ToString(CultureInfo.InvariantCulture), "--data", data))!;
        started.ErrorDataReceived += (_, _) => { };
        started.BeginErrorReadLine();
        return started;
    }
}
