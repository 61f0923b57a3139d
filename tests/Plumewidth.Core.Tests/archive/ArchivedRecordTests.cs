/*
 * Checks how the archived match records of the first and second layouts behave when read from
 * saved JSON, changed in memory and written back. Most tests pass a short JSON text through
 * SavedForm.Read and compare the fields, or compare the text that SavedForm.Write gives. Some read
 * the same text as both V0 and V1 types to show where the layouts differ. The last two take whole
 * match documents from Fixtures, so their expected values depend on those stored files. The tests
 * share no mutable state and can run in any order.
 */
using Plumewidth.Runtime.Json;
using V0 = Plumewidth.GameStateArchive.GameState_0;
using V1 = Plumewidth.GameStateArchive.GameState_1;

namespace Plumewidth.Tests.Archive;

public class ArchivedRecordTests
{
    [Fact]
    public void FoodSetEnumeratesUnitsInCounterOrderAndSkipsNegativeCounters()
    {
        // The sum is 1 + 2 - 3 + 1 = 1, yet four units are enumerated: a negative counter lowers
        // the sum but yields no units. Units come out with Invertebrate before Fish although the
        // text names "fi" first, so the order belongs to the type and not to the JSON.
        var food = SavedForm.Read<V0.Food>("""{"fi":1,"i":2,"s":-3,"si":1}""");

        Assert.Equal([V0.FoodType.Invertebrate, V0.FoodType.Invertebrate, V0.FoodType.Fish, V0.FoodType.InvertebrateSeed], food.ToList());
        Assert.Equal(1, food.Sum);
        Assert.Equal(2, food.CountType(V0.FoodType.Invertebrate));
        Assert.Equal(1, food.CountType(V0.FoodType.Any));
        Assert.Equal(0, food.CountType(V0.FoodType.None));
        Assert.Throws<NotSupportedException>(() => food.GetEnumerator().Reset());
    }

    /// <summary>
    /// Each refusal must leave the counters as they were, hence the sum of 0 afterwards. The flag
    /// matters for the negative amount alone; Any, None and an undefined type are refused with an
    /// amount of 1. The value 7 has no name in the enum, so it prints as a number.
    /// </summary>
    [Theory]
    [InlineData(V0.FoodType.Seed, -1, true, "Add food negative - invalid. FoodType: Seed FoodAmount: -1 \n CurrentFood: Invertebrate: 0 Seed: 0 Fruit: 0 Fish: 0 Rodent: 0 InvertebrateSeed: 0")]
    [InlineData(V0.FoodType.Any, 1, true, "Add food: trying to add Any food")]
    [InlineData((V0.FoodType)7, 1, false, "Add food: 7 - unknown type")]
    [InlineData(V0.FoodType.None, 1, false, "Add food: None - unknown type")]
    public void FoodSetRefusesWithoutChange(V0.FoodType type, int amount, bool negativeIsInvalid, string message)
    {
        var food = new V0.Food();

        var error = Assert.Throws<InvalidOperationException>(() => food.AddFood(type, amount, negativeIsInvalid));

        Assert.Equal(message, error.Message);
        Assert.Equal(0, food.Sum);
    }

    [Fact]
    public void FoodSetTakesANegativeAmountWhenAllowed()
    {
        var food = new V0.Food();
        food.AddFood(V0.FoodType.Seed, 3, true);
        // With the flag false a counter may go below zero, and the written text keeps the -1
        // rather than clamping it.
        food.AddFood(V0.FoodType.Fish, -1, false);

        Assert.Equal("""{"i":0,"s":3,"f":0,"fi":-1,"r":0,"si":0}""", SavedForm.Write(food));
    }

    /// <summary>
    /// An id of zero or below marks an empty slot. Counts and indexes run over the real birds only:
    /// in the first case index 1 is bird 45, although it sits in the third slot. An index equal to
    /// the count gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("""{"Birds":[{"id":12},{"id":0},{"id":45},{"id":7}]}""", new[] { 12, 45, 7 })]
    [InlineData("""{"Birds":[{"id":12},{"id":0},{"id":45},{"id":0},{"id":7}]}""", new[] { 12, 45, 7 })]
    [InlineData("""{"Birds":[{"id":-4},{"id":9}]}""", new[] { 9 })]
    [InlineData("""{"Birds":[]}""", new int[0])]
    [InlineData("""{}""", new int[0])]
    public void RowSkipsEmptySlots(string json, int[] birds)
    {
        var row0 = SavedForm.Read<V0.Track>(json);
        var row1 = SavedForm.Read<V1.Track>(json);

        Assert.Equal(birds.Length, row0.GetBirdsCount());
        Assert.Equal(birds, Enumerable.Range(0, birds.Length).Select(k => row0.GetBirdByIndex(k)!.ID));
        Assert.Null(row0.GetBirdByIndex(birds.Length));
        Assert.Equal(birds, row1.Select(b => b.ID));
        Assert.Null(row1.GetBirdByIndex(birds.Length));
    }

    [Fact]
    public void RowWritesAnEmptySlotAsABirdWithIdZero()
    {
        // The empty slot keeps its place in the text, so the positions of the other birds survive
        // a save, while walking the row that is read back still passes over it.
        var row = SavedForm.Read<V1.Track>("""{"Birds":[{"id":200},{"id":0},{"id":3}]}""");

        var text = SavedForm.Write(row);

        Assert.StartsWith("""{"Birds":[{"id":200,""", text, StringComparison.Ordinal);
        Assert.Contains("""},{"id":0,"e":0,"tc":[],""", text, StringComparison.Ordinal);
        Assert.Equal([200, 3], SavedForm.Read<V1.Track>(text).Select(b => b.ID));
    }

    [Fact]
    public void FirstLayoutBirdReadAsSecondLayoutLosesItsCountsButKeepsTheRest()
    {
        // The key "tc" is a number in the first layout and a list of card ids in the second, so
        // the 2 cannot be carried over and the list comes out empty. The keys that mean the same
        // in both layouts are still read.
        const string json = """{"id":30,"e":2,"t":5,"tc":2,"sh":1,"cf":{"s":1},"bp":true,"bpb":"p2"}""";

        var old = SavedForm.Read<V0.Bird>(json);
        var bird = SavedForm.Read<V1.Bird>(json);

        Assert.Equal((5, 2, 1), (old.Tokens, old.TuckedCards, old.CachedFood.Sum));
        Assert.Empty(bird.TuckedCards);
        Assert.Equal((30, 2, 1, 1, true, "p2"), (bird.ID, bird.Eggs, bird.SuccessfulHunts, bird.CachedFood.Seed, bird.BetweenPowerActivated, bird.BetweenPowerActivatedBy));

        // Tucked ids of 0 are kept as cards, giving three in all, and caching two seeds adds to
        // the one read: 1 + 2 = 3.
        bird.TuckCards([30]);
        bird.TuckCards([0, 0]);
        bird.CacheFood(2, V0.FoodType.Seed);
        Assert.Equal([30, 0, 0], bird.TuckedCards);
        Assert.Equal(3, bird.CachedFood.Seed);
    }

    /// <summary>
    /// True means that the second layout reads the state as null. Food is judged by its sum, so one
    /// seed and minus one fish count as empty. A list counts by its length, so "bifd" holding a
    /// single 0 is enough to keep the state.
    /// </summary>
    [Theory]
    [InlineData("""{}""", true)]
    [InlineData("""{"a":0,"pid":"","f":{},"fb":[],"db":[],"bi":[],"bifd":[]}""", true)]
    [InlineData("""{"f":{"s":1,"fi":-1}}""", true)]
    [InlineData("""{"bcid":4}""", false)]
    [InlineData("""{"idc":1}""", false)]
    [InlineData("""{"d":true}""", false)]
    [InlineData("""{"pid":"p2"}""", false)]
    [InlineData("""{"f":{"r":1}}""", false)]
    [InlineData("""{"fb":[{"d":6,"t":2}]}""", false)]
    [InlineData("""{"bifd":[0]}""", false)]
    public void SecondLayoutSeatDropsAnEmptyNoReturnStateButTheFirstKeepsIt(string state, bool empty)
    {
        var json = """{"ID":"p1","NoReturnDecisionState":""" + state + "}";

        var seat1 = SavedForm.Read<V1.Player>(json);
        var seat0 = SavedForm.Read<V0.Player>(json);

        Assert.Equal(empty, seat1.NoReturnDecisionState is null);
        Assert.NotNull(seat0.NoReturnDecisionState);
    }

    [Fact]
    public void SeatWithoutKeysReadsAsConstructed()
    {
        // Keys missing from the text leave the constructor's values standing, such as -1 for no
        // round seen, and the card list is empty rather than null.
        var seat = SavedForm.Read<V1.Player>("""{"ID":"p1","PlayerType":5}""");

        Assert.Equal((-1, V0.PlayerDifficultyLevel.Medium, -1, 5), (seat.FinishedRoundSeen, seat.DifficultyLevel, seat.ContinueFromBirdID, seat.P_PlayerType));
        Assert.Empty(seat.BirdCards);
        Assert.Null(seat.RivalbotPlayerState);
    }

    [Fact]
    public void SeatWalksItsBirdsRowByRowAsTheyAreWhenWalked()
    {
        var seat = SavedForm.Read<V1.Player>("""{"Forest":{"Birds":[{"id":4},{"id":0}]},"Wet":{"Birds":[{"id":9},{"id":2}]}}""");
        // The sequence is taken before the Grass row is replaced, yet bird 6 appears in it, so the
        // rows are read during the walk and not when ForEachBird is called. The order is Forest,
        // Grass, Wet.
        var birds = seat.ForEachBird();
        seat.Grass.Birds = [new V1.Bird { ID = 6 }];

        Assert.Equal([4, 6, 9, 2], birds.Select(b => b.ID));
    }

    [Fact]
    public void FormerKeysFillTheirFields()
    {
        // Older texts use other names for some members: "Move" fills SavedCurrentAction, and
        // "scheduledRequests" fills sr. A food type that the text leaves out stays None.
        var data = SavedForm.Read<V1.InterjectionTurnData>("""{"Move":8}""");
        var entry = SavedForm.Read<V1.TurnOperation>("""{"scheduledRequests":[{"BirdId":3}]}""");
        var request = SavedForm.Read<V1.InterjectionRequest>("""{"Args_FoodType1":3}""");

        Assert.Equal(V0.ActionType.DrawBirds, data.SavedCurrentAction);
        Assert.Equal(3, Assert.Single(entry.sr).BirdId);
        Assert.Equal((V0.FoodType.Fruit, V0.FoodType.None), (request.Args_FoodType1, request.Args_FoodType2));
    }

    [Fact]
    public void FirstLayoutDocumentReadBySecondLayoutTakesTheSharedKeys()
    {
        // The older document is read straight into the newer type, with no upgrade step between.
        var state = SavedForm.Read<V1.GameState>(Fixtures.Version0);

        Assert.Equal(1, state.Version);
        Assert.Empty(state.InterjectionsQueue.interjectionRequests);
        Assert.Equal(("", ""), (state.steamsessionid, state.steamcontext));
        Assert.Equal([V0.FoodType.Seed, V0.FoodType.Rodent, V0.FoodType.None], state.ChallengeFoodQueue);
        Assert.Equal((14, "local_133", 1), (state.MovesCounter, state.MatchId, state.RoundsCounter));
        Assert.Equal([12, 12, 40], state.Players[0].BirdCards);
        Assert.Equal((2, 1, 0, 3), (state.Players[0].ActionIconsState.p, state.Players[0].ActionIconsState.f, state.Players[0].ActionIconsState.g, state.Players[0].ActionIconsState.w));
        Assert.Empty(Assert.Single(state.Players[0].Moves[0].o!).sr);
    }

    [Fact]
    public void SecondLayoutMatchWritesItsKeysInOrder()
    {
        var text = SavedForm.Write(SavedForm.Read<V1.GameState>(Fixtures.Version1));

        string[] keys =
        [
            "Players", "BirdFeederState", "GoalBoardState", "BonusesDeckState", "BirdsDeckState", "Scores", "InterjectionTurnData",
            "InterjectionsQueue", "AcceptedInvites", "SentInvites", "mga", "fna", "wma", "sra", "CurrentPlayerID", "RoundFinished",
            "TurnType", "MovesCounter", "TurnNumber", "ProgressNumber", "RoundsCounter", "SavedBirdIndex", "DebugLogging", "IsFinished",
            "MatchId", "ParentMatchID", "MatchType", "CustomHost", "MatchState", "MatchVersion", "SettingUp", "CurrentPlayerSlot",
            "steamsessionid", "steamcontext", "ChallengeFoodQueueIndex", "ChallengeFoodQueue", "GameStateVersion",
        ];
        using var document = System.Text.Json.JsonDocument.Parse(text);
        // The comparison is by position, so a key that moves, disappears or is added fails the
        // test.
        Assert.Equal(keys, document.RootElement.EnumerateObject().Select(p => p.Name));
        // The second writing is compared with the first and not with the stored file, whose
        // spacing or key order may differ.
        Assert.Equal(text, SavedForm.Write(SavedForm.Read<V1.GameState>(text)));
    }
}
