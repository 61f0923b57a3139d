namespace Plumewidth;

public abstract partial class BasePlayerController
{
    /// <summary>The seat the controller plays; none for a controller made without one.</summary>
    public Rules.Player? Player { get; set; }
}
