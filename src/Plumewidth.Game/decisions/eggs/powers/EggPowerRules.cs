namespace Plumewidth;

/// <summary>The bird tests the egg powers share.</summary>
internal static class EggPowerRules
{
    /// <summary>A bird's nest matches a kind when it is that kind or wild.</summary>
    public static bool NestMatches(Rules.Bird bird, NestType nest) => bird.Data.NestType == nest || bird.Data.NestType == NestType.Wild;

    /// <summary>Whether a bird's size passes the comparison with <paramref name="limit"/> (a flightless bird passes the larger tests).</summary>
    public static bool SizePasses(Rules.Bird bird, int limit, ComparisionMethod method) => Rulebook.PassesSize(bird.Data, limit, method);
}
