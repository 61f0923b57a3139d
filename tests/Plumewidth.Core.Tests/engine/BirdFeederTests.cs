/*
 * Exercises the bird feeder and its dice through the local, online and challenge variants. Most
 * tests get a feeder bound to a fresh game state from Bound, act on the feeder, and read the dice
 * back from that state. Listeners on Changed, Rolled and AddType record announcements, so they are
 * added before the action under test. Preset rolls, the challenge queue and the tutorial view give
 * exact faces, while random rolls are checked by their sum or by repetition.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

public class BirdFeederTests
{
    /// <summary>
    /// Hands back the state with the feeder because the tests read the resulting dice from the
    /// state. A caller that needs its dice unchanged afterwards passes a clone.
    /// </summary>
    private static (LocalBirdFeeder Feeder, GameState State) Bound(Food dice)
    {
        var gs = new GameState { sra = false, BirdFeederState = dice };
        var feeder = new LocalBirdFeeder();
        feeder.Load(gs);
        return (feeder, gs);
    }

    /// <summary>
    /// Each row pairs a scenario with the flags Rolled must deliver: false for a roll in the
    /// feeder, true for one outside it, and an empty array for silence.
    /// </summary>
    public static TheoryData<string, bool[]> Rolls => new()
    {
        { "reroll", [false] },
        { "last die taken", [false] },
        { "one of several dice taken", [] },
        { "dice rolled outside", [true] },
        { "outside an empty feeder", [] },
        { "outside a full feeder", [] },
        { "dice returned", [] },
    };

    /// <summary>The table sounds its dice from this announcement, so a take is no roll and a roll is never missed.</summary>
    [Theory]
    [MemberData(nameof(Rolls))]
    public void Every_roll_is_announced_once_and_nothing_else_is(string what, bool[] announced)
    {
        // The starting dice decide whether a roll can happen. Three dice in the feeder leave two
        // to roll outside, a full feeder of five leaves none, and an empty feeder rolls none
        // outside either.
        var (feeder, _) = Bound(what switch
        {
            "outside an empty feeder" => new Food(),
            "outside a full feeder" => new Food { Seed = 5 },
            "last die taken" => new Food { Fish = 1 },
            _ => new Food { Seed = 2, Fish = 1 },
        });
        var heard = new List<bool>();
        feeder.Rolled.Add(heard.Add);
        switch (what)
        {
            case "reroll":
                feeder.ReRoll();
                break;
            case "last die taken":
            case "one of several dice taken":
                // The same call serves both rows. A single Fish empties the feeder and triggers
                // the reroll, while Seed 2 and Fish 1 leave two dice and so no roll.
                feeder.Take(FoodType.Fish, autoReroll: true);
                break;
            case "dice rolled outside":
            case "outside an empty feeder":
            case "outside a full feeder":
                feeder.RollDiceOutsideBirdfeeder(new Food());
                break;
            case "dice returned":
                feeder.ReturnFood(new Food { Rodent = 1 }, update: true);
                break;
        }

        Assert.Equal(announced, heard);
    }

    [Fact]
    public void A_preset_roll_outside_the_feeder_is_used_once_and_the_next_one_is_random_again()
    {
        // One die in the feeder leaves exactly four to roll outside, which matches the four preset
        // faces below.
        var (feeder, _) = Bound(new Food { Seed = 1 });

        var fourFish = 0;
        for (var i = 0; i < 20; i++)
        {
            var outside = new Food();
            feeder.SetNextRollOutsideBirdfeeder([FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish]);
            feeder.RollDiceOutsideBirdfeeder(outside);
            Assert.Equal(new Food { Fish = 4 }, outside);
            // The target still holds four Fish from the preset roll, so a sum of 4 here shows that
            // a roll replaces the contents instead of adding to them.
            feeder.RollDiceOutsideBirdfeeder(outside);
            fourFish += outside.Fish == 4 ? 1 : 0;
            Assert.Equal(4, outside.Sum);
        }

        // A preset that stayed in force would give four Fish in all twenty passes. Random dice may
        // do so now and then, but practically never every time.
        Assert.True(fourFish < 20);
    }

    /// <summary>A challenge's dice come from its stored queue of faces; a stored place outside the queue starts it again.</summary>
    [Theory]
    [InlineData(1, "Seed Rodent Fish Seed Rodent", 0)]
    [InlineData(0, "Fish Seed Rodent Fish Seed", 2)]
    [InlineData(3, "Fish Seed Rodent Fish Seed", 2)]
    [InlineData(7, "Fish Seed Rodent Fish Seed", 2)]
    [InlineData(-2, "Fish Seed Rodent Fish Seed", 2)]
    public void A_challenge_rolls_the_next_faces_of_its_queue_and_saves_where_it_stopped(int stored, string faces, int saved)
    {
        var gs = new GameState { sra = false, BirdFeederState = new Food { Seed = 5 } };
        gs.ChallengeFoodQueue = [FoodType.Fish, FoodType.Seed, FoodType.Rodent];
        // The roll takes five faces from this place and wraps around the three in the queue. From
        // 1 it reads Seed, Rodent, Fish, Seed, Rodent and stops at (1 + 5) % 3 = 0; from 0 it
        // stops at 2. The places 3, 7 and -2 lie outside the queue, so they give the same result
        // as 0.
        gs.ChallengeFoodQueueIndex = stored;
        var feeder = new ChallengeBirdFeeder();
        feeder.Load(gs);

        feeder.ReRoll();
        feeder.Save(gs);

        var expected = new Food();
        foreach (var face in faces.Split(' '))
        {
            // Food holds a count for each face, so the comparison checks how often each face came
            // up and not the order in which the queue gave them.
            expected.AddFood(Enum.Parse<FoodType>(face), 1, true);
        }

        Assert.Equal(expected, gs.BirdFeederState);
        Assert.Equal(saved, gs.ChallengeFoodQueueIndex);
    }

    [Fact]
    public void A_challenge_without_a_stored_queue_rolls_random_faces()
    {
        var gs = new GameState { sra = false, BirdFeederState = new Food { Seed = 5 } };
        var feeder = new ChallengeBirdFeeder();
        feeder.Load(gs);

        feeder.ReRoll();

        // Without a queue the faces can't be predicted, so only the number of dice is checked.
        Assert.Equal(5, gs.BirdFeederState.Sum);
    }

    [Fact]
    public void A_preset_roll_is_used_once_and_the_next_roll_is_random_again()
    {
        var (feeder, gs) = Bound(new Food { Seed = 5 });
        var copy = new Food();
        feeder.SetNextRoll([FoodType.Fish, FoodType.Fish, FoodType.Rodent, FoodType.Fruit, FoodType.InvertebrateSeed]);

        // The argument receives the same roll as the state. It must remain a separate object, or
        // later changes to the feeder would show up in the caller's copy.
        feeder.ReRoll(copy);

        Assert.Equal(new Food { Fish = 2, Rodent = 1, Fruit = 1, InvertebrateSeed = 1 }, gs.BirdFeederState);
        Assert.Equal(gs.BirdFeederState, copy);
        Assert.NotSame(gs.BirdFeederState, copy);

        var fiveFish = 0;
        for (var i = 0; i < 20; i++)
        {
            feeder.SetNextRoll([FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish, FoodType.Fish]);
            feeder.ReRoll();
            // The first reroll uses up the preset and this second one must be random, so five Fish
            // in all twenty passes would mean that the preset was kept.
            feeder.ReRoll();
            fiveFish += gs.BirdFeederState.Fish == 5 ? 1 : 0;
            Assert.Equal(5, gs.BirdFeederState.Sum);
        }

        Assert.True(fiveFish < 20);
    }

    [Fact]
    public void The_online_feeder_reads_the_dice_the_state_holds_now_and_offers_no_tutorial()
    {
        var gs = new GameState { sra = false, BirdFeederState = new Food { Seed = 5 } };
        var feeder = new OnlineBirdFeeder();
        feeder.Load(gs);
        // The dice are replaced after Load. A feeder that held on to the object it was loaded with
        // would see five Seed and no Fish to take.
        gs.BirdFeederState = new Food { Fish = 1, Rodent = 1 };
        var dice = new Food();

        feeder.Take(FoodType.Fish, false);
        feeder.GetAvailableDice(dice);

        Assert.Equal(new Food { Rodent = 1 }, dice);
        Assert.Equal(new Food { Rodent = 1 }, gs.BirdFeederState);
        Assert.Throws<NotSupportedException>(() => feeder.ReRollTutorial(null, EngineTable.Driver()));
        Assert.Throws<NotSupportedException>(() => feeder.TakeTutorial(FoodType.Rodent, EngineTable.Driver(), true));
        // The refused tutorial take must leave the Rodent in place.
        Assert.Equal(1, gs.BirdFeederState.Rodent);
    }

    [Fact]
    public void A_roll_cannot_be_copied_into_the_feeder_itself()
    {
        var (feeder, gs) = Bound(new Food { Seed = 5 });

        Assert.Throws<InvalidOperationException>(() => feeder.ReRoll(gs.BirdFeederState));
    }

    /// <summary>
    /// The number rolled is five less the dice in the feeder, so 2 gives 3 and 1 gives 4. An empty
    /// feeder is the exception and rolls none instead of five.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    public void Only_the_dice_outside_the_feeder_are_rolled_and_the_feeder_keeps_its_own(int inFeeder, int rolled)
    {
        var (feeder, gs) = Bound(new Food { Rodent = inFeeder });
        // The nine Fish are leftovers that must be gone afterwards, even in the rows where nothing
        // is rolled and the sum has to be 0.
        var outside = new Food { Fish = 9 };
        // Two faces are preset for rolls of three or four dice, so the sum also shows that a short
        // preset doesn't shorten the roll. Only the Seed is checked by face.
        feeder.SetNextRollOutsideBirdfeeder([FoodType.Seed, FoodType.Any]);

        feeder.RollDiceOutsideBirdfeeder(outside);

        Assert.Equal(rolled, outside.Sum);
        Assert.Equal(rolled > 0 ? 1 : 0, outside.Seed > 0 ? 1 : 0);
        Assert.Equal(new Food { Rodent = inFeeder }, gs.BirdFeederState);
    }

    [Fact]
    public void Taking_the_last_die_rolls_five_new_ones_and_announces_twice()
    {
        var (feeder, gs) = Bound(new Food { Fruit = 1 });
        var announced = new List<int>();
        feeder.Changed.Add(f => announced.Add(f.Sum));

        feeder.Take(FoodType.Fruit, true);

        Assert.Equal(5, gs.BirdFeederState.Sum);
        // The listener reads the sum at the moment it is called, so two fives mean that the new
        // dice were already in place before either announcement.
        Assert.Equal([5, 5], announced);
    }

    [Fact]
    public void Taking_without_reroll_may_empty_the_feeder_and_a_missing_face_fails()
    {
        var (feeder, gs) = Bound(new Food { Fruit = 1 });

        feeder.Take(FoodType.Fruit, false);
        Assert.Equal(0, gs.BirdFeederState.Sum);
        Assert.Throws<InvalidOperationException>(() => feeder.Take(FoodType.Fish, false));

        // An emptied feeder stays at 0 until this call rolls the five dice that the take left out.
        feeder.ReRollIfEmpty();
        Assert.Equal(5, gs.BirdFeederState.Sum);
    }

    /// <summary>
    /// The start is Seed 2, InvertebrateSeed 2 and Fish 1. Taking all Seed leaves 3, and the
    /// inclusive take also removes the two mixed dice and leaves 1. Invertebrate has no plain die,
    /// so the first take changes nothing and the inclusive one leaves 3.
    /// </summary>
    [Theory]
    [InlineData(FoodType.Seed, 3, 1)]
    [InlineData(FoodType.Invertebrate, 5, 3)]
    [InlineData(FoodType.Fish, 4, 4)]
    public void Taking_all_of_a_face_leaves_the_other_dice_and_the_inclusive_take_also_the_two_food_dice(FoodType type, int afterTakeAll, int afterInclusive)
    {
        var dice = new Food { Seed = 2, InvertebrateSeed = 2, Fish = 1 };
        // The clone keeps the original dice intact, since they refill the feeder before the second
        // take.
        var (feeder, gs) = Bound(dice.Clone());

        feeder.TakeAll(type);
        Assert.Equal(afterTakeAll, gs.BirdFeederState.Sum);
        Assert.Equal(0, gs.BirdFeederState.CountType(type));

        gs.BirdFeederState.CopyFrom(dice);
        feeder.TakeAllInclusive(type);
        Assert.Equal(afterInclusive, gs.BirdFeederState.Sum);
        Assert.Equal(0, gs.BirdFeederState.CountTypeInclusive(type));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_all_of_the_last_face_rolls_five_new_dice_and_announces_the_roll_and_the_take(bool inclusive)
    {
        // The mixed dice are added only for the inclusive case, where they must go along with the
        // Seed for the feeder to become empty and reroll.
        var (feeder, gs) = Bound(new Food { Seed = 1, InvertebrateSeed = inclusive ? 2 : 0 });
        var changes = new List<int>();
        var rolls = new List<bool>();
        feeder.Changed.Add(f => changes.Add(f.Sum));
        feeder.Rolled.Add(rolls.Add);

        if (inclusive)
        {
            feeder.TakeAllInclusive(FoodType.Seed);
        }
        else
        {
            feeder.TakeAll(FoodType.Seed);
        }

        Assert.Equal(5, gs.BirdFeederState.Sum);
        Assert.Equal([5, 5], changes);
        Assert.Equal([false], rolls);
    }

    [Fact]
    public void Returned_dice_are_announced_one_by_one_and_the_change_only_when_asked()
    {
        var (feeder, gs) = Bound(new Food { Fish = 1 });
        var added = new List<FoodType>();
        var changes = 0;
        feeder.AddType.Add(added.Add);
        feeder.Changed.Add(_ => changes++);

        // AddType is called once per die, here twice for two Seed, even when the update flag keeps
        // Changed silent.
        feeder.ReturnFood(new Food { Seed = 2 }, false);
        Assert.Equal([FoodType.Seed, FoodType.Seed], added);
        Assert.Equal(0, changes);

        feeder.ReturnFood(new Food { Rodent = 1 }, true);
        Assert.Equal(1, changes);
        Assert.Equal(new Food { Fish = 1, Seed = 2, Rodent = 1 }, gs.BirdFeederState);
    }

    [Fact]
    public void The_tutorial_roll_shows_the_dice_its_script_prepared_on_the_view()
    {
        var (feeder, gs) = Bound(new Food { Fish = 5 });
        var view = new PreparedView { BirdFeederState = new Food { Seed = 1, Fruit = 3, Rodent = 1 } };
        var driver = EngineTable.Over(gs, view);
        var changes = 0;
        feeder.Changed.Add(_ => changes++);

        // Four Fish remain, so the reroll flag has no effect, and a tutorial take that doesn't
        // roll leaves Changed silent.
        feeder.TakeTutorial(FoodType.Fish, driver, true);
        Assert.Equal(new Food { Fish = 4 }, gs.BirdFeederState);
        Assert.Equal(0, changes);
        Assert.Throws<InvalidOperationException>(() => feeder.TakeTutorial(FoodType.Rodent, driver, false));
        feeder.ReRollTutorial(null, driver);

        Assert.Equal(new Food { Seed = 1, Fruit = 3, Rodent = 1 }, gs.BirdFeederState);
        Assert.Equal(1, changes);

        // With no dice prepared on the view, the feeder must still end up with five and not take
        // over the empty set.
        view.BirdFeederState = new Food();
        feeder.ReRollTutorial(null, driver);
        Assert.Equal(5, gs.BirdFeederState.Sum);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_tutorial_take_of_the_last_die_rolls_the_scripts_dice_only_when_asked(bool autoReroll, int after)
    {
        var (feeder, gs) = Bound(new Food { Fish = 1 });
        // Three dice, fewer than a normal roll, show that the prepared set is taken over as it
        // stands and not filled up to five.
        var view = new PreparedView { BirdFeederState = new Food { Fruit = 3 } };

        feeder.TakeTutorial(FoodType.Fish, EngineTable.Over(gs, view), autoReroll);

        Assert.Equal(after, gs.BirdFeederState.Fruit);
        Assert.Equal(after, gs.BirdFeederState.Sum);
    }

    [Fact]
    public void A_cleaned_up_feeder_forgets_its_dice_and_listeners_until_it_is_bound_again()
    {
        var (feeder, gs) = Bound(new Food { Fish = 2 });
        var announced = new List<Food>();
        var rolled = new List<bool>();
        feeder.Changed.Add(announced.Add);
        feeder.Rolled.Add(rolled.Add);

        feeder.CleanUp();
        // The old state still holds two Fish, so the failure comes from the lost binding and not
        // from a missing face.
        Assert.Throws<InvalidOperationException>(() => feeder.Take(FoodType.Fish, false));

        var other = new GameState { BirdFeederState = new Food { Seed = 3 } };
        var after = new List<Food>();
        // Added after CleanUp but before Reload, this listener hears both the binding and the
        // take, which makes the two announcements counted below. The first one passes the state's
        // own Food object.
        feeder.Changed.Add(after.Add);
        feeder.Reload(other);
        feeder.Take(FoodType.Seed, false);

        Assert.Empty(announced);
        Assert.Equal(2, after.Count);
        Assert.Same(other.BirdFeederState, after[0]);
        Assert.Equal(new Food { Seed = 2 }, other.BirdFeederState);
        Assert.Equal(new Food { Fish = 2 }, gs.BirdFeederState);

        // This is the only roll in the test, so it is what shows that the old Rolled listener is
        // gone as well.
        feeder.ReRoll();
        Assert.Empty(announced);
        Assert.Empty(rolled);
    }

    [Fact]
    public void A_new_match_rolls_five_faces_of_its_die_and_a_challenge_also_fifty_for_its_queue()
    {
        var gs = new GameState { sra = false };
        new LocalBirdFeeder().SetupNewGame(gs);
        Assert.Equal(5, gs.BirdFeederState.Sum);
        Assert.Empty(gs.ChallengeFoodQueue);

        // The same state is set up a second time, so a sum of 5 also shows that the new dice
        // replace the earlier ones.
        new ChallengeBirdFeeder().SetupNewGame(gs);
        Assert.Equal(5, gs.BirdFeederState.Sum);
        Assert.Equal(50, gs.ChallengeFoodQueue.Count);
        Assert.DoesNotContain(gs.ChallengeFoodQueue, f => f is FoodType.Nectar or FoodType.NectarFruit or FoodType.NectarSeed);
    }

    /// <summary>
    /// Adds nothing to its base and serves as a view on which a test can lay out dice before
    /// passing it to EngineTable.Over.
    /// </summary>
    private sealed class PreparedView : ScreenlessGameStateView
    {
    }
}
