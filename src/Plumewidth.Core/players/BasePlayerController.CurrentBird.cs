namespace Plumewidth;

public abstract partial class BasePlayerController
{
    /// <summary>The bird the controller is acting for; set before each of that bird's power routines runs.</summary>
    public Rules.Bird? CurrentBird { get; set; }
}
