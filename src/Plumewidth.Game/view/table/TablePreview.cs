namespace Plumewidth;

/// <summary>
/// What the table shows ahead of the match state, for the scoring rules: the bird placed into a row while it is
/// being paid for, and the eggs and tucks marked on a card. Only the thread that made it (the one that draws the
/// table) gets answers; the scoring rules count the state alone on any other.
/// </summary>
public sealed class TablePreview(LocalGameStateView view) : ITablePreview
{
    private readonly int tableThread = Environment.CurrentManagedThreadId;

    public bool IsOnTableThread => Environment.CurrentManagedThreadId == tableThread;

    public int GetBirdAddedTemp(ActionType habitat) =>
        IsOnTableThread && view.GetHabitat(habitat)?.BirdAddedTemp is { } bird ? (int)bird.BirdID() : 0;

    public bool TryPeekBird(int birdId, out int eggsToAddOrRemove, out int cardsToTuck)
    {
        if (IsOnTableThread && CardVisualDatabase.I?.PeekBird(birdId, false) is { } card)
        {
            eggsToAddOrRemove = card.EggsToAddOrRemove;
            cardsToTuck = card.CardsToTuck;
            return true;
        }

        eggsToAddOrRemove = 0;
        cardsToTuck = 0;
        return false;
    }
}
