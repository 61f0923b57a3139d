namespace Plumewidth.Tests;

/// <summary>
/// Tests that wait, with a bound in real seconds, for search workers on other threads run one after another,
/// alone, so that the tests running side by side cannot starve those workers past their bound.
/// </summary>
[CollectionDefinition("Real time", DisableParallelization = true)]
public sealed class RealTimeCollection;
