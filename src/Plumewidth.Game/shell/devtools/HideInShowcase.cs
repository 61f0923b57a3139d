using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Marks a node that a showcase build leaves out. It does nothing itself; what a showcase build hides is found by
/// looking for this mark.
/// </summary>
public sealed class HideInShowcase : Component;
