namespace Plumewidth.Tests.Catalogue.Scoring;

/// <summary>
/// Installs a table with birds placed for preview and marks on card views, and removes it when disposed. Only for
/// tests of the "Global state" collection.
/// </summary>
internal sealed class TablePreviewScope : ITablePreview, IDisposable
{
    private readonly Dictionary<ActionType, int> placed = [];
    private readonly Dictionary<int, (int Eggs, int Tucks)> marks = [];
    private readonly int tableThread = Environment.CurrentManagedThreadId;

    public TablePreviewScope() => CoreServices.TablePreview = this;

    public bool IsOnTableThread => Environment.CurrentManagedThreadId == tableThread;

    public TablePreviewScope Place(ActionType habitat, int birdId)
    {
        placed[habitat] = birdId;
        return this;
    }

    public TablePreviewScope Mark(int birdId, int eggs = 0, int tucks = 0)
    {
        marks[birdId] = (eggs, tucks);
        return this;
    }

    public int GetBirdAddedTemp(ActionType habitat) => placed.GetValueOrDefault(habitat);

    public bool TryPeekBird(int birdId, out int eggsToAddOrRemove, out int cardsToTuck)
    {
        var found = marks.TryGetValue(birdId, out var mark);
        eggsToAddOrRemove = mark.Eggs;
        cardsToTuck = mark.Tucks;
        return found;
    }

    public void Dispose() => CoreServices.TablePreview = null;
}
