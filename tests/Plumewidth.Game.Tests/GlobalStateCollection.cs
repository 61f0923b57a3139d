namespace Plumewidth.Game.Tests;

/// <summary>Tests that change process-wide state, such as the log or a scene's single registry, run one after another.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection;
