namespace Plumewidth;

/// <summary>The backgrounds the chooser offers, in its order.</summary>
public sealed class PlayerBackgrounds : NamedLibrary<PlayerBackground>;
