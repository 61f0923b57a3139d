using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.View.UI.Game.Utils;

namespace Plumewidth.Game.Tests.Decisions.Gamepad;

/// <summary>Bonus cards on the carousel, chosen with the pad alone.</summary>
public sealed class CarouselPadTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public CarouselPadTests()
    {
        InputRoot.Create(table.Host.Tree.Root);
        GamepadController.I!.Surroundings = table.God;

        // A connected pad, as a player holding it has.
        table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
        table.Host.Step();
    }

    public void Dispose() => table.Dispose();

    private FocusNavigator Focus => FocusNavigator.Of(table.Host.Tree);

    private DecisionCardsCarousel Carousel => DecisionCardsCarousel.Instance!;

    private CardView? Focused => (Focus.Current as GamepadCardSlot)?.BoundCard;

    private void Press(params GamepadButtons[] buttons)
    {
        foreach (var button in buttons)
        {
            table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
            table.Host.Step();
            table.Host.Tree.Actions.Gamepad.Report(new GamepadState(true));
            table.Host.Run(0.15);
        }
    }

    [Fact]
    public void The_pad_walks_the_carousel_brings_each_card_reached_to_the_middle_and_keeps_the_card_chosen()
    {
        var screen = table.Provider.GetDecision<DrawBonusCards_Decision>()!;
        var seat = table.Me.Player;
        var show = table.Start(screen.Show(table.Driver, table.Me, 5));
        table.Host.Run(1.0);
        Assert.True(screen.UsesCarousel);
        var cards = Carousel.CardsToShow.ToList();

        // The focus starts on the middle card.
        Assert.Same(cards[2], Carousel.CurrentCenterCard);
        Assert.Same(cards[2], Focused);

        // Right reaches the next card and brings it to the middle; A chooses it.
        Press(GamepadButtons.Right);
        Assert.Same(cards[3], Focused);
        Assert.Same(cards[3], Carousel.CurrentCenterCard);
        Press(GamepadButtons.A);
        Assert.Equal([cards[3]], screen.OfferedCards.Where(c => c.IsOutlineShown()));

        // Left past the first card stays on it; A there takes the choice over, and A again on it unchooses it and chooses it again.
        Press(GamepadButtons.Left, GamepadButtons.Left, GamepadButtons.Left, GamepadButtons.Left);
        Assert.Same(cards[0], Focused);
        Assert.Same(cards[0], Carousel.CurrentCenterCard);
        Press(GamepadButtons.A);
        Assert.Same(cards[0], screen.BonusCardTaken);
        Press(GamepadButtons.A);
        Assert.Null(screen.BonusCardTaken);
        Press(GamepadButtons.A);
        table.Host.Run(0.6);
        table.Shot("pad-carousel-chosen");

        // Y is Accept: the chosen card joins the seat's bonus cards, the others are discarded, the stand-ins are let go.
        Press(GamepadButtons.Y);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Contains((int)((BonusCardView)cards[0]).ID, seat.P_BonusCards);
        Assert.DoesNotContain((int)((BonusCardView)cards[3]).ID, seat.P_BonusCards);
        Assert.All(table.God.CardSlotSelectables!.Slots, slot => Assert.Null(slot.BoundCard));
        Assert.All(table.God.CardSlotSelectables!.Slots, slot => Assert.Equal(NavigationMode.Automatic, slot.Navigation));
    }

    [Fact]
    public void A_carousel_longer_than_the_stand_in_pool_is_walked_to_its_last_card()
    {
        // Twenty bonus cards held: more than the table's stand-ins and more than the carousel lays out at once.
        var seat = table.Me.Player;
        var extra = new List<int>();
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(extra, 20 - seat.P_BonusCards.Count);
        foreach (var id in extra)
        {
            seat.AddBonusCard(id);
        }

        var screen = table.Provider.GetDecision<DiscardBonusCards_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 1, null, null));
        table.Host.Run(1.0);
        Assert.True(screen.IsUsingCarousel);
        var cards = Carousel.CardsToShow.ToList();
        Assert.Equal(20, cards.Count);
        Assert.Same(cards[10], Focused);
        Assert.False(cards[19].Node.Active);

        // Right walks on to the last card, beyond the laid-out window, and stops there.
        Press([.. Enumerable.Repeat(GamepadButtons.Right, 10)]);
        Assert.Same(cards[19], Focused);
        Assert.Same(cards[19], Carousel.CurrentCenterCard);
        Assert.True(cards[19].Node.Active);
        Press(GamepadButtons.A);
        var discarded = (int)((BonusCardView)cards[19]).ID;
        Assert.Equal(discarded, (int)Assert.Single(screen.DiscardedBonusCards).ID);

        Press(GamepadButtons.Y);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.DoesNotContain(discarded, seat.P_BonusCards);
        Assert.Equal(19, seat.P_BonusCards.Count);
    }
}
