namespace Plumewidth.Tests;

/// <summary>Tests that touch process-wide state (the log, the services, the content sets in play) run one at a time.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
