/*
 * Pays food to tuck cards behind a bird through three screens, two that tuck off the deck and one
 * that goes on to the tray. Each test sets the seat's food exactly, fetches a screen from the
 * provider, starts its Show routine and runs the host briefly so that the screen is up. Clicks,
 * Back and Accept then drive it, and the final checks wait until the routine has stopped. Food and
 * tucked cards are read from the game state, so they show what was really paid and not just what
 * the screen displays.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Food discarded one press at a time for cards tucked off the deck.</summary>
public sealed class FoodForTuckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no food, bird or open screen
    /// carries over from one case to the next.
    /// </summary>
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Empties the bird's tucked cards, so a later count equals the cards tucked by the test alone,
    /// and makes it the seat's current bird before a screen is shown for it.
    /// </summary>
    private Bird PowerBird()
    {
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        table.Me.CurrentBird = bird;
        return bird;
    }

    [Fact]
    public void Each_food_pressed_tucks_one_card_and_Back_takes_back_the_last()
    {
        var bird = PowerBird();
        // Clearing first makes the sums exact: 1 fish and 2 seeds give 3.
        Seat.Food.Clear();
        Seat.Food.AddFood(FoodType.Fish, 1, false);
        Seat.Food.AddFood(FoodType.Seed, 2, false);
        var screen = table.Provider.GetDecision<DiscardFoodToTuckCardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, FoodType.Any, bird));
        table.Host.Run(0.4);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.ClickAndWait(screen.Button(FoodType.Fish)!.Node);
        // The press used up the only fish, so its button goes off although one more tuck is
        // allowed; Back returns the fish and turns it on again.
        Assert.False(screen.Button(FoodType.Fish)!.Interactable);
        table.Back();
        Assert.Empty(screen.discardedFood);
        Assert.True(screen.Button(FoodType.Fish)!.Interactable);

        table.ClickAndWait(screen.Button(FoodType.Seed)!.Node);
        table.ClickAndWait(screen.Button(FoodType.Fish)!.Node);
        // Two foods are pressed, yet the seat still holds 3: presses are only noted on the screen,
        // and Accept takes them, leaving 3 - 2 = 1, the second seed.
        Assert.Equal(3, Seat.Food.Sum);
        table.Shot("discard-food-to-tuck");
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, Seat.Food.Sum);
        Assert.Equal(1, Seat.Food.CountType(FoodType.Seed));
        Assert.Equal(2, bird.TuckedCardsCount);
    }

    /// <summary>Accepting with matching food left asks first; with none left it does not.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Accepting_short_asks_only_while_matching_food_is_left(int seed, bool asks)
    {
        // Up to three seeds may be paid and one is pressed. With 2 seeds one is left, so Accept
        // asks; with 1 none is left and the screen closes, whatever fish the seat holds.
        var bird = PowerBird();
        Seat.Food.Clear();
        Seat.Food.AddFood(FoodType.Seed, seed, false);
        Seat.Food.AddFood(FoodType.Fish, 2, false);
        var screen = table.Provider.GetDecision<DiscardFoodToTuckCardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, FoodType.Seed, bird));
        table.Host.Run(0.4);
        // Fish is in stock but does not match the seed asked for, so it can be neither pressed nor
        // counted as food left.
        Assert.False(screen.Button(FoodType.Fish)!.Interactable);
        table.ClickAndWait(screen.Button(FoodType.Seed)!.Node);
        table.Accept();
        // A routine still running straight after Accept is waiting for the popup's answer.
        Assert.Equal(asks, show.IsRunning);
        if (asks)
        {
            var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
            Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } s && s.ActiveInHierarchy, 2));
            table.ClickAndWait(popup.Node.Find("Skip")!);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // Skip gives up only the tucks not yet paid for: the seed already pressed is still spent
        // and its card tucked, so both cases end with one card.
        Assert.Equal(1, bird.TuckedCardsCount);
        Assert.Equal(seed - 1, Seat.Food.CountType(FoodType.Seed));
    }

    /// <summary>Yes pays one food and tucks two cards off the deck, told to the seat's powers once.</summary>
    [Fact]
    public void Paying_one_food_tucks_two_cards_off_the_deck()
    {
        var bird = PowerBird();
        Seat.Food.Clear();
        Seat.Food.AddFood(FoodType.Fish, 1, false);
        // ToList fixes the two ids now; a lazy query would read the pile again after the draw and
        // name other cards.
        var top = table.State.BirdsDeckState.Pile.Take(2).ToList();
        var told = 0;
        // Counts calls, not cards, so two cards tucked together must leave it at 1.
        table.Me.OnTuckCardAnyReason.Add((_, _) => told++);
        var screen = table.Provider.GetDecision<DiscardFoodToTuck2CardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, FoodType.Fish, bird));
        table.Host.Run(0.4);
        // The toggle already stands at yes, so Accept alone pays.
        Assert.True(screen.IsToggleTrue);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(0, Seat.Food.CountType(FoodType.Fish));
        Assert.Equal(top, bird.GetTuckedCards());
        Assert.Equal(1, told);
    }

    /// <summary>Paying opens the tray; the card is tucked there and the food paid after; Back from the tray pays nothing.</summary>
    [Fact]
    public void The_tray_card_is_tucked_first_and_Back_from_the_tray_pays_nothing()
    {
        var bird = PowerBird();
        Seat.Food.Clear();
        Seat.Food.AddFood(FoodType.Seed, 1, false);
        var screen = table.Provider.GetDecision<DiscardFoodToTuckCardFromTray_Decision>()!;
        // This is the screen the first one opens after Accept, fetched here so that the test can
        // watch and drive it.
        var tray = table.Provider.GetDecision<TuckCardsFromTray_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, FoodType.Seed, bird));
        table.Host.Run(0.4);
        table.Accept();
        table.Host.Run(0.6);
        Assert.True(tray.IsVisible);
        // Back closes only the tray and returns to the paying screen, where the seed is still held
        // and Accept can be given again.
        table.Back();
        table.Host.Run(0.6);
        Assert.True(screen.IsVisible);
        Assert.Equal(1, Seat.Food.CountType(FoodType.Seed));
        Assert.Empty(bird.GetTuckedCards());

        table.Accept();
        table.Host.Run(0.6);
        var card = tray.birdCardDrawChoice!.Cards.OfType<BirdCardView>().First();
        var id = (int)card.ID;
        table.ClickAndWait(card.Node);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        Assert.Equal([id], bird.GetTuckedCards());
        // The card must leave the tray as well as reach the bird, or it would exist twice.
        Assert.DoesNotContain(id, table.State.BirdsDeckState.Visible);
        Assert.Equal(0, Seat.Food.CountType(FoodType.Seed));
    }
}
