/*
 * Plays card-draw decisions through their screens and checks the hand, the saved progress, the
 * Back button and the requests made for other seats. A test starts a screen's Show, runs the host
 * so the screen can open, clicks and accepts, and mostly ends by waiting until the started call is
 * no longer running. The resume tests put DrawTestSteps.StopAndKeepProgress between two Show calls
 * with equal arguments, so the second call must continue from what the seat's
 * NoReturnStatesHandler holds. The two classes differ in their table: the second clears a habitat
 * row of the current player before play.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class DeckDrawTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with a table
    /// of its own and disposes it afterwards.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>Requests waiting in the operation plus those already moved to the queue by a point of no return.</summary>
    private int Requests() => table.Driver.CurrentOperation!.ScheduledRequests!.Count + table.State.InterjectionsQueue.interjectionRequests.Count;

    /// <summary>
    /// The all-players and choose-a-seat decisions open this same screen as their draw step, so
    /// their tests follow the nested draw through this property while the outer Show call is still
    /// running.
    /// </summary>
    private DrawBirdsFromDeck_Decision DeckScreen => table.Provider.GetDecision<DrawBirdsFromDeck_Decision>()!;

    [Fact]
    public void Each_deck_click_draws_one_card_into_the_hand_at_once_and_closes_Back()
    {
        var screen = DeckScreen;
        var handBefore = Seat.P_BirdCards.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2));
        table.Host.Run(0.6);
        // Nothing has been drawn yet, so Back is on. The same check turns false after the first
        // card, because a card once seen cannot be handed back.
        Assert.True(table.God.BackButton.State.State);
        Assert.Contains("2 bird cards", screen.TitleText, StringComparison.Ordinal);

        // Two quick clicks: the second is ignored while the first card is on show.
        table.ClickAndWait(screen.DeckNode!);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
        table.Shot("draw-from-deck-revealed");
        // Assert.Single fails if the second click had drawn as well, since the list would then
        // hold two ids. The hand check below confirms the same from the other side: one card more,
        // not two.
        var first = Assert.Single(screen.CardsTakenFromDeck);
        Assert.Equal(handBefore + 1, Seat.P_BirdCards.Count);
        Assert.Contains(first, Seat.P_BirdCards);
        Assert.False(table.God.BackButton.State.State);
        // The saved entry needs both the count and the card's id: a resume uses them to know how
        // much of the draw is done and which cards belong to it.
        var saved = Seat.NoReturnStatesHandler.Get(screen)!;
        Assert.Equal(1, saved.ItemsTakenCount);
        Assert.Equal([first], saved.BirdsFromDeck);

        // Accept with a card still to draw asks first; Skip ends the draw with one card.
        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(handBefore + 1, Seat.P_BirdCards.Count);
        // A finished draw must leave no entry behind, or the next Show of this screen for the seat
        // would look like a resume.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void A_draw_resumed_after_two_of_three_cards_adds_none_twice_and_draws_only_the_third()
    {
        var screen = DeckScreen;
        table.Start(screen.Show(table.Driver, table.Me, 3));
        table.Host.Run(0.6);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.4);
        // Clicking the revealed card puts it away. Without this step the next deck click would be
        // ignored, as happens to the second quick click in the test above.
        table.ClickAndWait(screen.RevealedCard!.Node);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.4);
        // ToList copies the ids, so they can still be compared after the screen has been stopped
        // and shown again.
        var drawn = screen.CardsTakenFromDeck.ToList();
        Assert.Equal(2, drawn.Count);
        var hand = Seat.P_BirdCards.Count;

        DrawTestSteps.StopAndKeepProgress(table, screen);
        // The full amount of 3 is asked for again, not the 1 that is left. The screen has to
        // subtract the two saved cards itself.
        var again = table.Start(screen.Show(table.Driver, table.Me, 3));
        table.Host.Run(0.6);
        // The restored cards count as taken while the hand keeps its size: they went into the hand
        // when they were drawn, so adding them on resume would double them.
        Assert.Equal(2, screen.CardsTakenCount);
        Assert.Equal(hand, Seat.P_BirdCards.Count);
        Assert.False(table.God.BackButton.State.State);

        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.4);
        table.Accept();
        Assert.True(table.RunUntil(() => !again.IsRunning, 3));
        // The hand was measured after two cards, so one more is the third. The check below would
        // find a drawn id that is in the hand twice, which the size alone cannot tell from a wrong
        // card.
        Assert.Equal(hand + 1, Seat.P_BirdCards.Count);
        Assert.All(drawn, id => Assert.Single(Seat.P_BirdCards, c => c == id));
    }

    [Fact]
    public void All_players_draw_yes_draws_here_and_schedules_every_other_seat_while_Back_from_the_draw_asks_again()
    {
        var screen = table.Provider.GetDecision<AllPlayersDrawABirdFromDeck_Decision>()!;
        // The baseline is read before the power starts, so that requests already waiting do not
        // count in the difference at the end.
        var scheduled = Requests();
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.5);
        table.Shot("all-players-draw-question");
        table.Accept();
        Assert.True(table.RunUntil(() => DeckScreen.IsVisible, 2));
        Assert.False(screen.IsVisible);

        // Back from the draw before any card: the question is there again, and a resume would ask it again.
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));

        table.Accept();
        Assert.True(table.RunUntil(() => DeckScreen.IsVisible, 2));
        table.Host.Run(0.3);
        table.ClickAndWait(DeckScreen.DeckNode!);
        table.Host.Run(0.4);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // The answering seat has drawn on its own screen and needs no request, so with five seats,
        // for example, four are scheduled. Backing out of the first attempt must not leave an
        // extra set behind.
        Assert.Equal(table.State.Players.Count - 1, Requests() - scheduled);
    }

    [Fact]
    public void All_players_draw_no_confirmed_draws_and_schedules_nothing()
    {
        var screen = table.Provider.GetDecision<AllPlayersDrawABirdFromDeck_Decision>()!;
        var hand = Seat.P_BirdCards.Count;
        var scheduled = Requests();
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.5);
        // The click on No ends the decision by itself: no Accept follows and no skip question
        // opens.
        table.ClickAndWait(screen.toggleNo!.Node);
        Assert.False(table.God.SkipPowerPopup!.IsVisible);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(hand, Seat.P_BirdCards.Count);
        Assert.Equal(scheduled, Requests());
    }

    [Fact]
    public void Choosing_another_seat_to_draw_too_resumes_with_the_seat_chosen_last()
    {
        var screen = table.Provider.GetDecision<ChooseOtherPlayerBothDrawCardsFromDeck_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 1));
        table.Host.Run(0.5);
        table.ClickAndWait(screen.playerButtons[0].Node);
        var first = screen.SelectedPlayerID;
        table.Accept();
        Assert.True(table.RunUntil(() => DeckScreen.IsVisible, 2));

        // Back from the draw, another seat, draw: the saved choice is the second seat.
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        // Going back keeps the earlier choice selected, so the test has to click another button to
        // change it.
        Assert.Equal(first, screen.SelectedPlayerID);
        table.ClickAndWait(screen.playerButtons[1].Node);
        var second = screen.SelectedPlayerID;
        Assert.NotEqual(first, second);
        table.Accept();
        Assert.True(table.RunUntil(() => DeckScreen.IsVisible, 2));
        table.Host.Run(0.3);
        table.ClickAndWait(DeckScreen.DeckNode!);
        table.Host.Run(0.4);
        // The chosen seat is saved under the outer screen's entry and is read once a card is
        // drawn. It must be the second seat, not the one picked before going back.
        Assert.Equal(second, Seat.NoReturnStatesHandler.Get(screen)!.PlayerID);

        // Two screens are in progress, the draw and the choice that opened it, and both have to be
        // stopped for the resume to start from saved state.
        DrawTestSteps.StopAndKeepProgress(table, DeckScreen, screen);
        var again = table.Start(screen.Show(table.Driver, table.Me, 1));
        Assert.True(table.RunUntil(() => DeckScreen.IsVisible, 2));
        table.Host.Run(0.3);
        Assert.Equal(second, screen.SelectedPlayerID);
        // The one card asked for is already drawn, so Accept finishes without another click on the
        // deck.
        Assert.Equal(1, DeckScreen.CardsTakenCount);
        table.Accept();
        Assert.True(table.RunUntil(() => !again.IsRunning, 3));
    }
}

public sealed class FewestBirdsDrawTests : IDisposable
{
    /// <summary>
    /// An empty DrawBirds row gives the current player zero birds there, which no seat can
    /// undercut, so this seat is certain to be among the fewest.
    /// </summary>
    private readonly DecisionFixture table = new(prepare: state => DrawTestSteps.EmptyRow(state.Players.Find(p => p.P_ID == state.P_CurrentPlayerID)!, ActionType.DrawBirds));

    public void Dispose() => table.Dispose();

    /// <summary>
    /// A match stopped after this seat drew its card must resume in that draw: asking yes or no again would let No
    /// lose the card, which only the draw's own saved progress holds.
    /// </summary>
    [Fact]
    public void A_seat_among_the_fewest_resumed_after_its_deck_draw_goes_straight_back_into_the_draw()
    {
        var seat = table.Me.Player;
        var screen = table.Provider.GetDecision<PlayersWithFewestHabitatBirdsDrawACard_Decision>()!;
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 1, false, ActionType.DrawBirds));
        table.Host.Run(0.5);
        // Contains is used rather than an exact list, because other seats may tie at zero.
        Assert.Contains(seat.P_ID!, screen.LowestBirdsPlayers);
        table.Shot("fewest-draw-question");
        table.Accept();
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        table.Host.Run(0.6);
        table.ClickAndWait(draw.DeckNode!);
        table.Host.Run(0.5);
        var drawn = Assert.Single(draw.cardsFromDeck);
        // The question keeps an entry of its own beside the draw's. It shows that yes was
        // answered, which lets the resumed question step aside.
        Assert.NotNull(seat.NoReturnStatesHandler.Get(screen));

        DrawTestSteps.StopAndKeepProgress(table, draw, screen);
        table.Start(screen.Show(table.Driver, table.Me, 1, false, ActionType.DrawBirds));
        Assert.True(table.RunUntil(() => draw.IsVisible, 2));
        table.Host.Run(0.3);
        Assert.False(screen.IsVisible);
        Assert.Equal(1, draw.cardsTakenCount);
        // Assert.Single with a condition fails both when the card was lost and when the resume
        // added it a second time.
        Assert.Single(seat.P_BirdCards, id => id == drawn);
        Assert.False(table.God.BackButton.State.State);
        // The resumed draw is not played to its end here, so both screens are cleared by hand, the
        // inner one first.
        draw.Clear();
        screen.Clear();
    }
}
