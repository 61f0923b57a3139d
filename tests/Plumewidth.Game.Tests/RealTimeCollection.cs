namespace Plumewidth.Game.Tests;

/// <summary>Tests that change process-wide state, such as the services or the log, run one after another.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection;
