namespace Plumewidth.PMCTS;

/// <summary>
/// The search workers as the driver sees them: stopping goes to the manager, and a seat's grant goes to the
/// simulator that <paramref name="simulatorOf"/> finds for the seat's controller, after taking over whether this
/// device computes that seat.
/// </summary>
public sealed class ManagedSearchWorkers(Func<BasePlayerController, AISimulator?> simulatorOf) : ISearchWorkers
{
    /// <summary>The workers of the search seats' own simulators; the driver of any match with search seats uses it.</summary>
    public static ManagedSearchWorkers ForSearchSeats { get; } = new(controller => (controller as AIPlayer_MCTS)?.AiSimulator);

    public void ShutdownAll() => AIManager.ShutdownAll();

    public void EnsureThreadShouldWork(BasePlayerController searchSeat, bool force)
    {
        ArgumentNullException.ThrowIfNull(searchSeat);
        if (simulatorOf(searchSeat) is { } simulator)
        {
            simulator.ShouldWorkLocally = searchSeat.ShouldWorkLocally;
            AIManager.EnsureThreadShouldWork(simulator, force);
        }
    }
}
