/*
 * Checks draws that involve the face-up tray: taking it whole, taking cards against a discard owed
 * at the end of the turn, and keeping one of two cards. The tests note ids and counts before the
 * commit, so that afterwards they can tell whether a card lies in the hand, the tray or the
 * discard pile. Show starts a power, clicks and Accept drive it, and the final checks wait until
 * its call has ended.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class TrayDrawTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_whole_tray_goes_into_the_hand_together_or_not_at_all(bool take)
    {
        var screen = table.Provider.GetDecision<DrawAllBirdsFromTray_Decision>()!;
        var tray = table.Driver.Deck!.Visible.ToList();
        Assert.NotEmpty(tray);
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.6);
        table.Shot("whole-tray");
        // The whole tray counts as taken as soon as the screen opens, so the accepting row needs
        // no click on a card.
        Assert.Equal(tray.Count, screen.CardsTaken.Count);

        // A single card cannot be unchosen alone.
        table.ClickAndWait(screen.Choice!.Cards.First().Node);
        Assert.Equal(tray.Count, screen.CardsTaken.Count);

        if (take)
        {
            table.Accept();
        }
        else
        {
            // "No, skip it" declines with its one click: the tray stays and no skip question follows.
            table.ClickAndWait(screen.toggleNo!.Node);
            Assert.Empty(screen.CardsTaken);
            Assert.False(table.God.SkipPowerPopup!.IsVisible);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // One check serves both rows: with take true every noted id must be in the hand, with
        // false none may be, so a tray taken only in part fails either way.
        Assert.All(tray, id => Assert.Equal(take, Seat.P_BirdCards.Contains(id)));
        Assert.Equal(take ? 0 : tray.Count, table.Driver.Deck.Visible.Count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Taking_a_card_owes_a_discard_at_turn_end_and_an_undo_takes_the_debt_back(int take, int owed)
    {
        var screen = table.Provider.GetDecision<DrawBirdsDiscardAtEndOfTurnIfYouDo_Decision>()!;
        var before = Seat.P_DiscardCardsTurnEndCount;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, 1));
        table.Host.Run(1.0);
        table.Shot("draw-discard-at-end");
        Assert.Contains("discard 1 card", screen.TitleText, StringComparison.Ordinal);
        if (take > 0)
        {
            table.ClickAndWait(screen.TraySlots[0].Card!.Node);
        }

        // Up to 2 cards may be taken and the rows take 1 or 0, so Accept leaves draws unused and
        // the skip question has to be answered in both.
        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(before + owed, Seat.P_DiscardCardsTurnEndCount);
        // The debt is kept on the seat's counter and in the operation's turn data. Undo has to
        // bring the counter back to its earlier value, also when nothing was owed.
        Assert.Equal(owed, table.Driver.CurrentOperation!.TurnData!.CardsToDiscard);
        Assert.True(table.RunToEnd(table.Driver.Undo(), 3));
        Assert.Equal(before, Seat.P_DiscardCardsTurnEndCount);
    }

    [Fact]
    public void Keep_one_offers_the_deck_card_first_then_the_tray_card_and_discards_the_other()
    {
        var screen = table.Provider.GetDecision<DrawBirdsKeepOne_Decision>()!;
        var keep = table.Provider.GetDecision<DiscardBirdsKeepOne_Decision>()!;
        var discardBefore = table.State.BirdsDeckState.Discard.Count;
        var finished = 0;
        // The callback counts its calls, so the check for 1 at the end catches both a missing and
        // a repeated one.
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, () => finished++, null));
        table.Host.Run(1.0);
        var trayCard = (BirdCardView)screen.TraySlots[0].Card!;
        var trayId = (int)trayCard.ID;
        table.ClickAndWait(trayCard.Node);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        var deckId = Assert.Single(screen.cardsFromDeck);
        table.Accept();
        Assert.True(table.RunUntil(() => keep.IsVisible, 3));
        table.Host.Run(0.5);
        table.Shot("draw-keep-one-keeping");
        // The tray card was clicked first, yet the deck card leads the list: the order comes from
        // the source of the cards, not from the clicks.
        Assert.Equal([deckId, trayId], screen.AllCardsTaken);
        Assert.Equal([deckId, trayId], keep.Offered);

        table.ClickAndWait(keep.birdCardDrawChoice!.Cards.First(c => (int)((BirdCardView)c).ID == trayId).Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(1, finished);
        Assert.Contains(trayId, Seat.P_BirdCards);
        Assert.DoesNotContain(deckId, Seat.P_BirdCards);
        Assert.DoesNotContain(trayId, table.Driver.Deck!.Visible);
        // Of the two cards drawn one is kept, so the pile grows by 2 - 1 = 1.
        Assert.Equal(discardBefore + 1, table.State.BirdsDeckState.Discard.Count);
    }
}
