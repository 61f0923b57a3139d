/*
 * Tests the screens where a seat picks from a group of drawn cards: a draft passed between seats,
 * and two that keep one card. Draw takes real cards off the deck, so until a screen or the test
 * places them they lie in no pile. The tests then click cards through Offered, accept, wait for
 * Show to finish and check hand, discard pile and, for the draft, the list that was passed in.
 * Accepting without a card leads through the skip popup, which SkipFromPopup confirms.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

public sealed class DraftAndKeepOneTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Draws through the driver's deck, as play does, and fails at once when the deck gives fewer
    /// cards than asked, since later checks index into the list.
    /// </summary>
    private List<int> Draw(int amount)
    {
        var drawn = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(drawn, amount);
        Assert.Equal(amount, drawn.Count);
        return drawn;
    }

    /// <summary>
    /// Single makes the lookup fail if the card is missing from the offer or shown twice.
    /// </summary>
    private static BirdCardView Offered(BaseDraftBird_Decision screen, int id) =>
        screen.birdCardDrawChoice!.Cards.OfType<BirdCardView>().Single(c => (int)c.ID == id);

    /// <summary>
    /// Waits for the Skip button to become active before clicking, because the popup does not open
    /// in the same step as Accept.
    /// </summary>
    private void SkipFromPopup()
    {
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } skip && skip.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find("Skip")!);
    }

    /// <summary>
    /// The draft takes the clicked cards into the hand. The cards left over stay out of every pile for the next
    /// seat, unless this seat is the last of the draft, when they go to the discard pile.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_draft_takes_the_clicked_cards_and_leaves_or_discards_the_rest(int amount, bool last)
    {
        var offered = Draw(3);
        // A copy is needed because the draft removes the taken cards from the offered list itself.
        var ids = offered.ToList();
        var screen = table.Provider.GetDecision<DraftBirdDraw_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, amount, offered, last));
        table.Host.Run(0.4);
        Assert.DoesNotContain("Decisions/", screen.TitleText, StringComparison.Ordinal);
        Assert.False(table.God.BackButton.State.State);

        // Takes the first one or two of three cards, so ids[2] is left over in both rows and can
        // serve as the click beyond the cap.
        var wanted = ids.Take(amount).ToList();
        foreach (var id in wanted)
        {
            table.ClickAndWait(Offered(screen, id).Node);
        }

        // At the cap a further card does not go on.
        table.ClickAndWait(Offered(screen, ids[2]).Node);
        Assert.Equal(amount, screen.cardsTakenCount);
        table.Shot("draft-" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        foreach (var id in wanted)
        {
            Assert.Contains(id, Seat.P_BirdCards);
        }

        Assert.DoesNotContain(ids[2], Seat.P_BirdCards);
        // For the last seat the leftover card goes to the discard pile, yet it also stays in the
        // offered list, as the next check shows.
        Assert.Equal(last, table.State.BirdsDeckState.Discard.Contains(ids[2]));

        // The list is the draft's own: the next seat is offered what is left in it.
        Assert.Equal(ids.Skip(amount), offered);
    }

    [Fact]
    public void Accepting_the_draft_with_no_card_asks_first_and_then_takes_nothing()
    {
        var offered = Draw(2);
        // A snapshot, so that the comparison is not made between the hand and itself.
        var handBefore = Seat.P_BirdCards.ToList();
        var screen = table.Provider.GetDecision<DraftBirdDraw_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, offered, false));
        table.Host.Run(0.4);
        table.Accept();
        // Accept with nothing picked must not end the screen by itself; the popup has to be
        // answered first.
        Assert.True(show.IsRunning);
        SkipFromPopup();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(handBefore, Seat.P_BirdCards);
        // This seat is not the last, so both cards remain on offer for the next one.
        Assert.Equal(2, offered.Count);
    }

    /// <summary>The group's cards leave the hand while the screen is open; the kept one comes back, the rest are discarded, also when the seat keeps none.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turn_end_keep_one_keeps_the_chosen_card_and_discards_the_others(bool keep)
    {
        var group = Draw(3);
        foreach (var id in group)
        {
            // Each card goes into the hand and into the keep-one group, because the screen takes
            // the group's cards back out of the hand.
            Seat.AddBirdCard(id);
            Seat.AddCardToDiscardKeepOneTurnEnd(5, id);
        }

        var screen = table.Provider.GetDecision<DiscardBirdsTurnEndKeepOne_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 0));
        table.Host.Run(0.4);
        // The cards are out of the hand while the choice is open, so the kept one has to be added
        // again at commit.
        Assert.All(group, id => Assert.DoesNotContain(id, Seat.P_BirdCards));
        Assert.Equal("Keep one of the cards you drew this turn; the others are discarded as it ends", screen.TitleText);
        if (keep)
        {
            table.ClickAndWait(Offered(screen, group[1]).Node);
            table.Shot("keep-one-turn-end");
            table.Accept();
        }
        else
        {
            table.Accept();
            SkipFromPopup();
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        var discard = table.State.BirdsDeckState.Discard;
        // The middle card is the one whose fate depends on the row: in the hand when picked, in
        // the discard pile otherwise. Its neighbours are discarded either way.
        Assert.Equal(keep, Seat.P_BirdCards.Contains(group[1]));
        Assert.Equal(!keep, discard.Contains(group[1]));
        Assert.Contains(group[0], discard);
        Assert.Contains(group[2], discard);
        Assert.DoesNotContain(group[0], Seat.P_BirdCards);
    }

    [Fact]
    public void Keep_one_of_a_single_card_has_it_on_at_once()
    {
        var id = Draw(1)[0];
        Seat.AddBirdCard(id);
        var screen = table.Provider.GetDecision<DiscardBirdsKeepOne_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, [id], () => { }, () => { }));
        table.Host.Run(0.4);
        // With one card there is nothing to choose, so it counts as taken without a click and
        // Accept goes through with no popup.
        Assert.Equal(1, screen.cardsTakenCount);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Checks for exactly one copy, which would catch a card returned to the hand without
        // having left it.
        Assert.Single(Seat.P_BirdCards, card => card == id);
        Assert.DoesNotContain(id, table.State.BirdsDeckState.Discard);
    }
}
