/*
 * Checks the saved form of a whole match: GameState and the Player seats inside it. A filled match
 * from MatchFixtures is written, read and written again, and its keys are compared in order with
 * the two lists at the top. Other tests look at the starting values of new records, at reading
 * partial or unfamiliar text, and at a few members of GameState that copy or derive their values.
 * JSON is examined through JsonDocument so that keys and raw values are seen as written, apart
 * from how reading would fill them in.
 */
using System.Text.Json;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public class SavedStateTests
{
    /// <summary>
    /// The keys of the match in the order they are written. Short and long names stand side by side
    /// and must be kept exactly, since reading finds values by them.
    /// </summary>
    private static readonly string[] StateKeys =
    [
        "Players", "BirdFeederState", "GoalBoardState", "BonusesDeckState", "BirdsDeckState", "SpentNectarScoring",
        "Scores", "InterjectionTurnData", "InterjectionsQueue", "AcceptedInvites", "SentInvites", "mga", "fna", "wma",
        "sra", "CurrentPlayerID", "TurnType", "MovesCounter", "TurnNumber", "ProgressNumber", "RoundsCounter",
        "SavedBirdIndex", "DebugLogging", "IsFinished", "MatchId", "ParentMatchID", "MatchType", "CustomHost",
        "MatchState", "MatchVersion", "SettingUp", "CurrentPlayerSlot", "ChallengeFoodQueueIndex",
        "ChallengeFoodQueue", "GameStateVersion", "TimeoutSecondsRemaining", "GameTimeoutMode",
    ];

    /// <summary>
    /// The same list for one seat. Every seat of the filled match must show all of these keys, so
    /// none may be left out for holding a default value.
    /// </summary>
    private static readonly string[] SeatKeys =
    [
        "ID", "Host", "Slot", "SteamID", "RoundFinished", "ShowRoundEndPowersNotActivated", "FinishedRoundSeen",
        "TokensLeft", "PlayerType", "ProfilePicture", "Username", "DifficultyLevel", "Color", "Background",
        "ContinueFromBirdID", "DiscardCardsTurnEndCount", "EggsLayedUsingPinkPowers", "FoodGivenToOthersTimesCount",
        "PlayedBirdsTotalCount", "MaxScore", "FoodCachedUsingPredatorPowers", "FoodStolen",
        "TurnsPlayerGaveFoodToOthers", "FlightlessBirdsPlayed", "BirdCards", "BonusCards", "Moves", "Forest", "Grass",
        "Wet", "Food", "SpentNectarCounter", "RivalbotPlayerState", "RivalbotDifficultySettings", "ActionIconsState",
        "NoReturnStatesHandler", "BirdChangeHabitatCounters", "DiscardCardsKeepOneTurnEndElements",
    ];

    /// <summary>
    /// Properties are enumerated in document order, which is what makes the comparison with the key
    /// lists a check of order too.
    /// </summary>
    private static string[] Keys(JsonElement element) => [.. element.EnumerateObject().Select(p => p.Name)];

    [Fact]
    public void FiveSeatMatchWritesReadsAndWritesTheSameTextWithKeysInRecordOrder()
    {
        var text = SavedForm.Write(MatchFixtures.RichState());

        // The text has to go through a real GameState here; a value lost in reading would make the
        // second text differ.
        var again = SavedForm.Write(SavedForm.Read<GameState>(text));

        Assert.Equal(text, again);
        // The elements taken from the document are valid only until it is disposed, so all checks
        // stay inside this method.
        using var document = JsonDocument.Parse(text);
        Assert.Equal(StateKeys, Keys(document.RootElement));
        var seats = document.RootElement.GetProperty("Players").EnumerateArray().ToArray();
        Assert.Equal(5, seats.Length);
        Assert.All(seats, seat => Assert.Equal(SeatKeys, Keys(seat)));
        // The nested records are taken from the first seat, so the fixture must give that seat at
        // least one entry in each of these three lists.
        Assert.Equal(["t", "a", "o"], Keys(seats[0].GetProperty("Moves")[0]));
        Assert.Equal(["birdId", "count"], Keys(seats[0].GetProperty("BirdChangeHabitatCounters")[0]));
        Assert.Equal(["BirdID", "BirdsToDiscard"], Keys(seats[0].GetProperty("DiscardCardsKeepOneTurnEndElements")[0]));
    }

    [Fact]
    public void NewRecordsWriteTheirDefaults()
    {
        using var state = JsonDocument.Parse(SavedForm.Write(new GameState()));
        var root = state.RootElement;
        // These four flags start as true, unlike an ordinary bool, so a new match has them on
        // unless told otherwise.
        foreach (var key in (string[])["mga", "fna", "wma", "sra"])
        {
            Assert.True(root.GetProperty(key).GetBoolean());
        }

        // Both start at -1, which keeps them apart from index 0.
        Assert.Equal(-1, root.GetProperty("SavedBirdIndex").GetInt32());
        Assert.Equal(-1, root.GetProperty("CurrentPlayerSlot").GetInt32());
        Assert.Equal(0, root.GetProperty("GameStateVersion").GetInt32());
        foreach (var key in (string[])["MatchId", "ParentMatchID", "MatchType", "CustomHost", "MatchState"])
        {
            // A JSON null would come back as null and fail, so this also shows that the texts
            // start empty and not null.
            Assert.Equal(string.Empty, root.GetProperty(key).GetString());
        }

        foreach (var key in (string[])["Players", "Scores", "ChallengeFoodQueue"])
        {
            Assert.Equal(0, root.GetProperty(key).GetArrayLength());
        }

        using var seat = JsonDocument.Parse(SavedForm.Write(new Player()));
        var s = seat.RootElement;
        Assert.Equal(-1, s.GetProperty("FinishedRoundSeen").GetInt32());
        Assert.Equal(1, s.GetProperty("DifficultyLevel").GetInt32());
        Assert.Equal(-1, s.GetProperty("ContinueFromBirdID").GetInt32());
        Assert.Equal("[]", s.GetProperty("BirdCards").GetRawText());
        Assert.Equal("[]", s.GetProperty("BonusCards").GetRawText());
        // The nested record must be present and equal to what a new one writes by itself, so its
        // own defaults are not repeated here.
        Assert.Equal(SavedForm.Write(new RivalbotPlayerState()), s.GetProperty("RivalbotPlayerState").GetRawText());
        Assert.Equal(SavedForm.Write(new RivalbotDifficultySettings()), s.GetProperty("RivalbotDifficultySettings").GetRawText());
    }

    [Fact]
    public void ReadingKeepsDefaultsOfMissingKeysAndIgnoresOrderAndUnknownKeys()
    {
        // MovesCounter comes before Players, the reverse of the written order, and zz belongs to
        // no member. Both must be accepted.
        var state = SavedForm.Read<GameState>("{\"zz\":1,\"MovesCounter\":3,\"Players\":[{\"ID\":\"a\"}]}");

        Assert.Equal(3, state.MovesCounter);
        // The key is missing from the text, so the value set by a new GameState stays instead of
        // turning into 0.
        Assert.Equal(-1, state.CurrentPlayerSlot);
        Assert.True(state.mga && state.fna && state.wma && state.sra);
        Assert.Equal(0, state.GameStateVersion);
        Assert.Equal("a", Assert.Single(state.Players).P_ID);
        // Defaults also hold inside a list element: the seat was saved with its ID alone.
        Assert.Equal(-1, state.Players[0].P_FinishedRoundSeen);
    }

    [Fact]
    public void ChallengeFoodQueueAccessorWorksOnCopies()
    {
        var state = new GameState();
        List<FoodType> given = [FoodType.Fish, FoodType.Seed];

        state.P_ChallengeFoodQueue = given;
        // Changing the given list after the assignment must not reach the state, so the setter has
        // to copy. Clearing the list that was read tests the same for the getter.
        given.Add(FoodType.Fruit);
        var read = state.P_ChallengeFoodQueue;
        read.Clear();

        Assert.Equal([FoodType.Fish, FoodType.Seed], state.P_ChallengeFoodQueue);
        // Two reads return different lists, so the queue can be changed only by assigning a whole
        // list, not by adding to the one returned.
        Assert.NotSame(state.P_ChallengeFoodQueue, state.P_ChallengeFoodQueue);

        // Assigning null leaves an empty queue, so readers need no null check.
        state.P_ChallengeFoodQueue = null!;
        Assert.Empty(state.P_ChallengeFoodQueue);
    }

    /// <summary>
    /// 2 is a known colour and comes back as Green, while 42 and -1 name none and come back as None
    /// instead of making the load fail.
    /// </summary>
    [Theory]
    [InlineData(2, PlayerColorName.Green)]
    [InlineData(42, PlayerColorName.None)]
    [InlineData(-1, PlayerColorName.None)]
    public void ASeatColourThisBuildDoesNotKnowIsReadAsNone(int saved, PlayerColorName read)
    {
        // C# lets any number be cast to an enum, which is how an unknown colour gets into the
        // state.
        var state = new GameState();
        state.Players.Add(new Player { P_ID = "a", P_Color = (PlayerColorName)saved });

        var back = SavedForm.Read<GameState>(SavedForm.Write(state));

        Assert.Equal(read, back.Players[0].P_Color);
    }

    /// <summary>
    /// Zero seconds count as no timer, and one second is the smallest value tested that sets it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheTurnTimerIsSetOnlyWithSecondsLeft(int seconds, bool set)
        => Assert.Equal(set, new GameState { TimeoutSecondsRemaining = seconds }.IsTimeoutSecondsRemainingSet);

    /// <summary>
    /// The active flags are joined as bits: main and sr alone give BASE with SR_DLC, and four false
    /// flags give NONE.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, DLCType.BASE | DLCType.SR_DLC)]
    [InlineData(true, true, true, true, DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC | DLCType.SR_DLC)]
    [InlineData(false, false, false, false, DLCType.NONE)]
    public void ActiveDLCsFollowTheFourFlags(bool main, bool fn, bool wm, bool sr, DLCType expected)
    {
        // All four flags are set explicitly, so no starting value influences the result.
        var state = new GameState { Main_Active = main, FN_Active = fn, WM_Active = wm, SR_Active = sr };
        Assert.Equal(expected, state.ActiveDLCs);
    }
}
