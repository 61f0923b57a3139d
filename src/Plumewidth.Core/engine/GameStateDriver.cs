using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The running match: its turn loop and every operation that changes the match state.</summary>
public partial class GameStateDriver
{
    private static readonly Scoped<DLCType> activeDLCsSlot = new(default(DLCType));

    /// <summary>
    /// The content sets of the match the driver last loaded; it keeps its value after the match ends.
    /// The food set reads it to know whether nectar exists.
    /// </summary>
    public static DLCType ActiveDLCs { get => activeDLCsSlot.Value; set => activeDLCsSlot.Value = value; }
}
