using System.Diagnostics;
using System.Reflection;
using Nakama;

namespace Plumewidth.Bench;

/// <summary>
/// The game process's match socket with the faults of a resume race: asks for the match's state (code 0) that go
/// out late, as from a game slowed down while it opens a match; and, once armed, a crash with the next whole move
/// in the socket's last frame, which the server reads only after the game was started again (a server slow to read
/// a dead connection): the move is kept in a file for the new process to send late, and this process dies at once.
/// Everything else passes straight through to the socket underneath.
/// </summary>
internal class OnlineSocketFaults : DispatchProxy
{
    private ISocket inner = null!;
    private TimeSpan statusDelay;
    private string heldMove = string.Empty;

    /// <summary>Set to crash at the next whole move, keeping it.</summary>
    public static volatile bool CrashHoldingMove;

    /// <summary>How late a process asks for the match's state (<c>--slow-status</c> seconds; none by default).</summary>
    public static TimeSpan StatusDelay(string[] args) => TimeSpan.FromSeconds(OnlineBench.Option(args, "--slow-status", 0));

    public static ISocket Wrap(ISocket socket, TimeSpan statusDelay, string heldMove)
    {
        var proxy = Create<ISocket, OnlineSocketFaults>();
        var faults = (OnlineSocketFaults)(object)proxy;
        faults.inner = socket;
        faults.statusDelay = statusDelay;
        faults.heldMove = heldMove;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(targetMethod);
        if (targetMethod.Name == nameof(ISocket.SendMatchStateAsync) && args is [string matchId, long code, string text, ..])
        {
            var presences = args.Length > 3 ? args[3] as IEnumerable<IUserPresence> : null;
            if (code == 0 && statusDelay > TimeSpan.Zero)
            {
                Console.WriteLine(OnlineBench.Invariant($"asking for the match's state {statusDelay.TotalSeconds:F0} s late"));
                return Task.Delay(statusDelay).ContinueWith(_ => inner.SendMatchStateAsync(matchId, code, text, presences), TaskScheduler.Default).Unwrap();
            }

            if (code == 4 && CrashHoldingMove)
            {
                File.WriteAllText(heldMove, text);
                Console.WriteLine("crashing with a whole move in the socket's last frame");
                Console.Out.Flush();
                Process.GetCurrentProcess().Kill();
            }
        }

        try
        {
            return targetMethod.Invoke(inner, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } thrown)
        {
            throw thrown;
        }
    }
}
