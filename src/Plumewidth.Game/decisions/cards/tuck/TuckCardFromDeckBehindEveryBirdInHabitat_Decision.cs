/*
 * Collects birds of one habitat and gives each a deck card at commit. Show takes a snapshot of the
 * row, and taps or OnTuckAll move birds from it into the chosen list through TuckCard, which
 * changes only the display. Back undoes the choices one at a time. CommitChanges draws the real
 * cards, so the chosen list must stay intact until then; Cleanup empties it afterwards.
 */
using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// One card off the deck behind each bird of a habitat: the birds are tapped in turn, or all at once. Back takes
/// back the last bird chosen. At commit each chosen bird gets its card, in the order chosen.
/// </summary>
public sealed class TuckCardFromDeckBehindEveryBirdInHabitat_Decision : BaseTuckCardsFromDeckBehindBirdOneByOne_Decision
{
    private readonly List<Rules.Bird> chosen = [];

    /// <summary>The habitat.</summary>
    public ActionType habitat { get; private set; }

    /// <summary>Every bird of the habitat when the screen opened, in row order.</summary>
    public List<Rules.Bird> birdsToTuckCardsBehind { get; } = [];

    /// <summary>The birds chosen so far, in the order chosen.</summary>
    public IReadOnlyList<Rules.Bird> birdsWithTuckedCards => chosen;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.habitat = habitat;
        chosen.Clear();
        birdsToTuckCardsBehind.Clear();
        // The snapshot is filled before the base Show runs, since IsComplete and the counter
        // compare against it. A missing track leaves it empty.
        if (playerController.Player?.GetTrack(habitat) is { } row)
        {
            birdsToTuckCardsBehind.AddRange(row);
        }

        yield return Show(gameStateDriver, playerController, null, null);
    }

    protected override (string Term, Dictionary<string, string> Parameters) Title() =>
        ("Decisions/TuckFromDeck/EveryBirdTitle", new Dictionary<string, string>
        {
            ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitat),
            ["BIRD"] = PowerBird.Prefix(gameStateDriver, playerController),
        });

    /// <summary>
    /// With three birds in the row this turns true at the third choice; an empty row is complete at
    /// once, as 0 &gt;= 0.
    /// </summary>
    protected override bool IsComplete => chosen.Count >= birdsToTuckCardsBehind.Count;

    protected override void RefreshCounter()
    {
        var left = birdsToTuckCardsBehind.Count - chosen.Count;
        SetCounter(
            DecisionLayout.Text("Decisions/TuckFromDeck/BirdsLeft", new Dictionary<string, string> { ["AMOUNT"] = left.ToString(CultureInfo.InvariantCulture) }),
            left > 0);
    }

    /// <summary>
    /// Compares by ID, so a bird already chosen is refused and cannot receive a second card.
    /// </summary>
    public override bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) =>
        bird is not null && playerController?.Player is { } seat && seat.GetBirdHabitatType((int)bird.BirdID()) == habitat
        && !chosen.Exists(b => b.ID == (int)bird.BirdID());

    public override void OnBirdClicked(IBirdCardSelectorCandidate bird)
    {
        if (IsComplete || God is { InterfaceVisible: false } || !BirdSelectionFilter(bird))
        {
            return;
        }

        // Takes the snapshot's own entry for the tapped ID, so the Contains check in OnTuckAll
        // finds it later. A bird that is not in the snapshot is ignored.
        if (birdsToTuckCardsBehind.Find(b => b.ID == (int)bird.BirdID()) is { } chosenBird)
        {
            TuckCard(chosenBird);
        }
    }

    public override void OnTuckAll()
    {
        if (!IsVisible)
        {
            return;
        }

        // Adds the birds not yet chosen in row order, behind those already tapped: in a row A, B,
        // C with B tapped first, the order becomes B, A, C.
        foreach (var bird in birdsToTuckCardsBehind)
        {
            if (!chosen.Contains(bird))
            {
                TuckCard(bird);
            }
        }

        StopPick();
    }

    private void TuckCard(Rules.Bird bird)
    {
        // The choice counts even when the bird has no card view, because PeekBird is told not to
        // create one and only the picture is then skipped.
        chosen.Add(bird);
        CardVisualDatabase.I?.PeekBird(bird.ID, canInstantiate: false)?.TuckCard(true);
        God?.AudioEvents?.OnTuckCard.Invoke();
        RefreshNextBackButton();
        RefreshCounter();
    }

    private void RemoveTuckedCard()
    {
        // Needs at least one chosen bird, which Back checks before calling.
        var last = chosen[^1];
        chosen.RemoveAt(chosen.Count - 1);
        CardVisualDatabase.I?.PeekBird(last.ID, canInstantiate: false)?.RemoveTuckedCard(true);
        RefreshNextBackButton();
        RefreshCounter();
    }

    public override void Back(bool force)
    {
        // With two birds chosen, the first two unforced calls each undo one and the third leaves
        // the screen. Picking is started again because OnTuckAll may have stopped it. A forced
        // call drops all choices at once.
        if (!force && chosen.Count > 0)
        {
            RemoveTuckedCard();
            StartPick();
            return;
        }

        Cleanup();
        base.Back(force);
    }

    /// <summary>The choice is kept for the commit; each pending card goes when its real one comes.</summary>
    protected override void BeforeFinish() => StopPick();

    protected override void Cleanup()
    {
        chosen.Clear();
        // Goes through the whole row, as the chosen list is already empty here.
        foreach (var bird in birdsToTuckCardsBehind)
        {
            DeckTuck.Redraw(bird.ID);
        }

        StopPick();
    }

    protected override void RedrawPending()
    {
        // Puts the pending card back on each chosen bird's view without touching the choices
        // themselves.
        foreach (var bird in chosen)
        {
            CardVisualDatabase.I?.PeekBird(bird.ID, canInstantiate: false)?.TuckCard(false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (chosen.Count > 0 && player.Player is { } seat)
        {
            // All cards are drawn in one call and matched by index, the first card going to the
            // first bird chosen. Draw therefore has to return one card for each chosen bird.
            var cards = DeckTuck.Draw(gs, chosen.Count);
            for (var i = 0; i < chosen.Count; i++)
            {
                var bird = chosen[i];
                gs.TuckCardsFromDeck(seat, bird, [cards[i]]);
                DeckTuck.Redraw(bird.ID);
                yield return player.OnCardTucked(gs, bird.ID);
            }

            DeckTuck.AllowBackIfUndoable(gs);
        }

        // Must follow the loop, which still reads the chosen list, and runs even when nothing was
        // chosen.
        Cleanup();
    }
}
