/*
 * Checks the powers that tuck cards behind a bird, both through the row routine and through the
 * decisions the search may apply. The routine side is table driven: each row gives the question
 * and the arguments a power must produce. The search side builds a match, reads the offered
 * decisions with PowerTable.Options, then calls ApplyPower and compares food, hand, deck, tray and
 * eggs. Mat is the base table, and WorstCardTable extends it with a hand, a tray card and a second
 * bird. ApplyPower changes the state in place, so within a test the order of calls matters.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Powers;

public class TuckingPowerTests
{
    /// <summary>
    /// Each row holds a card id, the expected question and its arguments in call order. The
    /// position of the bird is part of the check: the two discard-food rows for one kind put the
    /// food first and the bird second, while the tuck-from-hand rows put the bird first.
    /// </summary>
    public static TheoryData<int, string, object[]> Questions => new()
    {
        { 111, nameof(BasePlayerController.DiscardFoodToTuck2CardsFromDeck), [FoodType.Seed, RowRoutineTable.Current] },
        { 112, nameof(BasePlayerController.DiscardFoodToTuck2CardsFromDeck), [FoodType.Seed, RowRoutineTable.Current] },
        { 113, nameof(BasePlayerController.DiscardFoodToTuck2CardsFromDeck), [FoodType.Seed, RowRoutineTable.Current] },
        { 114, nameof(BasePlayerController.DiscardFoodToTuck2CardsFromDeck), [FoodType.Fish, RowRoutineTable.Current] },
        { 115, nameof(BasePlayerController.DiscardFoodToTuck2CardsFromDeck), [FoodType.Fish, RowRoutineTable.Current] },
        { 116, nameof(BasePlayerController.TuckACardFromHandToLayEggOnBird), [RowRoutineTable.Current] },
        { 117, nameof(BasePlayerController.TuckACardFromHandToLayEggOnBird), [RowRoutineTable.Current] },
        { 118, nameof(BasePlayerController.TuckACardFromHandToLayEggOnBird), [RowRoutineTable.Current] },
        { 119, nameof(BasePlayerController.TuckACardFromHandToLayEggOnBird), [RowRoutineTable.Current] },
        { 120, nameof(BasePlayerController.TuckACardFromHandToLayEggOnBird), [RowRoutineTable.Current] },
        { 121, nameof(BasePlayerController.TuckACardFromHandToLayEggOnBird), [RowRoutineTable.Current] },
        { 122, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 123, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 124, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 125, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 126, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 127, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 128, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 129, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 130, nameof(BasePlayerController.TuckACardFromHandToDrawACard), [RowRoutineTable.Current] },
        { 131, nameof(BasePlayerController.TuckACardFromHandToGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Fruit] },
        { 132, nameof(BasePlayerController.TuckACardFromHandToGainFoodFromSupplyOr), [RowRoutineTable.Current, FoodType.Invertebrate, FoodType.Seed] },
        { 133, nameof(BasePlayerController.TuckACardFromHandToGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Seed] },
        { 134, nameof(BasePlayerController.TuckACardFromHandToGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Seed] },
        { 174, nameof(BasePlayerController.TuckACardFromHandToGainFoodFromSupply), [RowRoutineTable.Current, 1, FoodType.Invertebrate] },
        { 176, nameof(BasePlayerController.TuckACardFromHandToLayEggOnAnyBird), [RowRoutineTable.Current, 1] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_row_routine_asks_to_tuck_behind_the_current_bird(int id, string question, object[] arguments) =>
        RowRoutineTable.AssertAsks(id, question, arguments);

    // The power bird alone in the forest, a supply, and a deck.
    private static GameState Mat(int id, Food food, params int[] deck)
    {
        // The deck ids are appended in the order given, and the tests below expect the first one
        // to be drawn first, so a deck of 7, 8, 9 gives up 7 and then 8. With no ids nothing is
        // added to the pile.
        var state = PowerTable.Match(id);
        state.Players[0].Food.CopyFrom(food);
        state.BirdsDeckState.Pile.AddRange(deck);
        return state;
    }

    /// <summary>
    /// Three cases: with 2 seeds and five cards one seed is paid and 7 and 8 go under the bird;
    /// with 1 seed and a single card the seed is still paid and the missing second card is recorded
    /// as 0; with no seed neither the deck nor the bird changes.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 7, 8, 9, 10, 11 }, 1, new[] { 7, 8 }, new[] { 9, 10, 11 })]
    [InlineData(1, new[] { 7 }, 0, new[] { 7, 0 }, new int[0])]
    [InlineData(0, new[] { 7, 8 }, 0, new int[0], new[] { 7, 8 })]
    public void The_seed_birds_pay_a_seed_to_tuck_the_two_top_cards(int seeds, int[] deck, int seedsLeft, int[] tucked, int[] deckLeft)
    {
        // The match is rebuilt for each id, because applying the power uses up the seed and the
        // deck cards.
        foreach (var id in new[] { 111, 112, 113 })
        {
            var state = Mat(id, new Food { Seed = seeds }, deck);
            var bird = state.Players[0].GetBird(id)!;
            // Both options are expected in the row without a seed too, so the offer does not
            // depend on the food here; it is ApplyPower that leaves the table alone when the seed
            // is missing.
            Assert.Equal([default, ActionDecision.SimpleNotEmpty], PowerTable.Options(id, state, bird));
            BirdDatabase.Get(id).ApplyPower!(state, state.Players[0], bird, ActionDecision.SimpleNotEmpty);
            Assert.Equal(seedsLeft, state.Players[0].Food.Seed);
            Assert.Equal(tucked, bird.GetTuckedCards());
            Assert.Equal(deckLeft, state.BirdsDeckState.Pile);
        }
    }

    [Fact]
    public void The_fish_birds_are_offered_only_with_a_fish_and_two_deck_cards()
    {
        foreach (var id in new[] { 114, 115 })
        {
            // The fish is there but the deck has only card 7, one short of the two needed, so not
            // even the decision to skip is offered.
            var state = Mat(id, new Food { Fish = 1 }, 7);
            var bird = state.Players[0].GetBird(id)!;
            Assert.Empty(PowerTable.Options(id, state, bird));

            // The pile is now 7, 8, 9. The power becomes available, takes the fish, tucks 7 and 8
            // and leaves 9.
            state.BirdsDeckState.Pile.AddRange([8, 9]);
            Assert.Equal([default, ActionDecision.SimpleNotEmpty], PowerTable.Options(id, state, bird));
            BirdDatabase.Get(id).ApplyPower!(state, state.Players[0], bird, ActionDecision.SimpleNotEmpty);
            Assert.Equal(0, state.Players[0].Food.Fish);
            Assert.Equal([7, 8], bird.GetTuckedCards());
            Assert.Equal([9], state.BirdsDeckState.Pile);

            // With the fish spent, three seeds are added to show that another food cannot pay. The
            // written form of the whole state is compared, so a change to a field nobody thought
            // to assert would also show up, as long as it is written.
            state.Players[0].Food.Seed = 3;
            var before = SavedForm.Write(state);
            BirdDatabase.Get(id).ApplyPower!(state, state.Players[0], bird, ActionDecision.SimpleNotEmpty);
            Assert.Equal(before, SavedForm.Write(state));
        }
    }

    [Fact]
    public void The_pygmy_nuthatch_offers_each_cheap_card_for_either_food()
    {
        var state = Mat(132, new Food());
        var seat = state.Players[0];
        var nuthatch = seat.GetBird(132)!;
        // With an empty hand there is nothing to tuck, so the list is empty instead of holding a
        // lone skip.
        Assert.Empty(PowerTable.Options(132, state, nuthatch));

        // A 5-point card, a card that gives a bonus card, and a 3-point card.
        seat.P_BirdCards.AddRange([8, 148, 9]);
        // Of the three cards only 9 is offered, once for each food, with the invertebrate before
        // the seed. Cards 8 and 148 produce no decision at all, and the comparison fixes the order
        // as well as the content.
        Assert.Equal(
            [default, new ActionDecision { BirdId = 9, FoodType = FoodType.Invertebrate }, new ActionDecision { BirdId = 9, FoodType = FoodType.Seed }],
            PowerTable.Options(132, state, nuthatch));

        BirdDatabase.Get(132).ApplyPower!(state, seat, nuthatch, new ActionDecision { BirdId = 9, FoodType = FoodType.Seed });
        Assert.Equal([8, 148], seat.P_BirdCards);
        Assert.Equal([9], nuthatch.GetTuckedCards());
        Assert.Equal(1, seat.Food.Seed);

        // The card is gone now: the same option changes nothing.
        BirdDatabase.Get(132).ApplyPower!(state, seat, nuthatch, new ActionDecision { BirdId = 9, FoodType = FoodType.Seed });
        // The total food is checked rather than the seeds alone, so a repeat that paid out the
        // other food would fail too.
        Assert.Equal(1, seat.Food.Sum);
        Assert.Single(nuthatch.GetTuckedCards());
    }

    // A hand where the cowbird is clearly worse than the swan, a tray card to draw and a grassland quail with room.
    private static GameState WorstCardTable(int id)
    {
        // The seat starts without food, so any food counted later comes from the reward. Cards 7
        // and 8 keep the deck from being empty.
        var state = Mat(id, new Food(), 7, 8);
        var seat = state.Players[0];
        seat.P_BirdCards.AddRange([4, 9]);
        seat.Grass.AddBird(new Bird { ID = 60 }, false);
        state.BirdsDeckState.Visible.Add(1);
        // The lambda reads the seat when it is called, so the scores reflect the hand and the
        // quail added above.
        var score = (int card) => RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), seat, 0);
        // Guards the premise of the tests that use this table: card 9 must score at most 92
        // percent of card 4. If scoring changes and the gap closes, the failure appears here
        // instead of as a puzzling result in a later assertion.
        Assert.True(score(9) <= 0.92f * score(4));
        return state;
    }

    [Theory]
    [InlineData(120)]
    [InlineData(131)]
    [InlineData(134)]
    [InlineData(174)]
    [InlineData(176)]
    [InlineData(123)]
    public void The_search_tucks_the_worst_hand_card_then_takes_the_reward(int id)
    {
        var state = WorstCardTable(id);
        var seat = state.Players[0];
        var bird = seat.GetBird(id)!;
        Assert.Equal([default, ActionDecision.SimpleNotEmpty], PowerTable.Options(id, state, bird));

        // The default decision means the power is declined, so applying it must leave the written
        // state identical. The same state is then used for the real run.
        var before = SavedForm.Write(state);
        BirdDatabase.Get(id).ApplyPower!(state, seat, bird, default);
        Assert.Equal(before, SavedForm.Write(state));

        BirdDatabase.Get(id).ApplyPower!(state, seat, bird, ActionDecision.SimpleNotEmpty);
        Assert.Equal([9], bird.GetTuckedCards());
        Assert.DoesNotContain(9, seat.P_BirdCards);
        // Each id is paid in its own way, so the switch picks the count that should have gone from
        // 0 to 1. For 176 the eggs of the whole mat are summed, since the egg may land on either
        // bird; 123 falls to the last arm, which looks for tray card 1 in the hand.
        var reward = id switch
        {
            120 => bird.Eggs,
            131 => seat.Food.Fruit,
            134 => seat.Food.Seed,
            174 => seat.Food.Invertebrate,
            176 => seat.GetEggsSum(),
            _ => seat.P_BirdCards.Count(card => card == 1),
        };
        Assert.Equal(1, reward);
        // Card 1 leaves the tray only when the reward is a drawn card; for the other ids it must
        // still lie there.
        Assert.Equal(id == 123 ? [] : [1], state.BirdsDeckState.Visible);
    }

    [Theory]
    [InlineData(120)]
    [InlineData(131)]
    [InlineData(176)]
    [InlineData(123)]
    public void A_hand_without_a_clearly_worse_card_keeps_every_card(int id)
    {
        var state = WorstCardTable(id);
        var seat = state.Players[0];
        // Without card 9 the hand holds only card 4, so there is no worse card to give up. The
        // power is applied with the decision to use it and must still do nothing, reward included.
        seat.RemoveBirdCard(9);
        var before = SavedForm.Write(state);
        BirdDatabase.Get(id).ApplyPower!(state, seat, seat.GetBird(id)!, ActionDecision.SimpleNotEmpty);
        Assert.Equal(before, SavedForm.Write(state));
    }

    [Fact]
    public void A_full_bird_or_a_mat_without_room_still_takes_the_tucked_card()
    {
        foreach (var id in new[] { 120, 176 })
        {
            var state = WorstCardTable(id);
            var seat = state.Players[0];
            var bird = seat.GetBird(id)!;
            // Power 120 lays on its own bird and 176 on any bird, so both birds on the mat are
            // filled before applying. The egg total is read afterwards, which makes it the
            // baseline: the tuck goes ahead while the total stays the same.
            bird.Eggs = bird.Data.EggLimit;
            seat.GetBird(60)!.Eggs = 6;
            var eggs = seat.GetEggsSum();
            BirdDatabase.Get(id).ApplyPower!(state, seat, bird, ActionDecision.SimpleNotEmpty);
            Assert.Equal([9], bird.GetTuckedCards());
            Assert.Equal(eggs, seat.GetEggsSum());
        }
    }
}
