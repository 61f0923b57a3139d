/*
 * Keeps deck and discard counts in a tooltip's translated text. Creation fills in the counts, then
 * subscribes to the shared deck event; destruction unsubscribes. Each event re-reads just the
 * counts it affects into a dictionary, and the whole text is then rebuilt from the term and that
 * dictionary.
 */
namespace Plumewidth;

/// <summary>
/// A bubble whose text carries live numbers: the cards left in the bird and bonus decks and in their discard
/// piles, kept up to date as the decks change.
/// </summary>
public sealed class RuntimeDataTooltip : Tooltip
{
    private readonly Dictionary<string, string> parameters = new(StringComparer.Ordinal);
    private bool listening;

    public RuntimeDataType RuntimeDataType { get; set; }

    /// <summary>The numbers the text shows now, by parameter name.</summary>
    public IReadOnlyDictionary<string, string> TextParameter => parameters;

    protected override void OnCreated()
    {
        // Must run first: the base creates the bubble, and SetText does nothing without one.
        base.OnCreated();
        if (RuntimeDataType != RuntimeDataType.DecksStateInfo)
        {
            throw new ArgumentOutOfRangeException(nameof(RuntimeDataType), RuntimeDataType, "A runtime tooltip shows the decks' state only.");
        }

        RefreshBirds(deck: true, discard: true);
        RefreshBonus(deck: true, discard: true);
        BaseCardsDeck.OnDeckStateChanged.Add(OnDeckStateChanged);
        // Set only once subscribed, so a creation that threw above leaves nothing to remove on
        // destruction.
        listening = true;
    }

    protected override void OnDestroyed()
    {
        if (listening)
        {
            BaseCardsDeck.OnDeckStateChanged.Remove(OnDeckStateChanged);
            listening = false;
        }

        base.OnDestroyed();
    }

    private void OnDeckStateChanged(DeckStateEventType type, BaseCardsDeck sender)
    {
        // A newly loaded state sets both flags; MainDeckChanged sets this one alone, leaving the
        // stored discard count as it was.
        var deck = type is DeckStateEventType.NewDeckStateLoaded or DeckStateEventType.MainDeckChanged;
        var discard = type is DeckStateEventType.NewDeckStateLoaded or DeckStateEventType.DiscardPileChanged;
        if (sender is BirdsDeckBase)
        {
            RefreshBirds(deck, discard);
        }
        else
        {
            // Any sender that is not a bird deck is treated as the bonus deck.
            RefreshBonus(deck, discard);
        }
    }

    private void RefreshBirds(bool deck, bool discard)
    {
        if (deck)
        {
            parameters["DECK_BIRDS"] = HandTexts.Number(CardViewRuntimeData.BirdCardsInDeck);
        }

        if (discard)
        {
            parameters["DISCARDED_BIRDS"] = HandTexts.Number(CardViewRuntimeData.BirdCardsInDiscardPile);
        }

        Apply();
    }

    private void RefreshBonus(bool deck, bool discard)
    {
        if (deck)
        {
            parameters["DECK_BONUS"] = HandTexts.Number(CardViewRuntimeData.BonusCardsInDeck);
        }

        if (discard)
        {
            parameters["DISCARDED_BONUS"] = HandTexts.Number(CardViewRuntimeData.BonusCardsInDiscardPile);
        }

        Apply();
    }

    private void Apply()
    {
        // Starts from the term again because replacing consumes the placeholders. With DECK_BIRDS
        // at "12", "{[DECK_BIRDS]}" becomes "12"; names not yet stored stay as written.
        var text = HandTexts.Translate(Term);
        foreach (var (name, value) in parameters)
        {
            text = text.Replace("{[" + name + "]}", value, StringComparison.Ordinal);
        }

        SetText(text);
    }
}
