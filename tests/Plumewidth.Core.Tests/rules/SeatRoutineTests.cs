/*
 * Exercises one seat's bookkeeping: the flags on its birds' powers, the journal of moves, and the
 * routines that run powers step by step. Birds come from SeatWith and journal entries from
 * Operation, so a test holds the very objects its seat works on and can flip a flag between two
 * asserts. Routines are plain enumerators that do nothing until stepped; RunToEnd steps them with
 * their nested routines, while one test steps by hand to see what is handed back. Controller and
 * TableView stand in for the player and the table. The service scope has to exist before a test
 * body runs and be disposed after it.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public sealed class SeatRoutineTests : IDisposable
{
    /// <summary>
    /// No test reads this field; creating it is what matters, since its constructor swaps the
    /// shared services and log. xUnit makes a new instance of the class for each test case, so the
    /// swap and its undoing surround every case.
    /// </summary>
    private readonly ServiceScope services = new();

    public void Dispose() => services.Dispose();

    /// <summary>Runs a routine and every routine it hands back, innermost first, to the end.</summary>
    private static void RunToEnd(IEnumerator routine)
    {
        // Peek leaves the outer routine on the stack while a nested one runs. If A yields B, the
        // stack is A, B; B is stepped until MoveNext returns false and is popped, and the next
        // step resumes A just after its yield. Any other yielded value, null included, simply
        // means step again. A routine that never finishes would hang the test.
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
            }
            else if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }

    private static Player SeatWith(params Bird[] birds)
    {
        var seat = new Player();
        foreach (var bird in birds)
        {
            // Birds go into the forest in argument order. The seat keeps the same Bird objects,
            // which is why tests can set flags on them afterwards and see the seat's answers
            // change.
            seat.Forest.AddBird(bird, false);
        }

        return seat;
    }

    /// <summary>
    /// Called without ids it gives an operation with an empty list of plays, which stands for a
    /// turn in which no bird was played. The id order is kept.
    /// </summary>
    private static TurnOperation Operation(params int[] played)
    {
        var operation = new TurnOperation();
        operation.TurnData!.PlayedBirdsData.AddRange(played.Select(id => new PlayedBirdsData { Bird = id }));
        return operation;
    }

    [Fact]
    public void RoundEndBirdsThatCountDoubleStayOutOfTheOpenPowerTest()
    {
        // The card is picked by its properties rather than by a fixed id, so the test does not
        // depend on which card has them.
        var doubled = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.RoundEnd && BirdDatabase.CountsDoubleToEndOfRoundGoal(d.BirdName), 1)[0];
        var seat = SeatWith(MatchFixtures.Bird(doubled));

        // The same unactivated bird gives three answers: the yes-or-no check ignores it, the list
        // with false includes it, and the list with true leaves it out. Passing true therefore
        // drops birds that count double towards the goal.
        Assert.False(seat.HasAnyRoundEndBirdsWithNotActivatedPowers());
        Assert.Single(seat.GetRoundEndBirdsNotActivated(false));
        Assert.Empty(seat.GetRoundEndBirdsNotActivated(true));
    }

    [Fact]
    public void RoundEndBookkeepingFollowsTheActivatedAndUsedFlags()
    {
        var ids = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.RoundEnd && !BirdDatabase.CountsDoubleToEndOfRoundGoal(d.BirdName), 2);
        var first = MatchFixtures.Bird(ids[0]);
        var second = MatchFixtures.Bird(ids[1]);
        var seat = SeatWith(first, second);
        Assert.True(seat.HasAnyRoundEndBirdsWithNotActivatedPowers());

        first.PowerActivated = true;
        // One activated bird turns the check false for the whole seat, although the second bird is
        // still listed as not activated below. The powers count covers activated birds, here 1 of
        // 2.
        Assert.Equal((false, 1, 1), (seat.HasAnyRoundEndBirdsWithNotActivatedPowers(), seat.GetRoundEndBirdPowersCount(), seat.GetRoundEndBirdPowersNotUsedCount()));
        Assert.Equal([first], seat.GetRoundEndBirdPowersNotUsed());
        Assert.Equal([second], seat.GetRoundEndBirdsNotActivated(false));

        // Using the power leaves the first count at 1 and lowers only the not-used count, from 1
        // to 0.
        first.PowerUsed = true;
        Assert.Equal((1, 0), (seat.GetRoundEndBirdPowersCount(), seat.GetRoundEndBirdPowersNotUsedCount()));

        seat.SetAllRoundEndBirdsPowerNotUsed();
        Assert.False(first.PowerUsed);
    }

    [Fact]
    public void GameEndBookkeepingCountsEveryGameEndBird()
    {
        var ids = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.GameEnd, 2);
        var first = MatchFixtures.Bird(ids[0]);
        var second = MatchFixtures.Bird(ids[1]);
        var seat = SeatWith(first, second);
        Assert.True(seat.HasAnyGameEndBirdsWithNotActivatedPowers());

        first.PowerActivated = true;
        Assert.Equal((1, 1), (seat.GetGameEndBirdPowersCount(), seat.GetGameEndBirdPowersNotUsedCount()));
        Assert.Equal([first], seat.GetGameEndBirdPowersNotUsed());
        Assert.Equal([second], seat.GetGameEndBirdsNotActivated());
        // With PowerActivated cleared and PowerUsed set, the used flag alone must keep the bird
        // counted: the total stays 1 and the not-used count is 0.
        first.PowerActivated = false;

        first.PowerUsed = true;

        Assert.False(seat.HasAnyGameEndBirdsWithNotActivatedPowers());
        Assert.Equal((1, 0), (seat.GetGameEndBirdPowersCount(), seat.GetGameEndBirdPowersNotUsedCount()));
        // Neither bird has PowerActivated set now, yet just one is listed, so a used power also
        // takes a bird off this list.
        Assert.Single(seat.GetGameEndBirdsNotActivated());
        // Clearing the used flags removes the last reason to count the first bird, so the total
        // drops from 1 to 0.
        seat.SetAllGameEndBirdsPowerNotUsed();
        Assert.Equal(0, seat.GetGameEndBirdPowersCount());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void BetweenTurnBirdIsOpenWhileNeitherUsedNorSkipped(bool used, bool skipped, bool open)
    {
        var bird = MatchFixtures.Bird(MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Between, 1)[0]);
        // Activation is set in all the rows, so the result depends on the other two flags. The
        // combination of used and skipped together is not covered.
        bird.PowerActivated = true;
        bird.PowerUsed = used;
        bird.PowerSkipped = skipped;

        Assert.Equal(open, SeatWith(bird).IsAnyBetweenBirdActivatedAndNotUsed());
    }

    /// <summary>
    /// Every row starts from earlier plays 1 and 2, in two moves. No action keeps both and adds the
    /// stack's 9; PlayBird keeps them if the stack holds no play, but leaves just 9 if it does;
    /// GainFood empties the journal. An interjection that returns to this seat loses play 2 and
    /// keeps 1, while one returning to another seat loses both.
    /// </summary>
    public static TheoryData<ActionType, TurnType, bool, string, int[]> Journals => new()
    {
        // action, turn, a bird was played on the stack, interjection returns to, played ids in the journal afterwards
        { ActionType.None, TurnType.Normal, true, string.Empty, [1, 2, 9] },
        { ActionType.PlayBird, TurnType.Normal, false, string.Empty, [1, 2] },
        { ActionType.PlayBird, TurnType.Normal, true, string.Empty, [9] },
        { ActionType.GainFood, TurnType.Normal, false, string.Empty, [] },
        { ActionType.LayEggs, TurnType.BirdFeederFoodInterjection, false, "seat", [1] },
        { ActionType.LayEggs, TurnType.BirdFeederFoodInterjection, false, "other", [] },
    };

    [Theory]
    [MemberData(nameof(Journals))]
    public void AddMoveStartsTheJournalAgainOnlyAfterAMainAction(ActionType action, TurnType turn, bool played, string returnTo, int[] expected)
    {
        var seat = new Player { P_ID = "seat" };
        seat.Moves.Add(new Move { Action = ActionType.Setup, Operations = [Operation(1)] });
        seat.Moves.Add(new Move { Action = ActionType.PlayBird, Operations = [Operation(2)] });
        var current = Operation();
        var stack = new Stack<TurnOperation>();
        stack.Push(played ? Operation(9) : Operation());

        seat.AddMove(stack, current, action, turn, returnTo);

        var last = seat.Moves[^1];
        Assert.Equal((action, turn), (last.Action, last.TurnType));
        // The last move holds the current operation alone, so a play from the stack sits in an
        // earlier move. That is why the next assert flattens all the moves.
        Assert.Same(current, Assert.Single(last.Operations!));
        Assert.Equal(expected, seat.Moves.SelectMany(m => m.Operations!).SelectMany(o => o.TurnData!.PlayedBirdsData).Select(p => p.Bird));
    }

    [Fact]
    public void ABirdPlayedByAnyOperationOfTheTurnStartsTheJournalAgain()
    {
        var seat = new Player { P_ID = "seat" };
        seat.Moves.Add(new Move { Action = ActionType.PlayBird, Operations = [Operation(1)] });
        // The Stack constructor pushes in order, so the empty operation is on top and play 9 lies
        // beneath it. Looking at the top operation alone would miss the play and keep play 1.
        var stack = new Stack<TurnOperation>([Operation(9), Operation()]);

        seat.AddMove(stack, Operation(), ActionType.PlayBird, TurnType.Normal, string.Empty);

        Assert.Equal([9], seat.Moves.SelectMany(m => m.Operations!).SelectMany(o => o.TurnData!.PlayedBirdsData).Select(p => p.Bird));

        // An interjection returning to a seat with no earlier moves must cope with the empty
        // journal and still record play 3.
        var fresh = new Player { P_ID = "seat" };
        fresh.AddMove([Operation(3)], Operation(), ActionType.LayEggs, TurnType.BirdFeederFoodInterjection, "seat");
        Assert.Equal([3], fresh.Moves.SelectMany(m => m.Operations!).SelectMany(o => o.TurnData!.PlayedBirdsData).Select(p => p.Bird));
    }

    [Fact]
    public void PlayedBirdsLastTurnCountReadsTheLatestJournalWithPlays()
    {
        var seat = new Player();
        Assert.Equal(0, seat.PlayedBirdsLastTurnCount());

        seat.Moves.Add(new Move { Action = ActionType.PlayBird, Operations = [Operation(4, 5)] });
        // A None move without operations is looked past, so the count comes from the PlayBird move
        // before it: plays 4 and 5 give 2.
        seat.Moves.Add(new Move { Action = ActionType.None, Operations = [] });
        Assert.Equal(2, seat.PlayedBirdsLastTurnCount());

        // The GainFood move ends that search. The answer is 0, neither 1 for the play it carries
        // nor the older 2.
        seat.Moves.Add(new Move { Action = ActionType.GainFood, Operations = [Operation(6)] });
        Assert.Equal(0, seat.PlayedBirdsLastTurnCount());
    }

    [Fact]
    public void ForEachBirdRunsEachPowerToItsEndBeforeTheNextBird()
    {
        var seat = SeatWith(MatchFixtures.Bird(1), MatchFixtures.Bird(2));
        seat.Wet.AddBird(MatchFixtures.Bird(3), false);
        var controller = new Controller();
        var steps = new List<string>();

        IEnumerator Power(GameStateDriver gs, BasePlayerController owner, Bird bird)
        {
            steps.Add("start " + bird.ID + " as " + owner.CurrentBird!.ID);
            if (bird.ID == 2)
            {
                // Bird 4 joins the grass row while bird 2's power is running. It must still get
                // its turn, before bird 3 in the wet row, so the rows are walked forest, grass,
                // wet and a later row is not fixed in advance.
                seat.Grass.AddBird(MatchFixtures.Bird(4), false);
            }

            // The pause splits each power in two. If the next bird were started before this one
            // was resumed, its start would appear between this bird's start and end.
            yield return null;
            steps.Add("end " + bird.ID);
        }

        RunToEnd(seat.ForEachBird(null!, controller, Power));

        Assert.Equal(["start 1 as 1", "end 1", "start 2 as 2", "end 2", "start 4 as 4", "end 4", "start 3 as 3", "end 3"], steps);
        // C# iterator methods throw on Reset, so a routine cannot be rewound; running it again
        // takes a new call.
        Assert.Throws<NotSupportedException>(() => seat.ForEachBird(null!, controller, Power).Reset());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayedBirdTellsTheTableWhenAWhenPlayedPowerEnds(bool driverShownOnTable, bool told)
    {
        var view = new TableView(developerView: !driverShownOnTable);
        var driver = Plumewidth.Tests.Engine.EngineTable.Over(null, view);
        // A when-played power whose question a seat without answers leaves at once.
        var whenPlayed = (int)BirdName.Carolina_Wren_136;
        var activated = MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Activated, 1)[0];

        // Both plays share one view, so the expected total of 1 shows that the second card, whose
        // power is not a when-played one, adds nothing.
        RunToEnd(Player.PlayedBird(driver, new Controller(), whenPlayed));
        RunToEnd(Player.PlayedBird(driver, new Controller(), activated));

        Assert.Equal(told ? 1 : 0, view.Told);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayedBirdRunsTheWhenPlayedPowerAndTellsTheTableOnlyForSuchAPower(bool whenPlayed)
    {
        var view = new TableView(developerView: false);
        var driver = Plumewidth.Tests.Engine.EngineTable.Over(null, view);
        var id = whenPlayed ? (int)BirdName.Carolina_Wren_136 : MatchFixtures.Cards(d => d.PowerType == BirdPowerType.Activated, 1)[0];

        var routine = Player.PlayedBird(driver, new Controller(), id);
        var steps = new List<object?>();
        // Stepping by hand collects the nested routine without running it. The table is still
        // told, because that happens when PlayedBird itself is resumed after its yield.
        while (routine.MoveNext())
        {
            steps.Add(routine.Current);
        }

        // Every card has a when-played routine, an idle one for the others: the card's own is the one run.
        var own = BirdDatabase.Get(id).Played!(driver, new Controller());
        // Two calls give two different objects, so the test compares types: each iterator method
        // has its own, which identifies the method that made the routine.
        Assert.Equal(own.GetType(), Assert.Single(steps)?.GetType());
        Assert.Equal(whenPlayed ? 1 : 0, view.Told);
    }

    private sealed class Controller : BasePlayerController
    {
    }

    private sealed class TableView(bool developerView) : DebugGameStateView
    {
        public int Told { get; private set; }

        public override bool IsDeveloperView => developerView;

        public override void OnAllBirdsActivisionFinished() => Told++;
    }
}
