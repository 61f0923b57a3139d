/*
 * Checks how a seat turns game happenings into events and counts: a predator's success, food
 * gained or cached, and birds played. Each test subscribes to the seat's events, calls the seat
 * method that reports the happening, and compares what was raised and counted. Sample birds are
 * picked from the bird database by their traits, so the cases don't hang on particular ids, apart
 * from one bird given by number. Methods that return an enumerator have to go through
 * BareSeat.RunToEnd, or they would do nothing.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Players;

public sealed class TriggerTests
{
    private static readonly int Predator = MatchFixtures.Cards(d => d.IsPredator, 1)[0];
    /// <summary>
    /// Flightless birds and birds that copy powers are left out, so that this bird sets off none of
    /// the special cases the other samples are there for.
    /// </summary>
    private static readonly int Prey = MatchFixtures.Cards(d => !d.IsPredator && !d.IsFlightless && !BirdDatabase.IsBirdCopyingOtherPowers(d.BirdName), 1)[0];
    private static readonly int Flightless = MatchFixtures.Cards(d => d.IsFlightless, 1)[0];
    private static readonly int Copier = BirdDatabase.BirdsWithCopyBrownPowerPower[0];

    /// <summary>
    /// With no current bird the answer is 0, even with 5 copied and 6 repeated. A copied id counts
    /// for a copying bird alone: with 5 and 6 the Copier gives 5, while Prey gives 6. When neither
    /// applies, the bird's own id is the answer.
    /// </summary>
    public static TheoryData<int?, int, int, int> UsedPowerCases => new()
    {
        { null, 5, 6, 0 },
        { Copier, 5, 6, 5 },
        { Copier, 0, 6, 6 },
        { Copier, 0, 0, Copier },
        { Prey, 5, 6, 6 },
        { Prey, 5, 0, Prey },
    };

    [Theory]
    [MemberData(nameof(UsedPowerCases))]
    public void The_power_in_effect_is_the_copied_then_the_repeated_then_the_own(int? current, int copied, int repeated, int expected)
    {
        var seat = new BareSeat
        {
            CurrentBird = current is { } id ? MatchFixtures.Bird(id) : null,
            CopiedPowerBirdId = copied,
            RepeatedPowerBirdId = repeated,
        };

        Assert.Equal(expected, seat.UsedPowerBirdId);
    }

    [Theory]
    [InlineData("predator on the mat", true, false, true, 1)]
    [InlineData("predator not on the mat", true, false, false, 0)]
    [InlineData("prey", false, false, true, 0)]
    [InlineData("prey while copying a predator", false, true, true, 1)]
    public void A_predator_success_records_a_hunt_and_raises_both_events(string situation, bool predator, bool copyingPredator, bool onMat, int hunts)
    {
        var bird = MatchFixtures.Bird(predator ? Predator : Prey);
        var seat = new BareSeat();
        if (onMat)
        {
            // The hunt is stored on the bird on the mat. A predator that isn't there still
            // succeeds and raises both events, but its count stays 0.
            seat.Player!.Forest.AddBird(bird, false);
        }

        if (copyingPredator)
        {
            // The id passed in is still the prey's. The call succeeds because the power in effect
            // is the copied predator's, and the hunt is recorded on the bird whose id was passed.
            seat.CurrentBird = MatchFixtures.Bird(Copier);
            seat.CopiedPowerBirdId = Predator;
        }

        var driver = BareSeat.DriverFor(seat);
        var raised = new List<string>();
        // A handler given another driver or seat adds "wrong", so the list comparison checks the
        // arguments as well as the number of calls.
        seat.OnPredatorSuccess.Add((d, s) => raised.Add(d == driver && s == seat ? "seat" : "wrong"));
        driver.GameStateView!.PredatorSuccess.Add((_, _) => raised.Add("view"));

        var succeeded = seat.TryInvokePredatorSuccess(driver, bird.ID);

        var expected = predator || copyingPredator;
        Assert.True(succeeded == expected, situation);
        // The order matters: the seat's own event must be raised before the view's.
        Assert.Equal(expected ? ["seat", "view"] : [], raised);
        Assert.Equal(hunts, Hunts(bird));
    }

    [Fact]
    public void Each_unit_of_gained_food_counts_once_and_only_nectar_raises_the_nectar_event()
    {
        using var content = ContentScope.Southreef();
        var predator = MatchFixtures.Bird(Predator);
        var seat = new BareSeat();
        seat.Player!.Forest.AddBird(predator, false);
        var driver = BareSeat.DriverFor(seat);
        var nectar = 0;
        seat.OnGainedNectar.Add((_, _) => nectar++);
        // The food mixes plain nectar with the combined kinds NectarFruit and NectarSeed, to show
        // that a combined kind is not taken for nectar.
        var food = new Food();
        food.AddFood(FoodType.Nectar, 2, true);
        food.AddFood(FoodType.Seed, 1, true);
        food.AddFood(FoodType.NectarFruit, 1, true);
        food.AddFood(FoodType.NectarSeed, 1, true);

        BareSeat.RunToEnd(seat.OnGainedFood(driver, food, Predator));
        BareSeat.RunToEnd(seat.OnGainedFood(driver, FoodType.Any, Predator));
        BareSeat.RunToEnd(seat.OnGainedFood(driver, FoodType.Nectar));

        // Three is the two plain nectar in the mixed food plus the one gained alone, so the seed,
        // the combined kinds and Any raise nothing.
        Assert.Equal(3, nectar);
        // The count is read once, after all three calls, so 5 is their total. The last call names
        // no bird.
        Assert.Equal(5, Hunts(predator));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Cached_food_counts_only_after_a_predator_success(bool predator, int counted)
    {
        var seat = new BareSeat();
        // The bird is neither on the mat nor current, so the id passed in decides whether the 3
        // cached food are counted.
        BareSeat.RunToEnd(seat.OnFoodCached(BareSeat.DriverFor(seat), predator ? Predator : Prey, 3));

        Assert.Equal(counted, seat.Player!.P_FoodCachedUsingPredatorPowers);
    }

    /// <summary>
    /// PlayBird stands for an action without a habitat: no event is raised, but the play must still
    /// be counted.
    /// </summary>
    public static TheoryData<ActionType, string?> HabitatCases => new()
    {
        { ActionType.GainFood, "forest" },
        { ActionType.LayEggs, "grassland" },
        { ActionType.DrawBirds, "wetland" },
        { ActionType.PlayBird, null },
    };

    [Theory]
    [MemberData(nameof(HabitatCases))]
    public void A_played_bird_counts_and_raises_its_habitat_event(ActionType habitat, string? expected)
    {
        var seat = new BareSeat();
        var raised = new List<string>();
        seat.OnPlayedForestBird.Add((_, _) => raised.Add("forest"));
        seat.OnPlayedGrasslandBird.Add((_, _) => raised.Add("grassland"));
        seat.OnPlayedWetlandBird.Add((_, _) => raised.Add("wetland"));

        // A flightless bird is played so that a single play checks both the total and the
        // flightless count.
        BareSeat.RunToEnd(seat.OnBirdPlayed(BareSeat.DriverFor(seat), habitat, Flightless, []));

        Assert.Equal(expected is null ? [] : [expected], raised);
        Assert.Equal(1, seat.Player!.P_PlayedBirdsTotalCount);
        Assert.Equal(1, seat.Player.P_FlightlessBirdsPlayed);
    }

    [Theory]
    [InlineData("no cards, not on a bird", 0, false, false)]
    [InlineData("cards in the payment", 2, false, true)]
    [InlineData("on a bird that stays under it", 0, true, true)]
    [InlineData("on a bird that it discards", 0, true, false)]
    public void A_play_that_tucks_raises_the_tuck_event(string play, int cards, bool onBird, bool tucks)
    {
        // The bird is chosen by the ending of the label, so rewording the "discards" case would
        // quietly switch it to Prey.
        var played = play.EndsWith("discards", StringComparison.Ordinal) ? 341 : Prey;
        var seat = new BareSeat();
        var tucked = 0;
        seat.OnTuckCardAnyReason.Add((_, _) => tucked++);

        BareSeat.RunToEnd(seat.OnBirdPlayed(BareSeat.DriverFor(seat), ActionType.GainFood, played, [.. Enumerable.Range(1, cards)], onBird));

        // Two cards in the payment raise the event once, not once for each card.
        Assert.True(tucked == (tucks ? 1 : 0), play);
    }

    [Theory]
    [InlineData("no cards, not on a bird", 0, false, false)]
    [InlineData("cards in the payment", 2, false, true)]
    [InlineData("on a bird that stays under it", 0, true, true)]
    [InlineData("on a bird that it discards", 0, true, false)]
    public void A_play_reported_early_is_not_counted_again_and_only_its_tuck_is_left(string play, int cards, bool onBird, bool tucks)
    {
        var played = play.EndsWith("discards", StringComparison.Ordinal) ? 341 : Prey;
        // The mark names the very bird about to be played, so OnBirdPlayed must skip the count and
        // the habitat event and leave just the tuck.
        var seat = new BareSeat { PlayReportedEarly = played };
        var raised = new List<string>();
        seat.OnTuckCardAnyReason.Add((_, _) => raised.Add("tuck"));
        seat.OnPlayedForestBird.Add((_, _) => raised.Add("forest"));

        BareSeat.RunToEnd(seat.OnBirdPlayed(BareSeat.DriverFor(seat), ActionType.GainFood, played, [.. Enumerable.Range(1, cards)], onBird));

        Assert.True(raised.SequenceEqual(tucks ? ["tuck"] : []), play + ": " + string.Join(", ", raised));
        Assert.Equal(0, seat.Player!.P_PlayedBirdsTotalCount);
        // The mark is used up by the play it matches. If it stayed, the next play of the same bird
        // would go uncounted.
        Assert.Equal(0, seat.PlayReportedEarly);

        // The next play is a play of its own again.
        BareSeat.RunToEnd(seat.OnBirdPlayed(BareSeat.DriverFor(seat), ActionType.GainFood, played, [], false));
        Assert.Equal(1, seat.Player.P_PlayedBirdsTotalCount);
    }

    [Fact]
    public void A_play_reported_early_is_only_the_one_bird_named()
    {
        var seat = new BareSeat { PlayReportedEarly = Predator };

        BareSeat.RunToEnd(seat.OnBirdPlayed(BareSeat.DriverFor(seat), ActionType.GainFood, Prey, [], false));

        Assert.Equal(1, seat.Player!.P_PlayedBirdsTotalCount);
        // A play of another bird counts as usual and leaves the mark waiting for its own bird.
        Assert.Equal(Predator, seat.PlayReportedEarly);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void An_id_of_no_bird_is_no_predator(int id)
    {
        var seat = new BareSeat();
        var raised = 0;
        seat.OnPredatorSuccess.Add((_, _) => raised++);

        // Attribute arguments must be constants, so int.MaxValue stands in the row for the
        // database's count, which is known only at run time.
        Assert.False(seat.TryInvokePredatorSuccess(BareSeat.DriverFor(seat), id == int.MaxValue ? BirdDatabase.Count : id));
        Assert.Equal(0, raised);
    }

    /// <summary>The bird's recorded hunts, whatever its kind.</summary>
    private static int Hunts(Bird bird)
    {
        // Reads the count out of the bird's saved text. The key with its quotes and colon is five
        // characters long, hence the 5: from {"sh":3} the rest is 3}, and cutting at the comma or
        // brace leaves 3. The key has to be present in the text.
        var text = Plumewidth.Runtime.Json.SavedForm.Write(bird);
        var at = text.IndexOf("\"sh\":", StringComparison.Ordinal);
        return int.Parse(text[(at + 5)..].Split(',', '}')[0], System.Globalization.CultureInfo.InvariantCulture);
    }
}
