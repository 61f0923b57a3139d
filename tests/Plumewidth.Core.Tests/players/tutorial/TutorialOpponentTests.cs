/*
 * Checks the tutorials' opponents in two ways: by playing matches, and by asking Script directly
 * what it holds for a given seat, round and turn. The playing tests set up a Match with birds,
 * foods, cubes and dice, hand it to Play with a condition for stopping early, and then look up
 * recorded turns by number to compare foods, eggs, hand and tray before and after. Turn numbers
 * run on through the rounds, so the expected numbers depend on how many cubes each player has. The
 * log and the random seed are static state, set up afresh for each case.
 */
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Search;
using static Plumewidth.Tests.Players.Tutorial.TutorialTable;

namespace Plumewidth.Tests.Players.Tutorial;

/// <summary>The tutorials' scripted opponents play their scripts in real matches, and the search wherever the script is silent.</summary>
public sealed class TutorialOpponentTests : IDisposable
{
    /// <summary>
    /// Collects what the game logs during a case; the match tests require its error list to stay
    /// empty, so an error that play survives still fails them.
    /// </summary>
    private readonly SharedLog log = new();

    public TutorialOpponentTests()
    {
        CoreServices.Reset();
        GameLog.Use(log);

        // The search's own egg choices are random; seeded, each run is the same match.
        ExtMethods.SetRandomSeed(7);
    }

    /// <summary>
    /// Detaching the log at the end keeps later tests from writing into this case's list.
    /// </summary>
    public void Dispose()
    {
        AIManager.ShutdownAll();
        CoreServices.Reset();
        GameLog.Use(null);
    }

    /// <summary>
    /// The local player opens round 0, so B has the odd turns 1 to 15, eight in all. B opens round
    /// 1 at turn 16 and has the even turns up to 28, seven in all.
    /// </summary>
    [Fact]
    public void The_base_opponent_plays_its_two_scripted_rounds_and_the_search_plays_the_rest_of_the_match()
    {
        var state = Match(("P", PlayerType.Local), ("B", PlayerType.AITutorialDumbo));
        var b = Seat(state, "B");
        // The hand holds the four birds the script plays on turns 1, 3, 5 and 20, and the foods
        // below are there to pay for them.
        Give(state, b, BirdName.Barred_Owl_94, BirdName.Spotted_Towhee_75, BirdName.Mallard_46, BirdName.Mourning_Dove_62);
        b.Food.AddFood(FoodType.Rodent, 1, true);
        b.Food.AddFood(FoodType.Invertebrate, 2, true);
        b.Food.AddFood(FoodType.Seed, 3, true);
        b.Food.AddFood(FoodType.Fruit, 1, true);

        // The condition never holds, so the match runs to its end and the search has to manage the
        // later rounds.
        var turns = Play(state, _ => false);

        Assert.True(state.P_IsFinished);
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Distinct().Take(8)));
        // Only rounds 0 and 1 are compared with the script; what the search does later is not
        // fixed here.
        var own = turns.Turns.Where(t => t.Seat == "B" && t.Round < 2).ToList();
        Assert.Equal([1, 3, 5, 7, 9, 11, 13, 15, 16, 18, 20, 22, 24, 26, 28], own.Select(t => t.Turn));
        Assert.NotNull(b.Forest.GetBirdById((int)BirdName.Barred_Owl_94));
        Assert.NotNull(b.Forest.GetBirdById((int)BirdName.Mourning_Dove_62));
        Assert.NotNull(b.Grass.GetBirdById((int)BirdName.Spotted_Towhee_75));
        Assert.NotNull(b.Wet.GetBirdById((int)BirdName.Mallard_46));
        foreach (var turn in own)
        {
            // Laying eggs is the script's usual turn, so just the exceptions are listed.
            var expected = turn.Turn switch
            {
                1 or 3 or 5 or 20 => ActionType.PlayBird,
                11 => ActionType.DrawBirds,
                26 => ActionType.GainFood,
                _ => ActionType.LayEggs,
            };
            Assert.True(expected == turn.Action, "turn " + turn.Turn + ": " + turn.Action);
        }

        // The owl is paid with the rodent, and turn 11 takes the whole tray in its order (the mallard then draws one more).
        var owl = turns.Find(1)!;
        Assert.Equal(owl.FoodBefore.Rodent - 1, owl.FoodAfter.Rodent);
        var draw = turns.Find(11)!;
        // The three tray cards must lie side by side in the hand in tray order, wherever they
        // begin. That allows for cards held before them and for the one the mallard adds after
        // them.
        var at = Array.IndexOf(draw.HandAfter, draw.TrayBefore[0]);
        Assert.Equal(draw.TrayBefore, draw.HandAfter.Skip(at).Take(3));
    }

    /// <summary>
    /// No die shows an invertebrate, so gaining one proves that the food came from the supply. With
    /// four cubes the invertebrate count rises by one and all five dice stay; with three cubes a
    /// die is taken and four remain.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void The_base_opponents_early_gains_come_from_the_supply_while_it_has_cubes_to_spare(int cubes, bool fromSupply)
    {
        var state = Match(("B1", PlayerType.AITutorialDumbo), ("P", PlayerType.Local));
        state.P_RoundsCounter = 1;
        state.P_TurnNumber = 17;
        Seat(state, "B1").P_TokensLeft = cubes;
        Search.SearchTable.Dice(state, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);

        // Play stops once turn 17 is recorded, as nothing later matters here.
        var turn = Play(state, t => t.Find(17) is not null).Find(17)!;

        Assert.Equal(ActionType.GainFood, turn.Action);
        Assert.Equal(turn.FoodBefore.Sum + 1, turn.FoodAfter.Sum);
        Assert.Equal(fromSupply ? 1 : 0, turn.FoodAfter.Invertebrate - turn.FoodBefore.Invertebrate);
        Assert.Equal(fromSupply ? 5 : 4, turn.FeederAfter.Sum);
    }

    /// <summary>
    /// B starts at turn 9 with five cubes against four, so it has turns 9, 11, 13, 15 and 17 and
    /// the round ends there. B also opens the next round, which is why turns 18, 20 and 24 are its
    /// own.
    /// </summary>
    [Fact]
    public void The_westmarch_opponent_draws_plays_with_the_chickadees_eggs_and_takes_its_planned_foods()
    {
        var state = Match(("P", PlayerType.Local), ("B", PlayerType.AITutorialDumbo_WM));
        state.wma = true;
        state.P_CurrentPlayerID = "B";
        state.P_TurnNumber = 9;
        var b = Seat(state, "B");
        Seat(state, "P").P_TokensLeft = 4;
        b.P_TokensLeft = 5;
        // The chickadee and the towhee both start with two eggs, so either could pay an egg cost.
        // Only the script's choice explains why the towhee still has two after both plays.
        var chickadee = Place(state, b.Forest, BirdName.Mountain_Chickadee_19, 2);
        var other = Place(state, b.Grass, BirdName.Spotted_Towhee_75, 2);
        Place(state, b.Forest, BirdName.Barred_Owl_94, 2);
        Give(state, b, BirdName.Robin_217, BirdName.Mourning_Dove_62, BirdName.Bushtit_120);
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            b.Food.AddFood(food, 1, true);
        }

        Search.SearchTable.Dice(state, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Rodent);

        var turns = Play(state, t => t.Find(24) is not null);

        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Distinct().Take(8)));
        var first = turns.Find(9)!;
        // A drawn card goes to the end of the hand, so the last card shows which tray place was
        // taken: the third on turn 9, the first on turn 20.
        Assert.Equal(first.TrayBefore[2], first.HandAfter[^1]);
        Assert.NotNull(b.Forest.GetBirdById((int)BirdName.Robin_217));
        Assert.NotNull(b.Grass.GetBirdById((int)BirdName.Mourning_Dove_62));
        Assert.NotNull(b.Wet.GetBirdById((int)BirdName.Bushtit_120));

        // Both plays that cost an egg take it from the chickadee.
        Assert.Equal((1, 2), (turns.Find(11)!.EggsAfter[chickadee.ID], turns.Find(11)!.EggsAfter[other.ID]));
        Assert.Equal((0, 2), (turns.Find(17)!.EggsAfter[chickadee.ID], turns.Find(17)!.EggsAfter[other.ID]));

        // Turn 13 takes two seeds from the dice as they lie; turn 18 first rolls the planned dice.
        Assert.Equal(new Food { Fish = 2, Rodent = 1 }, turns.Find(13)!.FeederAfter);
        var planned = turns.Find(18)!;
        // The record is made after the gain, so these are the dice remaining from the planned roll
        // and not the whole plan.
        Assert.Equal(new Food { Fruit = 3 }, planned.FeederAfter);
        Assert.Equal(ActionType.GainFood, planned.Action);
        var draw = turns.Find(20)!;
        Assert.Equal(draw.TrayBefore[0], draw.HandAfter[^1]);
    }

    /// <summary>
    /// Starts in round 2 with one cube for each opponent and none for the local player, so that
    /// round is just turns 0 and 1. PP opens the last round at turn 2 and NP follows at turn 4,
    /// each with a scripted turn on both sides of the round's end.
    /// </summary>
    [Fact]
    public void The_southreef_opponents_play_their_script_keep_the_eagles_nectar_and_the_search_finishes_the_match()
    {
        var state = Match(("NP", PlayerType.AITutorialDumbo_SR), ("PP", PlayerType.AITutorialDumbo_SR), ("P", PlayerType.Local));
        state.sra = true;
        state.P_RoundsCounter = 2;
        var np = Seat(state, "NP");
        var pp = Seat(state, "PP");
        np.P_TokensLeft = 1;
        pp.P_TokensLeft = 1;
        Seat(state, "P").P_TokensLeft = 0;
        // Honeyeater and warbler both hold two eggs, so the egg paid for the eagle shows which
        // bird the script picks.
        var honeyeater = Place(state, pp.Forest, BirdName.New_Holland_Honeyeater_315, 2);
        var warbler = Place(state, pp.Forest, BirdName.Hooded_Warbler_2, 2);
        Place(state, pp.Grass, BirdName.Roller_208, 1);
        Place(state, pp.Wet, BirdName.Mallard_46, 2);
        Place(state, np.Grass, BirdName.White_Breasted_Woodswallow_353);
        Give(state, pp, BirdName.Wedge_tailed_Eagle_350);
        Give(state, np, BirdName.Gray_Catbird_78);
        // Two rodents cover the eagle's cost in full. The nectar is there so that a payment
        // touching it would be noticed.
        pp.Food.AddFood(FoodType.Rodent, 2, true);
        pp.Food.AddFood(FoodType.Nectar, 1, true);
        np.Food.AddFood(FoodType.Rodent, 1, true);
        np.Food.AddFood(FoodType.Fruit, 2, true);

        var turns = Play(state, _ => false);

        Assert.True(state.P_IsFinished);
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors.Distinct().Take(8)));
        // Turn 3 is left out because it falls to the local player, who sits between PP and NP.
        Assert.Equal([(0, "NP", ActionType.LayEggs), (1, "PP", ActionType.PlayBird), (2, "PP", ActionType.LayEggs), (4, "NP", ActionType.PlayBird)], turns.Turns.Where(t => t.Turn is 0 or 1 or 2 or 4).Select(t => (t.Turn, t.Seat, t.Action)));
        Assert.NotNull(pp.Forest.GetBirdById((int)BirdName.Wedge_tailed_Eagle_350));
        Assert.NotNull(np.Forest.GetBirdById((int)BirdName.Gray_Catbird_78));

        // The eagle costs two rodents; the nectar stays, and its one egg comes from the warbler.
        var eagle = turns.Find(1)!;
        Assert.Equal(0, eagle.FoodAfter.Rodent);
        Assert.Equal(1, eagle.FoodAfter.Nectar);
        Assert.Equal((1, 2), (eagle.EggsAfter[warbler.ID], eagle.EggsAfter[honeyeater.ID]));
    }

    /// <summary>
    /// Script is asked directly, with no match played. The answer depends on opponent type, seat
    /// name, round, turn and cubes left: B1 at round 1, turn 17 gains food with three cubes but is
    /// left to the search with two, and a seat name without a script, such as X, goes to the
    /// search.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.AITutorialDumbo, "B1", 1, 17, 3, ScriptedTurnKind.GainFood)]
    [InlineData(PlayerType.AITutorialDumbo, "B1", 1, 17, 2, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo, "B1", 2, 30, 6, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo, "B2", 0, 3, 7, ScriptedTurnKind.LayEggs)]
    [InlineData(PlayerType.AITutorialDumbo, "B2", 3, 50, 5, ScriptedTurnKind.LayEggs)]
    [InlineData(PlayerType.AITutorialDumbo, "B", 1, 24, 4, ScriptedTurnKind.LayEggs)]
    [InlineData(PlayerType.AITutorialDumbo, "B", 2, 30, 6, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo, "X", 0, 1, 8, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo_WM, "B", 2, 38, 6, ScriptedTurnKind.DrawFromTray)]
    [InlineData(PlayerType.AITutorialDumbo_WM, "B", 2, 36, 6, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo_WM, "B2", 0, 9, 6, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo_SR, "PP", 3, 5, 4, ScriptedTurnKind.Search)]
    [InlineData(PlayerType.AITutorialDumbo_SR, "NP", 3, 6, 3, ScriptedTurnKind.LayEggs)]
    public void The_script_names_the_turns_it_holds_and_leaves_every_other_turn_to_the_search(PlayerType type, string seat, int round, int turn, int cubes, ScriptedTurnKind expected)
    {
        var state = Match(("P", PlayerType.Local), (seat, type));
        state.P_RoundsCounter = round;
        state.P_TurnNumber = turn;
        var player = Seat(state, seat);
        player.P_TokensLeft = cubes;
        // The cast is a check too: it throws if the seat factory gives one of these types a
        // controller that is not a scripted opponent.
        var opponent = (ScriptedTutorialOpponent)Seats(new ProbeCalculator()).Get(player, DLCType.NONE);

        Assert.Equal(expected, opponent.Script(state).Kind);
        Assert.Equal(PlayerDifficultyLevel.Medium, player.P_DifficultyLevel);
    }

    /// <summary>
    /// Walks through four rounds of sixty turns, 240 combinations, and looks at each play the
    /// script names. The expected number of plays guards the walk itself, since a script that named
    /// none would otherwise pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.AITutorialDumbo, "B2", 2)]
    [InlineData(PlayerType.AITutorialDumbo, "B", 4)]
    [InlineData(PlayerType.AITutorialDumbo_WM, "B", 3)]
    [InlineData(PlayerType.AITutorialDumbo_SR, "PP", 1)]
    [InlineData(PlayerType.AITutorialDumbo_SR, "NP", 1)]
    public void Every_scripted_play_pays_exactly_the_birds_food_cost(PlayerType type, string seat, int plays)
    {
        var state = Match(("P", PlayerType.Local), (seat, type));
        // The cubes left keep the value Match gave them, as the loop changes only round and turn.
        var player = Seat(state, seat);
        var opponent = (ScriptedTutorialOpponent)Seats(new ProbeCalculator()).Get(player, DLCType.NONE);
        var found = 0;
        for (var round = 0; round < 4; round++)
        {
            for (var turn = 0; turn < 60; turn++)
            {
                (state.P_RoundsCounter, state.P_TurnNumber) = (round, turn);
                var scripted = opponent.Script(state);
                if (scripted.Kind != ScriptedTurnKind.PlayBird)
                {
                    continue;
                }

                found++;
                var bird = BirdDatabase.Get(scripted.Bird);
                var paid = scripted.Payment!;
                // Two checks make the payment exact: IsEnough rejects one that does not cover the
                // cost, and the sum rejects one that pays too much. Nectar is not in the sum, so a
                // plain food replaced by nectar would leave it short.
                Assert.True(bird.IsEnough(paid), $"{scripted.Bird} at {round}/{turn}");
                Assert.Equal(bird.GetFoodSum(), paid.Fish + paid.Fruit + paid.Invertebrate + paid.Rodent + paid.Seed);
            }
        }

        Assert.Equal(plays, found);
    }
}
