using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Tuck;

/// <summary>Hunts with the deck: the verdict on the drawn card, the point of no return at the draw, and the resume.</summary>
public sealed class HuntTests : IDisposable
{
    private DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private Player Seat => table.Me.Player;

    /// <summary>A fresh table whose deck has on top a card that passes (or fails) the limit of 50 cm.</summary>
    private void DeckTop(bool small)
    {
        table.Dispose();
        table = new DecisionFixture(prepare: state =>
        {
            var deck = state.BirdsDeckState.Pile;
            var id = deck.First(i => BirdDatabase.Get(i).PlumewidthCM is var cm && (small ? cm is > 0 and < 50 : cm >= 50));
            deck.Remove(id);
            deck.Insert(0, id);
        });
    }

    private Bird Hunter()
    {
        var bird = Seat.Forest.First();
        bird.ClearTuckedCards();
        table.Me.CurrentBird = bird;
        return bird;
    }

    /// <summary>The method, whether the card is flightless, how far the limit lies above the card's size, and the verdict.</summary>
    public static TheoryData<ComparisionMethod, bool, int, bool> Sizes => new()
    {
        { ComparisionMethod.Smaller, true, 40, true },
        { ComparisionMethod.SmallerOrEqual, true, 40, true },
        { ComparisionMethod.Larger, true, 40, true },
        { ComparisionMethod.LargerOrEqual, true, 40, true },
        { ComparisionMethod.Smaller, false, 0, false },
        { ComparisionMethod.SmallerOrEqual, false, 0, true },
        { ComparisionMethod.Larger, false, 0, false },
        { ComparisionMethod.LargerOrEqual, false, 0, true },
        { ComparisionMethod.Smaller, false, 1, true },
        { ComparisionMethod.Larger, false, -1, true },
    };

    /// <summary>A flightless card (0 cm) passes every test; a card at the limit passes only the tests that include it.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_size_tests_treat_the_limit_and_flightless_cards_as_the_rules_say(ComparisionMethod method, bool flightless, int above, bool passes)
    {
        var card = BirdDatabase.Get(Enumerable.Range(1, 356).First(i => BirdDatabase.Get(i).PlumewidthCM is var cm && (flightless ? cm == 0 : cm > 0)));
        var screen = table.Provider.GetDecision<CacheFoodFromSupplyAndTuckCardFromDeckIfSmallerOrLarger_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Hunter(), FoodType.Rodent, card.PlumewidthCM + above, method));
        table.Host.Run(0.2);
        Assert.Equal(passes, screen.IsHuntSuccessful(card));
        screen.Clear();
    }

    public static TheoryData<FoodType[], string, bool> Costs => new()
    {
        // the foods the hunt looks for, the card drawn, the verdict
        { new[] { FoodType.Fish }, "fish", true },
        { new[] { FoodType.Rodent, FoodType.Fish }, "fish", true },
        { new[] { FoodType.Rodent }, "fish", false },
        { new[] { FoodType.Nectar }, "nectar", true },
        { new[] { FoodType.Any }, "wild", false },
        { Array.Empty<FoodType>(), "fish", false },
    };

    /// <summary>The card passes when its cost prints one of the foods looked for; a wild cost is no food of its own.</summary>
    [Theory]
    [MemberData(nameof(Costs))]
    public void A_hunt_for_a_food_in_the_cost_passes_a_card_that_prints_it(FoodType[] wanted, string card, bool passes)
    {
        var data = BirdDatabase.Get(Enumerable.Range(1, 356).First(i => BirdDatabase.Get(i) is var d && card switch
        {
            "fish" => d.GetCost(FoodType.Fish) > 0 && d.GetCost(FoodType.Rodent) == 0,
            "nectar" => d.GetCost(FoodType.Nectar) > 0,
            _ => d.FoodWild > 0 && d.GetCost(FoodType.Fish) == 0 && d.GetCost(FoodType.Rodent) == 0,
        }));
        var screen = table.Provider.GetDecision<TuckCardFromDeckIfFoodInCost_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, Hunter(), wanted));
        table.Host.Run(0.2);
        Assert.Equal(passes, screen.IsHuntSuccessful(data));
        screen.Clear();
    }

    /// <summary>
    /// The draw passes the point of no return and is saved; the card is tucked when it passes and goes to the discard
    /// pile only at Accept when it fails.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drawn_card_is_tucked_or_discarded_at_Accept(bool small)
    {
        DeckTop(small);
        var hunter = Hunter();
        var top = table.State.BirdsDeckState.Pile[0];
        var screen = table.Provider.GetDecision<TuckACardFromDeckIfSmaller_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, 50, hunter));
        table.Host.Run(0.4);
        Assert.True(table.God.BackButton.State.State);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.6);
        Assert.Equal(top, screen.cardDrawn);
        Assert.False(table.God.BackButton.State.State);
        var saved = Seat.NoReturnStatesHandler.Get(screen)!;
        Assert.Equal(top, saved.BirdID);
        Assert.Equal(1, saved.ItemsTakenCount);
        Assert.DoesNotContain(top, table.State.BirdsDeckState.Discard);
        table.Shot("hunt-" + (small ? "success" : "fail"));

        // A second click draws nothing more.
        table.ClickAndWait(screen.DeckNode!);
        Assert.Equal(top, screen.cardDrawn);

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.Equal(small ? [top] : [], hunter.GetTuckedCards());
        Assert.Equal(!small, table.State.BirdsDeckState.Discard.Contains(top));
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void A_hunt_resumed_after_the_draw_shows_the_same_card_and_draws_nothing()
    {
        DeckTop(true);
        var hunter = Hunter();
        var screen = table.Provider.GetDecision<TuckACardFromDeckIfSmaller_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, 50, hunter));
        table.Host.Run(0.4);
        table.ClickAndWait(screen.DeckNode!);
        table.Host.Run(0.6);
        var drawn = screen.cardDrawn;
        var deck = table.State.BirdsDeckState.Pile.Count;
        var saved = Seat.NoReturnStatesHandler.Get(screen)!.Copy(null);

        // The match stops here; the stored match brings the saved progress back and asks the hunt again.
        screen.Clear();
        var state = Seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
        state.BirdID = saved.BirdID;
        state.ItemsTakenCount = saved.ItemsTakenCount;
        var again = table.Start(screen.Show(table.Driver, table.Me, 50, hunter));
        table.Host.Run(0.6);
        Assert.Equal(drawn, screen.cardDrawn);
        Assert.False(table.God.BackButton.State.State);
        table.ClickAndWait(screen.DeckNode!);
        Assert.Equal(deck, table.State.BirdsDeckState.Pile.Count);
        table.Accept();
        Assert.True(table.RunUntil(() => !again.IsRunning, 4));
        Assert.Equal([drawn], hunter.GetTuckedCards());
    }

    [Fact]
    public void Accept_before_the_draw_asks_and_skipping_draws_nothing()
    {
        var hunter = Hunter();
        var deck = table.State.BirdsDeckState.Pile.Count;
        var screen = table.Provider.GetDecision<TuckCardFromDeckIfLiveInHabitat_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, hunter, ActionType.DrawBirds));
        table.Host.Run(0.4);
        Assert.Contains(DecisionLayout.BirdName(hunter.ID), screen.TitleText, StringComparison.Ordinal);
        table.Accept();
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.Node.Find("Skip") is { } s && s.ActiveInHierarchy, 2));
        table.ClickAndWait(popup.Node.Find("Skip")!);
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.Equal(deck, table.State.BirdsDeckState.Pile.Count);
        Assert.Empty(hunter.GetTuckedCards());
    }
}
