/*
 * Covers the two bonus-card trades that end in a discard: drawing cards and then discarding from
 * all held, and giving up one card to draw several and keep some. The first passes through two
 * screens, since DrawBonusCardsThenDiscardFromAll_Decision opens DiscardBonusCards_Decision, and
 * Back leads from the second to the first. The second trade stays in one screen that changes its
 * State. The tests compare the seat's cards and the discard pile before and after, and stop a show
 * midway to check that the resumed one uses the saved cards.
 */
using Plumewidth.Rules;
using Plumewidth.View.UI.Game.Utils;

namespace Plumewidth.Game.Tests.Decisions.Draw;

public sealed class BonusDiscardTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// A carousel card has to stand in the middle before it is clicked, so one off the middle is
    /// moved there and given host time first. Without a shown carousel the click goes straight to
    /// the card.
    /// </summary>
    private void Choose(CardView card)
    {
        if (DecisionCardsCarousel.Instance is { IsShown: true } carousel && !ReferenceEquals(carousel.CurrentCenterCard, card))
        {
            carousel.SetCardAsCenter(card);
            table.Host.Run(0.6);
        }

        table.ClickAndWait(card.Node);
    }

    /// <summary>
    /// One click on the deck asks for one card, and the wait lets it arrive before the next click.
    /// </summary>
    private void DrawOnce(DrawBonusCardsThenDiscardFromAll_Decision screen)
    {
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.5);
    }

    [Fact]
    public void Three_cards_drawn_join_the_seat_and_exactly_two_of_all_are_discarded()
    {
        var held = Seat.P_BonusCards.ToList();
        var screen = table.Provider.GetDecision<DrawBonusCardsThenDiscardFromAll_Decision>()!;
        var discard = table.Provider.GetDecision<DiscardBonusCards_Decision>()!;
        var pile = table.State.BonusesDeckState.Discard.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, 2));
        table.Host.Run(0.5);
        DrawOnce(screen);
        DrawOnce(screen);
        DrawOnce(screen);
        // This fourth click is one more than the show allows, and the count must stay at 3.
        DrawOnce(screen);
        table.Shot("bonus-draw-three");
        Assert.Equal(3, screen.CardsTakenCount);
        Assert.False(table.God.BackButton.State.State);
        var drawn = screen.BonusCardViews.Select(v => (int)v.ID).ToList();
        // The ids are saved in the order they were drawn, and Equal compares that order too.
        Assert.Equal(drawn, Seat.NoReturnStatesHandler.Get(screen)!.Birds);
        table.Accept();
        Assert.True(table.RunUntil(() => discard.IsVisible, 2));
        table.Host.Run(0.6);
        table.Shot("bonus-discard-two");
        var offered = discard.OfferedCards.ToList();
        // The discard is made from all the seat's cards, so the three new ones are offered along
        // with those held before.
        Assert.Equal(held.Count + 3, offered.Count);
        Assert.Equal(offered.Count >= 4, discard.IsUsingCarousel);

        Choose(offered[0]);
        // One of the two required cards is chosen, so Accept stays off.
        Assert.False(table.God.AcceptButton.State.State);
        Choose(offered[1]);
        // A third choice must not raise the number above two. The test does not assume which cards
        // remain chosen and reads them from the screen below.
        Choose(offered[2]);
        Assert.Equal(2, discard.DiscardedBonusCards.Count);
        var gone = discard.DiscardedBonusCards.Select(v => (int)v.ID).ToList();
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // Three cards came in and two went out, so the seat ends one up.
        Assert.Equal(held.Count + 1, Seat.P_BonusCards.Count);
        Assert.All(gone, id => Assert.DoesNotContain(id, Seat.P_BonusCards));
        Assert.Equal(pile + 2, table.State.BonusesDeckState.Discard.Count);
    }

    [Fact]
    public void A_resume_after_two_draws_shows_both_and_Back_from_the_discard_brings_them_back_unkept_twice()
    {
        var held = Seat.P_BonusCards.Count;
        var screen = table.Provider.GetDecision<DrawBonusCardsThenDiscardFromAll_Decision>()!;
        var discard = table.Provider.GetDecision<DiscardBonusCards_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 3, 2));
        table.Host.Run(0.5);
        DrawOnce(screen);
        DrawOnce(screen);
        var drawn = screen.BonusCardViews.Select(v => (int)v.ID).ToList();

        DrawTestSteps.StopAndKeepProgress(table, screen);
        // Taken after the stop, so an unchanged count after the resume means that the two cards
        // came from the saved progress and not from the deck.
        var deck = table.State.BonusesDeckState.Deck.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, 2));
        table.Host.Run(0.6);
        Assert.Equal(drawn, screen.BonusCardViews.Select(v => (int)v.ID));
        Assert.Equal(deck, table.State.BonusesDeckState.Deck.Count);
        Assert.False(table.God.BackButton.State.AllowActive);

        table.Accept();
        // Only two of the three cards were drawn, so Accept raises the skip question, which has to
        // be answered before the discard screen opens.
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => discard.IsVisible, 2));
        Assert.Equal(held + 2, Seat.P_BonusCards.Count);
        // The two cards joined the seat on the way to the discard. Back has to take them off
        // again, or accepting a second time would leave held + 4 instead of held + 2.
        table.Back();
        Assert.True(table.RunUntil(() => screen.IsVisible, 2));
        Assert.Equal(2, screen.CardsTakenCount);
        table.Accept();
        DrawTestSteps.SkipFromPopup(table);
        Assert.True(table.RunUntil(() => discard.IsVisible, 2));
        Assert.Equal(held + 2, Seat.P_BonusCards.Count);
        table.Host.Run(0.6);
        foreach (var card in discard.OfferedCards.Take(2).ToList())
        {
            Choose(card);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // Two cards drawn and two discarded bring the seat back to its starting number.
        Assert.Equal(held, Seat.P_BonusCards.Count);
    }

    [Fact]
    public void Giving_up_a_card_draws_four_to_keep_two_and_a_resume_offers_the_same_four()
    {
        // Deals two cards so that the seat has something to give up. The seat's list and the hand
        // on screen are filled by separate calls, and both are needed to keep them in step.
        var dealt = new List<int>();
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(dealt, 2);
        foreach (var id in dealt)
        {
            Seat.AddBonusCard(id);
            table.God.PlayerHandUI!.AddBonusCard((BonusCardName)id);
        }

        var held = Seat.P_BonusCards.ToList();
        var screen = table.Provider.GetDecision<DiscardBonusCardThenDrawKeepAndDiscardOthers_Decision>()!;
        var pile = table.State.BonusesDeckState.Discard.Count;
        table.Start(screen.Show(table.Driver, table.Me, 4, 2));
        table.Host.Run(0.6);
        table.Shot("bonus-trade-give-up");
        Assert.True(table.God.BackButton.State.State);
        Choose(screen.OfferedCards.First());
        var given = (int)screen.Chosen[0].ID;
        table.Accept();
        table.Host.Run(0.8);
        Assert.Equal(DiscardBonusCardThenDrawKeepAndDiscardOthersDecision_State.DrawKeepAndDiscardOthers, screen.State);
        Assert.Equal(4, screen.DrawnBonusCards.Count);
        Assert.False(table.God.BackButton.State.AllowActive);
        var drawn = screen.DrawnBonusCards.ToList();
        var saved = Seat.NoReturnStatesHandler.Get(screen)!;
        // The card given up is saved beside the four drawn, so a resume can go straight to the
        // keeping step without asking for it again.
        Assert.Equal(given, saved.BonusCardFromDeck);
        Assert.Equal(drawn, saved.BirdsFromDeck);

        DrawTestSteps.StopAndKeepProgress(table, screen);
        var deck = table.State.BonusesDeckState.Deck.Count;
        var show = table.Start(screen.Show(table.Driver, table.Me, 4, 2));
        table.Host.Run(0.8);
        table.Shot("bonus-trade-keep");
        Assert.Equal(drawn, screen.DrawnBonusCards);
        Assert.Equal(deck, table.State.BonusesDeckState.Deck.Count);
        var offered = screen.OfferedCards.ToList();
        Choose(offered[0]);
        Choose(offered[1]);
        // The third choice goes past the limit, and two cards stay chosen.
        Choose(offered[2]);
        Assert.Equal(2, screen.Chosen.Count);
        var kept = screen.Chosen.Select(c => (int)c.ID).ToList();
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // The count held includes the two dealt cards: one is given up and two are kept, which
        // makes held - 1 + 2 = held + 1.
        Assert.Equal(held.Count + 1, Seat.P_BonusCards.Count);
        Assert.DoesNotContain(given, Seat.P_BonusCards);
        Assert.All(kept, id => Assert.Contains(id, Seat.P_BonusCards));
        var discardPile = table.State.BonusesDeckState.Discard;
        Assert.Equal(pile + 3, discardPile.Count);
        // Index pile is the first place after the older cards, so the card given up reaches the
        // pile before the two that were not kept.
        Assert.Equal(given, discardPile[pile]);
    }
}
