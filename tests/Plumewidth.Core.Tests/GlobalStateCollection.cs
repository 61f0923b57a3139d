namespace Plumewidth.Tests;

/// <summary>
/// Tests of the few process-wide values that no state scope holds (the catalogue's one built table, the search's
/// once-a-process warm-up) run one at a time, alone; every other test has scopes of its own and runs side by side.
/// </summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
