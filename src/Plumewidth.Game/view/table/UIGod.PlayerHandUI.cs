namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The hand of the seat on screen.</summary>
    public PlayerHandUI? PlayerHandUI { get; set; }
}
