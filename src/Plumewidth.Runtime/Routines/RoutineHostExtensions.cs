using System.Collections;

namespace Plumewidth.Runtime.Routines;

/// <summary>Starting and stopping a host's routines on the host's own runner.</summary>
public static class RoutineHostExtensions
{
    /// <summary>Starts <paramref name="routine"/> on the host; it runs at once up to its first wait.</summary>
    public static RoutineHandle StartRoutine(this IRoutineHost host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Runner.Start(host, routine);
    }

    /// <summary>Stops the routine of that handle; none, or one already ended, is ignored.</summary>
    public static void StopRoutine(this IRoutineHost host, RoutineHandle? handle)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Runner.Stop(handle);
    }

    /// <summary>Stops the host's routine that is running <paramref name="routine"/>, at any depth of its chain.</summary>
    public static void StopRoutine(this IRoutineHost host, IEnumerator? routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Runner.Stop(host, routine);
    }

    /// <summary>Stops every routine of the host.</summary>
    public static void StopAllRoutines(this IRoutineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Runner.StopAll(host);
    }
}
