namespace Plumewidth;

/// <summary>
/// What the table shows but the match state does not hold yet: a bird card placed into a row for a play not
/// confirmed, and eggs or cards marked on a card view. Only the thread that draws the table may read it; the scoring
/// rules ask <see cref="IsOnTableThread"/> first and count the match state alone elsewhere.
/// </summary>
public interface ITablePreview
{
    /// <summary>True when the calling thread is the one that owns the table.</summary>
    bool IsOnTableThread { get; }

    /// <summary>The bird id placed into the habitat's row for a preview; 0 when the row holds none or no table is shown.</summary>
    int GetBirdAddedTemp(ActionType habitat);

    /// <summary>
    /// The pending marks of the bird's card view when one is cached: eggs placed less eggs reserved for a payment
    /// (may be negative), and cards about to be tucked. False when no view of the bird exists; none is created.
    /// </summary>
    bool TryPeekBird(int birdId, out int eggsToAddOrRemove, out int cardsToTuck);
}
