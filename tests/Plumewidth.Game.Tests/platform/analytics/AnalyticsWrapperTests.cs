/*
 * Drives the static AnalyticsWrapper with hand-built matches and compares the ids and values that
 * arrive at a recording sink. The constructor clears the wrapper, tells it that a table exists and
 * starts it with the sink; Dispose clears it again, since its state outlives the test. A test
 * builds seats with Local, Search or Rivalbot, joins them with Match, calls the wrapper and reads
 * sink.Ids or sink.Events, where order counts.
 */
using Plumewidth.Analytics;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Platform.Analytics;

/// <summary>The design events' ids and values as the reports key them, sent only while a table exists.</summary>
public sealed class AnalyticsWrapperTests : IDisposable
{
    private readonly Sink sink = new();

    public AnalyticsWrapperTests()
    {
        // Initialize keeps the first sink given after a Reset, so the reset has to come before it
        // or this test's sink could be ignored.
        AnalyticsWrapper.Reset();
        AnalyticsWrapper.TableExists = static () => true;
        AnalyticsWrapper.Initialize(sink, "test");
    }

    public void Dispose()
    {
        AnalyticsWrapper.Reset();
        // One test sets CoreServices.Online, which would make the matches of later tests count as
        // online.
        CoreServices.Reset();
    }

    /// <summary>
    /// Groups span 50 ids and are named by the bound that their ids stay below: 49 falls in
    /// Birds50, 50 in Birds100 and 356 in Birds400. A search seat adds its level to the group, and
    /// the Custom level is reported as easy.
    /// </summary>
    [Theory]
    [InlineData(7, "Local", PlayerDifficultyLevel.Easy, "Birds50:Bird_007:Offline:Play:Played")]
    [InlineData(49, "Local", PlayerDifficultyLevel.Easy, "Birds50:Bird_049:Offline:Play:Played")]
    [InlineData(50, "Local", PlayerDifficultyLevel.Easy, "Birds100:Bird_050:Offline:Play:Played")]
    [InlineData(356, "Local", PlayerDifficultyLevel.Easy, "Birds400:Bird_356:Offline:Play:Played")]
    [InlineData(123, "Search", PlayerDifficultyLevel.Hard, "Birds150_AI_MCTS_hard:Bird_123:Offline:Play:Played")]
    [InlineData(123, "Search", PlayerDifficultyLevel.Medium, "Birds150_AI_MCTS_medium:Bird_123:Offline:Play:Played")]
    [InlineData(123, "Search", PlayerDifficultyLevel.Custom, "Birds150_AI_MCTS_easy:Bird_123:Offline:Play:Played")]
    public void A_played_bird_is_named_by_its_group_padded_id_seat_kind_and_mode(int bird, string kind, PlayerDifficultyLevel level, string id)
    {
        var state = Match(kind == "Search" ? Search(level) : Local("a"), Rivalbot());
        new TableReports().BirdPlayed(state, state.Players[0], bird);
        Assert.Equal([id], sink.Ids);
    }

    [Fact]
    public void Online_a_hard_search_seat_names_the_mode_and_the_match_start_goes_while_no_cube_is_spent()
    {
        CoreServices.Online = new Identity();
        var remote = Local("them");
        remote.P_PlayerType = PlayerType.Remote;
        var state = Match(Search(PlayerDifficultyLevel.Hard), remote);
        state.P_MatchType = "quick_5m_3p";
        // Sends nothing for this online match; its start is reported through GameStartedOnline
        // instead.
        AnalyticsWrapper.GameStarted(state);
        AnalyticsWrapper.BirdPlayed(123, state);
        AnalyticsWrapper.GameStartedOnline(state);
        // A second call sends a second event. What silences the third is the other seat's changed
        // token count, not an earlier send.
        AnalyticsWrapper.GameStartedOnline(state);
        state.Players[1].P_TokensLeft = 7;
        AnalyticsWrapper.GameStartedOnline(state);
        Assert.Equal(["Birds150_AI_MCTS_hard:Bird_123:Online:Play:Played", "Game:Online:Short:Started", "Game:Online:Short:Started"], sink.Ids);
    }

    /// <summary>
    /// Custom needs the whole string in capitals: "customgame" is Long, and "CUSTOMGAME5m" is Short
    /// because it contains 5m. What matches neither, the empty string included, is Long.
    /// </summary>
    [Theory]
    [InlineData("CUSTOMGAME", "Custom")]
    [InlineData("customgame", "Long")]
    [InlineData("CUSTOMGAME5m", "Short")]
    [InlineData("ranked_5m", "Short")]
    [InlineData("ranked_24h", "Long")]
    [InlineData("", "Long")]
    public void The_online_game_type_is_exact_for_custom_and_looks_for_5m_anywhere(string matchType, string type)
    {
        AnalyticsWrapper.GameCreated(matchType);
        Assert.Equal(["Game:Online:" + type + ":Created"], sink.Ids);
    }

    [Fact]
    public void A_finished_solo_match_reports_only_the_counted_seats_and_ties_on_score_and_food_share_the_win()
    {
        var state = Match(Local("a"), Rivalbot(), Search(PlayerDifficultyLevel.Medium), Local("d"));
        Put(state.Players[0], 12, 60);
        Put(state.Players[1], 200);
        Put(state.Players[2], 301);
        Put(state.Players[3], 5);
        // The rivalbot and the search seat tie at 55 points and no food. The rivalbot is not a
        // counted seat, so its score and its bird 200 are not reported, yet the search seat still
        // gets its won event.
        state.Scores =
        [
            new PlayerScore { ID = "a", Score = 40, FoodTokens = 2 },
            new PlayerScore { ID = "rivalbot", Score = 55, FoodTokens = 0 },
            new PlayerScore { ID = "search", Score = 55, FoodTokens = 0 },
            new PlayerScore { ID = "d", Score = 30, FoodTokens = 9 },
        ];
        AnalyticsWrapper.GameStarted(state);
        AnalyticsWrapper.GameFinished(state);
        // Events come seat by seat: the score, then the finished birds, then the won event for a
        // winner's birds. The finish of the match closes the list.
        Assert.Equal(
            [
                ("Game:Offline:Rivalbot:Started", null),
                ("Score:Offline:Human", 40f),
                ("Birds50:Bird_012:Offline:Play:GameFinished", 40f),
                ("Birds100:Bird_060:Offline:Play:GameFinished", 40f),
                ("Score:Offline:MCTS_medium", 55f),
                ("Birds350_AI_MCTS_medium:Bird_301:Offline:Play:GameFinished", 55f),
                ("Birds350_AI_MCTS_medium:Bird_301:Offline:Play:GameWon", 55f),
                ("Score:Offline:Human", 30f),
                ("Birds50:Bird_005:Offline:Play:GameFinished", 30f),
                ("Game:Offline:Rivalbot:Finished", null),
            ],
            sink.Events);
    }

    [Fact]
    public void Two_local_seats_tied_on_score_and_food_both_send_the_won_event_and_the_more_food_alone_wins()
    {
        var state = Match(Local("a"), Local("b"), Local("c"));
        Put(state.Players[0], 1);
        Put(state.Players[1], 2);
        Put(state.Players[2], 3);
        // Food decides among equal scores: c also has 50 points but 1 food against 3, so its bird
        // 3 gets no won event.
        state.Scores =
        [
            new PlayerScore { ID = "a", Score = 50, FoodTokens = 3 },
            new PlayerScore { ID = "b", Score = 50, FoodTokens = 3 },
            new PlayerScore { ID = "c", Score = 50, FoodTokens = 1 },
        ];
        AnalyticsWrapper.GameFinished(state);
        Assert.Equal(["Birds50:Bird_001:Offline:Play:GameWon", "Birds50:Bird_002:Offline:Play:GameWon"], sink.Ids.Where(id => id.EndsWith("GameWon", StringComparison.Ordinal)));
        Assert.Equal("Game:Offline:Custom:Finished", sink.Ids[^1]);
    }

    [Fact]
    public void Set_up_sends_each_offered_bird_in_order_and_each_kept_one_only_for_a_counted_seat_in_turn()
    {
        var state = Match(Local("a"), Rivalbot());
        AnalyticsWrapper.SetupAvailableBirds(state, [3, 77, 150]);
        AnalyticsWrapper.SetupChosenBird(state, 77);
        // With the rivalbot in turn, the three calls that follow add nothing, as the seat in turn
        // decides whether a bird is reported.
        state.P_CurrentPlayerID = "rivalbot";
        AnalyticsWrapper.SetupAvailableBirds(state, [4]);
        AnalyticsWrapper.SetupChosenBird(state, 4);
        AnalyticsWrapper.BirdPlayed(4, state);
        Assert.Equal(["Birds50:Bird_003:Offline:Setup:Available", "Birds100:Bird_077:Offline:Setup:Available", "Birds200:Bird_150:Offline:Setup:Available", "Birds100:Bird_077:Offline:Setup:Chosen"], sink.Ids);
    }

    [Fact]
    public void Payments_challenges_and_reports_have_their_ids_and_a_blank_week_sends_nothing()
    {
        var payment = new BirdPayment();
        // The same payment is reported before and after nectar is added, so the id follows its
        // contents at the time of the call.
        AnalyticsWrapper.FoodChange(payment);
        payment.Food.AddFood(FoodType.Nectar, 1, false);
        AnalyticsWrapper.FoodChange(payment);
        AnalyticsWrapper.ChallengeRecord("2026_52", 98);
        AnalyticsWrapper.ChallengeWon("2026_52", 71);
        AnalyticsWrapper.ChallengeLost("2026_52");
        // A space, an empty string and a tab all count as blank, so these three calls add no id.
        AnalyticsWrapper.ChallengeRecord(" ", 98);
        AnalyticsWrapper.ChallengeWon("", 98);
        AnalyticsWrapper.ChallengeLost("\t");
        AnalyticsWrapper.BugReportSend(true);
        AnalyticsWrapper.BugReportSend(false);
        Assert.Equal(
            ["BirdPayment:Change:NoNectar", "BirdPayment:Change:Nectar", "WeekChallenge:Record:ID_2026_52:98", "WeekChallenge:Won:ID_2026_52:71", "WeekChallenge:Lost:ID_2026_52", "BugReport:Submitted:Auto", "BugReport:Submitted:User"],
            sink.Ids);
    }

    [Fact]
    public void Without_a_table_nothing_is_sent_and_events_before_the_start_wait_for_it()
    {
        // The constructor has already started the wrapper, so it is the missing table that stops
        // these events.
        AnalyticsWrapper.TableExists = static () => false;
        var state = Match(Local("a"));
        AnalyticsWrapper.GameStarted(state);
        AnalyticsWrapper.BirdPlayed(1, state);
        AnalyticsWrapper.GameCreated("CUSTOMGAME");
        Assert.Empty(sink.Ids);

        AnalyticsWrapper.Reset();
        AnalyticsWrapper.TableExists = static () => true;
        // No sink is set at this point; the event is held and goes to the first one given, ahead
        // of the bird played afterwards.
        AnalyticsWrapper.GameStarted(state);
        var later = new Sink();
        AnalyticsWrapper.Initialize(later, "1.2");
        // Has no effect because a sink is already in place: the build stays "1.2" and this second
        // sink stays empty.
        AnalyticsWrapper.Initialize(sink, "again");
        AnalyticsWrapper.BirdPlayed(1, state);
        Assert.Equal(["Game:Offline:Custom:Started", "Birds50:Bird_001:Offline:Play:Played"], later.Ids);
        Assert.Equal("1.2", AnalyticsWrapper.Build);
        Assert.Empty(sink.Ids);
    }

    /// <summary>
    /// The first seat passed is the one in turn, so at least one is needed, and its kind decides
    /// what BirdPlayed and the set-up calls report.
    /// </summary>
    private static GameState Match(params Player[] seats)
    {
        var state = GameStateFactory.Empty();
        state.Players.AddRange(seats);
        state.P_CurrentPlayerID = seats[0].P_ID!;
        return state;
    }

    private static Player Local(string id) => Player.Local(8, id, PlayerColorName.Blue, "p", "b", 0);

    /// <summary>
    /// The fixed id "search" is also used by the score list and by Identity, so the three must
    /// change together.
    /// </summary>
    private static Player Search(PlayerDifficultyLevel level) => Player.LocalAI_MCTS(8, "search", PlayerColorName.Red, "p", "b", level, 1);

    private static Player Rivalbot() => Player.LocalAI_Rivalbot(8, "rivalbot", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 2);

    /// <summary>
    /// Puts birds into the seat's forest, from which GameFinished takes the ids it reports.
    /// </summary>
    private static void Put(Player seat, params int[] birds)
    {
        foreach (var id in birds)
        {
            seat.Forest.AddBird(new Bird { ID = id }, false);
        }
    }

    private sealed class Identity : IOnlineIdentity
    {
        public string NakamaId => "search";

        public string SteamId => string.Empty;
    }

    private sealed class Sink : IDesignEventSink
    {
        /// <summary>
        /// Kept in the order of sending, with null where an event carries no value, so a test can
        /// compare a whole sequence.
        /// </summary>
        public List<(string Id, float? Value)> Events { get; } = [];

        public List<string> Ids => Events.ConvertAll(e => e.Id);

        public void Send(string id, float? value) => Events.Add((id, value));
    }
}
