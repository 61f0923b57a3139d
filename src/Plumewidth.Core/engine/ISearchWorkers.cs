namespace Plumewidth;

/// <summary>The search players' workers, as the driver starts, stops and assigns them.</summary>
public interface ISearchWorkers
{
    /// <summary>Stops every worker.</summary>
    void ShutdownAll();

    /// <summary>Lets the manager decide whether the search seat's worker may run now.</summary>
    void EnsureThreadShouldWork(BasePlayerController searchSeat, bool force);
}
