namespace Plumewidth;

/// <summary>The match and the seat that a scoring routine reads, or a clear failure when the driver has not bound them.</summary>
internal static class ScoringGuards
{
    public static Rules.GameState StateOf(GameStateDriver driver)
        => driver.GameState ?? throw new InvalidOperationException("The running match has no state bound.");

    public static Rules.Player SeatOf(BasePlayerController controller)
        => controller.Player ?? throw new InvalidOperationException("The controller plays no seat.");
}
