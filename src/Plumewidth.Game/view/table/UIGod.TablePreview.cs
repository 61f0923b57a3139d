namespace Plumewidth;

/// <summary>
/// The table answers the scoring rules' questions about what it shows ahead of the match state: the bird being paid
/// for in a row, and the eggs and tucked cards marked on a card. Only the thread that draws the table asks; the
/// search's threads count the match state alone.
/// </summary>
public sealed partial class UIGod : ITablePreview
{
    private int tableThread = -1;

    public bool IsOnTableThread => Environment.CurrentManagedThreadId == tableThread;

    public int GetBirdAddedTemp(ActionType habitat) => GetHabitat(habitat)?.BirdAddedTemp is { } bird ? (int)bird.BirdID() : 0;

    public bool TryPeekBird(int birdId, out int eggsToAddOrRemove, out int cardsToTuck)
    {
        if (CardVisualDatabase.I?.PeekBird(birdId, false) is { } view)
        {
            eggsToAddOrRemove = view.EggsToAddOrRemove;
            cardsToTuck = view.CardsToTuck;
            return true;
        }

        eggsToAddOrRemove = 0;
        cardsToTuck = 0;
        return false;
    }

    private void InstallPreview()
    {
        tableThread = Environment.CurrentManagedThreadId;
        CoreServices.TablePreview = this;
    }

    private void RemovePreview()
    {
        if (ReferenceEquals(CoreServices.TablePreview, this))
        {
            CoreServices.TablePreview = null;
        }
    }
}
