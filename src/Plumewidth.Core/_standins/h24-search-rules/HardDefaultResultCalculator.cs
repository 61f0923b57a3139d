namespace Plumewidth.PMCTS;

/// <summary>The hard seat's favourite birds, read by the seat heuristics.</summary>
public class HardDefaultResultCalculator
{
    /// <summary>Birds the hard seat likes to play.</summary>
    public static readonly int[] BestBirdsToPlayIds = [44, 45, 51, 52, 53, 57, 62, 69, 70, 71, 78, 79, 126, 191, 192, 203, 204, 241, 242, 256, 258];
}
