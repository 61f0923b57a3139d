using Plumewidth.Rules;
using static Plumewidth.Tests.Powers.Expansions.Hooks;

namespace Plumewidth.Tests.Powers.Expansions;

/// <summary>Birds whose search play is another bird's: the same options, and the same effect on the same table.</summary>
public class ForwardingTests
{
    [Theory]
    [InlineData(184, 21)]
    [InlineData(185, 21)]
    [InlineData(218, 172)]
    [InlineData(219, 144)]
    [InlineData(216, 215)]
    [InlineData(296, 207)]
    [InlineData(195, 194)]
    [InlineData(257, 258)]
    [InlineData(323, 289)]
    [InlineData(191, 193)]
    [InlineData(192, 193)]
    public void A_forwarding_bird_plays_exactly_like_the_bird_it_hands_over_to(int id, int target)
    {
        var played = Play(id);
        var original = Play(target);
        Assert.Equal(original.Options, played.Options);
        Assert.Equal(original.Outcome, played.Outcome);
        Assert.NotEqual(Play(0).Outcome, played.Outcome);
    }

    // Plays the card's first non-empty option as if it lay where the forwarding bird lies, on a table where every
    // one of these powers has an effect that does not depend on chance.
    private static (List<PMCTS.ActionDecision> Options, string Outcome) Play(int card)
    {
        var (state, seat, bird) = Table(1);
        seat.Forest.AddBird(new Bird { ID = 7 }, false);
        Feeder(state, FoodType.InvertebrateSeed, FoodType.Invertebrate);
        seat.AddFood(FoodType.Seed, 2);
        seat.P_BirdCards.AddRange([30, 31]);
        state.BirdsDeckState.Pile.AddRange([40, 41, 42, 43, 44]);
        state.BirdsDeckState.Visible.AddRange([50, 51, 52]);
        if (card == 0)
        {
            return ([], Describe(state, seat, bird));
        }

        var options = PowerTable.Options(card, state, bird);
        var use = options.FirstOrDefault(option => !option.IsEmpty, PMCTS.ActionDecision.SimpleNotEmpty);
        BirdDatabase.Get(card).ApplyPower!(state, seat, bird, use);
        return (options, Describe(state, seat, bird));
    }

    private static string Describe(GameState state, Player seat, Bird bird) => string.Join(
        " | ",
        seat.Food.ToString(),
        state.BirdFeederState.ToString(),
        bird.Eggs,
        bird.GetCachedFood().ToString(),
        string.Join(',', bird.GetTuckedCards()),
        string.Join(',', seat.P_BirdCards.Order()),
        string.Join(',', state.BirdsDeckState.Pile),
        string.Join(',', state.BirdsDeckState.Visible),
        string.Join(',', state.BirdsDeckState.Discard),
        seat.P_DiscardCardsTurnEndCount);
}
