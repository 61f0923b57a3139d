namespace Plumewidth.Tests.Engine;

/// <summary>Records the deck-state reports while alive. Only for tests of the "Global state" collection.</summary>
internal sealed class DeckEvents : IDisposable
{
    public DeckEvents() => BaseCardsDeck.OnDeckStateChanged.Add(Record);

    public List<DeckStateEventType> Kinds { get; } = [];

    public void Dispose() => BaseCardsDeck.OnDeckStateChanged.Remove(Record);

    private void Record(DeckStateEventType type, BaseCardsDeck deck) => Kinds.Add(type);
}
