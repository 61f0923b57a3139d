namespace Plumewidth;

public abstract partial class BasePlayerController
{
    /// <summary>The seat's record in the match state.</summary>
    public Rules.Player Player { get; protected set; } = null!;
}
