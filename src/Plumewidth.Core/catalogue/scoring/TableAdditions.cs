using Plumewidth.Rules;

namespace Plumewidth.GoalTiles;

/// <summary>
/// What one seat has on the table that the state does not hold yet, as far as a goal may count it: the bird placed
/// for a preview (only for the seat whose turn it is) and the eggs marked on card views. Empty unless asked for, on
/// the table's thread, for a seat other than a search seat.
/// </summary>
internal readonly record struct TableAdditions(ITablePreview? Preview, bool IsCurrentSeat)
{
    /// <summary>The bird placed into the row for a preview, or 0.</summary>
    public int PlacedBird(ActionType habitat) => Preview is not null && IsCurrentSeat ? Preview.GetBirdAddedTemp(habitat) : 0;

    /// <summary>The bird's eggs with those marked on its card view.</summary>
    public int Eggs(Bird bird) => Preview is not null && Preview.TryPeekBird(bird.ID, out var pending, out _) ? bird.Eggs + pending : bird.Eggs;
}
