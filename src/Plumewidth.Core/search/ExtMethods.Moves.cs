namespace Plumewidth;

public static partial class ExtMethods
{
    /// <summary>A move drawn with the calling thread's generator; the zero move for an empty list.</summary>
    public static PMCTS.Move RandomElement(this List<PMCTS.Move> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        return moves.Count == 0 ? default : moves[RandomRange(0, moves.Count)];
    }
}
