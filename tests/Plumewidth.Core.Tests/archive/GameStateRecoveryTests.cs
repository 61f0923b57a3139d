/*
 * Checks how GameStateRecovery brings a saved match of the first or second layout up to the
 * current one, version 2. Most tests go through Migrate, which reads the JSON as the current
 * GameState and passes both that object and the text to CheckVersion. A first-layout text is
 * upgraded in two steps, and UpgradeOnce runs the first alone, so that the text between them can
 * be examined. The tests cover the version check, then what each layout's birds, decks, journal
 * and requests turn into, and finally the saves that must be refused as unreadable. Many expected
 * values come from the documents in Fixtures and change with them.
 */
using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using V1 = Plumewidth.GameStateArchive.GameState_1;

namespace Plumewidth.Tests.Archive;

public class GameStateRecoveryTests
{
    /// <summary>
    /// The texts below that leave out GameStateVersion are migrated as the first layout.
    /// </summary>
    private static GameState Migrate(string json)
        => GameStateRecovery.CheckVersion(SavedForm.Read<GameState>(json), json)!;

    private static Bird[] Birds(GameState state, int seat) => state.Players[seat].ForEachBird().ToArray();

    /// <summary>
    /// Gives one count per kind, in the order the kinds are passed, so the expected arrays must
    /// follow the same order.
    /// </summary>
    private static int[] Units(Food food, params FoodType[] kinds) => kinds.Select(food.CountType).ToArray();

    [Fact]
    public void CurrentLayoutPassesAsTheSameObject()
    {
        // The text is not valid JSON, so the test would fail if a current state were parsed again.
        var state = new GameState { GameStateVersion = 2 };

        Assert.Same(state, GameStateRecovery.CheckVersion(state, "not read again"));
    }

    [Fact]
    public void ANegativeVersionIsRefused()
    {
        // Assert.Throws accepts exactly this exception type, so a wrong version stays distinct
        // from the UnreadableSaveException that damaged saves give.
        var error = Assert.Throws<InvalidDataException>(() => Migrate("""{"GameStateVersion":-1}"""));

        Assert.Equal("Wrong GameState version: -1 in GameStateRecovery.UpgradeGameState", error.Message);
    }

    [Fact]
    public void AVersioningObjectThatIsNoMatchStateGivesNone()
    {
        // The object claims version 2 but has an archived type, so the answer is null and not an
        // exception.
        var other = new V1.GameState { GameStateVersion = 2 };

        Assert.Null(GameStateRecovery.CheckVersion(other, "{}"));
    }

    /// <summary>
    /// The surplus is the tokens less the tucked cards and the cached food. In the first case 5 - 1
    /// - 2 = 2: a tucking bird turns them into two more cards, three in all, while the second case
    /// adds them to the seed, 2 + 2 = 4. In the last case 1 - 2 - 1 is negative, and nothing is
    /// taken away. The first layout stored only a number of cards, so each becomes a card with id
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1, 2, 0, new[] { 0, 0, 0 }, 2, 0)]
    [InlineData(false, 5, 1, 2, 0, new[] { 0 }, 4, 0)]
    [InlineData(false, 3, 0, 0, 0, new int[0], 3, 0)]
    [InlineData(null, 2, 1, 0, 1, new[] { 0 }, 0, 1)]
    [InlineData(null, 0, 1, 0, 1, new[] { 0 }, 0, 1)]
    [InlineData(null, 1, 2, 1, 0, new[] { 0, 0 }, 1, 0)]
    public void FirstLayoutTokensBecomeTuckedCardsOrCachedSeed(bool? tucking, int tokens, int tucked, int seed, int fish, int[] cards, int seedAfter, int fishAfter)
    {
        // A bird whose tokens are all accounted for is never looked up, so it may lie outside the catalogue.
        var id = tucking is { } tucks ? Enumerable.Range(1, 356).First(k => BirdDatabase.Get(k).IsTucking == tucks) : 999;
        // Three dollar signs make triple braces the interpolation marks, so the single and double
        // braces of the JSON stay literal.
        var bird = $$$"""{"id":{{{id}}},"t":{{{tokens}}},"tc":{{{tucked}}},"cf":{"s":{{{seed}}},"fi":{{{fish}}}}}""";
        var json = """{"Players":[{"ID":"a","Grass":{"Birds":[""" + bird + "]}}]}";

        var migrated = Assert.Single(Birds(Migrate(json), 0));

        Assert.Equal(cards, migrated.GetTuckedCards());
        Assert.Equal((seedAfter, fishAfter), (migrated.GetCachedFoodTypeCount(FoodType.Seed), migrated.GetCachedFoodTypeCount(FoodType.Fish)));
    }

    [Fact]
    public void FirstLayoutBirdsKeepEveryTokenAndTheirFlags()
    {
        var stored = SavedForm.Read<GameStateArchive.GameState_0.GameState>(Fixtures.Version0).Players[0];
        var birds = Birds(Migrate(Fixtures.Version0), 0);

        // Each bird should end with the larger of its token count and its cards plus food, so no
        // token is lost and none is counted twice. The rows are joined in the order in which
        // ForEachBird walks them.
        var tokens = stored.Forest.Concat(stored.Grass).Concat(stored.Wet).Select(b => Math.Max(b.Tokens, b.TuckedCards + b.CachedFood.Sum));
        Assert.Equal([111, 7, 40, 3], birds.Select(b => b.ID));
        Assert.Equal(tokens, birds.Select(b => b.GetTuckedCards().Count + b.CachedFoodCount));
        Assert.Equal([true, false, false, false], birds.Select(b => b.PowerActivated));
        Assert.Equal([false, true, false, false], birds.Select(b => b.PowerUsed));
        Assert.Equal([false, false, true, false], birds.Select(b => b.PowerSkipped));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RowsThatWereNeverStoredStayEmpty(int layout)
    {
        // Only Wet is in the text. The two absent rows must come out as empty lists, not null and
        // not rows of empty slots.
        var json = """{"Players":[{"ID":"a","Wet":{"Birds":[{"id":5}]}}],"GameStateVersion":""" + layout + "}";

        var seat = Migrate(json).Players[0];

        Assert.Equal(["""{"Birds":[]}""", """{"Birds":[]}"""], new[] { SavedForm.Write(seat.Forest), SavedForm.Write(seat.Grass) });
        Assert.Equal([5], seat.ForEachBird().Select(b => b.ID));
    }

    [Fact]
    public void FirstLayoutDecksLosePlaceholderIds()
    {
        var state = Migrate(Fixtures.Version0);

        // The id 999999 and the repeated 9 in the discard survive, so the cleaning removes
        // placeholders without checking ids against the catalogue or dropping duplicates.
        Assert.Equal([12, 40, 999999], state.BirdsDeckState.Pile);
        Assert.Equal([5, 6], state.BirdsDeckState.Visible);
        Assert.Equal([9, 9], state.BirdsDeckState.Discard);
        Assert.True(state.BirdsDeckState.IncludeRavens);
    }

    /// <summary>
    /// Kinds 2, 4 and 6 all become 9, and 7 becomes 0; the other numbers tried pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 9)]
    [InlineData(4, 9)]
    [InlineData(6, 9)]
    [InlineData(7, 0)]
    [InlineData(8, 8)]
    [InlineData(13, 13)]
    public void RetiredSeatKindsAreMapped(int stored, int migrated)
    {
        var json = """{"Players":[{"ID":"a","PlayerType":""" + stored + "}]}";

        // Writing the upgraded state and reading it again checks the number that reaches the saved
        // text, not just the one in memory.
        var first = SavedForm.Read<V1.GameState>(SavedForm.Write(UpgradeOnce(json)));

        Assert.Equal(migrated, first.Players[0].P_PlayerType);
    }

    [Fact]
    public void FirstLayoutStateComesOutAsTheIntermediateTextWould()
    {
        var intermediate = SavedForm.Write(UpgradeOnce(Fixtures.Version0));

        // A match saved halfway through the upgrade must end up the same as one upgraded in a
        // single run. The intermediate text carries version 1, so Migrate continues from the
        // second step.
        Assert.Equal(SavedForm.Write(Migrate(intermediate)), SavedForm.Write(Migrate(Fixtures.Version0)));
        Assert.Equal(1, SavedForm.Read<V1.GameState>(intermediate).GameStateVersion);
    }

    [Fact]
    public void FirstLayoutInterjectionRecordIsDroppedAndGrantsBecomeRequests()
    {
        var state = Migrate(Fixtures.Version0);

        Assert.Equal(2, state.Version);
        Assert.False(state.sra);
        // These are the values of a record with nothing in progress: whatever the old record held
        // is not carried over.
        Assert.Equal((-1, ""), (state.InterjectionTurnData.ResumeBirdIndex, state.InterjectionTurnData.ReturnControlTo));
        Assert.Equal(ActionType.None, state.InterjectionTurnData.SavedCurrentAction);
        Assert.Equal(
            [TurnType.GainFoodFromSupplyInterjection, TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, TurnType.DrawBirdsFromDeckInterjection],
            state.InterjectionsQueue.Select(r => r.TurnType));
    }

    [Fact]
    public void JournalKeepsTrayCardsAndTheFoodGained()
    {
        var state = Migrate(Fixtures.Version0);

        var moves = state.Players[0].Moves;
        var first = Assert.Single(moves[0].Operations!).TurnData!;
        Assert.Equal([11, 12], first.CardsRemovedVisible);
        Assert.Equal([3, 0], Units(first.FoodAdded, FoodType.Seed, FoodType.Fish));
        Assert.Equal(0, first.FoodRemoved.Sum);

        // A stored move keeps its turn-kind number, whatever that number names now.
        Assert.Equal((TurnType)2, moves[1].TurnType);
        // A move without tray cards gets an empty list, so readers of the journal need no null
        // check here.
        Assert.Empty(Assert.Single(moves[1].Operations!).TurnData!.CardsRemovedVisible);
    }

    [Fact]
    public void SecondLayoutRequestsGetTheirFoodTypesAsOneArray()
    {
        var state = Migrate(Fixtures.Version1);

        // The two separate food fields become one array in the same order. An unused second field
        // stays as None, so the array still has two entries.
        Assert.Equal([FoodType.Fruit, FoodType.None], state.InterjectionTurnData.CurrentRequest!.Args_FoodTypes);
        var queue = state.InterjectionsQueue.ToList();
        Assert.Equal([FoodType.Fruit, FoodType.None], queue[0].Args_FoodTypes);
        Assert.Equal([FoodType.Invertebrate, FoodType.Seed], queue[1].Args_FoodTypes);
        Assert.Equal((InterjectionType.OnTurnEnd, 13), (queue[1].InterjectionType, queue[1].BirdId));
    }

    [Fact]
    public void SecondLayoutSavedStackEntriesStartWithEmptyFoodAndTray()
    {
        var state = Migrate(Fixtures.Version1);

        var entry = Assert.Single(state.InterjectionTurnData.SavedTurnOperationsStack!);
        // The second layout's saved entries give no food to carry over, so both food sets must
        // exist and add up to 0 instead of being null.
        Assert.Equal((0, 0), (entry.TurnData!.FoodAdded.Sum, entry.TurnData.FoodRemoved.Sum));
        Assert.Empty(entry.TurnData.CardsRemovedVisible);
        Assert.Equal(ActionType.DrawBirds, state.InterjectionTurnData.SavedCurrentAction);
    }

    [Fact]
    public void GrantsQueueInSeatOrderFoodThenEggsThenCards()
    {
        var state = Migrate(Fixtures.Version1);

        // The first two requests were already queued in the document; the converted grants are
        // appended after them, so they are served later.
        var made = state.InterjectionsQueue.Skip(2)
            .Select(r => (r.TargetPlayerId, r.SchedulingPlayerId, r.BirdId, r.UsedPowerBirdId, r.TurnType, r.Args_Amount, r.Args_NestType))
            .ToArray();
        // The target seat decides the order first, p1 before p2, and within a seat come food, eggs
        // and cards. The fourth request asks for 0 because that grant leaves the seat nothing to
        // choose.
        Assert.Equal(
            [
                ("p1", "p2", 64, 64, TurnType.GainFoodFromSupplyInterjection, 2, NestType.None),
                ("p1", "p2", 8, 8, TurnType.LayEggsInterjection, 2, NestType.None),
                ("p1", "p2", 9, 9, TurnType.LayEggsInterjection, 1, NestType.Wild),
                ("p2", "p1", 17, 17, TurnType.GainFoodFromSupplyInterjection, 0, NestType.None),
                ("p2", "p1", 30, 30, TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, 1, NestType.Platform),
                ("p2", "p3", 40, 40, TurnType.DrawBirdsFromDeckInterjection, 2, NestType.None),
            ],
            made);
        Assert.All(state.InterjectionsQueue.Skip(2), r => Assert.Equal(InterjectionType.Default, r.InterjectionType));
    }

    [Fact]
    public void FoodGrantsReachTheSupplyAndAskOnlyForTheFoodOfChoice()
    {
        var state = Migrate(Fixtures.Version1);
        var grants = state.InterjectionsQueue.Where(r => r.TurnType == TurnType.GainFoodFromSupplyInterjection).ToArray();

        // The seat's own choice of two foods is asked for; the grant's particular food is already in the supply.
        Assert.Equal([FoodType.Any], grants[0].Args_FoodTypes);
        Assert.Equal(0, grants[0].Args_Food!.Sum);
        // With nothing to choose, the list of types is empty, but the request still records the
        // seed and the fish that were given. The fruit in the seat's supply is not part of that
        // record.
        Assert.Empty(grants[1].Args_FoodTypes!);
        Assert.Equal([1, 1], Units(grants[1].Args_Food!, FoodType.Seed, FoodType.Fish));
        Assert.Equal([1, 1, 1], Units(state.Players[1].Food, FoodType.Seed, FoodType.Fish, FoodType.Fruit));
        Assert.Equal(0, state.Players[0].Food.Sum);
    }

    [Fact]
    public void SecondLayoutSeatsKeepTheirBirdsAndFlagsAndGetNectarCounters()
    {
        var state = Migrate(Fixtures.Version1);

        var birds = Birds(state, 0);
        Assert.Equal([200, 45], birds.Select(b => b.ID));
        Assert.Equal([33], birds[0].GetTuckedCards());
        Assert.Equal([(true, false, false), (false, true, true)], birds.Select(b => (b.PowerActivated, b.PowerUsed, b.PowerSkipped)));
        // Second-layout seats have no nectar counters, so each seat must receive one that starts
        // at zero in all three rows.
        Assert.All(state.Players, p => Assert.Equal((0, 0, 0), (p.SpentNectarCounter.Forest, p.SpentNectarCounter.Grass, p.SpentNectarCounter.Wet)));
        Assert.Empty(state.SpentNectarScoring.forestScoring);
        Assert.False(state.sra);
        Assert.Equal(2, state.Version);

        var entry = Assert.Single(state.Players[0].Moves[0].Operations!);
        Assert.Equal([21], entry.TurnData!.CardsRemovedVisible);
        Assert.Equal([2, 0], Units(entry.TurnData.FoodAdded, FoodType.Seed, FoodType.Rodent));
        Assert.Equal(5, Assert.Single(entry.ScheduledRequests!).BirdId);
    }

    /// <summary>
    /// These numbers are refused as the turn of the match itself. The same number in a journal
    /// entry is harmless: the stored move of kind 2 above migrates.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(12)]
    public void FirstLayoutStateSavedDuringAnInterjectionIsUnreadable(int turnType)
    {
        var json = """{"Players":[{"ID":"a"}],"TurnType":""" + turnType + "}";

        Assert.Throws<UnreadableSaveException>(() => Migrate(json));
    }

    /// <summary>
    /// The last case is a number below zero, so a value outside the known kinds is refused like the
    /// others rather than cast and kept.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(-1)]
    public void SecondLayoutTurnKindsWithoutATurnAreUnreadable(int turnType)
    {
        var json = """{"Players":[{"ID":"a"}],"GameStateVersion":1,"TurnType":""" + turnType + "}";

        Assert.Throws<UnreadableSaveException>(() => Migrate(json));
    }

    /// <summary>
    /// Each request is tried in two places. The queued text has a fixed match turn of 1, so
    /// matchTurn affects only the text with a current request.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(1, 3)]
    [InlineData(1, 0)]
    [InlineData(1, 12)]
    [InlineData(5, 9)]
    public void SecondLayoutRequestsThatCannotBeServedAreUnreadable(int matchTurn, int requestTurn)
    {
        var request = """{"TargetPlayerId":"a","TurnType":""" + requestTurn + "}";
        var queued = """{"Players":[{"ID":"a"}],"GameStateVersion":1,"TurnType":1,"InterjectionsQueue":{"interjectionRequests":[""" + request + "]}}";
        var current = """{"Players":[{"ID":"a"}],"GameStateVersion":1,"TurnType":""" + matchTurn + ""","InterjectionTurnData":{"CurrentRequest":""" + request + "}}";

        Assert.Throws<UnreadableSaveException>(() => Migrate(queued));
        // From turn kind 4 on, the tests treat the match as being inside an interjection, where
        // the current request would be served and so must be valid.
        if (matchTurn >= 4)
        {
            Assert.Throws<UnreadableSaveException>(() => Migrate(current));
        }
        else
        {
            // Outside an interjection the current request is a leftover that nothing serves.
            Assert.Equal(2, Migrate(current).Version);
        }
    }

    /// <summary>
    /// The first case guards the arithmetic: 2147483647 less -2147483648 wraps to -1 in 32 bits and
    /// would pass for no surplus. The second leaves 99999 tokens over, and the third would need a
    /// list of a billion cards. The last has three tokens to convert, so the bird must be looked
    /// up, and 999 is not in the catalogue; the same id passed earlier with nothing left over.
    /// </summary>
    [Theory]
    [InlineData("""{"id":3,"t":2147483647,"tc":-2147483648}""")]
    [InlineData("""{"id":111,"t":100000,"tc":1}""")]
    [InlineData("""{"id":3,"tc":1000000000}""")]
    [InlineData("""{"id":999,"t":3}""")]
    public void FirstLayoutBirdsBeyondAnyMatchAreUnreadable(string bird)
    {
        var json = """{"Players":[{"ID":"a","Forest":{"Birds":[""" + bird + "]}}]}";

        Assert.Throws<UnreadableSaveException>(() => Migrate(json));
    }

    // The first step on its own gives what the chain writes between its two steps.
    private static V1.GameState UpgradeOnce(string json) => GameStateRecovery.GameState_0ToGameState_1(json);
}
