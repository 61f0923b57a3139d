/*
 * Exercises birds 78, 79 and 80, whose powers repeat the power of another bird on the mat, from
 * two sides. The live side runs the activated routine on a recording seat and checks the one
 * question it asks. The search side lists options through PowerTable.Options and hands a chosen
 * one to ApplyPower. BirdIdSecond links those two steps: it names the bird whose power is
 * repeated, and 0 there means no repeat.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Powers;

public class RepeatPowerTests
{
    public static TheoryData<int, string> Questions => new()
    {
        { 78, nameof(BasePlayerController.RepeatABrownPowerFromHabitat) },
        { 79, nameof(BasePlayerController.RepeatABrownPowerFromHabitat) },
        { 80, nameof(BasePlayerController.RepeatAPredatorPowerFromHabitat) },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_owner_is_asked_which_power_of_the_activated_row_to_repeat(int id, string question)
    {
        var state = PowerTable.Match(id);
        // The action set here must come back as the question's second argument.
        var seat = new RecordingSeat(state.Players[0]) { CurrentAction = ActionType.LayEggs };
        var routine = BirdDatabase.Get(id).Activated!(Engine.EngineTable.Over(state), seat);

        // What is asked about is read when the routine starts, not when it is made.
        seat.CurrentBird = state.Players[0].GetBird(id);
        Players.BareSeat.RunToEnd(routine);
        var asked = Assert.Single(seat.Asked);
        Assert.Equal(question, asked.Question);
        RoutineTable.AssertArguments([RoutineTable.ThisBird, ActionType.LayEggs], asked.Arguments, seat.CurrentBird);
    }

    /// <summary>
    /// ActionDecision is a value type, so the mark lands on a copy and the shared SimpleNotEmpty
    /// and SpecialNotEmpty stay unmarked.
    /// </summary>
    private static ActionDecision Marked(ActionDecision decision, int id)
    {
        decision.BirdIdSecond = id;
        return decision;
    }

    [Theory]
    [InlineData(78)]
    [InlineData(79)]
    public void Not_repeating_comes_first_then_each_brown_bird_s_own_options_marked_with_it(int id)
    {
        // Chickadee: one option; flicker: a white power; acorn woodpecker: two options.
        var state = PowerTable.Match(21, id, 144, 28);
        var seat = state.Players[0];
        var options = PowerTable.Options(id, state, seat.GetBird(id));
        // Options follow the row order 21, 28; the repeating bird itself and 144 add none, and
        // bird 28 adds two with the same mark.
        Assert.Equal(
            [default, Marked(ActionDecision.SimpleNotEmpty, 21), Marked(ActionDecision.SimpleNotEmpty, 28), Marked(ActionDecision.SpecialNotEmpty, 28)],
            options);

        // Decisions of the first kinds compare by kind alone; the mark tells the repeated birds apart.
        Assert.Equal([0, 21, 28, 28], options.Select(option => option.BirdIdSecond));
    }

    [Fact]
    public void A_repeated_option_is_applied_by_the_repeated_bird_to_itself()
    {
        var state = PowerTable.Match(21, 78, 28);
        var seat = state.Players[0];
        state.BirdFeederState.CopyFrom(new Food { Seed = 2, Fish = 1 });
        var catbird = seat.GetBird(78)!;
        // The catbird is passed as the acting bird, yet each cached food must land on the bird
        // named by the mark.
        BirdDatabase.Get(78).ApplyPower!(state, seat, catbird, Marked(ActionDecision.SpecialNotEmpty, 28));
        BirdDatabase.Get(78).ApplyPower!(state, seat, catbird, Marked(ActionDecision.SimpleNotEmpty, 21));
        Assert.Equal((1, 1, 0), (seat.GetBird(28)!.CachedFoodCount, seat.GetBird(21)!.CachedFoodCount, catbird.CachedFoodCount));
        Assert.Equal(0, seat.Food.Sum);

        // No repeat, or a bird no longer on the mat: nothing.
        BirdDatabase.Get(78).ApplyPower!(state, seat, catbird, default);
        // Bird 60 was never placed, so the total stays at the 1 + 1 cached above.
        BirdDatabase.Get(78).ApplyPower!(state, seat, catbird, Marked(ActionDecision.SimpleNotEmpty, 60));
        Assert.Equal(2, seat.ForEachBird().Sum(bird => bird.CachedFoodCount));
    }

    [Fact]
    public void Repeating_birds_never_offer_each_other_and_the_merganser_offers_only_predators()
    {
        var state = PowerTable.Match(78, 79, 80, 21);
        var seat = state.Players[0];
        foreach (var id in new[] { 78, 79 })
        {
            var options = PowerTable.Options(id, state, seat.GetBird(id));
            // This equality ignores the mark, so the next assertion is what proves that the option
            // belongs to bird 21.
            Assert.Equal([default, ActionDecision.SimpleNotEmpty], options);
            Assert.Equal(21, options[1].BirdIdSecond);
        }

        // None of the other three birds is a predator, which leaves only the empty option.
        Assert.Equal([default], PowerTable.Options(80, state, seat.GetBird(80)));
    }

    [Fact]
    public void A_repeated_predator_gets_its_own_prey()
    {
        // Barred owl: a predator hunting on the deck; chickadee: no predator.
        var state = PowerTable.Match((int)BirdName.Barred_Owl_94, 80, 21);
        // This is the card the owl must end up tucking.
        state.BirdsDeckState.Pile.Add(21);
        var seat = state.Players[0];
        var merganser = seat.GetBird(80)!;
        var options = PowerTable.Options(80, state, merganser);
        // The leading 0 is the option not to repeat, so the owl's option sits at index 1.
        Assert.Equal([0, 94], options.Select(option => option.BirdIdSecond));

        BirdDatabase.Get(80).ApplyPower!(state, seat, merganser, options[1]);
        Assert.Equal([21], seat.GetBird(94)!.GetTuckedCards());
        Assert.Equal(0, merganser.TuckedCardsCount);
    }
}
