/*
 * Drives bird routines through an engine driver with recording seats in place of real players.
 * `Preview` runs a round-end or game-end routine in its updating mode, where the outcome is the
 * bird's `PowerActivated` flag and no question may be asked. The last two tests instead run
 * `Between` routines: these hook into the acting seat's events, and a matching event later queues
 * an interjection for the bird's owner.
 */
using Plumewidth.Rules;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Players;

namespace Plumewidth.Tests.Powers;

/// <summary>What the round-end and game-end birds record while the table previews its powers, and how the pink
/// birds leave their promises on another seat's turn.</summary>
public class ExpansionPreviewTests
{
    /// <summary>Runs the round-end (or game-end) routine of the first seat's bird in preview mode and answers its flag.</summary>
    private static bool Preview(GameState state, int id, bool gameEnd = false)
    {
        var driver = EngineTable.Over(state);
        // One of the two updating flags is set, matching the routine that is run below. They must
        // be in place before the routine starts, since they put the driver in preview mode.
        driver.UpdatingRoundEndBirds = !gameEnd;
        driver.UpdatingGameEndBirds = gameEnd;
        var bird = state.Players[0].GetBird(id)!;
        // The flag is flipped first so that a stale value does not pass for an answer. If a
        // routine never writes it, the caller gets the opposite of what the bird held before.
        bird.PowerActivated = !bird.PowerActivated;
        var seat = new RecordingSeat(state.Players[0]) { CurrentBird = bird };
        var data = BirdDatabase.Get(id);
        BareSeat.RunToEnd((gameEnd ? data.GameEnd : data.RoundEnd)!(driver, seat));
        // A preview may only set the flag; a question here would put a choice to the player while
        // the table is merely being refreshed.
        Assert.Empty(seat.Asked);
        return bird.PowerActivated;
    }

    [Fact]
    public void Lay_egg_watchers_count_only_other_seats_and_a_solo_opponents_goal_cubes()
    {
        foreach (var id in new[] { 181, 202 })
        {
            var state = PowerTable.Match(id);
            state.Players[0].ActionIconsState.HabitatGrassActionIconsCounter = 2;
            // The owner's own two grassland actions do not count; one action by the other seat is
            // enough to turn the answer.
            Assert.False(Preview(state, id));
            state.Players[1].ActionIconsState.HabitatGrassActionIconsCounter = 1;
            Assert.True(Preview(state, id));

            var solo = PowerTable.Match(id);
            solo.Players[1].P_PlayerType = PlayerType.AI_Rivalbot;
            // The solo opponent's grassland counter is left untouched here, so the goal cube alone
            // must make the answer true.
            solo.Players[1].RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = 1 };
            Assert.True(Preview(solo, id));
        }

        var crow = PowerTable.Match(249);
        crow.Players[1].ActionIconsState.HabitatGrassActionIconsCounter = 1;
        Assert.False(Preview(crow, 249));
        // Bird 249 tucks cards, so another seat's action is not enough: the owner also needs a
        // card in hand.
        crow.Players[0].AddBirdCard(10);
        Assert.True(Preview(crow, 249));
    }

    [Fact]
    public void Scavengers_see_predators_on_any_mat_their_owners_included()
    {
        var state = PowerTable.Match(182);
        Assert.False(Preview(state, 182));
        // The range covers ids 7 to 176. Taking the first match from the bird data avoids tying
        // the test to one predator.
        var predator = Enumerable.Range(7, 170).First(id => BirdDatabase.Get(id).IsPredator);
        state.Players[0].Grass.AddBird(new Bird { ID = predator }, false);
        Assert.True(Preview(state, 182));
    }

    [Fact]
    public void The_goldeneye_counts_other_cavity_or_wild_nests_up_to_its_room()
    {
        var state = PowerTable.Match(205);
        // The goldeneye alone gives false, so its own nest is not counted. Another cavity bird
        // turns the answer to true, and a goldeneye at its egg limit turns it back because nothing
        // more fits.
        Assert.False(Preview(state, 205));
        var cavity = Enumerable.Range(7, 170).First(id => BirdDatabase.Get(id).NestType == NestType.Cavity);
        state.Players[0].Grass.AddBird(new Bird { ID = cavity }, false);
        Assert.True(Preview(state, 205));
        var goldeneye = state.Players[0].GetBird(205)!;
        goldeneye.Eggs = goldeneye.Data.EggLimit;
        Assert.False(Preview(state, 205));
    }

    [Fact]
    public void Food_tuckers_read_supply_and_cached_food_by_kind()
    {
        var state = PowerTable.Match(250, 252, 253, 254, 211);
        state.Players[0].Grass.AddBird(new Bird { ID = 185 }, false);
        foreach (var id in new[] { 250, 252, 253, 254 })
        {
            Assert.False(Preview(state, id));
        }

        // Bird 211 previews true on a seat without food, unlike the four birds above, which have
        // to pay.
        Assert.True(Preview(state, 211));

        // A seed cached on a bird that may spend it counts as food; food cached elsewhere does not.
        state.Players[0].GetBird(211)!.CacheFood(1, FoodType.Seed);
        // The seed on bird 211 cannot be spent, so bird 250 still has nothing to pay with. The
        // seed on bird 185 can.
        Assert.False(Preview(state, 250));
        state.Players[0].GetBird(185)!.CacheFood(1, FoodType.Seed);
        Assert.True(Preview(state, 250));
        // The kind matters: the spendable seed serves birds 250 and 253, but bird 252 takes only
        // invertebrates.
        Assert.False(Preview(state, 252));
        Assert.True(Preview(state, 253));
    }

    [Fact]
    public void The_redstart_wants_a_row_with_birds_and_no_eggs()
    {
        var state = PowerTable.Match(203);
        Assert.True(Preview(state, 203));
        state.Players[0].GetBird(203)!.Eggs = 1;
        // The redstart is the only bird on the mat, so its single egg rules out the one row that
        // qualified; rows without birds do not count.
        Assert.False(Preview(state, 203));
    }

    [Fact]
    public void Birds_that_count_twice_for_the_goal_leave_the_flag_alone_and_game_end_birds_always_set_it()
    {
        foreach (var id in new[] { 259, 260, 261 })
        {
            var state = PowerTable.Match(id);
            var data = BirdDatabase.Get(id);
            var driver = EngineTable.Over(state);
            driver.UpdatingRoundEndBirds = true;
            var seat = new RecordingSeat(state.Players[0]) { CurrentBird = state.Players[0].GetBird(id) };
            // The routine is run without `Preview`, whose flip would hide the point: the flag
            // starts false and must still be false afterwards.
            BareSeat.RunToEnd(data.RoundEnd!(driver, seat));
            Assert.False(seat.CurrentBird!.PowerActivated);
            Assert.Empty(seat.Asked);
        }

        foreach (var id in new[] { 263, 266, 268, 273, 281, 288, 294, 297, 306, 307, 309, 318, 319, 329, 343, 344 })
        {
            Assert.True(Preview(PowerTable.Match(id), id, gameEnd: true));
        }
    }

    [Fact]
    public void All_actions_birds_preview_by_the_four_counters()
    {
        var state = PowerTable.Match(233);
        var icons = state.Players[0].ActionIconsState;
        icons.PlayBirdActionIconsCounter = 1;
        icons.HabitatForestActionIconsCounter = 1;
        icons.HabitatGrassActionIconsCounter = 1;
        // Three of the four counters are set and the answer is still false. Adding the wetland
        // counter completes the set.
        Assert.False(Preview(state, 233));
        icons.HabitatWetlandActionIconsCounter = 1;
        Assert.True(Preview(state, 233));
    }

    [Fact]
    public void A_pink_bird_promises_on_the_acting_seat_and_answers_on_its_owners_turn()
    {
        var state = PowerTable.Match();
        state.Players[1].Grass.AddBird(new Bird { ID = 322 }, false);
        var driver = EngineTable.Over(state);
        var actor = new RecordingSeat(state.Players[0]);
        var owner = new RecordingSeat(state.Players[1]);
        driver.RegisterController(state.Players[0], actor);
        driver.RegisterController(state.Players[1], owner);
        // The acting seat must be current before `Between` runs, because the routine attaches its
        // watcher to that seat's events. Both controllers are registered first so that each seat
        // can be found.
        driver.SetCurrentController(actor);
        var coucal = state.Players[1].GetBird(322)!;
        owner.CurrentBird = coucal;
        BareSeat.RunToEnd(BirdDatabase.Get(322).Between!(driver, owner));
        Assert.Empty(owner.Asked);

        // Raising the event stands for the acting seat laying eggs. It marks the coucal and queues
        // one request addressed to the owner, while the owner has not yet been asked anything.
        actor.OnLayEggsAction.Invoke(driver, actor);
        Assert.True(coucal.PowerActivated);
        var request = Assert.Single(state.InterjectionsQueue);
        Assert.Equal((TurnType.ResolveBetweenTurnPowerInterjection, 322, "S1"), (request.TurnType, request.BirdId, request.TargetPlayerId));

        // With the owner as the current seat, the same routine asks its question at once instead
        // of attaching a watcher.
        driver.SetCurrentController(owner);
        BareSeat.RunToEnd(BirdDatabase.Get(322).Between!(driver, owner));
        Assert.Equal("LayEggOnBird", owner.Asked.Single().Question);
        Assert.Same(coucal, owner.Asked.Single().Arguments[0]);
    }

    [Fact]
    public void A_feeder_watcher_promises_food_at_the_end_of_the_acting_seats_turn()
    {
        var state = PowerTable.Match();
        state.Players[1].Forest.AddBird(new Bird { ID = 338 }, false);
        var driver = EngineTable.Over(state);
        var actor = new RecordingSeat(state.Players[0]);
        var owner = new RecordingSeat(state.Players[1]) { CurrentBird = state.Players[1].GetBird(338) };
        driver.RegisterController(state.Players[0], actor);
        driver.RegisterController(state.Players[1], owner);
        driver.SetCurrentController(actor);
        BareSeat.RunToEnd(BirdDatabase.Get(338).Between!(driver, owner));
        actor.OnLayEggsAction.Invoke(driver, actor);
        // Laying eggs is the wrong event for this bird, so the queue stays empty; only gaining
        // food below adds a request.
        Assert.Empty(state.InterjectionsQueue);

        actor.OnGainFoodAction.Invoke(driver, actor);
        var request = Assert.Single(state.InterjectionsQueue);
        Assert.Equal(TurnType.BirdFeederFoodInterjection, request.TurnType);
        // The request carries the accepted food types itself, since the owner is not asked at this
        // point.
        Assert.Equal([FoodType.Invertebrate, FoodType.Fish, FoodType.Rodent], request.Args_FoodTypes);
        Assert.Empty(owner.Asked);
    }
}
