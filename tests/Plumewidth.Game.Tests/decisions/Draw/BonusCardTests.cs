/*
 * Drives the bonus-card decision screens on a test table and checks what they do to the seat's
 * cards, the bonus deck and the bonus discard pile. A test gets a screen from the fixture's
 * provider, starts its Show routine and runs the host so the screen can open, then clicks cards
 * and presses Accept or Back. Final results are read only after RunUntil has seen the routine end.
 * The screens, the seat and both piles belong to one fixture, so counts used for comparison are
 * taken before the step that changes them.
 */
using Plumewidth.Rules;
using Plumewidth.View.UI.Game.Utils;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class BonusCardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every data row starts with
    /// its own table and Dispose ends it after that row.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    private BonusesDeckState Bonus => table.State.BonusesDeckState;

    /// <summary>Clicks an offered card; in the carousel a card off the middle is brought to the middle first.</summary>
    private void Choose(CardView card)
    {
        // With no carousel, a hidden one, or the card already in the middle, the pattern fails and
        // the card is clicked where it stands. The middle card is compared by reference, so the
        // view passed in must come from the screen that is open now.
        if (DecisionCardsCarousel.Instance is { IsShown: true } carousel && !ReferenceEquals(carousel.CurrentCenterCard, card))
        {
            carousel.SetCardAsCenter(card);
            // Host time has to pass here so that the card reaches the middle before the click.
            table.Host.Run(0.6);
        }

        table.ClickAndWait(card.Node);
    }

    /// <summary>
    /// The two rows lie on either side of the carousel's use: two cards are laid out without it,
    /// five are shown in it.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void Drawn_bonus_cards_keep_one_for_the_seat_and_discard_the_rest(int amount, bool carousel)
    {
        var screen = table.Provider.GetDecision<DrawBonusCards_Decision>()!;
        var deckBefore = Bonus.Deck.Count;
        var discardBefore = Bonus.Discard.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, amount));
        table.Host.Run(1.0);
        table.Shot("draw-bonus-" + amount);
        Assert.Equal(carousel, screen.UsesCarousel);
        Assert.Equal(amount, screen.Bonuses.Count);
        Assert.Equal(deckBefore - amount, Bonus.Deck.Count);
        Assert.False(table.God.BackButton.State.State);
        // The drawn ids are saved while the cards are still only offered, which is what lets a
        // stopped match show the same ones. The Back button is already off by then, as the deck
        // has given up its cards.
        Assert.Equal(screen.Bonuses, Seat.NoReturnStatesHandler.Get(screen)!.BirdsFromDeck);

        var offered = screen.OfferedCards.ToList();
        // Two cards are chosen in a row to show that the second replaces the first, so the card
        // kept is offered[1].
        Choose(offered[0]);
        Choose(offered[1]);
        var kept = (int)screen.BonusCardTaken!.ID;
        Assert.Equal((int)offered[1].ID, kept);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(kept, Seat.P_BonusCards);
        // All drawn cards but the kept one land on the pile: with 5 drawn it grows by 5 - 1 = 4,
        // with 2 drawn by 1.
        Assert.Equal(discardBefore + amount - 1, Bonus.Discard.Count);
        Assert.DoesNotContain(kept, Bonus.Discard);
        // The saved progress goes when the screen finishes, so a later show has nothing to resume
        // from.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
        Assert.False(DecisionCardsCarousel.Instance!.IsShown);
    }

    public static TheoryData<string> CarouselScreens => ["draw", "from discard", "discard"];

    /// <summary>Opens one of the bonus-card screens with four cards or more, so that the table's carousel shows them.</summary>
    private (Decision Screen, Runtime.Routines.RoutineHandle Show) OpenWithCarousel(string kind)
    {
        switch (kind)
        {
            case "draw":
                var draw = table.Provider.GetDecision<DrawBonusCards_Decision>()!;
                return (draw, table.Start(draw.Show(table.Driver, table.Me, 5)));
            case "from discard":
                // Each card is added to the discard pile before it is removed from the deck,
                // because RemoveAt(0) moves the next card into index 0. After four rounds the
                // cards are in one list only.
                for (var i = 0; i < 4; i++)
                {
                    Bonus.Discard.Add(Bonus.Deck[0]);
                    Bonus.Deck.RemoveAt(0);
                }

                var take = table.Provider.GetDecision<GetBonusCardFromDiscardedDeck_Decision>()!;
                return (take, table.Start(take.Show(table.Driver, table.Me)));
            default:
                // Four cards are added to whatever the seat already holds, so the screen has at
                // least four to offer.
                for (var i = 0; i < 4; i++)
                {
                    Seat.AddBonusCard(Bonus.Deck[0]);
                    Bonus.Deck.RemoveAt(0);
                }

                var discard = table.Provider.GetDecision<DiscardBonusCards_Decision>()!;
                return (discard, table.Start(discard.Show(table.Driver, table.Me, 1, null, null)));
        }
    }

    [Theory]
    [MemberData(nameof(CarouselScreens))]
    public void Hiding_the_interface_puts_a_bonus_screens_carousel_away_and_showing_it_brings_the_carousel_back(string kind)
    {
        var (screen, show) = OpenWithCarousel(kind);
        table.Host.Run(1.0);
        var carousel = DecisionCardsCarousel.Instance!;
        var hide = table.God.HideInterfaceButton!.Node;
        Assert.True(carousel.IsShown);

        // One button does both jobs: this click hides the interface and the next one on the same
        // node shows it again.
        table.ClickAndWait(hide);
        Assert.False(table.God.InterfaceVisible);
        Assert.False(carousel.IsShown);
        Assert.False(screen.CanvasGroup!.Interactable);

        table.ClickAndWait(hide);
        Assert.True(carousel.IsShown);
        Assert.True(screen.CanvasGroup!.Interactable);

        // Once the screen is done, the interface comes and goes without the carousel.
        Choose(carousel.CurrentCenterCard!);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.False(carousel.IsShown);
        // The first click hides and the second shows again, the moment at which a finished screen
        // still tied to the carousel would bring it back.
        table.ClickAndWait(hide);
        table.ClickAndWait(hide);
        Assert.False(carousel.IsShown);
    }

    [Fact]
    public void A_resumed_draw_offers_the_saved_cards_again_and_takes_back_one_already_given()
    {
        var screen = table.Provider.GetDecision<DrawBonusCards_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 2));
        table.Host.Run(1.0);
        var drawn = screen.Bonuses.ToList();

        // The seat was given the first card before the match stopped.
        DrawTestSteps.StopAndKeepProgress(table, screen);
        Seat.AddBonusCard(drawn[0]);
        // Counted after the stop, so the equal count further down proves that the resumed show
        // draws nothing new.
        var deck = Bonus.Deck.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2));
        table.Host.Run(1.0);
        Assert.Equal(drawn, screen.Bonuses);
        Assert.Equal(deck, Bonus.Deck.Count);
        // The resumed show has to take this card off the seat, or it would be held and offered at
        // the same time.
        Assert.DoesNotContain(drawn[0], Seat.P_BonusCards);
        Assert.False(table.God.BackButton.State.State);

        // Skipping puts every offered card on the discard pile.
        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.All(drawn, id => Assert.Contains(id, Bonus.Discard));
        Assert.All(drawn, id => Assert.DoesNotContain(id, Seat.P_BonusCards));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_card_from_the_bonus_discard_pile_is_taken_on_accept_and_Back_first_unchooses_it(int pile)
    {
        // The number of cards offered is later compared with the row's number itself, so this
        // relies on the discard pile being empty at the start. Four cards are enough for the
        // carousel, two are not, and Choose copes with both.
        for (var i = 0; i < pile; i++)
        {
            Bonus.Discard.Add(Bonus.Deck[0]);
            Bonus.Deck.RemoveAt(0);
        }

        var screen = table.Provider.GetDecision<GetBonusCardFromDiscardedDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(1.0);
        table.Shot("bonus-from-discard-" + pile);
        var offered = screen.OfferedCards.ToList();
        Assert.Equal(pile, offered.Count);
        Choose(offered[1]);
        var id = (int)offered[1].ID;
        Assert.Equal(id, screen.SelectedCard);
        // The first Back only drops the choice: SelectedCard returns to -1 and the screen stays
        // open, so the same card can be chosen again.
        table.Back();
        Assert.True(screen.IsVisible);
        Assert.Equal(-1, screen.SelectedCard);

        Choose(offered[1]);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains(id, Seat.P_BonusCards);
        Assert.DoesNotContain(id, Bonus.Discard);
        Assert.Equal(pile - 1, Bonus.Discard.Count);
    }

    [Fact]
    public void An_empty_bonus_discard_pile_gives_the_requirement_notice_instead()
    {
        Bonus.Discard.Clear();
        var screen = table.Provider.GetDecision<GetBonusCardFromDiscardedDeck_Decision>()!;
        var notice = table.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        var cards = Seat.P_BonusCards.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        // The show routine opens the notice itself and keeps running until it is accepted, so the
        // wait is for the notice and not for the card screen.
        Assert.True(table.RunUntil(() => notice.IsVisible, 2));
        Assert.False(screen.IsVisible);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(cards, Seat.P_BonusCards.Count);
    }
}
