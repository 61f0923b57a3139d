/*
 * Drives the game's developer console by text and checks what each typed line does to a match. A
 * test builds a ConsoleTable, some with a delegate that arranges the mats or round first, passes
 * lines to Run and compares the returned answer lines with the expected refusals or counts.
 * Effects are then read from the live state, from the match read back with Stored, and in places
 * from the labels and slots on screen. Refusals are proved by a Snapshot taken before and compared
 * after, so that snapshot must come after the last accepted command. Within a test the lines build
 * on each other, so their order matters.
 */
using System.Collections;
using Plumewidth.Developer;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Shell.Console;

public sealed class GameCommandsTests
{
    [Fact]
    public void Food_commands_check_the_amount_first_and_a_change_reaches_the_table_and_the_match_file()
    {
        using var table = new ConsoleTable();
        // The seat may already hold seeds when the match starts, so the later expectations are
        // this count plus what was added.
        var seed = table.Me.Food.CountType(FoodType.Seed);
        var before = table.Snapshot();

        // Zero parses as a number but is out of range, so it is a wrong value; "lots" is no number
        // at all, so it cannot be parsed.
        Assert.Equal([ConsoleArguments.WrongValue("-amount")], table.Run("add_food Fish 0"));
        Assert.Equal([ConsoleArguments.CannotParse("-amount")], table.Run("add_food Fish lots"));
        // These four are read as food types but are not foods a seat can be given, which makes
        // them wrong values. "worms" below matches no type and gets the parse answer instead.
        foreach (var type in (string[])["InvertebrateSeed", "any", "None", "42"])
        {
            Assert.Equal([ConsoleArguments.WrongValue("-foodType")], table.Run("add_food " + type + " 1"));
        }

        Assert.Equal([ConsoleArguments.CannotParse("-foodType")], table.Run("add_food worms 1"));
        // After the refusals the state is unchanged and no match file exists yet, so a refused
        // line does not write one either.
        Assert.Equal(before, table.Snapshot());
        Assert.False(File.Exists(table.MatchFile));

        // Command and food names are taken in any letter case, and a food may be given by its
        // number: 2 is Seed. The two lines add 2 + 2, hence seed + 4 in the state, the stored
        // match and the label.
        Assert.Empty(table.Run("ADD_FOOD seed 2"));
        Assert.Empty(table.Run("add_food 2 2"));
        Assert.Equal(seed + 4, table.Me.Food.CountType(FoodType.Seed));
        Assert.Equal(seed + 4, table.Stored().GetPlayer(table.Me.P_ID)!.Food.CountType(FoodType.Seed));
        Assert.Equal((seed + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), table.Table.Table.Table.Food.Seed.Value);

        Assert.Empty(table.Run("discard_food"));
        Assert.Equal(0, table.Me.Food.Sum);
        table.Table.Shot("console-before-food");
        // The food was just emptied, so 3 of each of the five foods gives exactly 15.
        Assert.Empty(table.Run("add_every_food 3"));
        Assert.Equal(15, table.Me.Food.Sum);
        table.Console.Show();
        // The answer is not checked here: the open console and its help listing are put up for the
        // picture taken next.
        table.Run("help --c add");
        table.Table.Host.Run(0.5);
        table.Table.Shot("console-after-food");
        Assert.Equal(15, table.Stored().GetPlayer(table.Me.P_ID)!.Food.Sum);
    }

    /// <summary>Lines that a command once took without a word, each of which must be answered and leave the match as it was.</summary>
    [Theory]
    [InlineData("set_deck 365")]
    [InlineData("set_deck -1")]
    [InlineData("change_tray -1 99999 5")]
    [InlineData("set_next_birdfeeder_roll 7 7 7 7 7")]
    [InlineData("set_next_birdfeeder_roll 9 9 9 9 9 9")]
    [InlineData("discard_birds 999999")]
    [InlineData("add_spent_nectar 0 5")]
    [InlineData("add_spent_nectar Forest -5")]
    [InlineData("add_bird 365")]
    [InlineData("add_food Seed 2147483647")]
    public void A_command_it_cannot_carry_out_answers_why_and_changes_nothing(string line)
    {
        // The lines fail for different reasons. Bird 365 is past the last card, 356, and
        // 2147483647 is the largest int, so adding it to a seat that holds even one seed would
        // overflow.
        using var table = new ConsoleTable();
        var before = table.Snapshot();

        var answer = table.Run(line);

        // Only the presence of an answer is checked, because the refusal text differs from line to
        // line.
        Assert.NotEmpty(answer);
        Assert.Equal(before, table.Snapshot());
    }

    [Fact]
    public void Food_added_over_and_over_is_held_at_a_count_the_match_file_can_be_opened_with()
    {
        using var table = new ConsoleTable();
        Assert.Equal([ConsoleArguments.WrongValue("-amount")], table.Run("add_every_food 2147483647"));
        // The first 900 fits, but a second would bring each food to at least 1800 and is refused.
        // The limit is therefore tested against what the seat would hold, not just against the
        // amount typed.
        Assert.Empty(table.Run("add_every_food 900"));
        Assert.Equal([ConsoleArguments.WrongValue("-amount")], table.Run("add_every_food 900"));
        Assert.Equal([ConsoleArguments.WrongValue("-amount")], table.Run("add_food Fish 999999999"));
        Assert.Empty(table.Run("add_spent_nectar GainFood 7"));

        foreach (var type in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            Assert.InRange(table.Me.Food.CountType(type), 0, SeatCommands.MostFood);
        }

        // The file is read back through the archive's own reader, so a count it rejects fails here
        // with the reader's error as the message.
        var stored = GameStateArchive.MatchDocument.Read(File.ReadAllText(table.MatchFile));
        Assert.True(stored.IsValid, stored.Error);
    }

    [Fact]
    public void Eggs_go_to_the_first_bird_with_more_room_than_asked_or_to_the_bird_named()
    {
        // Birds are looked up by egg limit rather than by fixed id, so the test depends on the
        // limits alone.
        var three = FindBird(limit: 3);
        var four = FindBird(limit: 4, not: three);
        using var table = new ConsoleTable(state =>
        {
            var me = state.Players[0];
            // The three rows are emptied so that the two birds added below are the only ones on
            // the mat, and Eggs gives exactly two numbers: Forest first, then Grass.
            foreach (var row in (Track[])[me.Forest, me.Grass, me.Wet])
            {
                // The call in the condition does the work; it gives null once the row is empty,
                // which ends the loop.
                while (row.RemoveLastBird() is not null)
                {
                }
            }

            me.Forest.AddBird(new Bird { ID = three }, false);
            me.Grass.AddBird(new Bird { ID = four }, false);
        });

        Assert.Equal([ConsoleArguments.WrongValue("-amount")], table.Run("add_eggs 8"));
        // A habitat without a bird index names no bird, so the search applies. Forest has room for
        // 3, which is not more than 3, while Grass has room for 4, so the eggs go to Grass.
        Assert.Empty(table.Run("add_eggs 3 --habitatIndex 0"));
        Assert.Equal([0, 3], Eggs(table));

        // Habitat 2 is the wetland, emptied in the setup, so the named slot holds no bird and
        // nothing is laid.
        Assert.Equal([SeatCommands.NoBirdForEggs], table.Run("add_eggs 2 --habitatIndex 2 --birdIndex 0"));
        // Naming both habitat and bird puts the eggs on that bird, and the two options may come in
        // either order.
        Assert.Empty(table.Run("add_eggs 2 --birdIndex 0 --habitatIndex 0"));
        Assert.Equal([2, 3], Eggs(table));

        // No bird has more room than asked: the first with any room takes what it can, and the rest is not laid.
        Assert.Empty(table.Run("add_eggs 2"));
        // Room before this line was 3 - 2 = 1 and 4 - 3 = 1, so the Forest bird took one of the
        // two eggs and Grass stayed at 3.
        Assert.Equal([3, 3], Eggs(table));
        Assert.Equal([3, 3], Eggs(table.Stored().GetPlayer(table.Me.P_ID)!));

        Assert.Empty(table.Run("discard_eggs"));
        Assert.Equal([0, 0], Eggs(table));
    }

    /// <summary>
    /// Eggs laid or taken by the console count on the round's goal at once, as eggs laid by an action do when the
    /// turn ends: the goal board shows the seat's new count, and the hand's bonus cards and the resource bar theirs.
    /// </summary>
    [Fact]
    public void Eggs_laid_or_taken_by_the_console_count_on_the_rounds_goal()
    {
        using var table = new ConsoleTable();
        // The counter may stand below zero, which would not do as a list index, so the first goal
        // is used then.
        var round = Math.Max(0, table.State.RoundsCounter);
        Assert.Empty(table.Run($"set_goal {round} {(int)GoalTileName.Eggs_in_Forest_4}"));
        // The goal is fetched after set_goal so that the counts below come from the goal now in
        // that place. Both local functions read the live state at every call, which lets them be
        // compared again after each command.
        var goal = table.State.GoalBoardState.Goals[round];
        int Counted() => goal.Players.Single(p => p.ID == table.Me.P_ID).Count;
        int InForest() => table.Me.Forest.Sum(b => b.Eggs);
        Assert.Equal(InForest(), Counted());
        // Forest must start with a bird that still has room; First throws if there is none.
        var bird = table.Me.Forest.First(b => Rulebook.EggRoom(b) > 0);

        Assert.Empty(table.Run($"add_eggs 1 --habitatIndex 0 --birdIndex {table.Me.Forest.GetBirdSlotIndex(bird.ID)}"));
        // Without this the next comparison could pass with zero on both sides.
        Assert.True(InForest() > 0);
        Assert.Equal(InForest(), Counted());

        Assert.Empty(table.Run("discard_eggs"));
        Assert.Equal(0, Counted());
        // The resource bar shows the egg count at full size and the seat's egg limit after it in
        // smaller type, so the whole marked-up text is compared.
        Assert.Equal("0<size=70%>/" + table.Me.GetEggLimit().ToString(System.Globalization.CultureInfo.InvariantCulture) + "</size>", table.Table.Table.Table.Food.Eggs.Value);
    }

    /// <summary>
    /// Eggs laid or taken by the console count in the goal mat's "Your points" at once, as the eggs of an action do
    /// when its move ends: one point an egg, in the eggs' figure and in the total.
    /// </summary>
    [Fact]
    public void Eggs_laid_or_taken_by_the_console_count_in_the_goal_mats_points()
    {
        using var table = new ConsoleTable();
        var label = table.Table.Table.Mat.PlayerPointsLabel!;
        // A figure may carry markup after its number, so only the part before the first "<" is
        // parsed: "3<size=70%>" gives 3.
        int Shown(Scene.Widgets.Label? figure) => int.Parse(figure!.Text.Split('<')[0], System.Globalization.CultureInfo.InvariantCulture);
        int Eggs() => table.Me.GetEggsSum();
        // Clearing the eggs first makes the eggs' figure start at 0, so 3 laid must show as 3.
        Assert.Empty(table.Run("discard_eggs"));
        Assert.Equal(0, Shown(label.eggsScore));
        // Goal points are taken off the total because laying eggs can also change a goal's
        // standing. What remains must rise by exactly one point an egg.
        var before = Shown(label.totalScore) - Shown(label.goalsScore);

        Assert.Empty(table.Run("add_eggs 3"));
        Assert.Equal(3, Eggs());
        Assert.Equal(3, Shown(label.eggsScore));
        Assert.Equal(before + 3, Shown(label.totalScore) - Shown(label.goalsScore));
        Assert.Equal(Shown(label.totalScore), table.State.Scores.Single(s => s.ID == table.Me.P_ID).Score);
    }

    [Fact]
    public void Cards_move_from_wherever_they_are_and_a_bad_value_moves_nothing()
    {
        using var table = new ConsoleTable();
        var deck = table.State.BirdsDeckState;
        var inTray = deck.Visible[0];
        // Only the first three answer lines, the ones about the piles, are compared.
        Assert.Equal(
            [$"Bird card {inTray} in P_Deck? False", $"Bird card {inTray} in P_Discard? False", $"Bird card {inTray} in P_Visible? True"],
            table.Run("check_bird " + inTray).Take(3));

        // The card leaves the tray and becomes the last in the hand, so a card is moved rather
        // than copied.
        Assert.Empty(table.Run("add_bird " + inTray));
        Assert.Equal(inTray, table.Me.P_BirdCards[^1]);
        Assert.DoesNotContain(inTray, deck.Visible);

        // Taken after the accepted add_bird, so the refusals that follow are measured against the
        // hand as it now stands.
        var before = table.Snapshot();
        Assert.Equal([ConsoleArguments.WrongValue("-id")], table.Run("add_bird 357"));
        Assert.Equal([ConsoleArguments.WrongValue("-id")], table.Run("add_bonus 37"));
        Assert.Equal([ConsoleArguments.CannotParse("-id-end")], table.Run("add_birds 10 x"));
        Assert.Equal([ConsoleArguments.WrongValue("TopDeckBirdIdArgumentKey")], table.Run("set_deck 0"));
        Assert.Equal([ConsoleArguments.WrongValue("TopDeckBonusIdArgumentKey")], table.Run("set_bonus_deck 37"));
        // The first id is valid and only the third is not, yet nothing may move: the arguments
        // have to be checked together before any card is touched. The next line shows that one
        // card cannot fill two places.
        Assert.Equal([ConsoleArguments.WrongValue("--thirdId")], table.Run("change_tray --firstId 5 --thirdId 400"));
        Assert.Equal([ConsoleArguments.WrongValue("--thirdId")], table.Run("change_tray --firstId 5 --thirdId 5"));
        // Hand indexes count from 0, so the hand's count is one past the last card.
        Assert.Equal([ConsoleArguments.WrongValue("--index")], table.Run("discard_birds --index " + table.Me.P_BirdCards.Count));
        Assert.Equal(before, table.Snapshot());

        // A card from another seat's hand goes on top of the deck; slots left out before a given one are warned about.
        var other = table.State.Players[1];
        var taken = other.P_BirdCards[0];
        var second = other.P_BirdCards[1];
        Assert.Equal(
            [TableCommands.WrongOrder, TableCommands.WrongOrder, TableCommands.WrongOrder],
            table.Run($"set_deck {taken} --card3 {second}"));
        table.Snapshot();
        // The cards given close up: the one named as card3 lies directly under the first, with no
        // gap for the missing card2.
        Assert.Equal([taken, second], deck.Pile.Take(2));
        Assert.DoesNotContain(taken, other.P_BirdCards);
        Assert.Empty(table.Run($"set_deck {taken} --card2 {second} --card3 40 --card4 41"));
        Assert.Equal([ConsoleArguments.WrongValue("SecondBirdIdArgumentKey")], table.Run($"set_deck {taken} --card2 {taken}"));

        // The tray: drawn cards either side of the one asked for, the old three on the discard pile.
        var oldTray = deck.Visible.ToList();
        // Depends on the set_deck lines above: the two known cards are on top of the pile, so the
        // places left open are filled by them in order, giving taken, 100, second.
        Assert.Empty(table.Run("change_tray --secondId 100"));
        Assert.Equal(3, deck.Visible.Count);
        Assert.Equal(100, deck.Visible[1]);
        Assert.Equal(taken, deck.Visible[0]);
        Assert.Equal(second, deck.Visible[2]);
        Assert.Equal(oldTray, deck.Discard.TakeLast(oldTray.Count));
        Assert.Equal([taken, 100, second], table.Stored().BirdsDeckState.Visible);

        // A copy is needed, since the hand itself is emptied by the commands below.
        var hand = table.Me.P_BirdCards.ToList();
        Assert.Empty(table.Run("discard_birds --index 0"));
        // The end of the discard list is its newest card. The rest of the hand then follows in
        // hand order.
        Assert.Equal(hand[0], deck.Discard[^1]);
        Assert.Empty(table.Run("discard_birds"));
        Assert.Empty(table.Me.P_BirdCards);
        Assert.Equal(hand.Skip(1), deck.Discard.TakeLast(hand.Count - 1));
        // Discarding an empty hand is accepted silently.
        Assert.Empty(table.Run("discard_birds"));
    }

    [Fact]
    public void The_birdfeeder_shows_a_preset_roll_once()
    {
        using var table = new ConsoleTable();
        // The dice arguments are numbered from 0, so the third value is the one reported. "any" is
        // a food type but not one to preset on a die.
        Assert.Equal([ConsoleArguments.WrongValue("Food2ArgumentKey")], table.Run("set_next_birdfeeder_roll fish fish any fish fish"));
        // The number 4 and "FISH" both mean Fish, so this presets five fish.
        Assert.Empty(table.Run("set_next_birdfeeder_roll fish fish 4 FISH fish"));
        Assert.Empty(table.Run("roll_bird_feeder"));
        var dice = new Food();
        table.Table.Driver.BirdFeeder!.GetAvailableDice(dice);
        Assert.Equal(5, dice.CountType(FoodType.Fish));
        Assert.Equal(5, table.Stored().BirdFeederState.CountType(FoodType.Fish));

        // A preset must serve one roll only, but a later roll can come up five fish by chance. Up
        // to five more rolls are tried, stopping at the first that differs, to make a false
        // failure unlikely.
        var rolls = 0;
        while (rolls++ < 5 && dice.CountType(FoodType.Fish) == 5)
        {
            table.Run("roll_bird_feeder");
            table.Table.Driver.BirdFeeder.GetAvailableDice(dice);
        }

        Assert.NotEqual(5, dice.CountType(FoodType.Fish));
    }

    [Fact]
    public void Rounds_goals_and_cubes_are_set_within_their_ranges()
    {
        using var table = new ConsoleTable();
        // Rounds are named 1 to 4, as the table and the scores name them; the help says so.
        Assert.Equal(["Current round 4 and current moves count: 5"], table.Run("set_round 4"));
        // The state counts rounds from 0, so round 4 is held as 3. With no moves given the count
        // follows the round, 9 minus its number: 5 here and 6 for round 3 below.
        Assert.Equal(3, table.State.P_RoundsCounter);
        Assert.All(table.State.Players, p => Assert.Equal(5, p.P_TokensLeft));
        foreach (var wrong in (string[])["0", "5"])
        {
            Assert.Equal([ConsoleArguments.WrongValue("-roundNumber")], table.Run("set_round " + wrong));
        }

        Assert.Equal([ConsoleArguments.WrongValue("--movesCount")], table.Run("set_round 1 --movesCount 9"));
        Assert.Equal(["Current round 1 and current moves count: 2"], table.Run("set_round 1 --movesCount 2"));
        Assert.Equal(0, table.Stored().P_RoundsCounter);
        table.Run("help --c set_round");
        // The help lists commands by matching the text, so set_round also brings up
        // set_round_index.
        Assert.Equal(
            ["set_round -roundNumber --movesCount (round 1 to 4, as the game shows it; moves 0 to 8)", "set_round_index -roundIndex --movesCount (round counted from 0: 0 is round 1, 3 round 4)"],
            table.Console.ConsoleHistory);

        // The earlier form counts from 0, for the scripts written with it.
        Assert.Equal([ConsoleArguments.WrongValue("-roundIndex")], table.Run("set_round_index 4"));
        Assert.Equal(["Current round 3 and current moves count: 6"], table.Run("set_round_index 2"));
        Assert.Equal(2, table.Stored().P_RoundsCounter);
        Assert.Equal(["Current round 1 and current moves count: 2"], table.Run("set_round_index 0 --movesCount 2"));
        // The seat has 2 moves, so -2 would end at 0, within range; it is the negative amount
        // itself that is refused. Adding 6 then reaches the top, 8, and one more is refused.
        Assert.Equal([ConsoleArguments.WrongValue("-movesCount")], table.Run("add_moves -2"));
        Assert.Equal(["Current moves count: 8"], table.Run("add_moves 6"));
        Assert.Equal([ConsoleArguments.WrongValue("-movesCount")], table.Run("add_moves 1"));

        // Goal places run from 0 to 3 and goal ids end at 34, so 4 and 35 are each one too far.
        Assert.Equal([ConsoleArguments.WrongValue("-index")], table.Run("set_goal 4 1"));
        Assert.Equal([ConsoleArguments.WrongValue("-goalId")], table.Run("set_goal 1 35"));
        Assert.Empty(table.Run("set_goal 1 34"));
        Assert.Equal(GoalTileName.Birds_worth_less_or_equal_3_points_34, table.State.GoalBoardState.Goals[1].GoalName);
        Assert.Equal(GoalTileName.Birds_worth_less_or_equal_3_points_34, table.Stored().GoalBoardState.Goals[1].GoalName);
    }

    /// <summary>
    /// Each round jumped over is scored as its end would score it, with the mats as they stand, whatever its goal
    /// held before; a jump back counts the goals from the new round on afresh.
    /// </summary>
    [Fact]
    public void A_round_jumped_over_has_its_goal_scored_as_its_end_would_score_it()
    {
        using var table = new ConsoleTable(state => state.P_RoundsCounter = 0);
        var goals = table.State.GoalBoardState.Goals;

        // The goals counted as a move's end counts them, every goal from the current round's on.
        Assert.Empty(table.Run($"set_goal 0 {(int)goals[0].GoalName}"));
        // Setting the first goal to the one it already has changes no goal but makes the command
        // count them, which gives the standings to compare with.
        var counted = Standings(goals);
        Assert.All(goals, goal => Assert.Equal(table.State.Players.Count, goal.Players.Count));
        foreach (var goal in goals)
        {
            // The entries are wiped so that matching standings after the jump can only come from
            // set_round counting again.
            goal.Players.Clear();
        }

        Assert.Equal(["Current round 4 and current moves count: 5"], table.Run("set_round 4"));
        Assert.Equal(counted, Standings(goals));
        var stored = table.Stored();
        Assert.Equal(counted, Standings(stored.GoalBoardState.Goals));
        // Moving from round 1 to round 4 passes three goals. Only those three give points to the
        // seat's score; the fourth is counted but not yet earned.
        var points = goals.Take(3).Sum(goal => goal.Players.Single(p => p.ID == table.Me.P_ID).Score);
        Assert.Equal(points, table.State.Scores.Single(s => s.ID == table.Me.P_ID).GoalsPoints);

        // Two goals from round 2 on are emptied, so the jump back has to rebuild them.
        goals[3].Players.Clear();
        goals[1].Players.Clear();
        Assert.Equal(["Current round 2 and current moves count: 7"], table.Run("set_round 2"));
        Assert.Equal(counted.Skip(1), Standings(goals).Skip(1));
        // Back in round 2 only round 1 is behind, so the seat's goal points fall to those of the
        // first goal.
        Assert.Equal(goals[0].Players.Single(p => p.ID == table.Me.P_ID).Score, table.State.Scores.Single(s => s.ID == table.Me.P_ID).GoalsPoints);
    }

    /// <summary>Each goal's entries as (seat, count, place, points), in seat order.</summary>
    private static List<string> Standings(List<Goal> goals) =>
        [.. goals.Select(goal => string.Join(" ", goal.Players.OrderBy(p => p.ID, StringComparer.Ordinal).Select(p => $"{p.ID}:{p.Count}/{p.Place}/{p.Score}")))];

    /// <summary>A bird played by the console into the row the turn's choice is waiting on leaves that row's next
    /// free slot answering the click that takes the row's action.</summary>
    [Fact]
    public void After_a_bird_played_by_the_console_the_rows_next_free_slot_takes_its_action()
    {
        // An empty Forest leaves free slots for the bird the console plays and for the one clicked
        // afterwards.
        using var table = new ConsoleTable(state =>
        {
            while (state.Players[0].Forest.RemoveLastBird() is not null)
            {
            }
        });
        var chosen = new List<ActionType>();
        // Stands in for taking the action: it notes which action was chosen and ends at once, so
        // the choice can finish without anything being gained.
        IEnumerator Record(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
        {
            chosen.Add(action);
            yield break;
        }

        var fixture = table.Table;
        fixture.God.GoTo(ActionType.GainFood);
        fixture.Host.Run(1.5);
        // The choice is started and left waiting before the console plays its bird, because the
        // test is about a choice already open when the row changes.
        var show = fixture.Start(fixture.View.ChooseAction(fixture.Driver, fixture.Me, Record));
        fixture.Host.Run(0.3);
        var first = fixture.God.Forest!.Peek()!;
        Assert.True(first.Frame!.Active);

        Assert.Empty(table.Run($"play_bird {table.Me.P_BirdCards[0]} 0"));
        fixture.Host.Run(1.0);
        var next = fixture.God.Forest.Peek()!;
        // The free slot has moved on by one, and the lit frame has to move with it from the old
        // slot to the new.
        Assert.NotSame(first, next);
        Assert.True(next.Frame!.Active);
        Assert.False(first.Frame.Active);
        fixture.ClickAndWait(next.Button!.Node);
        // The click must end the waiting choice, and the recorder must have been called exactly
        // once.
        Assert.True(fixture.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([ActionType.GainFood], chosen);
    }

    [Fact]
    public void Birds_are_played_and_changed_on_the_mat_without_paying()
    {
        // The wetland is emptied so that two birds can be played there.
        using var table = new ConsoleTable(state =>
        {
            var me = state.Players[0];
            while (me.Wet.RemoveLastBird() is not null)
            {
            }
        });
        var me = table.Me;
        // Looks for a row with five slots taken, giving its habitat index or -1. The starting mats
        // may have none, and then the check for a full row is skipped.
        var full = me.Forest.GetSlotsCount() == 5 ? 0 : me.Grass.GetSlotsCount() == 5 ? 1 : -1;
        var card = me.P_BirdCards[0];
        var food = me.Food.Sum;
        // This bird lies on the other seat's mat, and is still refused as already played.
        var played = FirstBird(table.State.Players[1]);

        Assert.Equal(["Wrong value given for argument -birdId. Bird is already played. Aborting command..."], table.Run($"play_bird {played.ID} 2"));
        Assert.Equal([ConsoleArguments.CannotParse("--playOnTwoSlots")], table.Run($"play_bird {card} 2 --playOnTwoSlots yes"));
        if (full >= 0)
        {
            Assert.Equal([ConsoleArguments.WrongValue("-habitatIndex")], table.Run($"play_bird {card} {full}"));
        }

        Assert.Empty(table.Run($"play_bird {card} 2"));
        Assert.Equal(card, me.Wet.GetBirdById(card)?.ID);
        Assert.DoesNotContain(card, me.P_BirdCards);
        Assert.Equal(food, me.Food.Sum);
        Assert.NotNull(table.Stored().GetPlayer(me.P_ID)!.Wet.GetBirdById(card));

        // A bird with four eggs becomes one that holds two: two stay, and its tucks and cache go.
        var small = FindBird(limit: 2, not: card, state: table.State);
        var bird = me.Wet.GetBirdById(card)!;
        // The card in hand may hold fewer than four eggs, so the start is cut to its limit. The
        // expected result below cuts the same way: a limit of 5 gives 4 and then 2, a limit of 1
        // stays 1.
        bird.Eggs = Math.Min(4, bird.Data.EggLimit);
        bird.TuckCard(7);
        bird.CacheFood(1, FoodType.Seed);
        Assert.Equal(["Wrong value given for argument -oldBirdId. Bird is not played. Aborting command..."], table.Run($"change_played_bird {small} {card}"));
        Assert.Equal(["Wrong value given for argument -newBirdId. Bird is already played. Aborting command..."], table.Run($"change_played_bird {card} {played.ID}"));
        Assert.Empty(table.Run($"change_played_bird {card} {small}"));
        // The bird object already on the mat takes the new id, so the same reference serves for
        // the checks to the end.
        Assert.Equal(small, bird.ID);
        Assert.Equal(Math.Min(2, Math.Min(4, BirdDatabase.Get(card).EggLimit)), bird.Eggs);
        Assert.Equal(0, bird.Tokens);

        // A card played from the tray, or changed into from the deck, leaves its pile: the table has one view a card.
        var fromTray = table.Driver!.Deck!.Visible[0];
        Assert.Empty(table.Run($"play_bird {fromTray} 2"));
        Assert.DoesNotContain(fromTray, table.Driver.Deck.Visible);
        Assert.DoesNotContain(fromTray, table.Stored().BirdsDeckState.Visible);
        // The top card is read from the stored match, which the last command has just written.
        var fromDeck = table.Stored().BirdsDeckState.Pile[0];
        Assert.Empty(table.Run($"change_played_bird {small} {fromDeck}"));
        Assert.Equal(fromDeck, bird.ID);
        Assert.DoesNotContain(fromDeck, table.Stored().BirdsDeckState.Pile);
    }

    [Fact]
    public void Without_a_match_the_match_commands_refuse_and_the_listings_still_work()
    {
        using var table = new ConsoleTable(loaded: false);
        // Each line is well formed, so the missing match is the only ground for refusal. Even
        // check_bird, which only looks, needs a match.
        foreach (var line in (string[])["add_food fish 1", "set_deck 12", "duplicate_game", "roll_bird_feeder", "check_bird 3"])
        {
            Assert.Equal([ConsoleMatch.NotRunning], table.Run(line));
        }

        var foods = table.Run("print_foods");
        Assert.Equal(11, foods.Count);
        Assert.Equal(["Any", "Invertebrate"], foods.Take(2));
        Assert.Equal("None", foods[^1]);
        var birds = table.Run("print_birds");
        Assert.Equal(356, birds.Count);
        Assert.Equal("Bird - 356 - Wrybill_356", birds[^1]);
        Assert.Equal("Bonus - 1 - Omnivore_Expert_1", table.Run("print_bonuses")[0]);
        Assert.Equal("Goal - 1 - Birds_in_Forest_1", table.Run("print_goals")[0]);
        Assert.Equal([ToolCommands.WrongPlatform], table.Run("reset_achievements"));
        // NaN is a value a float parser accepts, yet the command answers as if it were not a
        // number.
        Assert.Equal([ConsoleArguments.CannotParse("-value")], table.Run("change_camera_blend NaN"));
    }

    [Fact]
    public void Tools_copy_the_match_switch_the_interface_and_unlock_the_atlas()
    {
        using var table = new ConsoleTable();
        // Run twice to show that copying over an existing copy is accepted too.
        Assert.Empty(table.Run("duplicate_game"));
        Assert.Empty(table.Run("duplicate_game"));
        var copy = table.Stored(table.State.P_MatchId + ToolCommands.DuplicateSuffix);
        // The copy carries the suffix inside its own id as well, while the running match keeps its
        // id.
        Assert.Equal(table.State.P_MatchId + "_duplicate", copy.P_MatchId);
        Assert.Equal("local_table", table.State.P_MatchId);
        Assert.Contains(Plumewidth.Storage.Save.I!.GameSaves, s => s.MatchId == copy.P_MatchId);

        // The first flip hides, the second shows the same objects again.
        var scene = table.Table.Table.Table;
        // The switches are bound to this table before the first toggle, so that the commands act
        // on its scene.
        ConsoleSwitches.Bind(table, table.Table.Table);
        Assert.Empty(table.Run("toggle_ui"));
        Assert.False(scene.Hud.Active);
        Assert.False(scene.HandLayer.Active);
        table.Run("toggle_habitats");
        Assert.False(scene.Wetland.Node.Active);
        table.Run("toggle_ui");
        table.Run("toggle_habitats");
        Assert.True(scene.Hud.Active && scene.HandLayer.Active && scene.Wetland.Node.Active);

        // Locking first empties the atlas, so the full list afterwards can only come from the
        // unlock.
        table.Run("lock_atlas_birds");
        Assert.Empty(Plumewidth.Storage.Save.I.BirdAtlasSave.UnlockedBirdsID);
        table.Run("unlock_atlas_birds");
        Assert.Equal(Enumerable.Range(1, 356), Plumewidth.Storage.Save.I.BirdAtlasSave.UnlockedBirdsID);

        // A negative blend is accepted and kept as given.
        Assert.Empty(table.Run("change_camera_blend -0.5"));
        Assert.Equal(-0.5f, UIGod.I!.CameraBlendRig!.BlendSeconds);
    }

    private static int[] Eggs(ConsoleTable table) => Eggs(table.Me);

    /// <summary>
    /// The numbers come in the order ForEachBird walks the mat, so position tells which bird is
    /// meant.
    /// </summary>
    private static int[] Eggs(Player seat) => [.. seat.ForEachBird().Select(b => b.Eggs)];

    private static Bird FirstBird(Player seat) => seat.ForEachBird().First();

    /// <summary>
    /// Gives the lowest id whose egg limit is exactly the one asked, skipping the excluded id. With
    /// a state it also skips birds on any seat's mat; hands, tray and deck are not looked at.
    /// </summary>
    private static int FindBird(int limit, int not = 0, GameState? state = null)
    {
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (id != not && BirdDatabase.Get(id).EggLimit == limit
                && (state is null || state.Players.TrueForAll(p => p.GetBird(id) is null)))
            {
                return id;
            }
        }

        // Throwing stops the test at its setup instead of letting it go on with an id that is no
        // card.
        throw new InvalidOperationException("No bird with that egg limit.");
    }
}
