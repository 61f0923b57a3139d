using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Food discarded one press at a time for cards tucked off the deck.</summary>
[Collection("Global state")]
public sealed class FoodForTuckTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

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
        Seat.Food.Clear();
        Seat.Food.AddFood(FoodType.Fish, 1, false);
        Seat.Food.AddFood(FoodType.Seed, 2, false);
        var screen = table.Provider.GetDecision<DiscardFoodToTuckCardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 2, FoodType.Any, bird));
        table.Host.Run(0.4);
        Assert.Contains(DecisionLayout.BirdName(bird.ID), screen.TitleText, StringComparison.Ordinal);
        table.ClickAndWait(screen.Button(FoodType.Fish)!.Node);
        Assert.False(screen.Button(FoodType.Fish)!.Interactable);
        table.Back();
        Assert.Empty(screen.discardedFood);
        Assert.True(screen.Button(FoodType.Fish)!.Interactable);

        table.ClickAndWait(screen.Button(FoodType.Seed)!.Node);
        table.ClickAndWait(screen.Button(FoodType.Fish)!.Node);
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
        var bird = PowerBird();
        Seat.Food.Clear();
        Seat.Food.AddFood(FoodType.Seed, seed, false);
        Seat.Food.AddFood(FoodType.Fish, 2, false);
        var screen = table.Provider.GetDecision<DiscardFoodToTuckCardsFromDeck_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 3, FoodType.Seed, bird));
        table.Host.Run(0.4);
        Assert.False(screen.Button(FoodType.Fish)!.Interactable);
        table.ClickAndWait(screen.Button(FoodType.Seed)!.Node);
        table.Accept();
        Assert.Equal(asks, show.IsRunning);
        if (asks)
        {
            var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
            Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } s && s.ActiveInHierarchy, 2));
            table.ClickAndWait(popup.Node.Find("Skip")!);
        }

        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, bird.TuckedCardsCount);
        Assert.Equal(seed - 1, Seat.Food.CountType(FoodType.Seed));
    }
}
