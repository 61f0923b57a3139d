namespace Plumewidth.Game.Tests.View.Table;

public sealed class DeckTests
{
    [Fact]
    public void A_tray_of_two_leaves_its_third_place_empty_and_taking_a_card_elsewhere_changes_nothing()
    {
        using var table = new TableFixture();
        var tray = table.Table.BirdsDeck;
        tray.Refill([10, 20]);
        Assert.Equal([10, 20, 0], tray.DeckCardSlots.Select(s => s.Card is BaseBirdCardView b ? (int)b.BirdID() : 0));

        var elsewhere = CardVisualDatabase.I!.Get(30, CardViewState.Hand);
        tray.Take(elsewhere);
        Assert.Equal(2, tray.DeckCardSlots.Count(s => s.Card is not null));

        var taken = (BirdCardView)tray.DeckCardSlots[0].Card!;
        tray.Take(taken);
        Assert.Null(tray.DeckCardSlots[0].Card);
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
        Assert.False(slot.IsTiming);

        slot.BirdCard = CardVisualDatabase.I!.GetBirdCanvas(12);
        slot.PointerDown();
        table.Host.Run(0.5);
        slot.PointerUp();
        table.Host.Run(1);
        Assert.Empty(held);
        Assert.Equal(0, done);

        slot.PointerDown();
        table.Host.Run(1.2);
        Assert.Equal([12], held);
        slot.PointerUp();
        slot.PointerUp();
        Assert.Equal(1, done);
    }
}
