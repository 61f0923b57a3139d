namespace Plumewidth;

/// <summary>Stand-in for the seat record a controller plays.</summary>
public abstract partial class BasePlayerController
{
    /// <summary>The seat's record in the match state; set by the subclass.</summary>
    public Rules.Player Player { get; protected set; } = null!;
}
