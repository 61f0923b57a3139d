/*
 * Checks the hunting cards from two sides. The row-routine test takes each row of Questions and
 * has RowRoutineTable assert which question a card asks and with which arguments. The other tests
 * build a small match with PowerTable.Match, call the card's ApplyPower or GetPowerDecisions
 * directly, and read the result off the bird, the deck and the feeder. The dice test also seeds
 * the random source shared through ExtMethods, so it must reset it before it ends.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class HuntingPowerTests
{
    /// <summary>
    /// These ids must stay in step with the TuckACardFromDeckIfSmaller rows of Questions and with
    /// Limit, which supplies their expected limits.
    /// </summary>
    private static readonly int[] DeckHunters = [89, 90, 91, 92, 93, 94, 95, 96, 97, 98];

    /// <summary>
    /// Arguments follow the order RecordingSeat records, without the driver: the deck question has
    /// its limit before the bird, the dice question has the bird first. RowRoutineTable.Current
    /// fills the bird's place.
    /// </summary>
    public static TheoryData<int, string, object[]> Questions => new()
    {
        { 89, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [50, RowRoutineTable.Current] },
        { 90, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [75, RowRoutineTable.Current] },
        { 91, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [75, RowRoutineTable.Current] },
        { 92, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [75, RowRoutineTable.Current] },
        { 93, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [75, RowRoutineTable.Current] },
        { 94, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [75, RowRoutineTable.Current] },
        { 95, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [75, RowRoutineTable.Current] },
        { 96, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [100, RowRoutineTable.Current] },
        { 97, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [100, RowRoutineTable.Current] },
        { 98, nameof(BasePlayerController.TuckACardFromDeckIfSmaller), [100, RowRoutineTable.Current] },
        { 99, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Fish] },
        { 100, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Fish] },
        { 101, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Fish] },
        { 102, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Fish] },
        { 103, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Fish] },
        { 104, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Fish] },
        { 105, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
        { 106, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
        { 107, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
        { 108, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
        { 109, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
        { 110, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
        { 171, nameof(BasePlayerController.RollDiceOutsideBirdfeederCache), [RowRoutineTable.Current, 1, FoodType.Rodent] },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_row_routine_hunts_for_the_current_bird(int id, string question, object[] arguments) =>
        RowRoutineTable.AssertAsks(id, question, arguments);

    // A card of each plumewidth that matters, and the smallest limit that still tucks it.
    [Theory]
    [InlineData(206, 50)] // 49 cm
    [InlineData(229, 75)] // 50 cm: equal to the roadrunner's limit
    [InlineData(54, 75)] // 74 cm
    [InlineData(300, 100)] // 75 cm
    [InlineData(66, 100)] // 99 cm
    [InlineData(222, 101)] // 100 cm: no hunter takes it
    [InlineData(285, 50)] // flightless
    public void A_search_hunt_tucks_the_top_card_below_the_limit_and_discards_it_otherwise(int card, int smallestLimitThatTucks)
    {
        // Seven cards against ten hunters give 70 cases, each on a fresh match so that tucks do
        // not add up.
        foreach (var hunter in DeckHunters)
        {
            var state = PowerTable.Match(hunter);
            // Card 7 lies under the tested card; finding it alone afterwards proves that exactly
            // one card left the pile, from index 0.
            state.BirdsDeckState.Pile.AddRange([card, 7]);
            var bird = state.Players[0].GetBird(hunter)!;
            BirdDatabase.Get(hunter).ApplyPower!(state, state.Players[0], bird, default);

            // For card 229 (needs 75), hunter 89 has 50 and discards, while hunter 90 has 75 and
            // tucks. A value of 101 exceeds each limit, so card 222 is always discarded.
            var tucks = Limit(hunter) >= smallestLimitThatTucks;
            Assert.Equal([7], state.BirdsDeckState.Pile);
            Assert.Equal(tucks ? 1 : 0, bird.TuckedCardsCount);
            Assert.Equal(tucks ? [] : [card], state.BirdsDeckState.Discard);
            // The hunt count must stay at zero even when the card was tucked.
            Assert.Equal(0, bird.GetSuccessfullHuntsCount());
        }
    }

    /// <summary>
    /// Repeats the limits from Questions: 89 gives 50, 90 to 95 give 75, 96 to 98 give 100. The
    /// middle arm has no upper end, so a higher id would also get 100.
    /// </summary>
    private static int Limit(int hunter) => hunter switch
    {
        89 => 50,
        >= 96 => 100,
        _ => 75,
    };

    [Fact]
    public void A_search_hunt_on_an_empty_deck_changes_nothing()
    {
        var state = PowerTable.Match(94);
        // A card waiting in the discard shows that an empty deck is not refilled from it.
        state.BirdsDeckState.Discard.Add(7);
        var bird = state.Players[0].GetBird(94)!;
        BirdDatabase.Get(94).ApplyPower!(state, state.Players[0], bird, ActionDecision.SimpleNotEmpty);
        Assert.Empty(state.BirdsDeckState.Pile);
        Assert.Equal([7], state.BirdsDeckState.Discard);
        Assert.Equal(0, bird.TuckedCardsCount);
    }

    [Fact]
    public void Only_the_horned_owl_lets_the_search_leave_its_hunt_out()
    {
        var state = PowerTable.Match();
        foreach (var hunter in DeckHunters.Concat([99, 101, 109, 171]))
        {
            // Order matters in this comparison: for 98 the default decision must come before
            // SimpleNotEmpty.
            ActionDecision[] expected = hunter == 98 ? [default, ActionDecision.SimpleNotEmpty] : [ActionDecision.SimpleNotEmpty];
            // The bird is passed without being placed on the mat, so the options may not depend on
            // its position.
            Assert.Equal(expected, PowerTable.Options(hunter, state, new Bird { ID = hunter }));
        }
    }

    // Feeder dice and the chance that each die outside the feeder gives: nectar faces count as outside.
    public static TheoryData<Food, float> Feeders => new()
    {
        { new Food { Fish = 2, Seed = 1, Rodent = 1, InvertebrateSeed = 1 }, 0f },
        { new Food(), 0.5f },
        { new Food { NectarFruit = 1, Fish = 2, Rodent = 1, Invertebrate = 1 }, 0.1f },
        { new Food { Fish = 1, Rodent = 1 }, 0.3f },
    };

    /// <summary>
    /// The chance is 0.1 times five minus the non-nectar dice in the feeder: an empty feeder gives
    /// 0.5, and one nectar with four others gives 0.1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Feeders))]
    public void The_search_caches_one_prey_with_a_tenth_of_a_chance_per_die_outside_the_feeder(Food feeder, float chance)
    {
        try
        {
            foreach (var (hunter, prey) in new[] { (101, FoodType.Fish), (109, FoodType.Rodent) })
            {
                for (var seed = 0; seed < 40; seed++)
                {
                    ExtMethods.SetRandomSeed(seed);
                    // Peeks at the first random value, then seeds again so the power draws the
                    // same one. Nothing run between the second seeding and ApplyPower may draw a
                    // value, or the prediction fails.
                    var draw = ExtMethods.RandomValue();
                    ExtMethods.SetRandomSeed(seed);

                    var state = PowerTable.Match(hunter);
                    state.BirdFeederState.CopyFrom(feeder);
                    var bird = state.Players[0].GetBird(hunter)!;
                    BirdDatabase.Get(hunter).ApplyPower!(state, state.Players[0], bird, ActionDecision.SimpleNotEmpty);

                    // The strict comparison means a chance of 0 expects no cached food even for a
                    // draw of exactly 0.
                    Assert.Equal(draw < chance ? 1 : 0, bird.CachedFoodCount);
                    Assert.Equal(bird.CachedFoodCount, bird.GetCachedFoodTypeCount(prey));
                    // The cached prey must not be taken out of the feeder.
                    Assert.Equal(feeder.Sum, state.BirdFeederState.Sum);
                }
            }
        }
        finally
        {
            // Runs after a failed assertion too, so a fixed seed does not leak into later tests.
            ExtMethods.ResetRandom();
        }
    }
}
