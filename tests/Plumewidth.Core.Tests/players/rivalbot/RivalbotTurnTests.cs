/*
 * Runs one or two turns of a scripted Rivalbot seat on a fake table and compares what the table
 * recorded with what the seat's counters and turn decisions say. Turn builds the table and the
 * seat around one action entry, a test adjusts them, and ChooseAction then plays the turn with the
 * callback made by Report. That callback writes into the same call list as the table, so a single
 * joined string checks both the calls and their order. Rows name birds by letter, and Id and Ids
 * translate the letters into the card ids found in the catalogue.
 */
using System.Collections;
using Plumewidth.Rules;
using static Plumewidth.Tests.Players.Rivalbot.RivalbotFixtures;

namespace Plumewidth.Tests.Players.Rivalbot;

public sealed class RivalbotTurnTests : IDisposable
{
    /// <summary>
    /// Expected triggers after entry 12 has taken its food, in firing order, because the calls are
    /// compared as one string. The list is the same whichever food was taken: GainedNectar is there
    /// for plain Fish too.
    /// </summary>
    private const string Pink = "trigger PlayedForestBird, trigger PlayedGrasslandBird, trigger PlayedWetlandBird, trigger LayEggsAction, "
        + "trigger GainFoodAction, trigger TuckCardAnyReason, trigger GainedNectar, trigger TablePredatorSuccess, trigger PredatorSuccess";

    // Three tray birds worth few, some and many points, shown in the order M, L, H.
    private static readonly int L = Bird(b => b.VictoryPoints == 1);
    private static readonly int M = Bird(b => b.VictoryPoints == 4);
    private static readonly int H = Bird(b => b.VictoryPoints == 7);
    /// <summary>
    /// Must stay below M: static fields are initialised in textual order, so with M still 0 the
    /// search would return the same bird as M and the tie tests would lose their second bird.
    /// </summary>
    private static readonly int M2 = Bird(b => b.VictoryPoints == 4 && (int)b.BirdName != M);

    /// <summary>
    /// The test runner builds a new instance for every row, so the static services are reset before
    /// and after each one and nothing carries over.
    /// </summary>
    public RivalbotTurnTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// Bonus card 1 keeps one face-up bird and 101 keeps two. With 101 and the tray M, L, H, the
    /// birds worth 4 and 1 fill both places, then the 7 pushes out the 1, leaving [H M]. The food
    /// pair is what the screen shows and what leaves the birdfeeder, so nectar reads
    /// Fruit/NectarFruit.
    /// </summary>
    [Theory]
    [InlineData(9, 1, "L H", "", "take L, discard L, take H", "up=[H] down=0 eggs=0 cubes=0")]
    [InlineData(22, 101, "M L H", "", "take M, take L, discard L, take H", "up=[H M] down=0 eggs=0 cubes=0")]
    [InlineData(22, 101, "L", "", "take L", "up=[L] down=0 eggs=0 cubes=0")]
    [InlineData(13, 1, "", "", "draw 1", "up=[] down=1 eggs=0 cubes=0")]
    [InlineData(9, 0, "L H", "", "draw 1", "up=[] down=1 eggs=0 cubes=0")]
    [InlineData(14, 1, "M", "", "draw 1, replace tray", "up=[] down=1 eggs=0 cubes=0")]
    [InlineData(10, 1, "", "", "", "up=[] down=0 eggs=2 cubes=0")]
    [InlineData(8, 1, "", "", "", "up=[] down=0 eggs=3 cubes=1")]
    [InlineData(12, 1, "", "ssFhi", "take all Fish, " + Pink, "up=[] down=0 eggs=0 cubes=0 food=Fish/Fish")]
    [InlineData(12, 1, "", "sFi", "take all NectarFruit, " + Pink, "up=[] down=0 eggs=0 cubes=0 food=Fruit/NectarFruit")]
    [InlineData(12, 1, "", "hSi", "take all Fish, " + Pink, "up=[] down=0 eggs=0 cubes=0 food=Fish/Fish")]
    [InlineData(40, 1, "", "hr", "take all Rodent", "up=[] down=0 eggs=0 cubes=1 food=Rodent/Rodent")]
    [InlineData(40, 1, "", "SSd", "take all NectarSeed", "up=[] down=0 eggs=0 cubes=1 food=Seed/NectarSeed")]
    [InlineData(12, 1, "", "sssss", "reroll, take all Rodent, " + Pink, "up=[] down=0 eggs=0 cubes=0 food=Rodent/Rodent")]
    [InlineData(38, 1, "", "nn", "reroll", "up=[] down=0 eggs=0 cubes=1 food=None/None")]
    public void The_drawn_entry_decides_what_the_seat_takes_and_what_changes_on_the_table(
        int entry, int bonusCard, string accepted, string dice, string tableCalls, string counters)
    {
        var (table, seat) = Turn(entry, bonusCard, accepted, dice);
        // Entry 38 must still find nothing after its reroll, hence None/None. The other rows get a
        // mixed roll, from which "sssss" goes on to take Rodent.
        table.NextRoll = FoodOf(entry == 38 ? "nnn" : "rrhs");

        Run(seat.ChooseAction(table, Report(table)));

        // The callback comes last whatever the entry did. An empty expectation is handled apart so
        // that no leading comma appears.
        Assert.Equal(Ids(tableCalls.Length == 0 ? "process PlayBird" : tableCalls + ", process PlayBird"), string.Join(", ", table.Calls));
        Assert.Equal(Ids(counters), Counters(seat));
        Assert.Equal(entry, seat.TurnDecisions.ActionData!.ID);
    }

    /// <summary>
    /// The count goes 2 to 1 and 1 to 0, and stays at 0 when there is no cube. The two eggs of
    /// entry 10 are laid in all three rows, so a missing cube does not stop the rest of the entry.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_removed_cube_takes_one_of_the_seats_cubes_and_never_goes_below_none(int before, int after)
    {
        var (table, seat) = Turn(10, 1, "", "");
        seat.Player!.RivalbotPlayerState!.GoalTileActionCubes = before;

        Run(seat.ChooseAction(table, Report(table)));

        Assert.Equal(after, seat.Player.RivalbotPlayerState.GoalTileActionCubes);
        Assert.Equal(2, seat.Player.RivalbotPlayerState.CollectedEggs);
    }

    /// <summary>
    /// Entry 9 leaves chosen birds behind in the decisions and entry 12 leaves removed food, so the
    /// two rows cover both kinds of leftover that the second turn must not show.
    /// </summary>
    [Theory]
    [InlineData(9, "")]
    [InlineData(12, "hhr")]
    public void Each_turn_starts_a_fresh_record_and_changes_the_table_only_by_its_own_entry(int first, string dice)
    {
        var (table, seat) = Turn(first, 1, "L H", dice);
        // Both entries go into the deck of every round, so the second turn draws 10 whichever
        // round the state is in.
        seat.Player!.RivalbotPlayerState!.PerRoundActionsDecks.ForEach(r => r.Cards = [first, 10]);
        table.NextRoll = FoodOf("rrhs");
        Run(seat.ChooseAction(table, Report(table)));
        table.Calls.Clear();
        // Tray and birdfeeder are copied between the turns; holding the live objects would compare
        // them with themselves.
        var tray = table.Tray.ToList();
        var feeder = table.GameState.BirdFeederState.Clone();

        // The second entry lays eggs and removes a cube: the tray and the birdfeeder stay as they are.
        Run(seat.ChooseAction(table, Report(table)));

        Assert.Equal(["process PlayBird"], table.Calls);
        Assert.Equal(tray, table.Tray);
        Assert.Equal(feeder.Sum, table.GameState.BirdFeederState.Sum);
        // Read after the second run, so the checks hold whether a turn clears the record or
        // replaces it.
        var decisions = seat.TurnDecisions;
        Assert.Equal(10, decisions.ActionData!.ID);
        Assert.Empty(decisions.CardsPossibleToGet);
        Assert.Empty(decisions.ChosenCards);
        Assert.Equal((FoodType.None, FoodType.None, 0), (decisions.RemovedFoodUI, decisions.RemovedFoodBirdFeeder, decisions.FoodBefore.Sum));
    }

    /// <summary>
    /// The dice "hh" show one face and are rolled anew to three Fish. The screen's handler takes
    /// all three, the empty birdfeeder is rolled again and ends with three. A seat that also took
    /// the dice itself would add a second "take all Fish".
    /// </summary>
    [Fact]
    public void With_moves_shown_the_screen_sees_the_table_first_and_the_dice_leave_the_birdfeeder_once()
    {
        var (table, seat) = Turn(12, 1, "", "hh");
        table.NextRoll = FoodOf("hhh");
        var view = new FakeView(true, true)
        {
            // The move screen's panel takes the dice while it shows them; here that empties the birdfeeder.
            OnAnimate = s =>
            {
                // Checked inside the handler, because only there is the table seen as it stands
                // while the move is shown.
                Assert.Equal(3, table.Tray.Count);
                table.TakeAll(s.TurnDecisions.RemovedFoodBirdFeeder);
            },
        };
        table.View = view;

        Run(seat.ChooseAction(table, Report(table)));

        Assert.Equal(["preview", "animate Turn", "update for 0"], view.Calls);
        Assert.Equal("reroll, take all Fish, reroll, " + Pink + ", process PlayBird", string.Join(", ", table.Calls));
        Assert.Equal(3, table.GameState.BirdFeederState.Fish);
        // Three, not two: the food is recorded after the first reroll and before the dice are
        // taken.
        Assert.Equal(3, seat.TurnDecisions.FoodBefore.Fish);
    }

    /// <summary>
    /// With the second flag false there is neither an animation nor the update that follows one,
    /// yet the bird is still taken and the callback still runs.
    /// </summary>
    [Fact]
    public void Settings_that_hide_moves_still_preview_the_seat_but_show_no_move_screen()
    {
        var (table, seat) = Turn(9, 1, "L", "");
        var view = new FakeView(true, false);
        table.View = view;

        Run(seat.ChooseAction(table, Report(table)));

        Assert.Equal(["preview"], view.Calls);
        Assert.Equal(Ids("take L, process PlayBird"), string.Join(", ", table.Calls));
    }

    /// <summary>
    /// An equal bird does not displace a kept one, but a better one does. In "L M2 M" with two
    /// places, L and M2 go in first, then M (4) replaces L (1), giving M2 M.
    /// </summary>
    [Theory]
    // The tray in order, the seat's bonus card, and the birds kept in order. M and M2 are worth the same.
    [InlineData("M M2 L", 1, "M")]
    [InlineData("M2 M L", 1, "M2")]
    [InlineData("L M2 M", 101, "M2 M")]
    [InlineData("M L M2", 101, "M M2")]
    public void Of_tray_birds_worth_the_same_the_seat_keeps_the_first_in_tray_order(string tray, int bonusCard, string kept)
    {
        var (table, seat) = Turn(9, bonusCard, "L M M2", "");
        // Replaces the M, L, H tray that Turn lays out, since the order under test is the row's
        // own.
        table.Tray.Clear();
        table.Tray.AddRange(tray.Split(' ').Select(Id));

        Run(seat.ChooseAction(table, Report(table)));

        var state = seat.Player!.RivalbotPlayerState!;
        Assert.Equal(kept.Split(' ').Select(Id), state.FaceUpBirdsList);
        Assert.Equal(kept.Split(' ').Sum(t => BirdDatabase.Get(Id(t)).VictoryPoints), state.FaceUpBirdsPoints);
        Assert.Empty(table.Tray);
        // The birds not kept reach the discard in tray order: "M M2 L" with one place discards M2,
        // then L.
        Assert.Equal(tray.Split(' ').Select(Id).Where(id => !state.FaceUpBirdsList.Contains(id)), table.Discarded);
    }

    [Theory]
    // The seats in play order (R the opponent, a digit a person at this device, a a search seat); the seat
    // whose table the screen comes back to after the move, none when no seat plays at this device.
    [InlineData("0 1 R", "0")]
    [InlineData("0 R 2", "2")]
    [InlineData("R 1 2", "1")]
    [InlineData("0 R a 3", "3")]
    [InlineData("0 a R a", "0")]
    [InlineData("R a", "")]
    public void After_the_move_screen_the_table_comes_back_for_the_next_seat_of_this_device(string seats, string shownFor)
    {
        var (table, seat) = Turn(10, 1, "", "");
        // The search starts after the seat R and wraps round: "0 R a 3" passes over the search
        // seat to 3, while "0 a R a" comes back to 0. The cast gives the switch arms a common
        // type.
        table.Controllers = [.. seats.Split(' ').Select((token, i) => token switch
        {
            "R" => (BasePlayerController)seat,
            "a" => new PlainSeat(Player.LocalAI_MCTS(8, "search" + i, PlayerColorName.None, "Deer", "Background1", PlayerDifficultyLevel.Easy, 0)),
            _ => new PlainSeat(Human(token)),
        })];
        var view = new FakeView(true, true);
        table.View = view;

        Run(seat.ChooseAction(table, Report(table)));

        Assert.Equal(shownFor.Length == 0 ? ["preview", "animate Turn"] : ["preview", "animate Turn", "update for " + shownFor], view.Calls);
        Assert.Equal(Ids("process PlayBird"), string.Join(", ", table.Calls));
    }

    /// <summary>
    /// The state and the controllers share the same player objects, so what the seat changes is
    /// visible through the table's state as well.
    /// </summary>
    private static (FakeTable Table, ScriptedRivalbot Seat) Turn(int entry, int bonusCard, string accepted, string dice)
    {
        var seat = ScriptedRivalbot.Playing(DLCType.BASE | DLCType.SR_DLC, bonusCard, entry);
        foreach (var token in accepted.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            seat.Accepted.Add(Id(token));
        }

        var human = Human("0");
        var state = State(DLCType.BASE | DLCType.SR_DLC, [], human, seat.Player!);
        // This order decides the expected call strings: M is met before L, and L before H.
        state.BirdsDeckState.Visible.AddRange([M, L, H]);
        state.BirdsDeckState.Pile.AddRange([20, 21, 22, 23]);
        state.BirdFeederState.CopyFrom(FoodOf(dice));
        return (new FakeTable(state, new PlainSeat(human), seat), seat);
    }

    /// <summary>
    /// Also checks that the seat passes itself and no bird. The empty enumerator gives the caller
    /// nothing to wait for.
    /// </summary>
    private static Func<BasePlayerController, ActionType, BirdName, IEnumerator> Report(FakeTable table) => (controller, action, bird) =>
    {
        Assert.IsType<ScriptedRivalbot>(controller);
        Assert.Equal(BirdName.None, bird);
        table.Calls.Add($"process {action}");
        return Array.Empty<object>().GetEnumerator();
    };

    /// <summary>
    /// Besides building the text, checks that the stored points equal the sum over the face-up
    /// birds. The food part is added for GainFood entries alone, so other rows must leave it out.
    /// </summary>
    private static string Counters(AIPlayer_Rivalbot seat)
    {
        var state = seat.Player!.RivalbotPlayerState!;
        var decisions = seat.TurnDecisions;
        var text = $"up=[{string.Join(' ', state.FaceUpBirdsList)}] down={state.FaceDownBirdsCount} eggs={state.CollectedEggs} cubes={state.GoalTileActionCubes}";
        Assert.Equal(state.FaceUpBirdsList.Sum(id => BirdDatabase.Get(id).VictoryPoints), state.FaceUpBirdsPoints);
        return decisions.ActionData!.ActionType == ActionType.GainFood
            ? text + $" food={decisions.RemovedFoodUI}/{decisions.RemovedFoodBirdFeeder}"
            : text;
    }

    private static Food FoodOf(string units) => Tests.Rules.FoodSets.Of(units);

    /// <summary>
    /// An unknown token throws, so a mistyped row fails instead of testing another bird.
    /// </summary>
    private static int Id(string token) => token switch
    {
        "L" => L,
        "M" => M,
        "H" => H,
        "M2" => M2,
        _ => throw new ArgumentException(token, nameof(token)),
    };

    /// <summary>
    /// Handles just the phrases the rows use. A row with "discard M" or "[M]" would keep its letter
    /// and fail until a replacement is added here.
    /// </summary>
    private static string Ids(string text) => text
        .Replace("take L", $"take {L}", StringComparison.Ordinal).Replace("take M", $"take {M}", StringComparison.Ordinal).Replace("take H", $"take {H}", StringComparison.Ordinal)
        .Replace("discard L", $"discard {L}", StringComparison.Ordinal)
        .Replace("[H M]", $"[{H} {M}]", StringComparison.Ordinal).Replace("[H]", $"[{H}]", StringComparison.Ordinal).Replace("[L]", $"[{L}]", StringComparison.Ordinal);

    /// <summary>
    /// Returns the lowest matching id, starting from 1. A throw here happens during static
    /// initialisation and so fails the whole class.
    /// </summary>
    private static int Bird(Func<BirdData, bool> test)
    {
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (test(BirdDatabase.Get(id)))
            {
                return id;
            }
        }

        throw new InvalidOperationException("The catalogue has no such bird.");
    }
}
