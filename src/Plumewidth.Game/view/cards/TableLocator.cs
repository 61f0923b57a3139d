using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>What the cards need of the table: the host of the table's routines, when a table exists.</summary>
internal static class TableLocator
{
    public static IRoutineHost? Host => UIGod.I is { IsDestroyed: false } table ? table : null;
}
