namespace Plumewidth;

/// <summary>The portraits of one kind, in the order the choosers show them.</summary>
public sealed class PlayerPortraits : NamedLibrary<PlayerPortrait>;
