namespace Plumewidth.Game.Tests;

/// <summary>
/// Tests that wait, with a bound in real seconds, for work on other threads or processes (the game server, sounds
/// and bird bundles made on workers) run one after another, alone, so that the other tests running side by side
/// cannot starve that work past its bound.
/// </summary>
[CollectionDefinition("Real time", DisableParallelization = true)]
public sealed class RealTimeCollection;
