using System.Collections;
using System.Runtime.CompilerServices;
using Plumewidth.Runtime.Routines;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Starts routines on hosts, numbers them, and keeps a token for each one still running, per host. A routine started
/// with the force-updates flag keeps <see cref="IsForcingUpdate"/> true, which holds the frame rate up.
/// </summary>
/// <remarks>
/// A routine ended by its host being disabled or destroyed never removes its own token; the token stays, and keeps
/// forcing updates, until <see cref="Stop_Coroutine(IRoutineHost, RoutineHandle?, int)"/>,
/// <see cref="Stop_All_Coroutines"/> or <see cref="RemoveToken"/> takes it. Hosts that force updates therefore stop
/// their routines through the tracker when they are disabled. Main thread only.
/// </remarks>
public static class CoroutineTracker
{
    // The last id given, held in the same scope as the hosts' tokens: a scope opened inside another reads the outer
    // one's holder, so ids stay unique among the tokens they file, whichever inner scope gives them.
    private static readonly Scoped<StrongBox<int>> IndexerSlot = Scoped<StrongBox<int>>.MadeFresh(static () => new StrongBox<int>());
    private static readonly Scoped<HashSet<LifetimeToken>> tokensForcingUpdatesSlot = Scoped<HashSet<LifetimeToken>>.MadeFresh(static () => []);

    // Held weakly, so that a host gone from the scene does not stay alive through its (possibly empty) entry.
    private static readonly Scoped<ConditionalWeakTable<IRoutineHost, Dictionary<int, LifetimeToken>>> hostsTokensSlot =
        Scoped<ConditionalWeakTable<IRoutineHost, Dictionary<int, LifetimeToken>>>.MadeFresh(static () => []);

    /// <summary>True while any token that forces updates is held.</summary>
    public static bool IsForcingUpdate() => tokensForcingUpdatesSlot.Value.Count > 0;

    /// <summary>Starts the routine unless the host is missing or destroyed, in which case nothing happens and none comes back.</summary>
    public static RoutineHandle? Start_Coroutine(IRoutineHost? host, IEnumerator routine, bool forceUpdates = false)
    {
        if (host is null || host.IsDestroyed)
        {
            return null;
        }

        return Start_Coroutine(host, routine, out _, forceUpdates);
    }

    /// <summary>Makes a token, then has the host start a wrapper that runs the routine and removes the token at its end.</summary>
    public static RoutineHandle Start_Coroutine(IRoutineHost host, IEnumerator routine, out int coroutineId, bool forceUpdates = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(routine);
        var token = CreateToken(host, out coroutineId, string.Empty, forceUpdates);
        return host.StartRoutine(Tracked(host, routine, token));
    }

    /// <summary>Removes the token, then has the host stop the routine of that handle.</summary>
    public static void Stop_Coroutine(IRoutineHost host, RoutineHandle? routine, int coroutineId)
    {
        ArgumentNullException.ThrowIfNull(host);
        RemoveToken(host, coroutineId);
        host.StopRoutine(routine);
    }

    /// <summary>Removes the token, then has the host stop the routine that runs that routine object.</summary>
    public static void Stop_Coroutine(IRoutineHost host, IEnumerator? routine, int coroutineId)
    {
        ArgumentNullException.ThrowIfNull(host);
        RemoveToken(host, coroutineId);
        host.StopRoutine(routine);
    }

    /// <summary>Drops all of the host's tokens, then stops all of its routines, those not started here included.</summary>
    public static void Stop_All_Coroutines(IRoutineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (hostsTokensSlot.Value.TryGetValue(host, out var tokens))
        {
            foreach (var token in tokens.Values)
            {
                tokensForcingUpdatesSlot.Value.Remove(token);
            }

            tokens.Clear();
        }

        host.StopAllRoutines();
    }

    /// <summary>Makes a token with the next id (the first in a run is 1; ids are never reused) and files it under the host.</summary>
    public static LifetimeToken CreateToken(IRoutineHost host, out int coroutineId, string contextDescription, bool forceUpdates)
    {
        ArgumentNullException.ThrowIfNull(host);
        coroutineId = ++IndexerSlot.Value.Value;
        var token = new LifetimeToken(contextDescription, coroutineId);
        if (forceUpdates)
        {
            tokensForcingUpdatesSlot.Value.Add(token);
        }

        hostsTokensSlot.Value.GetOrCreateValue(host).Add(coroutineId, token);
        return token;
    }

    /// <summary>Drops the host's token of that id; an unknown host or id is ignored.</summary>
    public static void RemoveToken(IRoutineHost host, int coroutineId)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (hostsTokensSlot.Value.TryGetValue(host, out var tokens) && tokens.Remove(coroutineId, out var token))
        {
            tokensForcingUpdatesSlot.Value.Remove(token);
        }
    }

    /// <summary>Kept for callers that refresh the tracker each frame; the tokens are always current, so it does nothing.</summary>
    public static void UpdateList()
    {
    }

    // Back to the state of a fresh start: no tokens, and ids counting from 1 again.
    internal static void Reset()
    {
        IndexerSlot.Value.Value = 0;
        tokensForcingUpdatesSlot.Value.Clear();
        hostsTokensSlot.Value.Clear();
    }

    private static IEnumerator Tracked(IRoutineHost host, IEnumerator routine, LifetimeToken token)
    {
        yield return routine;
        RemoveToken(host, token.Id);
    }

    /// <summary>The record of one running routine: a description and its id.</summary>
    public sealed class LifetimeToken
    {
        public LifetimeToken(string contextDescription, int id)
        {
            ContextDescription = contextDescription;
            Id = id;
        }

        public string ContextDescription { get; }

        public int Id { get; }

        public override string ToString() => $"{ContextDescription} {Id}";
    }
}
