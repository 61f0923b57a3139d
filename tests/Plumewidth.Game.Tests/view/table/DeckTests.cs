/*
 * Covers the tray of face-up birds on the table and its counterpart in the overview. On the table,
 * Refill lays cards into slots and Take empties the slot that holds the given card. In the
 * overview, a slot times a press and reports a hold after about a second, then its end on release;
 * the tray forwards both to a preview. Time passes only when a test runs the host.
 */
namespace Plumewidth.Game.Tests.View.Table;

public sealed class DeckTests
{
    [Fact]
    public void A_tray_of_two_leaves_its_third_place_empty_and_taking_a_card_elsewhere_changes_nothing()
    {
        using var table = new TableFixture();
        var tray = table.Table.BirdsDeck;
        tray.Refill([10, 20]);
        // An empty slot is written as 0, so the comparison shows the third place empty and the
        // cards in the order they were given.
        Assert.Equal([10, 20, 0], tray.DeckCardSlots.Select(s => s.Card is BaseBirdCardView b ? (int)b.BirdID() : 0));

        var elsewhere = CardVisualDatabase.I!.Get(30, CardViewState.Hand);
        // Card 30 lies in no slot of the tray, so taking it must neither throw nor empty a place.
        tray.Take(elsewhere);
        Assert.Equal(2, tray.DeckCardSlots.Count(s => s.Card is not null));

        var taken = (BirdCardView)tray.DeckCardSlots[0].Card!;
        tray.Take(taken);
        Assert.Null(tray.DeckCardSlots[0].Card);
        // Take releases the place only; the view keeps its Deck state, and whoever takes the card
        // has to change it.
        Assert.Equal(CardViewState.Deck, taken.State);
    }

    [Fact]
    public void Holding_a_tray_card_in_the_overview_for_a_second_opens_it_until_let_go()
    {
        using var table = new TableFixture();
        var node = table.Table.ScreensLayer.AddChild("Place");
        var slot = node.AddComponent<OverviewDeckSlot>();
        var held = new List<int>();
        var done = 0;
        slot.OnHoldEvent.Add(held.Add);
        slot.OnDoneHoldingEvent.Add(() => done++);

        slot.PointerDown();
        // A slot without a bird has nothing to preview, so a press does not even start the timer.
        Assert.False(slot.IsTiming);

        slot.BirdCard = CardVisualDatabase.I!.GetBirdCanvas(12);
        slot.PointerDown();
        table.Host.Run(0.5);
        slot.PointerUp();
        // Half a second held plus this second passes the limit, so a timer that survived the
        // release would fire here. No hold was reported, so no end is reported either.
        table.Host.Run(1);
        Assert.Empty(held);
        Assert.Equal(0, done);

        slot.PointerDown();
        table.Host.Run(1.2);
        Assert.Equal([12], held);
        slot.PointerUp();
        // The hold ended with the first release, so a second one must not report the end again.
        slot.PointerUp();
        Assert.Equal(1, done);
    }

    /// <summary>The overview's tray is set again at every load of a match; holding a card still opens it once.</summary>
    [Fact]
    public void The_overview_tray_set_at_every_load_opens_a_held_card_once()
    {
        using var table = new TableFixture();
        var deck = table.Table.ScreensLayer.AddChild("Overview tray").AddComponent<OverviewBirdDeckUI>();
        var slot = deck.Node.AddChild("Place").AddComponent<OverviewDeckSlot>();
        deck.overviewDeckSlots.Add(slot);
        var preview = new CountedPreview();
        deck.habitatsOverviewCardPreview = preview;
        // Set runs once per load and wires the slots to the preview. If each call added another
        // listener, three loads would open the preview three times.
        for (var load = 0; load < 3; load++)
        {
            deck.Set(new Rules.BirdsDeckState());
        }

        // Raising the events directly skips the pointer and its timer, leaving just the wiring
        // under test.
        slot.OnHoldEvent.Invoke(12);
        slot.OnDoneHoldingEvent.Invoke();
        Assert.Equal((1, 1), (preview.Shown, preview.Ended));
    }

    /// <summary>
    /// Counts calls and shows nothing, so that a doubled listener appears as a number above one.
    /// </summary>
    private sealed class CountedPreview : IOverviewCardPreview
    {
        public int Shown { get; private set; }

        public int Ended { get; private set; }

        public void ShowPreview(int birdId, CardViewState state, int place) => Shown++;

        public void EndPreview() => Ended++;
    }
}
