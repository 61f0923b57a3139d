using Plumewidth.BirdPowers;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Tests.Powers;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>
/// The search applies powers in every playout on its worker threads, so a power's work there, once the thread's own
/// scratch is made, allocates nothing: payment plans, egg picks, neighbours, feeder gains and bonus draws are reused.
/// </summary>
public sealed class SearchPowerAllocationTests
{
    [Theory]
    [InlineData(BirdName.Snowy_Owl_225, false)]
    [InlineData(BirdName.American_Crow_66, true)]
    [InlineData(BirdName.Pukeko_326, true)]
    [InlineData(BirdName.Masked_Lapwing_312, true)]
    [InlineData(BirdName.North_Island_Brown_Kiwi_317, true)]
    [InlineData(BirdName.Goldcrest_234, true)]
    [InlineData(BirdName.Kakapo_297, true)]
    public void A_power_applied_in_a_playout_allocates_nothing_once_the_thread_is_warm(BirdName name, bool use)
    {
        var id = (int)name;
        var match = Match(id);
        var state = new State(0);
        var seat = match.Players[0];

        void Play()
        {
            state.CopyState(match, "S0");
            var copy = state.SimulatedPlayer;
            BirdDatabase.Get(id).ApplyPower!(state, copy, copy.GetBird(id)!, use ? Hooks.Use : Hooks.Skip);
        }

        Play();
        Assert.NotEqual(Summary(seat), Summary(state.SimulatedPlayer));
        Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < 10; k++)
        {
            Play();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Powers that play a hand card plan its payment and walk the plan: with Southreef the planner's nectar pass walks
    /// the payment's units, without it the planner keeps the supply as it was for a second plan, and the game-end
    /// bird that pays with forest eggs picks them from the row itself. Each playout's copy plays the same card.
    /// </summary>
    [Theory]
    [InlineData(BirdName.White_Wagtail_232, true)]
    [InlineData(BirdName.Goldcrest_234, true)]
    [InlineData(BirdName.Magpie_Lark_307, true)]
    [InlineData(BirdName.Magpie_Lark_307, false)]
    [InlineData(BirdName.Downy_Woodpecker_161, false)]
    public void A_power_that_plays_a_hand_card_in_a_playout_allocates_nothing_once_the_thread_is_warm(BirdName name, bool southreef)
    {
        var id = (int)name;
        var match = PlayTable(id, southreef);
        var state = new State(0);
        var options = new List<ActionDecision>(8);

        (int Eggs, int Food, int Hand, int Bonuses, int Birds) Play()
        {
            state.CopyState(match, "S0");
            var copy = state.SimulatedPlayer;
            var bird = copy.GetBird(id)!;
            options.Clear();
            BirdDatabase.Get(id).GetPowerDecisions!(state, copy, bird, options);
            var use = options.FindIndex(option => !option.IsEmpty);
            BirdDatabase.Get(id).ApplyPower!(state, copy, bird, options[use]);
            return Summary(copy);
        }

        var first = Play();
        Assert.Equal(Summary(match.Players[0]).Birds + 1, first.Birds);
        Play();
        var results = new (int, int, int, int, int)[10];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < results.Length; k++)
        {
            results[k] = Play();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(results, result => Assert.Equal(first, result));
    }

    [Fact]
    public void A_reused_payment_plan_is_the_plan_a_new_one_makes_whatever_was_planned_before()
    {
        var match = PowerTable.Match();
        var seat = match.Players[0];
        seat.AddFood(FoodType.Fish, 1);
        seat.AddFood(FoodType.Seed, 2);
        seat.AddFood(FoodType.Invertebrate, 1);
        for (var id = 7; id <= 356; id++)
        {
            var fresh = new BirdPayment();
            Rulebook.CalcutateFood(seat.Food.Clone(), BirdDatabase.Get(id), fresh, match, 0, null);
            SearchPowers.Payment(match, seat, id == 7 ? 356 : id - 1);
            var reused = SearchPowers.Payment(match, seat, id);
            Assert.Equal(fresh.EnoughFood, reused is not null);
            if (reused is not null)
            {
                Assert.Equal(Plan(fresh), Plan(reused));
            }
        }
    }

    private static string Plan(BirdPayment plan)
        => $"{plan.Food} | {plan.TradeFood} | {plan.IsUsingTrade} {plan.IsUsingCardTrade} {plan.EggsCost} {plan.EggPay.Count} {plan.CardsPayment.Count} {plan.CachedFoodPayment.Count}";

    /// <summary>The power bird in the forest beside a bird with eggs, a grassland bird below it with room for eggs,
    /// food of every basic kind, a hand of cheap forest cards, a bonus card, and decks to draw from.</summary>
    private static GameState Match(int id)
    {
        var match = PowerTable.Match(id);
        match.BirdFeederState.Clear();
        foreach (var die in (ReadOnlySpan<FoodType>)[FoodType.Fish, FoodType.Seed, FoodType.Rodent, FoodType.Fruit, FoodType.Invertebrate])
        {
            match.BirdFeederState.AddFood(die, 1, true);
        }

        var seat = match.Players[0];
        seat.P_TokensLeft = 3;
        var cheap = Hooks.Cards(d => d.LivesIn(ActionType.GainFood) && d.GetFoodSum() == 1 && d.EggLimit >= 2 && d.BirdName != (BirdName)id, 6);
        var layer = new Bird { ID = cheap[0], Eggs = 2 };
        seat.Forest.AddBird(layer, false);
        seat.Grass.AddBird(new Bird { ID = cheap[1] }, false);
        foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Fish, FoodType.Seed, FoodType.Rodent, FoodType.Fruit, FoodType.Invertebrate])
        {
            seat.AddFood(food, 2);
        }

        foreach (var card in cheap[2..])
        {
            seat.AddBirdCard(card);
        }

        seat.AddBonusCard(match.BonusesDeckState.Deck.Count > 0 ? match.BonusesDeckState.Deck[0] : 1);
        match.BonusesDeckState.Deck.AddRange(Enumerable.Range(2, 12));
        match.BirdsDeckState.Pile.AddRange(Enumerable.Range(100, 40));
        match.BirdsDeckState.Visible.AddRange([60, 61, 62]);
        return match;
    }

    /// <summary>As <see cref="Match"/>, with two eggs on the grassland bird too, every action taken this round and a
    /// hand of cards the supply covers that cost one food of a named kind and live in every habitat.</summary>
    private static GameState PlayTable(int id, bool southreef)
    {
        var match = Match(id);
        match.sra = southreef;
        var seat = match.Players[0];
        seat.Grass.GetBirdByIndex(0)!.Eggs = 2;
        var icons = seat.ActionIconsState;
        icons.PlayBirdActionIconsCounter = icons.HabitatForestActionIconsCounter = icons.HabitatGrassActionIconsCounter = icons.HabitatWetlandActionIconsCounter = 1;
        seat.P_BirdCards.Clear();
        var cards = Hooks.Cards(
            d => d.GetFoodSum() == 1 && d.IsEnough(seat.Food) && d.BirdName != (BirdName)id
                && (d.FoodSeed == 1 || d.FoodInvertebrate == 1 || d.FoodFish == 1 || d.FoodFruit == 1 || d.FoodRodent == 1)
                && d.LivesIn(ActionType.GainFood) && d.LivesIn(ActionType.LayEggs) && d.LivesIn(ActionType.DrawBirds),
            4);
        foreach (var card in cards)
        {
            seat.AddBirdCard(card);
        }

        return match;
    }

    private static (int Eggs, int Food, int Hand, int Bonuses, int Birds) Summary(Player seat)
        => (seat.GetEggsSum(), seat.Food.Sum, seat.P_BirdCards.Count, seat.P_BonusCards.Count, seat.TotalBirdsCount);
}
