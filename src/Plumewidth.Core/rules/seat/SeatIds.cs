namespace Plumewidth.Rules;

/// <summary>Seat ids compared as ordinal text, with the usual answers found without a call: the same string, or two
/// ids that differ in length or in their first or last character.</summary>
internal static class SeatIds
{
    public static bool Same(string? a, string? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null || a.Length != b.Length)
        {
            return false;
        }

        return a.Length == 0 || (a[0] == b[0] && a[^1] == b[^1] && string.Equals(a, b, StringComparison.Ordinal));
    }
}
