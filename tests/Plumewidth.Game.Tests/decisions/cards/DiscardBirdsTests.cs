using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Cards;

public sealed class DiscardBirdsTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private PlayerHandUI Hand => table.God.PlayerHandUI!;

    /// <summary>Chooses a hand card as the player does: a click selects it, a second click chooses it.</summary>
    private void ChooseFromHand(BirdCardView card)
    {
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);

        // The hand closes up behind the card before the next click.
        table.Host.Run(0.6);
    }

    [Fact]
    public void A_card_paid_and_then_undone_is_back_in_the_hand_and_off_the_discard_pile()
    {
        var seat = table.Me.Player;
        var screen = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        table.Driver.StartOperation(new TurnOperation("GainFoodFromBirdFeederDecision", false));
        var finished = 0;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, () => finished++, null));
        table.Host.Run(0.3);
        Assert.Equal("Choose a card from your hand to pay with", screen.TitleText);
        Assert.False(table.God.AcceptButton.State.State);

        var card = Hand.BirdsCards[0];
        var id = (int)card.ID;
        ChooseFromHand(card);
        Assert.Equal([card], screen.cardsDiscarded);
        Assert.Contains(id, seat.P_BirdCards);
        Assert.True(table.God.AcceptButton.State.State);
        table.Shot("discard-birds-pay");

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, finished);
        Assert.DoesNotContain(id, seat.P_BirdCards);
        Assert.Contains(id, table.State.BirdsDeckState.Discard);

        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        Assert.Contains(id, seat.P_BirdCards);
        Assert.DoesNotContain(id, table.State.BirdsDeckState.Discard);
    }

    [Fact]
    public void Taking_a_chosen_card_back_returns_it_to_the_hand_and_closes_Accept_again()
    {
        var seat = table.Me.Player;
        seat.P_DiscardCardsTurnEndCount = 2;
        var screen = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.3);
        Assert.Equal("End of turn: choose 2 bird cards from your hand to discard", screen.TitleText);
        var first = Hand.BirdsCards[0];
        var second = Hand.BirdsCards[1];
        ChooseFromHand(first);
        ChooseFromHand(second);
        Assert.Equal([first, second], screen.cardsDiscarded);
        Assert.True(screen.IsComplete);
        Assert.True(table.God.AcceptButton.State.State);

        table.ClickAndWait(first.Node);
        Assert.Equal([second], screen.cardsDiscarded);
        Assert.Contains(first, Hand.BirdsCards);
        Assert.False(table.God.AcceptButton.State.State);

        // The card flies back into the fan before it can be clicked again.
        table.Host.Run(0.6);
        ChooseFromHand(first);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.DoesNotContain((int)first.ID, seat.P_BirdCards);
        Assert.DoesNotContain((int)second.ID, seat.P_BirdCards);
        Assert.Equal(0, seat.P_DiscardCardsTurnEndCount);
    }

    /// <summary>
    /// The turn's draws can leave more cards in the hand than its fan keeps apart, so that the lifted card covers
    /// others. A click on the card the pointer reaches lifts one, and a click on that one chooses it.
    /// </summary>
    [Fact]
    public void Turn_end_discard_from_a_packed_hand_takes_the_card_lifted_out_of_it()
    {
        var seat = table.Me.Player;
        var deck = table.State.BirdsDeckState.Pile;
        foreach (var id in deck.Take(22).ToList())
        {
            deck.Remove(id);
            seat.P_BirdCards.Add(id);
            Hand.AddBirdCard((BirdName)id);
        }

        seat.P_DiscardCardsTurnEndCount = 1;
        var screen = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.8);

        // The fan's last card lies over the others.
        table.ClickAndWait(Hand.BirdsCards[^1].Node);
        table.Host.Run(0.6);
        var lifted = Assert.IsType<BirdCardView>(Hand.SelectedCard);
        table.ClickAndWait(lifted.Node);
        Assert.Equal([lifted.ID], screen.cardsDiscarded.Select(c => c.ID));
        Assert.True(table.God.AcceptButton.State.State);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.DoesNotContain((int)lifted.ID, seat.P_BirdCards);
        Assert.Equal(0, seat.P_DiscardCardsTurnEndCount);
    }

    /// <summary>
    /// Cards kept back for the seat's keep-one choice cannot be discarded here, so a hand with too few other cards
    /// must still let the turn end: Accept opens once every card that can be chosen is, at once when none can.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Turn_end_with_too_few_free_cards_can_still_be_accepted(int freeCards)
    {
        var seat = table.Me.Player;
        var hand = seat.P_BirdCards.ToList();
        Assert.True(hand.Count >= 2);
        foreach (var id in hand.Skip(freeCards))
        {
            seat.AddCardToDiscardKeepOneTurnEnd(7, id);
        }

        seat.P_DiscardCardsTurnEndCount = 2;
        var screen = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.3);
        Assert.Equal(freeCards == 0, table.God.AcceptButton.State.State);

        // A reserved card is refused.
        var reserved = Hand.BirdsCards.First(c => (int)c.ID == hand[^1]);
        ChooseFromHand(reserved);
        Assert.Empty(screen.cardsDiscarded);

        if (freeCards == 1)
        {
            ChooseFromHand(Hand.BirdsCards.First(c => (int)c.ID == hand[0]));
            Assert.True(table.God.AcceptButton.State.State);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(hand.Count - freeCards, seat.P_BirdCards.Count);
        Assert.Equal(0, seat.P_DiscardCardsTurnEndCount);
    }
}
