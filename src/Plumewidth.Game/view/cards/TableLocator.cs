using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>What the cards need of the table while it is being put together: the host of the table's routines.</summary>
internal static class TableLocator
{
    public static IRoutineHost? Host => null;
}
