namespace Plumewidth;

/// <summary>A seat that is only looked at: pictures and timings lay a seat's board out through it, and it never decides.</summary>
public sealed class SeatOnScreen : BasePlayerController
{
    public SeatOnScreen(Rules.Player player)
    {
        Player = player ?? throw new ArgumentNullException(nameof(player));
    }
}
