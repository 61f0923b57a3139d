/*
 * Discards two cards from a hand within one operation, undoes it, and compares the order of the
 * cards before and after. The seat's list and the table's hand are separate records, so the test
 * changes both and checks both.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Cards;

/// <summary>Going back over cards that left the hand: the seat and the table's hand both show them where they were.</summary>
public sealed class HandOrderUndoTests : IDisposable
{
    private readonly DecisionFixture table = new(prepare: state =>
    {
        var seat = state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!;
        // Each card leaves the pile and the tray before joining the hand, so that it is never in
        // two places.
        foreach (var card in (int[])[142, 5, 77])
        {
            state.BirdsDeckState.Pile.Remove(card);
            state.BirdsDeckState.Visible.Remove(card);
            seat.AddBirdCard(card);
        }
    });

    public void Dispose() => table.Dispose();

    [Fact]
    public void Going_back_over_discards_from_the_front_and_the_middle_shows_the_hand_as_it_was()
    {
        var seat = table.Me.Player;
        var hand = table.God.PlayerHandUI!;
        hand.LoadHand(seat.P_BirdCards, seat.P_BonusCards, table.Me, false);
        table.Host.Run(0.8);
        // A copy is needed, because the discards change the seat's own list.
        var before = seat.P_BirdCards.ToList();
        // With four cards or more, index 2 has a card behind it and is a true middle position.
        Assert.True(before.Count >= 4);

        table.Driver.StartOperation(new TurnOperation("discard", true));
        foreach (var card in (int[])[before[0], before[2]])
        {
            hand.TakeCard(hand.BirdsCards.Single(b => (int)b.ID == card));
            table.Driver.DiscardCardFromHand(seat, card);
        }

        table.Host.Run(0.5);
        Assert.True(table.RunToEnd(table.Driver.Undo(), 3));
        table.Host.Run(0.8);

        Assert.Equal(before, seat.P_BirdCards);
        Assert.Equal(before, hand.BirdsCards.Select(b => (int)b.ID));
        var shown = hand.Cards.OfType<BirdCardView>().Select(b => (int)b.ID).ToList();
        Assert.Equal(before, shown);
    }
}
