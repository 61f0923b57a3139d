/*
 * Checks how a scripted search seat answers powers that gain, cache, pay, steal or move things for
 * food. A test builds a match with SearchTable, puts a decision on the seat, mostly through
 * Deciding, lays out food and dice, runs the enumerator a seat method returns, and then reads the
 * state back. Dice, scripted rolls and held food must be in place before the run, because the seat
 * reads them while it runs. The larger tables are keyed by name: the test looks the case up, takes
 * a snapshot of the counts, applies the expected changes to it and compares it with a second
 * snapshot. Two tests change process-wide settings, the game log and the active content, and put
 * them back in a finally block.
 */
using Microsoft.Extensions.Logging;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Engine;

namespace Plumewidth.Tests.Players.Search;

/// <summary>The search seat's answers on food: caching, moving and repeating, the supply, the birdfeeder and its resets.</summary>
public class FoodAnswerTests
{
    /// <summary>
    /// Five cards that can stand on the table together. Index 4 is the default power bird of
    /// Deciding, so tests take their extra birds from indexes 0 to 3. The egg limit of at least 2
    /// lets tests lay two eggs on them, and the chickadee is left out because some tests place it
    /// by its own ID beside the power bird.
    /// </summary>
    private static readonly int[] Brown = SearchTable.Cards(d => d.PowerType == BirdPowerType.Activated && !d.IsPredator && d.EggLimit >= 2 && (int)d.BirdName != Chickadee, 5);
    /// <summary>
    /// An activated predator, used where hunts are counted or where a predator's power is repeated.
    /// It has to be of the activated kind because the reset tests make it the current bird of a
    /// gain-food action.
    /// </summary>
    private static readonly int Predator = SearchTable.Cards(d => d.PowerType == BirdPowerType.Activated && d.IsPredator, 1)[0];
    /// <summary>
    /// A bird with a between-turns power. Tests use it as the owner of an interjection, and as the
    /// current bird that may act on an empty decision.
    /// </summary>
    private static readonly int Pink = SearchTable.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0];
    /// <summary>
    /// Serves both as a card ID for SearchTable.Place and as the number of a BirdName. Being a
    /// constant, it can be used in the initialiser of Brown above although it is declared after it.
    /// Tests recognise that its power has run by the one seed it caches.
    /// </summary>
    private const int Chickadee = 21;
    private const FoodType F = FoodType.Fish, R = FoodType.Rodent, S = FoodType.Seed;

    /// <summary>
    /// Prepares a seat in the middle of a gain-food action with one bird's decision waiting. The
    /// bird is added to the forest at the time of the call, so a bird placed there earlier stands
    /// before it and one placed later stands after it. Slot index 0 goes with the decision in Bird0
    /// and stays 0 even when the forest already held a bird. Passing the default decision makes the
    /// seat decline.
    /// </summary>
    private static ScriptedSearchSeat Deciding(GameState state, ActionDecision decision, out GameStateDriver driver, out Bird powerBird, out EngineTable.CountingFeeder feeder, int? id = null)
    {
        var seat = SearchTable.Seat(state, out driver, out _, out feeder);
        // With no ID given the power bird is the last of the Brown cards, which keeps it distinct
        // from the neighbours that tests take from the front of that array.
        powerBird = SearchTable.Place(state.Players[0].Forest, id ?? Brown[4]);
        seat.CurrentAction = ActionType.GainFood;
        seat.CurrentBird = powerBird;
        seat.CurrentBirdSlotIndex = 0;
        seat.Move = new PMCTS.Move { Bird0 = decision };
        return seat;
    }

    /// <summary>
    /// For tests that script no rolls: the same setup with the counting feeder dropped.
    /// </summary>
    private static ScriptedSearchSeat Deciding(GameState state, ActionDecision decision, out GameStateDriver driver, out Bird powerBird)
        => Deciding(state, decision, out driver, out powerBird, out _);

    /// <summary>The other seat's lay-eggs actions this round (the solo opponent's goal cubes), and what the power bird caches of the food asked, Any being invertebrate.</summary>
    [Theory]
    [InlineData("person", 0, FoodType.Seed, FoodType.Seed, 0)]
    [InlineData("person", 1, FoodType.Seed, FoodType.Seed, 1)]
    [InlineData("person", 3, FoodType.Any, FoodType.Invertebrate, 3)]
    [InlineData("solo opponent", 2, FoodType.Seed, FoodType.Seed, 2)]
    public void Caching_for_the_busiest_seats_actions_caches_one_food_an_action(string other, int actions, FoodType asked, FoodType cached, int amount)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        // The two kinds of opponent record their actions differently. The solo opponent gets its
        // count as goal cubes in one call, while a person's seat needs one icon update for each
        // action, so zero actions leave it untouched.
        if (other == "solo opponent")
        {
            SearchTable.SoloOpponent(state.Players[1], actions);
        }
        else
        {
            for (var k = 0; k < actions; k++)
            {
                state.Players[1].ActionIconsState.Update(ActionType.LayEggs);
            }
        }

        SearchTable.Run(seat.ChooseOtherPlayerActionsAndCacheFood(driver, ActionType.LayEggs, asked));

        Assert.Equal(amount, bird.GetCachedFoodTypeCount(cached));
        // The total must equal the count of the one type, which rules out a second kind of food
        // being cached as well. For three actions and a request for Any, both numbers are 3 and
        // all of it is invertebrate.
        Assert.Equal(amount, bird.CachedFoodCount);
    }

    /// <summary>
    /// Three of the food stay with the seat and the surplus goes out one to a bird in row order.
    /// With 5 seed and four birds, 5 - 3 = 2, so the first two birds get one each and the last two
    /// get none. No decision is set on the seat: the method needs none.
    /// </summary>
    [Fact]
    public void Caching_on_a_row_from_the_supply_keeps_three_of_the_food()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var row = state.Players[0].Forest;
        var birds = Brown.Take(4).Select(id => SearchTable.Place(row, id)).ToList();
        state.Players[0].Food.AddFood(FoodType.Seed, 5, true);

        SearchTable.Run(seat.CacheFoodOnBirdsInHabitat(driver, ActionType.GainFood, FoodType.Seed));

        Assert.Equal([1, 1, 0, 0], birds.Select(b => b.GetCachedFoodTypeCount(FoodType.Seed)));
        Assert.Equal(3, state.Players[0].Food.Seed);
    }

    /// <summary>
    /// Each name is matched in the test body to choose the decision, the birds placed and the row
    /// left. A name without a branch there runs as the plain "room" case, so a new setting needs
    /// its own branch as well as a row here.
    /// </summary>
    public static TheoryData<string, bool> MoveCases => new()
    {
        { "room", true },
        { "to the grassland", true },
        { "one place left", true },
        { "full", false },
        { "not last", false },
        { "no row named", false },
        { "from no row", false },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void A_bird_moves_to_the_decisions_row_only_when_it_is_last_and_the_row_has_room(string setting, bool moved)
    {
        var state = SearchTable.Match();
        // The decision's action type names the target row: LayEggs leads to the grassland and
        // DrawBirds to the Wet row. PlayBird belongs to no row, so the move has no target and must
        // not happen.
        var decision = setting switch
        {
            "no row named" => new ActionDecision { ActionType = ActionType.PlayBird },
            "to the grassland" => new ActionDecision { ActionType = ActionType.LayEggs },
            _ => new ActionDecision { ActionType = ActionType.DrawBirds },
        };
        var seat = Deciding(state, decision, out var driver, out var mover);
        var player = state.Players[0];
        // A row holds five birds. Five placed here leave no room, and four leave exactly the one
        // place the mover needs, which tests the limit from both sides.
        if (setting is "full" or "one place left")
        {
            foreach (var id in setting == "full" ? (int[])[1, 2, 3, 4, 5] : [1, 2, 3, 4])
            {
                SearchTable.Place(player.Wet, id);
            }
        }

        // Deciding has already placed the mover, so a bird added to the forest now stands after it
        // and the mover is no longer the last of its row.
        if (setting == "not last")
        {
            SearchTable.Place(player.Forest, 1);
        }

        // For the cases that must not move, this is the Wet row, so the asserts below also show
        // that a refused move leaves that row unchanged.
        var to = setting == "to the grassland" ? player.Grass : player.Wet;
        var forestBefore = player.Forest.GetBirdsCount();
        var wetBefore = to.GetBirdsCount();
        var slotsBefore = to.GetSlotsCount();

        // The last argument names the row the bird leaves. PlayBird names none, so the bird must
        // stay although its decision names a good target.
        SearchTable.Run(seat.MoveBirdToOtherHabitat(driver, mover, setting == "from no row" ? ActionType.PlayBird : ActionType.GainFood));

        Assert.Equal(moved, to.GetBirdById(mover.ID) is not null);
        // The two rows together hold as many birds as before, so a move can neither lose the bird
        // nor leave a second copy behind.
        Assert.Equal(forestBefore + wetBefore, player.Forest.GetBirdsCount() + to.GetBirdsCount());
        Assert.Equal(moved ? forestBefore - 1 : forestBefore, player.Forest.GetBirdsCount());
        // The receiving row must gain a slot along with the bird. Checking the bird count alone
        // would miss a row whose slots and birds had come apart.
        Assert.Equal(moved ? slotsBefore + 1 : slotsBefore, to.GetSlotsCount());
    }

    /// <summary>
    /// The start of the name picks the call ("cache" caches, anything else lays an egg) and its end
    /// picks the decision. An amount of 0 means one food for each rodent: two rodents give 2 and
    /// one gives 1, while a printed amount of 1 gives 1 even when two rodents show.
    /// </summary>
    public static TheoryData<string, int, FoodType, FoodType, int> RollCases => new()
    {
        // the power, the amount printed, the two dice rolled beside the birdfeeder, and what the bird gets
        { "cache", 1, FoodType.Rodent, FoodType.Rodent, 1 },
        { "cache", 0, FoodType.Rodent, FoodType.Rodent, 2 },
        { "cache", 0, FoodType.Rodent, FoodType.Fish, 1 },
        { "cache", 1, FoodType.Fish, FoodType.Seed, 0 },
        { "egg", 1, FoodType.Fish, FoodType.Rodent, 1 },
        { "egg", 1, FoodType.Fish, FoodType.Seed, 0 },
        { "full", 1, FoodType.Rodent, FoodType.Rodent, 0 },
        { "egg, no decision", 1, FoodType.Rodent, FoodType.Rodent, 0 },
        { "cache, no decision", 1, FoodType.Rodent, FoodType.Rodent, 0 },
        // A between-turns power acts without a decision of its own.
        { "cache, between turns", 1, FoodType.Rodent, FoodType.Rodent, 1 },
    };

    /// <summary>The dice missing from a birdfeeder of three are rolled; a rodent among them caches the amount (or one
    /// per rodent for none printed) or lays the egg, on a bird that has room for it.</summary>
    [Theory]
    [MemberData(nameof(RollCases))]
    public void Dice_rolled_beside_the_birdfeeder_give_the_bird_what_they_show(string power, int amount, FoodType first, FoodType second, int gets)
    {
        var state = SearchTable.Match();
        // "No decision" and "between turns" both leave the decision empty. They differ only in the
        // current bird set below, which is what lets the second one act.
        var seat = Deciding(state, power.EndsWith("no decision", StringComparison.Ordinal) || power.EndsWith("between turns", StringComparison.Ordinal) ? default : ActionDecision.SimpleNotEmpty, out var driver, out var bird, out var feeder);
        // Only the current bird changes to one with a between-turns power. The food is still
        // cached on the bird passed to the call, the one standing in the forest.
        if (power.EndsWith("between turns", StringComparison.Ordinal))
        {
            seat.CurrentBird = SearchTable.Place(state.Players[0].Grass, Pink);
        }

        // Three dice lie in the birdfeeder, so of five two are missing. The scripted roll on the
        // next line must therefore hold exactly two faces.
        SearchTable.Dice(state, FoodType.Seed, FoodType.Seed, FoodType.Fish);
        feeder.SetNextRollOutsideBirdfeeder([first, second]);
        if (power == "full")
        {
            // Filling the bird to its egg limit leaves no room, so a rodent that shows lays
            // nothing.
            bird.Eggs = bird.Data.EggLimit;
        }

        // Read after the bird may have been filled, so that the assert measures only what the
        // power adds.
        var eggs = bird.Eggs;
        var caches = power.StartsWith("cache", StringComparison.Ordinal);
        SearchTable.Run(caches
            ? seat.RollDiceOutsideBirdfeederCache(driver, bird, amount, FoodType.Rodent)
            : seat.RollDiceOutsideBirdfeederLayEgg(driver, bird, amount, FoodType.Rodent));

        Assert.Equal(caches ? gets : 0, bird.GetCachedFoodTypeCount(FoodType.Rodent));
        // Each power is also checked for leaving the other's result alone: a caching power lays no
        // egg, and a laying power caches no rodent.
        Assert.Equal(caches ? 0 : gets, bird.Eggs - eggs);
        // The dice rolled beside the birdfeeder do not go into it, so it still holds the three it
        // started with.
        Assert.Equal(3, state.BirdFeederState.Sum);
    }

    /// <summary>
    /// Runs two repeats on one table. The first shows which bird receives the repeated power's
    /// food, the second which bird the seat treats as current afterwards.
    /// </summary>
    [Fact]
    public void A_repeated_brown_power_acts_for_the_repeated_bird_and_a_repeated_predator_is_the_current_bird()
    {
        var state = SearchTable.Match();
        var chickadee = SearchTable.Place(state.Players[0].Forest, Chickadee);
        var seat = Deciding(state, new ActionDecision { BirdIdSecond = Chickadee }, out var driver, out var repeater);

        SearchTable.Run(seat.RepeatABrownPowerFromHabitat(driver, repeater, ActionType.GainFood));

        Assert.Equal(1, chickadee.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(0, repeater.CachedFoodCount);

        // The predator stands in the grassland although the action is GainFood, so the repeat has
        // to find it outside the row of the action.
        var predator = SearchTable.Place(state.Players[0].Grass, Predator);
        // A repeat can change the current bird, as the assert on the predator below shows, so the
        // seat is set back to the repeater before the second power is asked.
        seat.CurrentBird = repeater;
        seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { BirdIdSecond = Predator } };
        SearchTable.Run(seat.RepeatAPredatorPowerFromHabitat(driver, repeater, ActionType.GainFood));

        // Compares the object itself and not just the card ID: the current bird must be the very
        // one on the table, so that later changes reach it.
        Assert.Same(predator, seat.CurrentBird);
        Assert.Equal(Predator, seat.RepeatedPowerBirdId);
    }

    /// <summary>A repeated or copied brown power runs only for the bird its decision names, one of the row or of the
    /// other seat; an empty decision or a plain yes that names no bird runs nothing. A repeated power acts on the
    /// repeated bird, a copied one on the copying bird.</summary>
    [Theory]
    [InlineData("repeat", "the bird", "the named bird")]
    [InlineData("repeat", "none", "nothing")]
    [InlineData("repeat", "plain yes", "nothing")]
    [InlineData("repeat a predator", "the bird", "the named bird")]
    [InlineData("repeat a predator", "none", "nothing")]
    [InlineData("repeat a predator", "plain yes", "nothing")]
    [InlineData("copy", "the bird", "the copying bird")]
    [InlineData("copy", "none", "nothing")]
    [InlineData("copy", "plain yes", "nothing")]
    public void A_repeated_or_copied_power_runs_only_for_the_bird_its_decision_names(string power, string decision, string caches)
    {
        var state = SearchTable.Match();
        // "Plain yes" is a decision that is not empty but names no bird. It separates a check for
        // being empty from a check for a named bird, since only the second one stops the power
        // here.
        var seat = Deciding(state, decision switch
        {
            "the bird" => new ActionDecision { BirdIdSecond = Chickadee },
            "plain yes" => ActionDecision.SimpleNotEmpty,
            _ => default,
        }, out var driver, out var repeater);
        var other = state.Players[1];
        // A copied power is looked for in the other seat's forest and a repeated one in the seat's
        // own, so the chickadee has to stand where the tested power searches.
        var chickadee = SearchTable.Place((power == "copy" ? other : state.Players[0]).Forest, Chickadee);

        SearchTable.Run(power switch
        {
            "repeat" => seat.RepeatABrownPowerFromHabitat(driver, repeater, ActionType.GainFood),
            "repeat a predator" => seat.RepeatAPredatorPowerFromHabitat(driver, repeater, ActionType.GainFood),
            _ => seat.CopyBrownPowerFromOtherPlayerHabitat(driver, other, (BirdName)repeater.ID, ActionType.GainFood, NeighborPlayerType.NextPlayer),
        });

        var ran = caches != "nothing";
        // Both birds are compared at once so that seed on the wrong bird also fails. A repeat
        // gives (1, 0), a copy gives (0, 1), and a power that does not run gives (0, 0).
        Assert.Equal((caches == "the named bird" ? 1 : 0, caches == "the copying bird" ? 1 : 0), (chickadee.GetCachedFoodTypeCount(FoodType.Seed), repeater.GetCachedFoodTypeCount(FoodType.Seed)));
        // Repeating and copying record the borrowed bird's ID in separate properties. The property
        // stays 0 when nothing ran, so a decision without a bird must not leave an ID behind.
        Assert.Equal(ran ? Chickadee : 0, power == "copy" ? seat.CopiedPowerBirdId : seat.RepeatedPowerBirdId);
    }

    /// <summary>
    /// Gains one nectar in an interjection with no move set on the seat, and counts the event's
    /// calls. The count has to match the single gain: no call would leave listeners unaware, and
    /// two would make them count it twice.
    /// </summary>
    [Fact]
    public void Nectar_gained_from_the_supply_raises_the_nectar_event()
    {
        // The extra content is opened before the match is built and stays open until the test
        // ends, so both the setup and the gain run under it.
        using var content = Plumewidth.Tests.Rules.ContentScope.Southreef();
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.GainFoodFromSupplyInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var nectar = 0;
        seat.OnGainedNectar.Add((_, _) => nectar++);

        SearchTable.Run(seat.GainFoodFromSupply(driver, 1, FoodType.Nectar));

        Assert.Equal(1, state.Players[0].Food.Nectar);
        Assert.Equal(1, nectar);
    }

    [Fact]
    public void A_free_choice_of_supply_food_with_no_decision_takes_the_food_the_seat_needs_most()
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.GainFoodFromSupplyInterjection;
        var seat = SearchTable.Seat(state, out var driver);

        SearchTable.Run(seat.GainFoodFromSupply(driver, 2, FoodType.Any));

        Assert.Equal(2, state.Players[0].Food.Sum);
        // Both units must be of one type. A choice made afresh after the first unit could split
        // them, because the seat would then already hold some of the food it needed most.
        Assert.True(state.Players[0].Food.AllTheSameType());
    }

    /// <summary>
    /// The kind of decision sets the cap: a plain yes exchanges at most 2, the second option at
    /// most 5, and a decision naming a food has no cap below the 7 asked. The last row asks for 8
    /// with only 7 held and exchanges nothing, although 2 could be paid. The asked amount must be
    /// held in full before the cap is applied.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 2)]
    [InlineData(2, 7, 5)]
    [InlineData(3, 7, 7)]
    [InlineData(1, 8, 0)]
    public void Discarding_food_for_food_caps_the_exchange_by_the_decisions_kind(int kind, int asked, int exchanged)
    {
        var state = SearchTable.Match();
        ActionDecision decision = kind switch
        {
            1 => ActionDecision.SimpleNotEmpty,
            2 => ActionDecision.SpecialNotEmpty,
            _ => new ActionDecision { FoodType = FoodType.Fish },
        };
        var seat = Deciding(state, decision, out var driver, out _);
        state.Players[0].Food.AddFood(FoodType.Seed, 7, true);

        SearchTable.Run(seat.DiscardFoodToGainFoodFromSupply(driver, asked, FoodType.Seed, FoodType.Fish));

        // The exchange is one for one, so seed and fish still add up to the 7 held at the start. A
        // plain yes for 7, for example, leaves (5, 2).
        Assert.Equal((7 - exchanged, exchanged), (state.Players[0].Food.Seed, state.Players[0].Food.Fish));
    }

    [Fact]
    public void A_declined_share_with_every_seat_logs_its_lines_and_gives_nobody_food()
    {
        var log = new RecordingLogger();
        // The log is shared by the whole process, so the recorder has to be taken out again in the
        // finally block even when an assert fails. Otherwise later tests would go on writing into
        // it.
        GameLog.Use(log);
        try
        {
            var state = SearchTable.Match();
            var seat = Deciding(state, default, out var driver, out var bird);

            SearchTable.Run(seat.AllPlayersGainFoodFromSupply(driver, 1, FoodType.Any));

            // Only lines that begin with the method's name are compared, so other information
            // written while the match runs does not matter. Of those lines there must be exactly
            // these two, in this order.
            Assert.Equal(
                ["AllPlayersGainFoodFromSupply - Activation start!", "AllPlayersGainFoodFromSupply - decision is empty - current bird id - " + bird.ID],
                log.At(LogLevel.Information).Where(line => line.StartsWith("AllPlayers", StringComparison.Ordinal)));
            Assert.All(state.Players, p => Assert.Equal(0, p.Food.Sum));
        }
        finally
        {
            GameLog.Use(null);
        }
    }

    /// <summary>
    /// Follows two takes in a row on one seat. The first shows which die is chosen for a wanted
    /// food, the second that a roll made for a missing food comes before the take and does not use
    /// it up.
    /// </summary>
    [Fact]
    public void The_own_gain_food_action_takes_a_two_food_die_for_a_wanted_seed_and_rerolls_dice_that_offer_nothing_wanted()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver, out _, out var feeder);
        seat.CurrentAction = ActionType.GainFood;
        var move = new PMCTS.Move { Action = ActionType.GainFood };
        move.MainDecisions.Add((int)FoodType.Seed);
        move.MainDecisions.Add((int)FoodType.Fruit);
        seat.Move = move;
        SearchTable.Dice(state, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Fish, FoodType.Fish);
        // This roll is kept for the second call. The first one finds a wanted seed and leaves four
        // dice of two faces, so it has no reason to roll.
        feeder.SetNextRoll([FoodType.Fruit, FoodType.Fruit, FoodType.Rodent, FoodType.Rodent, FoodType.Rodent]);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 1, false));
        Assert.Equal(1, state.Players[0].Food.Seed);
        // The seed came from the two-food die, and the plain seed die is still there.
        Assert.Equal(0, state.BirdFeederState.InvertebrateSeed);
        // A food that has been gained is struck off the wanted list, so only fruit is left for the
        // next take.
        Assert.Equal([(int)FoodType.Fruit], seat.Move.MainDecisions.ToArray());

        // Nothing wanted shows and every die shows one face: the dice are rolled anew and the amount is not spent.
        SearchTable.Dice(state, FoodType.Fish, FoodType.Fish);
        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 1, false));
        // The three steps are: fruit is wanted but both dice show fish, the five scripted dice
        // replace them, and one of the two fruit dice is taken. An amount of 1 is enough for it.
        Assert.Equal(1, state.Players[0].Food.Fruit);
        Assert.Equal(0, seat.Move.MainDecisions.Count);
    }

    /// <summary>
    /// A two-food nectar die gives nectar even when the move wants its other food, as the first two
    /// rows show. In the last row fish is taken although the other die offers invertebrate or seed,
    /// so a plain face comes before a two-food one when nothing wanted shows.
    /// </summary>
    public static TheoryData<FoodType[], FoodType, FoodType, FoodType> OwnTakeCases => new()
    {
        // the dice, the food the move wants, the food gained, the face whose die leaves
        { [FoodType.NectarFruit, F, F, R, R], FoodType.Fruit, FoodType.Nectar, FoodType.NectarFruit },
        { [FoodType.NectarSeed, F, F, R, R], S, FoodType.Nectar, FoodType.NectarSeed },
        // Nothing wanted shows and the dice cannot be rolled anew: a nectar die first, else the first face.
        { [FoodType.NectarFruit, FoodType.NectarSeed], F, FoodType.Nectar, FoodType.NectarFruit },
        { [FoodType.NectarSeed, F], R, FoodType.Nectar, FoodType.NectarSeed },
        { [F, FoodType.InvertebrateSeed], R, F, F },
    };

    /// <summary>The own gain-food action gains one food from a die that shows it, and that die leaves the birdfeeder.</summary>
    [Theory]
    [MemberData(nameof(OwnTakeCases))]
    public void The_own_gain_food_action_gains_the_food_of_the_die_it_takes(FoodType[] dice, FoodType wanted, FoodType gained, FoodType face)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        seat.CurrentAction = ActionType.GainFood;
        var move = new PMCTS.Move { Action = ActionType.GainFood };
        move.MainDecisions.Add((int)wanted);
        seat.Move = move;
        SearchTable.Dice(state, dice);
        // Counted before the run because the face may show more than once. What matters is that
        // exactly one die of that face goes, not that none is left.
        var before = state.BirdFeederState.CountType(face);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 1, false));

        // The sum beside the count of the expected type shows that one food was gained in all: a
        // two-food die does not pay out both of its foods.
        Assert.Equal((1, 1), (state.Players[0].Food.Sum, state.Players[0].Food.CountType(gained)));
        Assert.Equal((before - 1, dice.Length - 1), (state.BirdFeederState.CountType(face), state.BirdFeederState.Sum));
    }

    /// <summary>
    /// An amount of -1 stands for as many as show. Three of the five dice offer invertebrate, two
    /// plain and one shared with seed, so three are gained and two dice remain.
    /// </summary>
    [Fact]
    public void A_brown_forest_power_answered_yes_takes_every_die_offering_its_food()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _);
        var move = seat.Move;
        move.Action = ActionType.GainFood;
        // The move also wants fish for the main action. A brown power must go by its own list of
        // foods, so the fish die has to stay where it is.
        move.MainDecisions.Add((int)FoodType.Fish);
        seat.Move = move;
        SearchTable.Dice(state, FoodType.Invertebrate, FoodType.InvertebrateSeed, FoodType.Fish, FoodType.Seed, FoodType.Invertebrate);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, -1, false, false, [FoodType.Invertebrate]));

        Assert.Equal(3, state.Players[0].Food.Invertebrate);
        Assert.Equal(2, state.BirdFeederState.Sum);
        // The inclusive count also covers two-food faces, which shows that the shared die was
        // taken too.
        Assert.Equal(0, state.BirdFeederState.CountTypeInclusive(FoodType.Invertebrate));
    }

    /// <summary>
    /// Fish is listed first but does not show, so seed is the first listed food that can be taken.
    /// Three dice offer it, counting the two-food one, and the amount stops the take at 2, leaving
    /// three dice.
    /// </summary>
    [Fact]
    public void An_interjections_first_listed_food_that_shows_is_taken_up_to_the_amount()
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.BirdFeederFoodInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        SearchTable.Dice(state, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Seed, FoodType.Rodent, FoodType.Fruit);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 2, false, false, [FoodType.Fish, FoodType.Seed]));

        Assert.Equal(2, state.Players[0].Food.Seed);
        Assert.Equal(0, state.Players[0].Food.Fish);
        Assert.Equal(3, state.BirdFeederState.Sum);
    }

    /// <summary>An interjection that lists no food, or none at all, takes any food the dice show.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interjection_that_lists_no_food_takes_any_food_up_to_the_amount(bool emptyList)
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.BirdFeederFoodInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        SearchTable.Dice(state, FoodType.Seed, FoodType.Rodent, FoodType.Fruit);

        // A missing list and an empty one must mean the same, any food. Reading an empty list as
        // "nothing allowed" would leave the seat without food while dice are there to take.
        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 2, false, false, emptyList ? [] : null));

        Assert.Equal(2, state.Players[0].Food.Sum);
        Assert.Equal(1, state.BirdFeederState.Sum);
    }

    /// <summary>A birdfeeder interjection raised by this seat's own power: the power counts as used when a die of the
    /// food is taken and as declined when none is, the dice showing other foods and unable to be rolled anew.</summary>
    [Theory]
    [InlineData(true, null, 1)]
    [InlineData(false, null, 0)]
    [InlineData(true, FoodType.Seed, 1)]
    [InlineData(false, FoodType.Seed, 0)]
    public void A_birdfeeder_interjection_of_the_seats_own_power_counts_it_used_only_when_a_die_is_taken(bool seedShows, FoodType? named, int seed)
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.BirdFeederFoodInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var owner = SearchTable.Place(state.Players[0].Wet, Pink);
        // Marks the asking bird's power as running. The take then has to settle it as either used
        // or skipped on this same bird, which it finds through the BirdId of the request.
        owner.PowerActivated = true;
        state.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = owner.ID };
        // With a named food the seat also has a current bird and a decision of its own. Without
        // one it has neither, and the result has to be the same on both ways through.
        if (named is { } food)
        {
            seat.CurrentBird = owner;
            seat.CurrentBirdSlotIndex = 0;
            seat.Move = new PMCTS.Move { Bird0 = new ActionDecision { FoodType = food } };
        }

        // The three dice show three different faces, so they cannot be rolled anew. When seed is
        // missing the only outcome is to take none.
        SearchTable.Dice(state, seedShows ? FoodType.Seed : FoodType.Fish, FoodType.Rodent, FoodType.Fruit);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 1, false, false, [FoodType.Seed]));

        Assert.Equal(seed, state.Players[0].Food.Seed);
        // Exactly one of the two marks may be set: used when the seed die was taken, skipped when
        // it was not.
        Assert.Equal(seedShows, owner.PowerUsed);
        Assert.Equal(!seedShows, owner.PowerSkipped);
    }

    /// <summary>
    /// One case for the test below. Asker chooses between the seat's own power and an interjection,
    /// Listed may be null, and Named stays None for an interjection, whose food comes from the
    /// list. A case without NextRoll expects no roll, since nothing scripts one.
    /// </summary>
    private sealed record Take(string Asker, FoodType[] Dice, int Amount, List<FoodType>? Listed, string Changes, FoodType[]? NextRoll = null, FoodType Named = FoodType.None);

    /// <summary>The birdfeeder food a seat is asked for: by its own power naming a food ("named"), or in a birdfeeder
    /// interjection raised by its own pink bird ("interjection"), whose power counts as used once a die is taken or
    /// the dice are rolled anew for it, and as declined when none is taken. What changes is "key=change".</summary>
    private static readonly Dictionary<string, Take> TakeCases = new()
    {
        ["a named food, up to the amount"] = new("named", [S, S, S, F, R], 2, null, "seed=2 food=2 dice=-2", Named: S),
        ["a named food, no more than the dice show"] = new("named", [S, F, R], 5, null, "seed=1 food=1 dice=-1", Named: S),
        ["a named two-food nectar face is not taken"] = new("named", [FoodType.NectarSeed, S, F], 1, null, "", Named: FoodType.NectarSeed),
        ["the first listed food that shows, and no other after it"] = new("interjection", [S, F, R], 2, [S, F], "seed=1 food=1 dice=-1 used=1"),
        ["the first listed food twice"] = new("interjection", [S, S, R], 2, [S], "seed=2 food=2 dice=-2 used=1"),
        // Dice of one face are rolled anew for a food they lack; the roll counts as using the power.
        ["a roll for a listed food the dice lack, still lacking it"] = new("interjection", [R, R, R], 1, [F], "dice=2 used=1 skipped=1", NextRoll: [S, S, R, R, FoodType.Fruit]),
        ["a roll for a listed food the dice lack, then taken"] = new("interjection", [R, R, R], 1, [F], "fish=1 food=1 dice=1 used=1", NextRoll: [S, F, R, R, FoodType.Fruit]),
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks the record up again, so the runner can
    /// show each case under a readable name. Names must differ: a second entry with the same key
    /// would replace the first without an error.
    /// </summary>
    public static TheoryData<string> TakeCaseNames => [.. TakeCases.Keys];

    [Theory]
    [MemberData(nameof(TakeCaseNames))]
    public void Birdfeeder_food_asked_for_takes_the_named_or_first_listed_food_and_marks_the_asking_power(string name)
    {
        var @case = TakeCases[name];
        var state = SearchTable.Match();
        var seat = Deciding(state, new ActionDecision { FoodType = @case.Named }, out var driver, out _, out var feeder);
        var owner = SearchTable.Place(state.Players[0].Wet, Pink);
        owner.PowerActivated = true;
        // For a named food no request is set, so the pink bird on the table has no part in the
        // take and both of its marks must stay at 0.
        if (@case.Asker == "interjection")
        {
            state.P_TurnType = TurnType.BirdFeederFoodInterjection;
            state.InterjectionTurnData.CurrentRequest = new InterjectionRequest { BirdId = owner.ID };
        }

        SearchTable.Dice(state, @case.Dice);
        if (@case.NextRoll is { } roll)
        {
            feeder.SetNextRoll(roll);
        }

        var me = state.Players[0];
        // Reads the live counts each time it is called, so one list of keys serves both the
        // expected and the actual side. The asserts compare the two as text, which shows the whole
        // table when one value is wrong.
        Dictionary<string, int> Read() => new()
        {
            ["seed"] = me.Food.Seed,
            ["fish"] = me.Food.Fish,
            ["food"] = me.Food.Sum,
            ["dice"] = state.BirdFeederState.Sum,
            ["used"] = owner.PowerUsed ? 1 : 0,
            ["skipped"] = owner.PowerSkipped ? 1 : 0,
        };
        // Has to be worked out before the run, as it adds the changes to the starting counts. For
        // a feeder of three that is rolled anew and then loses one die, the count goes 3, 5, 4,
        // which the table writes as "dice=1".
        var expected = SearchTable.Changed(Read(), @case.Changes);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, @case.Amount, false, false, @case.Listed));

        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
    }

    /// <summary>The own gain-food action wanting a food the dice lack, dice that cannot be rolled anew: the first face in
    /// food order is taken instead.</summary>
    [Fact]
    public void The_own_gain_food_action_takes_the_first_face_when_nothing_wanted_shows_and_the_dice_cannot_be_rolled()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        seat.CurrentAction = ActionType.GainFood;
        var move = new PMCTS.Move { Action = ActionType.GainFood };
        move.MainDecisions.Add((int)FoodType.Fruit);
        seat.Move = move;
        // Fish is first among the dice given, yet seed is what gets taken, so the order that
        // decides is that of the foods and not that of the dice.
        SearchTable.Dice(state, F, S, R);

        SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 1, false));

        Assert.Equal((1, 1, 2), (state.Players[0].Food.Seed, state.Players[0].Food.Sum, state.BirdFeederState.Sum));
    }

    /// <summary>Dice all of one face without the food are rolled anew before the one die is taken.</summary>
    [Fact]
    public void A_food_from_the_birdfeeder_is_taken_after_rolling_dice_of_one_other_face_anew()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        SearchTable.Dice(state, S, S, S);

        SearchTable.Run(seat.GainFoodFromBirdFeederMayCache(driver, 1, F, bird));

        // No roll is scripted, so the five new dice are left to chance. Either a fish shows and is
        // taken, leaving 4 dice, or none shows and 5 remain.
        Assert.InRange(state.BirdFeederState.Sum, 4, 5);
        // Ties the food to the dice for both outcomes: 4 dice go with one fish and 5 dice with
        // none. A fish gained without its die leaving would fail here.
        Assert.Equal(5 - state.BirdFeederState.Sum, state.Players[0].Food.Fish);
    }

    [Fact]
    public void Taking_no_food_from_the_birdfeeder_is_refused_before_anything_changes()
    {
        var state = SearchTable.Match();
        state.P_TurnType = TurnType.BirdFeederFoodInterjection;
        var seat = SearchTable.Seat(state, out var driver);
        var dice = state.BirdFeederState.Sum;

        // The call and the run both stand inside the lambda, because the body of an enumerator
        // method starts only when it is stepped. The error is caught whether it comes from the
        // call or from the first step.
        var error = Assert.Throws<InvalidOperationException>(() => SearchTable.Run(seat.GainFoodFromBirdFeeder(driver, 0, false, false, [FoodType.Seed])));

        Assert.StartsWith("Getting food - this should not happen. FoodType: Seed; amount: 0", error.Message, StringComparison.Ordinal);
        // The amount has to be checked before any die is touched, so that a refused call leaves
        // the birdfeeder as it was.
        Assert.Equal(dice, state.BirdFeederState.Sum);
    }

    /// <summary>
    /// Three dice offer seed, the two-food die among them. Half of 3 rounded up is 2 for the seat,
    /// and the remaining 1 goes to the other seat. All three dice leave, so fish and rodent are the
    /// two that remain.
    /// </summary>
    [Fact]
    public void Keeping_half_of_the_dice_of_a_food_gives_the_rest_from_the_supply_and_clears_those_dice()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        SearchTable.Dice(state, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.Seed, FoodType.Fish, FoodType.Rodent);

        SearchTable.Run(seat.GainFoodFromBirdfeederKeepHalfDistributeRest(driver, FoodType.Seed, bird));

        Assert.Equal(2, state.Players[0].Food.Seed);
        Assert.Equal(1, state.Players[1].Food.Seed);
        Assert.Equal(0, state.BirdFeederState.CountTypeInclusive(FoodType.Seed));
        Assert.Equal(2, state.BirdFeederState.Sum);
    }

    /// <summary>Half the dice of the food, rounded up, are kept; the rest go to the other seat as one gift whatever
    /// their number, and a declined power takes nothing: seed dice shown, decided, seed kept, seed given, gifts.</summary>
    [Theory]
    [InlineData(1, true, 1, 0, 0)]
    [InlineData(4, true, 2, 2, 1)]
    [InlineData(4, false, 0, 0, 0)]
    public void Keeping_half_of_the_dice_of_a_food_sends_the_rest_to_the_other_seat_as_one_gift(int seedDice, bool decided, int kept, int given, int gifts)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, decided ? ActionDecision.SimpleNotEmpty : default, out var driver, out var bird);
        // Fills the birdfeeder up to five with fish. Both 1 and 4 seed dice leave two different
        // faces showing, so no roll gets in the way of the counts.
        SearchTable.Dice(state, [.. Enumerable.Repeat(FoodType.Seed, seedDice), .. Enumerable.Repeat(FoodType.Fish, 5 - seedDice)]);

        SearchTable.Run(seat.GainFoodFromBirdfeederKeepHalfDistributeRest(driver, FoodType.Seed, bird));

        Assert.Equal(kept, state.Players[0].Food.Seed);
        Assert.Equal(given, state.Players[1].Food.Seed);
        // With nothing to give there may be no operation or no list of requests at all, which
        // counts as no gift. Four seed dice pass on two seed but must schedule just one request.
        Assert.Equal(gifts, driver.CurrentOperation?.ScheduledRequests?.Count ?? 0);
        Assert.Equal(decided ? 0 : seedDice, state.BirdFeederState.Seed);
    }

    /// <summary>
    /// What is cached is limited both by the surplus over three and by the fish just taken. Holding
    /// 4 and taking 2 makes 6, which is 3 over, but only the 2 taken are cached and 4 are kept.
    /// Holding none and taking 2 stays below three, so nothing is cached.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2, 4)]
    [InlineData(0, 2, 0, 2)]
    public void A_reset_that_takes_every_die_of_a_food_caches_what_is_held_beyond_three(int held, int dice, int cached, int kept)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out var feeder);
        state.Players[0].Food.AddFood(FoodType.Fish, held, true);
        FoodType[] roll = [.. Enumerable.Repeat(FoodType.Fish, dice), .. Enumerable.Repeat(FoodType.Rodent, 5 - dice)];
        feeder.SetNextRoll(roll);

        SearchTable.Run(seat.ResetBirdfeederGetAllOfTypeMayCache(driver, FoodType.Fish, bird));

        Assert.Equal(cached, bird.GetCachedFoodTypeCount(FoodType.Fish));
        Assert.Equal(kept, state.Players[0].Food.Fish);
        Assert.Equal(0, state.BirdFeederState.Fish);
    }

    public static TheoryData<string, string> FeederPowerCases => new()
    {
        // the power and its table; what changes ("key=change"; what is not named stays as it was)
        { "a die removed for seed", "dice=-1 seed=2" },
        { "a die removed for seed, no decision", "" },
        { "a fish die", "dice=-1 fish=1 food=1" },
        { "a fish die cached", "dice=-1 cached=1" },
        { "no fish die to take", "" },
        { "a fish die for a seed", "dice=-1 fish=1 food=1 seed=-1" },
        { "a fish die for a seed, no decision", "" },
        // A seed paid in a row is no nectar spent there.
        { "a fish die for a seed in the forest", "dice=-1 fish=1 food=1 seed=-1" },
        { "no fish die without the seed", "" },
    };

    /// <summary>The birdfeeder powers take the dice and pay the food they say: a die removed gains seed from the supply,
    /// a fish die is gained (or cached, for the power's second kind), a seed is paid for a fish die.</summary>
    [Theory]
    [MemberData(nameof(FeederPowerCases))]
    public void A_birdfeeder_power_takes_the_dice_and_pays_the_food_it_says(string power, string changes)
    {
        var state = SearchTable.Match();
        // The end of the name sets the answer. The second option is what makes the bird cache the
        // fish where a plain yes would gain it.
        var decision = power.EndsWith("no decision", StringComparison.Ordinal) ? default
            : power.EndsWith("cached", StringComparison.Ordinal) ? ActionDecision.SpecialNotEmpty
            : ActionDecision.SimpleNotEmpty;
        var seat = Deciding(state, decision, out var driver, out var bird);
        var me = state.Players[0];
        if (power == "no fish die to take")
        {
            SearchTable.Dice(state, FoodType.Seed, FoodType.Rodent, FoodType.Fruit);
        }
        else
        {
            SearchTable.Dice(state, FoodType.Fish, FoodType.Fish, FoodType.Rodent, FoodType.Fruit);
        }

        // Matches the forest and "no decision" variants as well, which all need a seed to pay
        // with. "No fish die without the seed" begins differently and so gets none, which is the
        // point of that case.
        if (power.StartsWith("a fish die for a seed", StringComparison.Ordinal))
        {
            me.Food.AddFood(FoodType.Seed, 1, true);
        }

        // "food" leaves seed out, so a seed paid or gained shows only under "seed". "nectar" adds
        // up the nectar spent in the three rows; no case names it, so it must stay at 0 in all of
        // them.
        Dictionary<string, int> Read() => new()
        {
            ["dice"] = state.BirdFeederState.Sum,
            ["fish"] = me.Food.Fish,
            ["seed"] = me.Food.Seed,
            ["food"] = me.Food.Sum - me.Food.Seed,
            ["cached"] = bird.CachedFoodCount,
            ["nectar"] = me.SpentNectarCounter.Forest + me.SpentNectarCounter.Grass + me.SpentNectarCounter.Wet,
        };
        // Taken before the run. With the four dice above, "dice=-1 seed=2" therefore means three
        // dice left and two seed gained: one removed die pays the printed amount of 2.
        var expected = SearchTable.Changed(Read(), changes);

        // The arms are tried from the top by parts of the name, and a name that matches none falls
        // to the gain-or-cache power. Only a name ending in "forest" passes a row for the payment;
        // the others pass None.
        SearchTable.Run(power switch
        {
            _ when power.StartsWith("a die removed", StringComparison.Ordinal) => seat.RemoveFoodBirdfeederGainFoodSupply(driver, 2, FoodType.Seed),
            _ when power.Contains("for a seed", StringComparison.Ordinal) || power.Contains("without the seed", StringComparison.Ordinal)
                => seat.DiscardFoodToGainFoodFromBirdFeeder(driver, FoodType.Seed, 1, FoodType.Fish, 1, power.EndsWith("forest", StringComparison.Ordinal) ? ActionType.GainFood : ActionType.None),
            _ => seat.GainFoodFromBirdFeederMayCache(driver, 1, FoodType.Fish, bird),
        });

        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
    }

    /// <summary>
    /// One case for the reset test. Answer holds the call to make, so powers with different
    /// parameters fit one table. When Decided is false the decision is empty, whatever SecondOption
    /// says.
    /// </summary>
    private sealed record Reset(FoodType[] Roll, int Fish, Func<ScriptedSearchSeat, GameStateDriver, Bird, System.Collections.IEnumerator> Answer, string Changes, bool Decided = true, bool SecondOption = false);

    /// <summary>The powers that roll the whole birdfeeder first (five seed dice before): the roll, the fish held
    /// before, the answer, and what changes ("key=change"; what is not named stays as it was). The power bird is a
    /// predator, so every food it gains or caches and every card it tucks counts a hunt.</summary>
    private static readonly Dictionary<string, Reset> ResetCases = new()
    {
        ["every fish die after the roll"] = new([F, F, R, S, FoodType.Fruit], 0, (s, d, b) => s.ResetBirdfeederAndGetFoodType(d, -1, b, [F]), "dice=-2 fish=2 food=2 hunts=2"),
        ["no fish die after the roll"] = new([R, R, S, S, FoodType.Fruit], 0, (s, d, b) => s.ResetBirdfeederAndGetFoodType(d, -1, b, [F]), ""),
        ["two of the listed foods, the first listed first"] = new([R, F, R, S, S], 0, (s, d, b) => s.ResetBirdfeederAndGetFoodType(d, 2, b, [F, R]), "dice=-2 fish=1 rodent=1 food=2 hunts=2"),
        ["no more of the listed food than the dice show"] = new([F, S, S, R, R], 0, (s, d, b) => s.ResetBirdfeederAndGetFoodType(d, 3, b, [F]), "dice=-1 fish=1 food=1 hunts=1"),
        ["one listed food cached, the first the dice show"] = new([S, R, R, S, S], 0, (s, d, b) => s.ResetBirdFeederAndCacheFoodType(d, b, 1, [F, R]), "dice=-1 cached=1 hunts=1"),
        ["only the first listed food that shows is cached"] = new([R, F, S, S, S], 0, (s, d, b) => s.ResetBirdFeederAndCacheFoodType(d, b, 1, [F, R]), "dice=-1 cached=1 hunts=1"),
        ["nothing cached when no listed food shows"] = new([S, S, S, S, FoodType.Fruit], 0, (s, d, b) => s.ResetBirdFeederAndCacheFoodType(d, b, 1, [F, R]), ""),
        ["nothing cached, nothing rolled, without a decision"] = new([F, F, F, F, F], 0, (s, d, b) => s.ResetBirdFeederAndCacheFoodType(d, b, 1, [F]), "", Decided: false),
        // A two-food die gives each of its foods the single dice did not already give.
        ["one of each food the new dice show"] = new([F, FoodType.InvertebrateSeed, FoodType.Fruit, F, R], 0, (s, d, _) => s.ResetBirdfeederAndGetOneOfEachFoodType(d), "fish=1 seed=1 rodent=1 food=5"),
        ["one of each food, a nectar die beside seed"] = new([FoodType.NectarSeed, S, S, S, S], 0, (s, d, _) => s.ResetBirdfeederAndGetOneOfEachFoodType(d), "seed=1 nectar=1 food=2"),
        ["one of each food, a nectar die beside fruit"] = new([FoodType.NectarFruit, FoodType.Fruit, FoodType.Fruit, R, R], 0, (s, d, _) => s.ResetBirdfeederAndGetOneOfEachFoodType(d), "rodent=1 nectar=1 food=3"),
        ["one of each food, no roll without a decision"] = new([F, F, F, F, F], 0, (s, d, _) => s.ResetBirdfeederAndGetOneOfEachFoodType(d), "", Decided: false),
        // Four fish held and two taken: the two over three pay for two cards behind the bird.
        ["every fish die, the fish over three tucked as cards"] = new([F, F, R, R, S], 4, (s, d, b) => s.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(d, F, b), "dice=-2 tucked=2 hunts=1"),
        ["every fish die, one fish over three tucked"] = new([F, F, R, R, S], 2, (s, d, b) => s.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(d, F, b), "dice=-2 fish=1 food=1 tucked=1 hunts=1"),
        ["every fish die, none over three"] = new([F, F, R, R, S], 0, (s, d, b) => s.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(d, F, b), "dice=-2 fish=2 food=2"),
        ["every fish die, three held after: nothing tucked"] = new([F, F, R, R, S], 1, (s, d, b) => s.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(d, F, b), "dice=-2 fish=2 food=2"),
        ["no fish die, no card tucked for fish held before"] = new([R, R, R, S, S], 5, (s, d, b) => s.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(d, F, b), ""),
        ["no card tucked without a decision"] = new([F, F, R, R, S], 4, (s, d, b) => s.ResetBirdfeederGetAllOfTypeAndDiscardAnyToTuckCard(d, F, b), "", Decided: false),
        // Two fish held and two taken: only the one over three is cached.
        ["every fish die, the one over three cached"] = new([F, F, R, R, S], 2, (s, d, b) => s.ResetBirdfeederGetAllOfTypeMayCache(d, F, b), "dice=-2 fish=1 food=1 cached=1 hunts=1"),
        ["every fish die, three held after: nothing cached"] = new([F, F, R, R, S], 1, (s, d, b) => s.ResetBirdfeederGetAllOfTypeMayCache(d, F, b), "dice=-2 fish=2 food=2"),
        // The second option gives the fish taken to the other seat for two eggs on the bird; the first keeps it. No
        // hunt is counted for these: the take names no gaining bird.
        ["a fish die given away for eggs"] = new([R, F, R, S, S], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 2), "dice=-1 others=1 eggs=2", SecondOption: true),
        ["a fish die given away for one egg"] = new([R, F, R, S, S], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 1), "dice=-1 others=1 eggs=1", SecondOption: true),
        ["a fish die kept"] = new([R, F, F, S, S], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 2), "dice=-1 fish=1 food=1"),
        ["a fish die kept by a full bird"] = new([R, F, F, S, S], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 2), "dice=-1 fish=1 food=1", SecondOption: true),
        // The solo opponent is never given food, so the fish is kept and no egg laid.
        ["a fish die kept beside the solo opponent"] = new([R, F, F, S, S], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 2), "dice=-1 fish=1 food=1", SecondOption: true),
        ["no fish die to give away"] = new([R, R, R, S, S], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 2), "", SecondOption: true),
        ["no fish given away, nothing rolled, without a decision"] = new([F, F, F, F, F], 0, (s, d, b) => s.ResetBirdfeederGetOneOfTypeCanGiveToOtherPlayerToLayEggsOnThisBird(d, F, b, 2), "", Decided: false),
        // Taking every die empties the birdfeeder, which is rolled anew.
        ["every die a fish: all taken and the birdfeeder rolled anew"] = new([F, F, F, F, F], 0, (s, d, b) => s.ResetBirdfeederGetAllOfTypeMayCache(d, F, b), "fish=3 food=3 cached=2 hunts=1"),
    };

    /// <summary>
    /// The records hold delegates, which a test runner cannot write out as case data, so the theory
    /// passes names and the test fetches the record by its key.
    /// </summary>
    public static TheoryData<string> ResetCaseNames => [.. ResetCases.Keys];

    [Theory]
    [MemberData(nameof(ResetCaseNames))]
    public void A_birdfeeder_reset_power_rolls_then_takes_caches_and_tucks_what_it_says(string name)
    {
        var @case = ResetCases[name];
        var state = SearchTable.Match();
        // The power bird is the predator here and not the default Brown card, because the "hunts"
        // count is among the values checked.
        var seat = Deciding(state, !@case.Decided ? default : @case.SecondOption ? ActionDecision.SpecialNotEmpty : ActionDecision.SimpleNotEmpty, out var driver, out var bird, out var feeder, Predator);
        // Starts with five dice of one face. "dice=-2" therefore means that three are left after
        // the reset, and five seeds still lying there would show that no roll took place.
        SearchTable.Dice(state, S, S, S, S, S);
        // Part of the setup hangs on words in the case name: "full bird" fills the eggs and "solo
        // opponent" changes the second seat. Renaming such a case changes what it tests.
        if (name.Contains("full bird", StringComparison.Ordinal))
        {
            bird.Eggs = bird.Data.EggLimit;
        }

        if (name.Contains("solo opponent", StringComparison.Ordinal))
        {
            SearchTable.SoloOpponent(state.Players[1], 0);
        }

        // Scripts only the roll of the reset. A case that empties the birdfeeder gets a further
        // roll with no script, so it can check the number of new dice but not their faces.
        feeder.SetNextRoll(@case.Roll);
        var me = state.Players[0];
        me.Food.AddFood(F, @case.Fish, true);
        // "food" counts the whole stock, so it moves together with the single types. Where one of
        // each of five foods is gained, only fish, seed and rodent have their own key, and
        // invertebrate and fruit show up just in "food=5".
        Dictionary<string, int> Read() => new()
        {
            ["dice"] = state.BirdFeederState.Sum,
            ["fish"] = me.Food.Fish,
            ["seed"] = me.Food.Seed,
            ["rodent"] = me.Food.Rodent,
            ["nectar"] = me.Food.Nectar,
            ["food"] = me.Food.Sum,
            ["cached"] = bird.CachedFoodCount,
            ["tucked"] = bird.TuckedCardsCount,
            ["hunts"] = bird.GetSuccessfullHuntsCount(),
            ["eggs"] = bird.Eggs,
            ["others"] = state.Players[1].Food.Sum,
        };
        var expected = SearchTable.Changed(Read(), @case.Changes);

        SearchTable.Run(@case.Answer(seat, driver, bird));

        Assert.Equal(string.Join(' ', expected), string.Join(' ', Read()));
    }

    /// <summary>Removing a die for seed rolls a birdfeeder of one face anew first, then removes a die of the new roll.</summary>
    [Fact]
    public void Removing_a_die_for_seed_rolls_dice_of_one_face_anew_first()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _, out var feeder);
        SearchTable.Dice(state, S, S, S, S, S);
        feeder.SetNextRoll([F, F, R, R, S]);

        SearchTable.Run(seat.RemoveFoodBirdfeederGainFoodSupply(driver, 1, S));

        // One seed die is still there and one seed was gained, so the die removed was of another
        // face and the seed came from the supply.
        Assert.Equal((4, 1, 1), (state.BirdFeederState.Sum, state.BirdFeederState.Seed, state.Players[0].Food.Seed));
    }

    /// <summary>A die bought with food is sought after rolling a birdfeeder of one other face anew: the seed is paid,
    /// the five new dice are rolled on the state, and a fish is gained exactly when one of them shows it.</summary>
    [Fact]
    public void A_die_bought_with_food_rolls_dice_of_one_other_face_anew_first()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _);
        state.Players[0].Food.AddFood(S, 1, true);
        // Two rodent dice show a single face without fish, which is what allows the roll. It is
        // not scripted, so the assert has to hold for any faces.
        SearchTable.Dice(state, R, R);

        SearchTable.Run(seat.DiscardFoodToGainFoodFromBirdFeeder(driver, S, 1, F, 1));

        var fish = state.Players[0].Food.Fish;
        // The seed is gone in both outcomes, since it is paid whether or not a fish turns up. With
        // a fish the result is (0, 4), and without one it is (0, 5).
        Assert.Equal((0, 5 - fish), (state.Players[0].Food.Seed, state.BirdFeederState.Sum));
    }

    /// <summary>When every die, rolled anew, shows the food the seat needs most (fish, the one it holds none of), no
    /// die is removed and no seed gained.</summary>
    [Fact]
    public void Removing_a_die_for_seed_gains_nothing_when_every_die_shows_the_food_needed_most()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _, out var feeder);
        // One of each of the other four foods makes fish the only one the seat lacks, and so the
        // one it needs most.
        foreach (var food in (FoodType[])[FoodType.Invertebrate, S, FoodType.Fruit, R])
        {
            state.Players[0].Food.AddFood(food, 1, true);
        }

        SearchTable.Dice(state, F, F);
        feeder.SetNextRoll([F, F, F, F, F]);

        SearchTable.Run(seat.RemoveFoodBirdfeederGainFoodSupply(driver, 1, S));

        // The single seed is the one held from the start, so none was gained. All five scripted
        // fish dice are still in the birdfeeder, which shows both that the roll was made and that
        // no die was removed after it.
        Assert.Equal((5, 1), (state.BirdFeederState.Fish, state.Players[0].Food.Seed));
    }

    /// <summary>The reset that gains an amount of listed foods rolls again while every die shows one face without them,
    /// so it never ends on five dice of one other food.</summary>
    [Fact]
    public void A_reset_that_gains_listed_foods_rolls_again_while_the_dice_show_one_other_face()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out var feeder);
        // Only the first roll is scripted, and it shows one face without the wanted fish. Any roll
        // after it is left to chance, so the asserts below describe each outcome that is allowed.
        feeder.SetNextRoll([S, S, S, S, S]);

        SearchTable.Run(seat.ResetBirdfeederAndGetFoodType(driver, 1, bird, [F]));

        // Five seeds with no fish gained is the one result that must not occur, because it would
        // mean that the scripted roll had been accepted.
        Assert.True(state.BirdFeederState.Seed < 5 || state.Players[0].Food.Fish == 1);
        Assert.Equal(5 - state.Players[0].Food.Fish, state.BirdFeederState.Sum);
    }

    /// <summary>After its own roll the caching reset takes what the dice show: dice all of another food are not rolled again.</summary>
    [Fact]
    public void A_reset_that_caches_a_food_the_new_dice_lack_rolls_no_second_time()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird, out var feeder);
        // The same script as in the listed-foods reset, with the opposite outcome expected. A
        // second roll here would have no script and would most likely show other faces, so finding
        // all five seeds again means that no such roll was made.
        feeder.SetNextRoll([S, S, S, S, S]);

        SearchTable.Run(seat.ResetBirdFeederAndCacheFoodType(driver, bird, 1, [F]));

        Assert.Equal((5, 5, 0), (state.BirdFeederState.Seed, state.BirdFeederState.Sum, bird.CachedFoodCount));
    }

    /// <summary>Nectar paid for a die counts as nectar spent in the row the power names, and in no row when it names none.</summary>
    [Theory]
    [InlineData(ActionType.GainFood, 1)]
    [InlineData(ActionType.None, 0)]
    public void Nectar_paid_for_a_die_counts_in_the_row_the_power_names(ActionType row, int spent)
    {
        var dlcs = GameStateDriver.ActiveDLCs;
        // A static setting, changed before the match is built so that the setup already sees it.
        // The old value is kept and put back in the finally block, or later tests would run with
        // this content switched on.
        GameStateDriver.ActiveDLCs = DLCType.SR_DLC;
        try
        {
            var state = SearchTable.Match();
            state.SR_Active = true;
            var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out _);
            var me = state.Players[0];
            me.Food.AddFood(FoodType.Nectar, 1, true);
            SearchTable.Dice(state, F, F, R);

            SearchTable.Run(seat.DiscardFoodToGainFoodFromBirdFeeder(driver, FoodType.Nectar, 1, F, 1, row));

            // The payment and the fish are the same in both cases: one nectar gone and one fish
            // gained. Only the count of spent nectar differs, and adding up the three rows shows
            // that a power naming no row counts it in none of them.
            Assert.Equal((0, 1, spent), (me.Food.Nectar, me.Food.Fish, me.SpentNectarCounter.Forest + me.SpentNectarCounter.Grass + me.SpentNectarCounter.Wet));
        }
        finally
        {
            GameStateDriver.ActiveDLCs = dlcs;
        }
    }

    [Fact]
    public void A_declined_reset_leaves_the_birdfeeder_alone()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, default, out var driver, out var bird);
        // A copy to compare with, since the seat works on the state's own birdfeeder. The final
        // assert needs Equals to compare contents, as the two are different objects.
        var before = state.BirdFeederState.Clone();

        SearchTable.Run(seat.ResetBirdfeederGetAllOfTypeMayCache(driver, FoodType.Fish, bird));
        // The second power runs on the same seat with the same empty decision, so a change made by
        // either of the two shows in the one comparison.
        SearchTable.Run(seat.ResetBirdfeederAndGetOneOfEachFoodType(driver));

        Assert.True(before.Equals(state.BirdFeederState));
    }
    /// <summary>
    /// At match end the amount cached is the smaller of food held and limit: 4 held with a limit of
    /// 2 gives 2, and 1 held with a limit of 3 gives 1. Before that the seat holds food back: 4
    /// held with a limit of 2 caches nothing, and 5 held with a limit of 5 caches only 2.
    /// </summary>
    public static TheoryData<bool, int, int, bool, FoodType, int> CacheUpToCases => new()
    {
        // decided, seed held, up to, at match end, the food asked, cached
        { true, 5, 5, false, FoodType.Seed, 2 },
        { true, 1, 5, false, FoodType.Seed, 1 },
        { true, 4, 2, false, FoodType.Seed, 0 },
        { true, 4, 2, true, FoodType.Seed, 2 },
        { true, 0, 3, true, FoodType.Seed, 0 },
        { false, 5, 5, true, FoodType.Seed, 0 },
        { true, 5, 3, false, FoodType.Any, 2 },
        { true, 4, 2, true, FoodType.Any, 2 },
        { true, 1, 3, true, FoodType.Any, 1 },
        { false, 5, 5, true, FoodType.Any, 0 },
    };

    [Theory]
    [MemberData(nameof(CacheUpToCases))]
    public void Caching_up_to_an_amount_moves_only_held_food_from_the_supply_onto_the_bird(bool decided, int held, int upTo, bool gameEnd, FoodType asked, int cached)
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, decided ? ActionDecision.SimpleNotEmpty : default, out var driver, out var bird);
        state.Players[0].Food.AddFood(FoodType.Seed, held, true);

        SearchTable.Run(seat.CacheUpToAmountOfFoodOnBird(driver, bird, asked, upTo, gameEnd));

        Assert.Equal(cached, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(cached, bird.CachedFoodCount);
        Assert.Equal(held - cached, state.Players[0].Food.Seed);
        // Seed is the only food the seat owns, so a request for Any must come down to seed. The
        // sum also shows that no other food was handed out in exchange.
        Assert.Equal(held - cached, state.Players[0].Food.Sum);
    }

    /// <summary>
    /// A third value of -1 marks a table that has no third seat. "No decision" uses the same two
    /// fish as the first case, so the only thing that can stop the theft there is the empty
    /// decision.
    /// </summary>
    public static TheoryData<string, int, int, int> StealFromSupplyCases => new()
    {
        // the table; food the seat gains; food the second and third seats hold afterwards
        { "the second seat holds two fish", 1, 1, 0 },
        { "only the third seat holds food", 1, 0, 0 },
        { "nobody holds food", 0, 0, 0 },
        { "no decision", 0, 2, 0 },
        { "the solo opponent with a goal cube", 1, 0, -1 },
        { "the solo opponent without a goal cube", 0, 1, -1 },
    };

    /// <summary>One food comes from a seat that holds it, a unit of the seat's supply; the solo opponent holds every
    /// food while it has a goal cube and loses nothing.</summary>
    [Theory]
    [MemberData(nameof(StealFromSupplyCases))]
    public void Stealing_food_takes_one_unit_from_a_seat_that_holds_it(string table, int gained, int second, int third)
    {
        var solo = table.StartsWith("the solo opponent", StringComparison.Ordinal);
        var state = SearchTable.Match(solo ? 2 : 3);
        var seat = Deciding(state, table == "no decision" ? default : ActionDecision.SimpleNotEmpty, out var driver, out _);
        // "Nobody holds food" has no branch because a fresh match already fits it. The solo
        // opponent without a cube is given a fish on purpose, to show that its supply does not
        // make it worth robbing.
        switch (table)
        {
            case "the second seat holds two fish" or "no decision":
                state.Players[1].Food.AddFood(FoodType.Fish, 2, true);
                break;
            case "only the third seat holds food":
                state.Players[2].Food.AddFood(FoodType.Fish, 1, true);
                break;
            case "the solo opponent with a goal cube":
                SearchTable.SoloOpponent(state.Players[1], 1);
                break;
            case "the solo opponent without a goal cube":
                SearchTable.SoloOpponent(state.Players[1], 0);
                state.Players[1].Food.AddFood(FoodType.Fish, 1, true);
                break;
        }

        var before = state.Players.Skip(1).Select(p => p.Food.Sum).Sum();

        // Up to its first step only: the robbed seat's interjected turn after it needs the whole turn loop.
        seat.StealFoodFromPlayer(driver).MoveNext();

        var mine = state.Players[0].Food;
        Assert.Equal(gained, mine.Sum);
        // The six plain types must add up to the whole stock, so the unit gained is a real food
        // and not one stored under Any or a two-food face. Which type the solo opponent yields is
        // left open.
        Assert.Equal(gained, mine.Invertebrate + mine.Seed + mine.Fish + mine.Fruit + mine.Rodent + mine.Nectar);
        Assert.Equal(second, state.Players[1].Food.Sum);
        Assert.Equal(third, solo ? -1 : state.Players[2].Food.Sum);
        // With persons only, what the seat gains the others must lose, and it can only be fish
        // since they hold nothing else. The solo opponent loses nothing, so this balance does not
        // hold for it.
        if (!solo)
        {
            Assert.Equal(before - gained, state.Players.Skip(1).Select(p => p.Food.Sum).Sum());
            Assert.Equal(gained, mine.Fish);
        }
    }

    /// <summary>
    /// The seat has one predator and the other seat has two, with a plain brown bird beside them as
    /// a decoy. The result 2 is the highest count of a single seat. Adding the seats up would give
    /// 3, and counting the decoy would give 3 as well.
    /// </summary>
    [Fact]
    public void Caching_for_predators_takes_the_most_any_seat_has_from_the_general_supply()
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var predators = SearchTable.Cards(d => d.IsPredator, 3);
        var bird = SearchTable.Place(state.Players[0].Forest, predators[0]);
        SearchTable.Place(state.Players[1].Forest, predators[1]);
        SearchTable.Place(state.Players[1].Grass, predators[2]);
        SearchTable.Place(state.Players[1].Wet, Brown[0]);

        SearchTable.Run(seat.ChoosePlayerPredatorsAndCacheFood(driver, FoodType.Rodent, bird));

        Assert.Equal(2, bird.GetCachedFoodTypeCount(FoodType.Rodent));
        // The rodents go straight onto the bird. The seat started with no food, and none may pass
        // into its stock on the way.
        Assert.Equal(0, state.Players[0].Food.Sum);
    }
    /// <summary>
    /// In the first row the second seat has no fish and is passed over for the third. In the second
    /// row it is robbed although the third seat holds more, so the larger stock does not decide.
    /// </summary>
    public static TheoryData<int, int, int> StealCases => new()
    {
        // fish held by the second and third seats; the seat that loses one (0 for none)
        { 0, 2, 2 },
        { 1, 2, 1 },
        { 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StealCases))]
    public void Stealing_to_cache_takes_one_of_the_food_from_a_seat_that_holds_it(int second, int third, int robbed)
    {
        var state = SearchTable.Match(3);
        var seat = SearchTable.Seat(state, out var driver);
        var bird = SearchTable.Place(state.Players[0].Forest, Predator);
        state.Players[1].Food.AddFood(FoodType.Fish, second, true);
        state.Players[2].Food.AddFood(FoodType.Fish, third, true);

        // Up to its first step only: the robbed seat's interjected turn after it needs the whole turn loop.
        seat.StealFoodFromPlayerAndCache(driver, FoodType.Fish, bird).MoveNext();

        Assert.Equal(robbed == 0 ? 0 : 1, bird.GetCachedFoodTypeCount(FoodType.Fish));
        Assert.Equal(robbed == 1 ? second - 1 : second, state.Players[1].Food.Fish);
        Assert.Equal(robbed == 2 ? third - 1 : third, state.Players[2].Food.Fish);
        // The stolen fish is cached directly, so the seat's own stock is still empty after the
        // first step.
        Assert.Equal(0, state.Players[0].Food.Sum);
    }

    /// <summary>The solo opponent holds every food while it has a goal cube and loses nothing; without a cube it holds none, whatever its supply shows.</summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    public void Stealing_to_cache_robs_the_solo_opponent_by_its_goal_cubes_and_takes_nothing_from_it(int cubes, int fish, bool robbed)
    {
        var state = SearchTable.Match(2);
        var seat = SearchTable.Seat(state, out var driver);
        var bird = SearchTable.Place(state.Players[0].Forest, Predator);
        var solo = state.Players[1];
        SearchTable.SoloOpponent(solo, cubes);
        solo.Food.AddFood(FoodType.Fish, fish, true);

        seat.StealFoodFromPlayerAndCache(driver, FoodType.Fish, bird).MoveNext();

        Assert.Equal(robbed ? 1 : 0, bird.GetCachedFoodTypeCount(FoodType.Fish));
        // Neither the fish nor the cubes change in either case. The first row caches a fish the
        // solo opponent does not even hold, and the second caches none although it holds one.
        Assert.Equal((fish, cubes), (solo.Food.Fish, solo.RivalbotPlayerState!.GoalTileActionCubes));
    }

    /// <summary>On an empty decision the egg discard for food takes no egg and caches nothing.</summary>
    [Fact]
    public void Discarding_eggs_to_cache_on_an_empty_decision_changes_nothing()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, default, out var driver, out var bird);
        // The neighbour has two eggs that could be discarded, so it is the empty decision alone
        // that keeps them.
        var inRow = SearchTable.Place(state.Players[0].Forest, Brown[0], 2);

        SearchTable.Run(seat.DiscardEggsFromColumnAndRowToCacheFood(driver, bird, FoodType.Seed, 3));

        Assert.Equal((2, 0), (inRow.Eggs, bird.CachedFoodCount));
    }

    /// <summary>
    /// The order of placing sets the columns. The power bird is first in the forest and inColumn
    /// first in the Wet row, so those two share a column, while elsewhere stands second and shares
    /// neither row nor column with the power bird. One egg from inRow and one from inColumn, at
    /// three seed each, make the 6 cached.
    /// </summary>
    [Fact]
    public void Discarding_eggs_to_cache_takes_one_from_each_other_bird_of_the_row_and_column_that_has_one()
    {
        var state = SearchTable.Match();
        var seat = Deciding(state, ActionDecision.SimpleNotEmpty, out var driver, out var bird);
        var player = state.Players[0];
        // The power bird has eggs of its own, which must not count among those that can be
        // discarded.
        bird.Eggs = 2;
        var inRow = SearchTable.Place(player.Forest, Brown[0], 2);
        var bare = SearchTable.Place(player.Forest, Brown[1], 0);
        var inColumn = SearchTable.Place(player.Wet, Brown[2], 1);
        var elsewhere = SearchTable.Place(player.Wet, Brown[3], 2);

        SearchTable.Run(seat.DiscardEggsFromColumnAndRowToCacheFood(driver, bird, FoodType.Seed, 3));

        // The bird with two eggs in the row loses only one, the bare bird is passed over without
        // harm, and the power bird and the one elsewhere keep both of theirs.
        Assert.Equal([2, 1, 0, 0, 2], new[] { bird, inRow, bare, inColumn, elsewhere }.Select(b => b.Eggs));
        Assert.Equal(6, bird.GetCachedFoodTypeCount(FoodType.Seed));
    }
    /// <summary>
    /// Covers the limit from below. At exactly 3 there is no surplus yet, and at 2 the difference
    /// to three is negative and must not be taken for an amount to cache.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Caching_on_a_row_from_the_supply_leaves_three_or_fewer_untouched(int held)
    {
        var state = SearchTable.Match();
        var seat = SearchTable.Seat(state, out var driver);
        var bird = SearchTable.Place(state.Players[0].Forest, Brown[0]);
        state.Players[0].Food.AddFood(FoodType.Seed, held, true);

        SearchTable.Run(seat.CacheFoodOnBirdsInHabitat(driver, ActionType.GainFood, FoodType.Seed));

        Assert.Equal(0, bird.GetCachedFoodTypeCount(FoodType.Seed));
        Assert.Equal(held, state.Players[0].Food.Seed);
    }
}
