/*
 * Runs Rulebook on hand-built seats and cards and pins its answers about moves. The payment table
 * drives one theory, where each row spells a card's price, a supply and a payment in letters. The
 * two facts instead pick a card number by a predicate over the bird data, give it to a seat, and
 * then change that seat step by step. Each assertion there rests on the food, birds and eggs added
 * before it, so the order of the steps matters.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

/// <summary>The rulebook's questions a seat's move is judged by: whether a payment pays a card, which turn is open, and a play's row and price.</summary>
public sealed class MoveRulesTests
{
    /// <summary>
    /// Two foods can stand in for one: against cost hh, hss pays because h meets one and ss the
    /// other, while hs falls one short and hhs leaves s over. An n pays alone, as hn does for hs.
    /// For h/f a single f pays, as do ss and fs, but ffs is too much. A payment beyond the supply
    /// fails, and a free card takes only an empty payment.
    /// </summary>
    public static TheoryData<string, int, bool, string, string, bool> Payments => new()
    {
        // Cost, wild cost, free card, supply, payment, whether the payment pays the card exactly.
        { "hh", 0, false, "hhs", "hh", true },
        { "hh", 0, false, "hss", "hss", true },
        { "hh", 0, false, "hss", "hs", false },
        { "hh", 0, false, "hhs", "hhs", false },
        { "hh", 0, false, "h", "hh", false },
        { "h", 1, false, "hss", "hs", true },
        { "h", 1, false, "hss", "ss", false },
        { "h", 1, false, "hss", "hss", false },
        { "hs", 0, false, "hn", "hn", true },
        { "h", 0, false, "n", "n", true },
        { "", 2, false, "nr", "nr", true },
        { "h/f", 0, false, "fs", "f", true },
        { "h/f", 0, false, "fs", "s", false },
        { "h/f", 0, false, "ss", "ss", true },
        { "h/f", 0, false, "n", "n", true },
        { "h/f", 0, false, "fs", "fs", true },
        { "h/f", 0, false, "ffs", "ffs", false },
        { "h/f", 0, false, "f", "", false },
        { "", 0, true, "f", "", true },
        { "", 0, true, "f", "f", false },
        { "h", 0, false, "d", "d", false },
    };

    /// <summary>
    /// Supply goes before payment in the call; both are built by FoodSets.Of, so swapping them
    /// would still compile but ask a different question.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_pays_a_card_when_it_is_held_and_meets_the_cost_with_nothing_over(string cost, int wild, bool free, string supply, string payment, bool pays) =>
        Assert.Equal(pays, Rulebook.PaysFoodCost(Cards.Card(cost, wild, free: free), FoodSets.Of(supply), FoodSets.Of(payment)));

    /// <summary>
    /// Hands out the same seats it adds to the state, so a test can change them afterwards. S0 is
    /// the current seat, S1 the one waiting.
    /// </summary>
    private static GameState Match(out Player seat, out Player other)
    {
        var state = new GameState { CurrentPlayerID = "S0" };
        seat = new Player { P_ID = "S0" };
        other = new Player { P_ID = "S1" };
        state.Players.Add(seat);
        state.Players.Add(other);
        return state;
    }

    [Fact]
    public void A_turn_is_open_to_the_current_seat_only_and_a_play_needs_a_card_of_its_hand_with_a_row()
    {
        var state = Match(out var seat, out var other);
        // The card must live in the forest alone and not be playable on another bird, or the full
        // forest further down would still leave it a place. FoodNone == 0 backs the check that a
        // seat without food cannot pay.
        var forest = MatchFixtures.Cards(d => d.CheckHabitat(ActionType.GainFood) && !d.CheckHabitat(ActionType.LayEggs) && !d.CheckHabitat(ActionType.DrawBirds) && !BirdDatabase.CanPlayOnAnotherBird(d.BirdName) && d.FoodNone == 0, 1)[0];
        seat.P_BirdCards.Add(forest);
        other.P_BirdCards.Add(forest);

        foreach (var action in (ActionType[])[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            Assert.True(Rulebook.IsTurnMoveAllowed(state, seat, action, BirdName.None));
            Assert.True(Rulebook.IsTurnActionOpen(state, seat, action));
            Assert.False(Rulebook.IsTurnMoveAllowed(state, other, action, BirdName.None));
        }

        // Any is refused as a move, and PlayBird is refused without a named card or with one the
        // hand lacks, here the number after the held card.
        Assert.False(Rulebook.IsTurnMoveAllowed(state, seat, ActionType.Any, BirdName.None));
        Assert.False(Rulebook.IsTurnMoveAllowed(state, seat, ActionType.PlayBird, BirdName.None));
        Assert.False(Rulebook.IsTurnMoveAllowed(state, seat, ActionType.PlayBird, (BirdName)(forest + 1)));
        Assert.True(Rulebook.IsTurnMoveAllowed(state, seat, ActionType.PlayBird, (BirdName)forest));

        // Without food the card cannot be paid, so playing a bird is not open, though the card has its row.
        Assert.False(Rulebook.IsTurnActionOpen(state, seat, ActionType.PlayBird));
        // The amount only has to cover the price of whichever card the predicate picked.
        seat.Food.AddFood(FoodType.Nectar, 9, true);
        Assert.True(Rulebook.IsTurnActionOpen(state, seat, ActionType.PlayBird));

        // A full forest leaves the card no row.
        for (var k = 0; k < 5; k++)
        {
            seat.Forest.AddBird(new Bird { ID = 10 + k }, false);
        }

        // The nectar is still there, so the action closes for want of a row and not of food.
        Assert.False(Rulebook.IsTurnMoveAllowed(state, seat, ActionType.PlayBird, (BirdName)forest));
        Assert.False(Rulebook.IsTurnActionOpen(state, seat, ActionType.PlayBird));
    }

    [Fact]
    public void A_play_is_allowed_in_a_row_of_its_habitat_with_the_eggs_of_the_column_and_a_payment_that_pays()
    {
        // The card costs exactly one food that is neither seed nor wild, so two seeds pay by
        // standing in for it and one seed does not.
        var card = MatchFixtures.Cards(d => d.CheckHabitat(ActionType.GainFood) && !d.CheckHabitat(ActionType.DrawBirds) && d.FoodNone == 0 && d.FoodWild == 0 && d.FoodSeed == 0 && d.GetFoodSum() == 1, 1)[0];
        var data = BirdDatabase.Get(card);
        var seat = new Player { P_ID = "S0" };
        seat.P_BirdCards.Add(card);
        seat.Food.AddFood(FoodType.Seed, 2, true);
        var twoSeeds = FoodSets.Of("ss");

        Assert.True(Rulebook.IsPlayAllowed(seat, card, ActionType.GainFood, twoSeeds));
        Assert.False(Rulebook.IsPlayAllowed(seat, card, ActionType.GainFood, FoodSets.Of("s")));
        // Each refusal changes one argument of the allowed play: a row outside the card's habitat,
        // an action that is no row, and a card not in the hand.
        Assert.False(Rulebook.IsPlayAllowed(seat, card, ActionType.DrawBirds, twoSeeds));
        Assert.False(Rulebook.IsPlayAllowed(seat, card, ActionType.PlayBird, twoSeeds));
        Assert.False(Rulebook.IsPlayAllowed(seat, card + 1, ActionType.GainFood, twoSeeds));

        // The second column costs an egg: refused without one, allowed with one.
        var first = new Bird { ID = card == 1 ? 2 : 1 };
        seat.Forest.AddBird(first, false);
        Assert.False(Rulebook.IsPlayAllowed(seat, card, ActionType.GainFood, twoSeeds));
        // The row holds this same object, so the egg set here counts for the seat at once.
        first.Eggs = 1;
        Assert.True(Rulebook.IsPlayAllowed(seat, card, ActionType.GainFood, twoSeeds), data.BirdName.ToString());
    }
}
