/*
 * Tests the powers that draw cards from the deck, then keep or tuck one of them. Both begin with a
 * yes/no question; Accept on Yes draws the cards and moves on to a choice among them. The drawn
 * cards are recorded in the seat's NoReturnStatesHandler during the choice, and the record must be
 * gone when Show ends. The tests know the top of the deck beforehand, by reading it or by
 * arranging it, and follow each card to the hand, the bird or the discard pile.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Cards drawn from the deck to keep one and tuck another.</summary>
public sealed class DrawAndTuckTests : IDisposable
{
    /// <summary>
    /// Replaced by the habitat test, which needs a deck in a set order, so it cannot be readonly.
    /// </summary>
    private DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Gives the first forest bird no tucked cards and makes it the current bird. It reads the
    /// present fixture, so call it after any replacement.
    /// </summary>
    private Bird PowerBird()
    {
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        table.Me.CurrentBird = bird;
        return bird;
    }

    /// <summary>Yes draws two cards once (saved, Back off); the kept card joins the hand, the other is tucked and never held.</summary>
    [Fact]
    public void Yes_draws_two_keeps_the_chosen_one_and_tucks_the_other()
    {
        var bird = PowerBird();
        var top = table.State.BirdsDeckState.Pile.Take(2).ToList();
        var screen = table.Provider.GetDecision<Draw2CardsFromDeckKeepOneTuckOther_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird));
        table.Host.Run(0.4);
        Assert.Equal(0, screen._state);
        table.Accept();
        table.Host.Run(0.6);
        // State 0 is the yes/no question and state 1 the choice of card, reached once the two
        // cards are drawn.
        Assert.Equal(1, screen._state);
        Assert.Equal(top, screen.Offered);
        // The drawn cards are written down before the choice is made, and Back is off, so the draw
        // cannot be taken back once the cards are seen.
        Assert.Equal(top, Seat.NoReturnStatesHandler.Get(screen)!.DiscardedBirds);
        Assert.False(table.God.BackButton.State.State);
        // Accept stays off until a card is picked, as one of the two has to be kept.
        Assert.False(table.God.AcceptButton.State.State);
        var keep = screen.birdCardDrawChoice!.Cards.OfType<BirdCardView>().First(c => (int)c.ID == top[1]);
        table.ClickAndWait(keep.Node);
        // Picking the second card leaves the first as _cardToDiscard; despite that name it ends up
        // tucked behind the bird, not on the discard pile.
        Assert.Equal(top[0], screen._cardToDiscard);
        table.Shot("draw2-keep-tuck");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Contains(top[1], Seat.P_BirdCards);
        Assert.DoesNotContain(top[0], Seat.P_BirdCards);
        Assert.Equal([top[0]], bird.GetTuckedCards());
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    /// <summary>
    /// No is answered by the tap alone, before any card is drawn, so the deck must keep its size.
    /// </summary>
    [Fact]
    public void No_declines_at_once_and_draws_nothing()
    {
        var bird = PowerBird();
        var deck = table.State.BirdsDeckState.Pile.Count;
        var screen = table.Provider.GetDecision<Draw2CardsFromDeckKeepOneTuckOther_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.Toggles!.ToggleNo.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(deck, table.State.BirdsDeckState.Pile.Count);
        Assert.Empty(bird.GetTuckedCards());
    }

    /// <summary>
    /// Three cards drawn of which one lives in the wetland: it is on at once; tucked or kept as the toggles say, and
    /// the other two are discarded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_one_card_of_the_habitat_is_tucked_or_kept_and_the_rest_discarded(bool tuck)
    {
        table.Dispose();
        // Filled in by the prepare step below; the starting value is there because the compiler
        // cannot tell that the lambda assigns it.
        int[] top = [];
        table = new DecisionFixture(prepare: state =>
        {
            var deck = state.BirdsDeckState.Pile;
            var wet = deck.First(i => BirdDatabase.Get(i).HabitatWetlands);
            var dry = deck.Where(i => !BirdDatabase.Get(i).HabitatWetlands).Take(2).ToList();
            // The wetland card sits between two others, so a screen that simply took the first or
            // last card would fail.
            top = [dry[0], wet, dry[1]];
            // The three cards are removed before being put on top, otherwise the deck would hold
            // each of them twice.
            deck.RemoveAll(top.Contains);
            deck.InsertRange(0, top);
        });
        var bird = PowerBird();
        var screen = table.Provider.GetDecision<DrawCardsFromDeckKeepOrTuckOneIfHabitatMatches_Decision>()!;
        // The power's own screen asks the question and is the one started; this second screen
        // opens from it to show the cards.
        var cards = table.Provider.GetDecision<KeepOrTuckOneIfHabitatMatches_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, ActionType.DrawBirds, bird));
        table.Host.Run(0.4);
        table.Accept();
        table.Host.Run(0.6);
        Assert.True(cards.IsVisible);
        Assert.Equal(top, cards.topThreeDeck);
        // The single matching card is selected with no click.
        Assert.Equal(top[1], cards.selectedCard);
        if (!tuck)
        {
            // Tuck is the preset answer, so the toggle is touched just for the row that keeps the
            // card in the hand.
            table.ClickAndWait(cards.togglesPanel!.ToggleNo.Node);
        }

        table.Shot("keep-or-tuck");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(tuck ? [top[1]] : [], bird.GetTuckedCards());
        Assert.Equal(!tuck, Seat.P_BirdCards.Contains(top[1]));
        Assert.Contains(top[0], table.State.BirdsDeckState.Discard);
        Assert.Contains(top[2], table.State.BirdsDeckState.Discard);
        // The record is looked up under the first screen, which did the drawing, and not under the
        // one that showed the cards.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }
}
