/*
 * Lets the player settle how many deck cards go behind one bird, while the deck itself is drawn
 * from only at commit. Show resets the choice; taps and tuck-all add through TuckCard, and Back
 * undoes through RemoveTuckedCard, so the count, the pending cards on the bird's view and the
 * counter text change together. CommitChanges then hands the final count to DeckTuck, which is why
 * Cleanup redraws the bird but leaves the count alone.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Up to a number of cards off the deck behind one bird: each tap on the bird chooses one more card, the tuck-all
/// button chooses the rest. Back takes back one card, or all of them after tuck-all. Opened inside another screen's work.
/// </summary>
public sealed class TuckCardsFromDeckBehindBirdOneByOne_Decision : BaseTuckCardsFromDeckBehindBirdOneByOne_Decision
{
    /// <summary>The bird that receives the cards.</summary>
    public Rules.Bird? birdToTuckCardsOn { get; private set; }

    /// <summary>The most cards.</summary>
    public int cardsToTuckAmount { get; private set; }

    /// <summary>The cards chosen so far.</summary>
    public int tuckedCardsAmount { get; private set; }

    /// <summary>The last choice was the tuck-all button.</summary>
    public bool wasLastActionTuckAll { get; private set; }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird, int amount, Action? onFinish, Action? onBack)
    {
        // Set before the inherited Show runs, because the title, the counter and IsComplete are
        // all computed from these fields.
        birdToTuckCardsOn = bird;
        // A negative amount becomes 0, which makes IsComplete true from the start, so neither a
        // tap nor tuck-all adds a card.
        cardsToTuckAmount = Math.Max(0, amount);
        tuckedCardsAmount = 0;
        wasLastActionTuckAll = false;
        yield return Show(gameStateDriver, playerController, onFinish, onBack);
    }

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        (cardsToTuckAmount == 1 ? "Decisions/TuckFromDeck/OneByOneTitleOne" : "Decisions/TuckFromDeck/OneByOneTitle", new Dictionary<string, string>
        {
            ["AMOUNT"] = cardsToTuckAmount.ToString(CultureInfo.InvariantCulture),
            ["BIRD"] = PowerBird.NameOf(birdToTuckCardsOn?.ID ?? 0),
        });

    protected override bool IsComplete => tuckedCardsAmount >= cardsToTuckAmount;

    protected override void RefreshCounter() =>
        SetCounter(
            "<sprite name=\"card\"> " + tuckedCardsAmount.ToString(CultureInfo.InvariantCulture) + "/" + cardsToTuckAmount.ToString(CultureInfo.InvariantCulture),
            tuckedCardsAmount < cardsToTuckAmount);

    public override bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) =>
        bird is not null && birdToTuckCardsOn is { } target && (int)bird.BirdID() == target.ID;

    public override void OnBirdClicked(IBirdCardSelectorCandidate bird)
    {
        // Taps at the cap are ignored, which keeps the count from passing the amount; the filter
        // also rejects null and every bird but the target.
        if (IsComplete || God is { InterfaceVisible: false } || !BirdSelectionFilter(bird))
        {
            return;
        }

        wasLastActionTuckAll = false;
        TuckCard();
    }

    public override void OnTuckAll()
    {
        if (!IsVisible)
        {
            return;
        }

        wasLastActionTuckAll = true;
        // Ends because each pass raises the count by one: with 2 of 5 chosen it runs three times.
        while (!IsComplete)
        {
            TuckCard();
        }
    }

    /// <summary>
    /// Null when there is no bird or no existing view; the count still changes then, only the
    /// picture does not.
    /// </summary>
    private BirdCardView? View => birdToTuckCardsOn is { } bird ? CardVisualDatabase.I?.PeekBird(bird.ID, canInstantiate: false) : null;

    private void TuckCard()
    {
        tuckedCardsAmount++;
        View?.TuckCard(true);
        PlayTuck();
        RefreshNextBackButton();
        RefreshCounter();
    }

    private void RemoveTuckedCard()
    {
        tuckedCardsAmount--;
        View?.RemoveTuckedCard(true);
        RefreshNextBackButton();
        RefreshCounter();
    }

    private void PlayTuck() => God?.AudioEvents?.OnTuckCard.Invoke();

    public override void Back(bool force)
    {
        if (!force && tuckedCardsAmount > 0)
        {
            // Copied before the flag is cleared, since the loop needs the old value. After two
            // taps and a tuck-all up to 5, one Back removes all five; after single taps it removes
            // one.
            var all = wasLastActionTuckAll;
            wasLastActionTuckAll = false;
            do
            {
                RemoveTuckedCard();
            }
            while (all && tuckedCardsAmount > 0);

            return;
        }

        Cleanup();
        base.Back(force);
    }

    protected override void Cleanup()
    {
        if (birdToTuckCardsOn is { } bird)
        {
            DeckTuck.Redraw(bird.ID);
        }

        StopPick();
    }

    protected override void RedrawPending()
    {
        if (View is { } view)
        {
            // Reset first, so that pending cards already on the view are not added a second time.
            view.ResetToGamestate();
            view.TuckCards(tuckedCardsAmount);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (tuckedCardsAmount > 0 && birdToTuckCardsOn is { } bird)
        {
            yield return DeckTuck.TuckFromDeck(gs, player, bird, tuckedCardsAmount);
            DeckTuck.AllowBackIfUndoable(gs);
        }
    }
}
