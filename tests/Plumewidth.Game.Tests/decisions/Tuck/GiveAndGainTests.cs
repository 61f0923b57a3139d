using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>A drawn card given to another seat, and the food gained for cards tucked from the hand.</summary>
public sealed class GiveAndGainTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    private PlayerHandUI Hand => table.God.PlayerHandUI!;

    private void ChooseFromHand(BirdCardView card)
    {
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        table.Host.Run(0.6);
    }

    /// <summary>
    /// Yes draws two cards (saved, Back off); Accept waits for a card and a seat; the kept card joins the hand and
    /// the given one is in no hand, carried to the other seat by a request.
    /// </summary>
    [Fact]
    public void The_kept_card_joins_the_hand_and_the_given_one_waits_for_the_other_seat()
    {
        table.Me.CurrentBird = Seat.Forest.First();
        var top = table.State.BirdsDeckState.Pile.Take(2).ToList();
        var screen = table.Provider.GetDecision<DrawTwoCardsFromDeckKeepOneGiveOtherToAnotherPlayer_Decision>()!;
        var choice = table.Provider.GetDecision<ChooseCardToGiveToOtherPlayer_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me));
        table.Host.Run(0.4);
        table.Accept();
        table.Host.Run(0.6);
        Assert.True(choice.IsVisible);
        Assert.Equal(top, Seat.NoReturnStatesHandler.Get(screen)!.Birds);
        Assert.False(table.God.BackButton.State.State);
        Assert.False(table.God.AcceptButton.State.State);

        var give = choice.cardChoice!.Cards.OfType<BirdCardView>().First(c => (int)c.ID == top[0]);
        table.ClickAndWait(give.Node);
        Assert.False(table.God.AcceptButton.State.State);
        var seatButton = choice.playerButtons.First(b => b.Node.ActiveInHierarchy);
        table.ClickAndWait(seatButton.Node);
        Assert.True(table.God.AcceptButton.State.State);
        var receiver = screen.selectedPlayerId;
        Assert.NotEqual(Seat.P_ID, receiver);
        table.Shot("give-card");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));

        Assert.Contains(top[1], Seat.P_BirdCards);
        Assert.All(table.State.Players, p => Assert.DoesNotContain(top[0], p.P_BirdCards));
        var request = Assert.Single(table.Driver.CurrentOperation!.ScheduledRequests!, r => r.TurnType == TurnType.DraftChooseBirdCardsInterjection);
        Assert.Equal(receiver, request.TargetPlayerId);
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    /// <summary>However many cards are tucked, the food is taken once; the food is taken before the tuck is committed.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Tucking_up_to_cards_gains_the_food_once(int cards)
    {
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        table.Me.CurrentBird = bird;
        var seed = Seat.Food.CountType(FoodType.Seed);
        var screen = table.Provider.GetDecision<TuckUpToCardsFromHandToGainFoodFromSupply_Decision>()!;
        var food = table.Provider.GetDecision<TakeFoodFromSupply_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, bird, 1, FoodType.Seed));
        table.Host.Run(0.4);
        for (var i = 0; i < cards; i++)
        {
            ChooseFromHand(Hand.BirdsCards[0]);
        }

        table.Accept();
        table.Host.Run(0.6);
        Assert.True(food.IsVisible);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal(seed + 1, Seat.Food.CountType(FoodType.Seed));
        Assert.Equal(cards, bird.TuckedCardsCount);
    }
}
