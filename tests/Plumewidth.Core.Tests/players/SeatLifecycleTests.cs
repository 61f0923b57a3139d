/*
 * Drives one seat through the end of a turn, a round and a match, and checks which of its values
 * are cleared, which survive and which event handlers are gone. Most tests build a BareSeat, put
 * birds or food on its player and wrap it in a driver with BareSeat.DriverFor. The round-end and
 * match-end methods return enumerators, so nothing in them happens until BareSeat.RunToEnd steps
 * them through. Handlers are then checked by invoking the event by hand and seeing that a counter
 * stays at zero.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Players;

/// <summary>
/// xUnit runs the classes of one collection one after another, never side by side, so nothing else
/// in this collection runs during these tests.
/// </summary>
[Collection("Global state")]
public sealed class SeatLifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own recorder,
    /// disposed when that test ends.
    /// </summary>
    private readonly LogRecorder log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void The_cursor_starts_half_reset_and_a_finished_turn_resets_it_all_but_the_chosen_bird()
    {
        // A new seat has slot index 0 but resume index -1. ClearTurnData brings both to -1, so
        // code reading the slot index meets 0 before the first clear and -1 after it.
        var seat = new BareSeat { BirdSelectedToPlayId = (BirdName)5, ResolveRoundEndPowersInProgress = true };
        Assert.Equal((0, -1), (seat.CurrentBirdSlotIndex, seat.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird));
        seat.CurrentAction = ActionType.LayEggs;
        seat.CurrentBird = MatchFixtures.Bird(3);
        seat.CurrentTrack = seat.Player.Grass;
        seat.CurrentBirdSlotIndex = 2;
        seat.CopiedPowerBirdId = 4;
        seat.RepeatedPowerBirdId = 6;

        seat.ClearTurnData();

        Assert.Equal((ActionType.None, -1, -1, 0, 0), (seat.CurrentAction, seat.CurrentBirdSlotIndex, seat.ResumeBirdIndexAfterRepeatOrPlayingAnotherBird, seat.CopiedPowerBirdId, seat.RepeatedPowerBirdId));
        Assert.Null(seat.CurrentBird);
        Assert.Null(seat.CurrentTrack);
        // Two values must outlive the clear: the chosen bird and the flag for round-end powers in
        // progress. Resetting either one in ClearTurnData fails here.
        Assert.Equal((BirdName)5, seat.BirdSelectedToPlayId);
        Assert.True(seat.ResolveRoundEndPowersInProgress);
        Assert.Contains("[TurnProcessing] ClearTurnData - PlayerId: seat", log.Texts);
    }

    [Fact]
    public void Before_a_round_ends_no_promise_stays_and_the_nectar_is_gone()
    {
        using var content = ContentScope.Southreef();
        var seat = new BareSeat();
        seat.Player.AddFood(FoodType.Nectar, 2);
        seat.Player.AddFood(FoodType.Seed, 1);
        // One counter serves both a lasting handler and a one-time handler, so a round end that
        // drops just one of the two kinds still leaves it above zero.
        var raised = 0;
        seat.OnGainedNectar.Add((_, _) => raised++);
        seat.OnPlayedForestBird.AddOneTime((_, _) => raised++);
        var driver = BareSeat.DriverFor(seat, out _, out var view);

        BareSeat.RunToEnd(seat.OnBeforeRoundFinished(driver));
        // The events are invoked by hand after the round end. Had a handler been kept, it would
        // raise the counter now.
        seat.OnGainedNectar.Invoke(driver, seat);
        seat.OnPlayedForestBird.Invoke(driver, seat);

        Assert.Equal(0, raised);
        // Two nectar and one seed go in, and the seed alone is left. The view is told once, not
        // once for each nectar lost.
        Assert.Equal((0, 1), (seat.Player.Food.Nectar, seat.Player.Food.Seed));
        Assert.Equal(1, view.ResourceUpdates);
    }

    /// <summary>
    /// Each row holds a selector rather than an event, because the event belongs to a seat that the
    /// test has yet to make.
    /// </summary>
    public static TheoryData<string, Func<BasePlayerController, GenericEvent<GameStateDriver, BasePlayerController>>> Events => new()
    {
        { "gain food", s => s.OnGainFoodAction },
        { "lay eggs", s => s.OnLayEggsAction },
        { "draw birds", s => s.OnDrawBirdsAction },
        { "predator", s => s.OnPredatorSuccess },
        { "tuck", s => s.OnTuckCardAnyReason },
        { "nectar", s => s.OnGainedNectar },
        { "wetland bird", s => s.OnPlayedWetlandBird },
        { "forest bird", s => s.OnPlayedForestBird },
        { "grassland bird", s => s.OnPlayedGrasslandBird },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void No_promise_on_any_event_outlives_the_round_or_the_match(string trigger, Func<BasePlayerController, GenericEvent<GameStateDriver, BasePlayerController>> of)
    {
        foreach (var matchEnds in new[] { false, true })
        {
            // Each ending gets its own seat. With a shared one, the round end would already have
            // emptied the event and the match end would prove nothing.
            var seat = new BareSeat();
            var driver = BareSeat.DriverFor(seat);
            var raised = 0;
            of(seat).Add((_, _) => raised++);
            of(seat).AddOneTime((_, _) => raised++);

            BareSeat.RunToEnd(matchEnds ? seat.OnGameFinished(driver) : seat.OnBeforeRoundFinished(driver));
            of(seat).Invoke(driver, seat);

            Assert.True(raised == 0, trigger + (matchEnds ? " at the match end" : " at the round end"));
        }
    }

    [Fact]
    public void A_round_and_a_match_end_ready_the_powers_for_what_follows()
    {
        var roundEnd = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.RoundEnd && !BirdDatabase.CountsDoubleToEndOfRoundGoal(d.BirdName), 1)[0];
        var gameEnd = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd, 1)[0];
        var seat = new BareSeat();
        var atRoundEnd = MatchFixtures.Bird(roundEnd);
        var atGameEnd = MatchFixtures.Bird(gameEnd);
        // PowerUsed is set on both birds, so the round end has to tell them apart: it clears the
        // round-end bird and leaves the game-end bird's flag until OnGameFinished.
        atRoundEnd.PowerUsed = true;
        atGameEnd.PowerUsed = true;
        seat.Player.Forest.AddBird(atRoundEnd, false);
        seat.Player.Wet.AddBird(atGameEnd, false);
        // The icons are changed first, so that matching a fresh ActionIconsState later shows a
        // real reset.
        seat.Player.ActionIconsState.Update(ActionType.GainFood);
        var driver = BareSeat.DriverFor(seat);

        BareSeat.RunToEnd(seat.OnRoundFinished(driver));
        Assert.False(seat.Player.P_ShowRoundEndPowersNotActivated);
        Assert.False(atRoundEnd.PowerUsed);
        Assert.True(atGameEnd.PowerUsed);
        Assert.Equal(SavedFormOf(new ActionIconsState()), SavedFormOf(seat.Player.ActionIconsState));

        // A power that had nothing to act on this round is no power the player missed.
        BareSeat.RunToEnd(seat.OnRoundFinished(driver));
        // The first round end has already cleared PowerUsed, so this time the bird counts as
        // unused. The test never set PowerActivated, and an unused power without that flag brings
        // up no notice.
        Assert.False(seat.Player.P_ShowRoundEndPowersNotActivated);

        BareSeat.RunToEnd(seat.OnGameFinished(driver));
        Assert.False(atGameEnd.PowerUsed);
    }

    /// <summary>
    /// The round-end notice is for powers the player could have used and passed over: for each way the round went
    /// for two round-end birds, whether the notice is to show and which birds it names.
    /// </summary>
    [Theory]
    [InlineData("none could act", false, false, false, false, false, "")]
    [InlineData("one used, one could not act", true, false, true, false, false, "")]
    [InlineData("both used", true, true, true, true, false, "")]
    [InlineData("one passed over, one could not act", true, false, false, false, true, "0")]
    [InlineData("one used, one passed over", true, true, true, false, true, "1")]
    [InlineData("both passed over", true, true, false, false, true, "0 1")]
    public void The_round_end_notice_names_only_the_powers_that_could_act_and_were_passed_over(
        string round, bool firstCould, bool secondCould, bool firstUsed, bool secondUsed, bool shows, string named)
    {
        var cards = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.RoundEnd && !BirdDatabase.CountsDoubleToEndOfRoundGoal(d.BirdName), 2);
        var seat = new BareSeat();
        var birds = new[] { MatchFixtures.Bird(cards[0]), MatchFixtures.Bird(cards[1]) };
        seat.Player.Forest.AddBird(birds[0], false);
        seat.Player.Grass.AddBird(birds[1], false);
        var could = new[] { firstCould, secondCould };
        var used = new[] { firstUsed, secondUsed };
        for (var i = 0; i < 2; i++)
        {
            // PowerActivated stands for "could act" here. A bird is passed over when it is
            // activated but not used, so (true, false) is named, while (false, false) and (true,
            // true) are not.
            birds[i].PowerActivated = could[i];
            birds[i].PowerUsed = used[i];
        }

        // The seat's resolution passes over what was left when the player ends it.
        Player.PassOver(birds.Where((b, i) => could[i] && !used[i]).ToList());
        BareSeat.RunToEnd(seat.OnRoundFinished(BareSeat.DriverFor(seat)));

        // Birds are named by their place in the array, in the order the player returns them: both
        // give "0 1", the second alone gives "1", none gives an empty string.
        var names = string.Join(' ', seat.Player.GetRoundEndBirdsPassedOver().Select(b => Array.IndexOf(birds, b)));
        var shown = seat.Player.P_ShowRoundEndPowersNotActivated;
        Assert.True((shows, named) == (shown, names), $"{round}: the notice shows {shown} and names [{names}]");
        // The round end clears PowerUsed on both birds, yet the names above were read after it.
        // The passed-over list must therefore not be worked out again from PowerUsed.
        Assert.All(birds, b => Assert.False(b.PowerUsed));
    }

    [Fact]
    public void A_new_turn_clears_every_birds_power_flags()
    {
        var seat = new BareSeat();
        // One bird goes in each habitat, so a reset that skips a row of the mat leaves a flag
        // standing.
        var birds = new[] { MatchFixtures.Bird(1), MatchFixtures.Bird(2), MatchFixtures.Bird(3) };
        seat.Player.Forest.AddBird(birds[0], false);
        seat.Player.Grass.AddBird(birds[1], false);
        seat.Player.Wet.AddBird(birds[2], false);
        foreach (var bird in birds)
        {
            (bird.PowerActivated, bird.PowerUsed, bird.PowerSkipped) = (true, true, true);
        }

        seat.ResetBirdsUsageFields();

        Assert.All(birds, b => Assert.False(b.PowerActivated || b.PowerUsed || b.PowerSkipped));
    }

    [Fact]
    public void Clean_up_lets_go_of_the_seat_and_its_promises()
    {
        var seat = new BareSeat { CurrentBird = MatchFixtures.Bird(1), CopiedPowerBirdId = 2 };
        var raised = 0;
        seat.OnPredatorSuccess.Add((_, _) => raised++);

        seat.CleanUp();
        // No handler is left to receive the arguments, so a null driver is enough here.
        seat.OnPredatorSuccess.Invoke(null!, seat);

        Assert.Equal(0, raised);
        // CleanUp drops the player as well, so a seat can't go on being used as before once it has
        // been called.
        Assert.Null(seat.Player);
        Assert.Null(seat.CurrentBird);
        Assert.Equal(0, seat.CopiedPowerBirdId);
    }

    [Fact]
    public void The_factory_makes_the_registered_kind_and_refuses_the_others()
    {
        // Local is the one kind registered, so Forfeit below stands for a kind the factory doesn't
        // know, which must throw rather than return null.
        var factory = new PlayerControlerFactory().Register(PlayerType.Local, (player, _) => new BareSeat(player));
        var seat = new Player { P_ID = "a", P_PlayerType = PlayerType.Local };

        var made = factory.Get(seat, DLCType.BASE);

        Assert.Same(seat, made.Player);
        Assert.Throws<NotSupportedException>(() => factory.Get(new Player { P_PlayerType = PlayerType.Forfeit }, DLCType.BASE));
    }

    /// <summary>
    /// Comparing the saved text covers each value that gets saved, without the test having to name
    /// them.
    /// </summary>
    private static string SavedFormOf(object record) => Plumewidth.Runtime.Json.SavedForm.Write(record);
}
