namespace Plumewidth;

/// <summary>A decision screen of this class, or of one derived from it, never offers to reload an empty birdfeeder.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ReloadBirdfeederButtonNotNeededAttribute : Attribute;
