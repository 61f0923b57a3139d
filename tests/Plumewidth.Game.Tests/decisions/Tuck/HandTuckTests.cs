/*
 * Tucks cards from the seat's hand through three screens: one that only tucks, one that then opens
 * a draw, and one that then feeds all players. Picks live in the screen's cardsDiscarded list
 * while the seat's own card list stays whole, and Accept turns them into tucked cards. The tests
 * compare these two with the hand view and, for the draw, with the progress saved in
 * NoReturnStatesHandler. ChooseFromHand and AnswerPopup run the host after their clicks, so a test
 * can go straight on to its next step.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Cards tucked from the hand behind the power's bird, alone or before a second benefit opened on another screen.</summary>
public sealed class HandTuckTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    private PlayerHandUI Hand => table.God.PlayerHandUI!;

    /// <summary>
    /// Starts the bird with no tucked cards, so the lists and counts checked later hold only what
    /// the test tucked.
    /// </summary>
    private Bird PowerBird()
    {
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        table.Me.CurrentBird = bird;
        return bird;
    }

    /// <summary>Chooses a hand card as the player does: a click selects it, a second click chooses it.</summary>
    private void ChooseFromHand(BirdCardView card)
    {
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        // The wait lets the hand close up after the pick, so a second call with Hand.BirdsCards[0]
        // gets the next card and not the same one.
        table.Host.Run(0.6);
    }

    /// <summary>
    /// Needs the skip popup to have been asked for by an Accept. The named button is looked up on
    /// each step until it is active, then clicked, and the host runs on so that the answer takes
    /// effect before the caller checks anything.
    /// </summary>
    private void AnswerPopup(string button)
    {
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find(button) is { } b && b.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find(button)!);
        table.Host.Run(0.5);
    }

    /// <summary>
    /// Accept without a pick must ask and be refusable, and a picked card must move from hand to
    /// bird once, with one call to the seat's powers.
    /// </summary>
    [Fact]
    public void One_card_is_tucked_behind_the_bird_and_counted_once_and_none_asks_first()
    {
        var bird = PowerBird();
        var tucked = 0;
        table.Me.OnTuckCardAnyReason.Add((_, _) => tucked++);
        var screen = table.Provider.GetDecision<TuckCardsFromHand_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird));
        table.Host.Run(0.4);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);

        // Accept with nothing picked asks; going back keeps the screen.
        table.Accept();
        AnswerPopup("Cancel");
        Assert.True(screen.IsVisible);

        var card = Hand.BirdsCards[0];
        var id = (int)card.ID;
        ChooseFromHand(card);
        Assert.Equal([card], screen.cardsDiscarded);
        // Picked but not yet accepted: the card is in the screen's list and still belongs to the
        // hand.
        Assert.Contains(id, Seat.P_BirdCards);
        table.Shot("tuck-from-hand");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([id], bird.GetTuckedCards());
        Assert.DoesNotContain(id, Seat.P_BirdCards);
        Assert.Equal(1, tucked);
    }

    [Fact]
    public void Back_gives_every_pick_back_first_and_then_leaves()
    {
        var bird = PowerBird();
        // A copy, so the last check compares the hand with its old content and order and not with
        // itself.
        var hand = Seat.P_BirdCards.ToList();
        var screen = table.Provider.GetDecision<TuckCardsFromHand_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, bird));
        table.Host.Run(0.4);
        ChooseFromHand(Hand.BirdsCards[0]);
        ChooseFromHand(Hand.BirdsCards[0]);
        Assert.Equal(2, screen.cardsDiscarded.Count);
        // The first Back returns both picks in one step and keeps the screen; only a Back with
        // nothing picked leaves it and sets WentBack.
        table.Back();
        Assert.Empty(screen.cardsDiscarded);
        Assert.True(screen.IsVisible);
        Assert.Equal(hand.Count, Hand.BirdsCards.Count);
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.True(screen.WentBack);
        Assert.Equal(hand, Seat.P_BirdCards);
        Assert.Empty(bird.GetTuckedCards());
    }

    /// <summary>
    /// Two cards picked of three open the draw for two at once; Back from the draw keeps the picks. The saved picks
    /// follow the last opening of the draw, so a resumed match tucks the cards picked then, not the abandoned ones.
    /// </summary>
    [Fact]
    public void The_draw_opens_for_the_cards_picked_and_the_saved_picks_follow_the_last_opening()
    {
        var bird = PowerBird();
        var screen = table.Provider.GetDecision<TuckACardFromHandToDrawACard_Decision>()!;
        var draw = table.Provider.GetDecision<DrawBirds_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, bird));
        table.Host.Run(0.4);
        var first = Hand.BirdsCards[0];
        ChooseFromHand(first);
        table.Accept();
        table.Host.Run(0.6);
        Assert.True(draw.IsVisible);
        // The draw is sized by the cards picked, here 1, and not by the limit of 3 given to Show.
        Assert.Equal(1, draw.amountToChoose);
        // The picks are saved as ids when the draw opens, while the cards are still in the hand.
        Assert.Equal([(int)first.ID], Seat.NoReturnStatesHandler.Get(screen)!.DiscardedBirds);

        table.Back();
        table.Host.Run(0.6);
        Assert.True(screen.IsVisible);
        Assert.Equal([first], screen.cardsDiscarded);
        // The Back before this one left the draw and kept the pick; this one gives the pick back.
        table.Back();

        // The card given back slides to its old place at the front, and the others make room for it.
        table.Host.Run(0.6);
        Assert.Same(first, Hand.BirdsCards[0]);
        Assert.Same(first, Hand.Cards.OfType<BirdCardView>().First());
        // Both cards differ from the first pick, so a saved list that still held the abandoned
        // card would fail the check below.
        var a = Hand.BirdsCards.First(c => c != first);
        var b = Hand.BirdsCards.First(c => c != first && c != a);
        ChooseFromHand(a);
        ChooseFromHand(b);
        table.Accept();
        table.Host.Run(0.6);
        Assert.True(draw.IsVisible);
        Assert.Equal(2, draw.amountToChoose);
        Assert.Equal([(int)a.ID, (int)b.ID], Seat.NoReturnStatesHandler.Get(screen)!.DiscardedBirds);

        // Drawing from the tray gives ids known before Accept, so the hand can be checked for
        // exactly these cards, both after the draw and after the undo.
        var tray = draw.TraySlots.Select(s => (BirdCardView)s.Card!).Take(2).ToList();
        foreach (var card in tray)
        {
            table.ClickAndWait(card.Node);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal([(int)a.ID, (int)b.ID], bird.GetTuckedCards());
        Assert.All(tray, card => Assert.Contains((int)card.ID, Seat.P_BirdCards));
        // The saved progress is dropped once the power is done; left behind, it would be taken up
        // by the next use of this screen.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));

        // One Back undoes the draw and the tuck together.
        Assert.True(table.RunToEnd(table.Driver.Undo(), 2));
        // The tucked cards return to the hand and the two drawn ones leave it again, all from a
        // single undo.
        Assert.Empty(bird.GetTuckedCards());
        Assert.Contains((int)a.ID, Seat.P_BirdCards);
        Assert.All(tray, card => Assert.DoesNotContain((int)card.ID, Seat.P_BirdCards));
    }

    /// <summary>
    /// With a tuck the seat and another player each go up by 1 fish; without one both stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_player_gains_food_only_when_a_card_is_tucked(bool tuck)
    {
        var bird = PowerBird();
        var before = Seat.Food.CountType(FoodType.Fish);
        var other = table.State.Players.First(p => p != Seat);
        var otherBefore = other.Food.CountType(FoodType.Fish);
        var screen = table.Provider.GetDecision<TuckCardBehindBirdAllPlayersGainFoodIfYouDo_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, bird, FoodType.Fish, 1, null, null));
        table.Host.Run(0.4);
        if (tuck)
        {
            ChooseFromHand(Hand.BirdsCards[0]);
            table.Accept();
        }
        else
        {
            // Nothing is picked, so Accept raises the question, and Skip ends the power without a
            // tuck and so without food.
            table.Accept();
            AnswerPopup("Skip");
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(before + (tuck ? 1 : 0), Seat.Food.CountType(FoodType.Fish));
        Assert.Equal(tuck ? 1 : 0, bird.TuckedCardsCount);
        Assert.Equal(otherBefore + (tuck ? 1 : 0), other.Food.CountType(FoodType.Fish));
    }
}
