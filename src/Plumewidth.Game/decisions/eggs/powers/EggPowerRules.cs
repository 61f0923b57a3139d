namespace Plumewidth;

/// <summary>The bird tests the egg powers share.</summary>
internal static class EggPowerRules
{
    /// <summary>Whether a bird's size passes the comparison with <paramref name="limit"/> (a flightless bird passes the larger tests).</summary>
    public static bool SizePasses(Rules.Bird bird, int limit, ComparisionMethod method) => Rulebook.PassesSize(bird.Data, limit, method);
}
