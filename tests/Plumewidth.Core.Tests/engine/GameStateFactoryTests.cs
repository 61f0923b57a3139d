/*
 * Checks the game states that GameStateFactory builds: an empty game, a solo match, a search-only
 * match, a Rivalbot challenge and an online matchmaking state. Most tests call one factory method
 * and compare seats, decks, goals and content flags on the returned state. Challenge states come
 * from a record whose seed fixes the table, so two states can be compared by their saved text. The
 * factory also reads the profile and online user held in CoreServices, which is shared static
 * state, so it is reset before and after each test.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Engine;

public sealed class GameStateFactoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one and Dispose after
    /// it. A profile set by one test would otherwise change the seat that another test expects to
    /// have the default look.
    /// </summary>
    public GameStateFactoryTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// Builds the record by reading its saved JSON form. Level 2 reads back as Hard, and the flags
    /// give BASE, FN_DLC and WM_DLC without SR_DLC, which the challenge assertions rely on.
    /// </summary>
    private static ChallengeGenerationData Record(int seed, int first) => SavedForm.Read<ChallengeGenerationData>($"{{\"s\":{seed},\"fb\":{first},\"dfl\":2,\"ba\":true,\"qf\":true,\"qw\":true,\"qs\":false}}");

    [Fact]
    public void An_empty_state_is_a_new_base_game()
    {
        var gs = GameStateFactory.Empty();
        Assert.Equal((2, 0, TurnType.FirstTurn, DLCType.BASE, 0), (gs.GameStateVersion, gs.Players.Count, gs.P_TurnType, gs.ActiveDLCs, gs.P_RoundsCounter));
    }

    [Fact]
    public void The_same_challenge_record_gives_the_same_table_with_its_bird_first()
    {
        var first = GameStateFactory.RivalbotChallenge(Record(77, 100));
        // Picks a bird that this seed lays face up, then asks for it as the first bird under the
        // same seed. That forces a clash: the bird has to be on top of the pile and gone from the
        // visible row.
        var tray = first.BirdsDeckState.Visible[1];
        var again = GameStateFactory.RivalbotChallenge(Record(77, 100));
        var withTrayBird = GameStateFactory.RivalbotChallenge(Record(77, tray));

        Assert.Equal(SavedForm.Write(first), SavedForm.Write(again));
        Assert.Equal(100, first.BirdsDeckState.Pile[0]);
        Assert.Equal(1, first.BirdsDeckState.Pile.Count(id => id == 100));
        Assert.Equal(tray, withTrayBird.BirdsDeckState.Pile[0]);
        Assert.DoesNotContain(tray, withTrayBird.BirdsDeckState.Visible);
        Assert.Equal(("Local", "local_challenge", PlayerType.AI_Rivalbot_Challenge, PlayerDifficultyLevel.Hard), (first.P_CurrentPlayerID, first.P_MatchId, first.Players[1].P_PlayerType, first.Players[1].P_DifficultyLevel));
        var bonus = Assert.Single(first.Players[1].P_BonusCards);
        Assert.DoesNotContain(bonus, first.BonusesDeckState.Deck);
        // A different seed must give a different bird deck; without this check, a factory that
        // ignored the seed would still pass the equality above.
        Assert.NotEqual(SavedForm.Write(first.BirdsDeckState), SavedForm.Write(GameStateFactory.RivalbotChallenge(Record(78, 100)).BirdsDeckState));
    }

    [Fact]
    public void A_matchmaking_state_waits_with_empty_seats_and_no_ravens()
    {
        var gs = GameStateFactory.Online_Matchmaking("me", 3, 20);

        Assert.Equal(["me", "", ""], gs.Players.Select(p => p.P_ID));
        Assert.All(gs.Players.Skip(1), p => Assert.Equal((PlayerType.Remote, PlayerColorName.None, "Unknown"), (p.P_PlayerType, p.P_Color, p.P_ProfilePicture)));
        Assert.Equal((GameState.MATCHSTATE_WAITING, "", "me", false, 20), (gs.P_MatchState, gs.P_MatchId, gs.P_CurrentPlayerID, gs.BirdsDeckState.IncludeRavens, gs.P_MatchVersion));
        Assert.Equal(3, gs.BirdsDeckState.Visible.Count);
        Assert.All(gs.Players, p => Assert.Equal(8, p.P_TokensLeft));
    }

    [Fact]
    public void A_generated_challenge_plays_bird_100_first_against_a_medium_opponent_without_southreef()
    {
        var data = ChallengeGenerationData.Generate();
        Assert.Equal((100, PlayerDifficultyLevel.Medium, true, true, true, false), (data.FirstBirdId, data.DifficultyLevel, data.Base_Active, data.FN_Active, data.WM_Active, data.SR_Active));
    }

    /// <summary>
    /// Flattens the seats into one line that a data row can hold, such as "B/AI_MCTS/Easy/-1/8".
    /// Local and remote seats print "-" for the level, and a seat with an empty id starts with the
    /// slash.
    /// </summary>
    private static string Seats(GameState gs)
        => string.Join(' ', gs.Players.Select(p => $"{p.P_ID}/{p.P_PlayerType}/{(p.P_PlayerType is PlayerType.Local or PlayerType.Remote ? "-" : p.P_DifficultyLevel)}/{p.P_Slot}/{p.P_TokensLeft}"));

    public static TheoryData<string, string, string, DLCType> Seatings => new()
    {
        // The match, its seats (id, kind, a search or solo seat's level, slot, cubes), the current seat and the content in play.
        { "quick", "A/Local/-/-1/8 B/AI_MCTS/Easy/-1/8", "A", DLCType.BASE },
        { "five searches", "A/AI_MCTS/Hard/-1/8 B/AI_MCTS/Hard/-1/8 C/AI_MCTS/Hard/-1/8 D/AI_MCTS/Hard/-1/8 E/AI_MCTS/Hard/-1/8", "A", DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC },
        { "challenge", "Local/Local/-/-1/8 Rivalbot/AI_Rivalbot_Challenge/Hard/-1/8", "Local", DLCType.BASE | DLCType.FN_DLC | DLCType.WM_DLC },
        { "matchmaking", "me/Remote/-/-1/8 /Remote/-/-1/8", "me", DLCType.BASE },
    };

    [Theory]
    [MemberData(nameof(Seatings))]
    public void Each_new_match_seats_its_players_in_order_with_the_first_current(string match, string seats, string current, DLCType content)
    {
        // The first column of Seatings selects the factory call. A key without its own arm falls
        // through to matchmaking, so a new row needs a new arm here.
        var gs = match switch
        {
            "quick" => GameStateFactory.SingleVsAI(),
            "five searches" => GameStateFactory.AITest_5MCTS(),
            "challenge" => GameStateFactory.RivalbotChallenge(Record(77, 100)),
            _ => GameStateFactory.Online_Matchmaking("me", 2, 20),
        };

        Assert.Equal(seats, Seats(gs));
        Assert.Equal((current, content, TurnType.FirstTurn, 0), (gs.P_CurrentPlayerID, gs.ActiveDLCs, gs.P_TurnType, gs.P_RoundsCounter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_challenge_and_a_matchmaking_state_deal_the_feeder_the_bonus_deck_and_four_goals(bool challenge)
    {
        var gs = challenge ? GameStateFactory.RivalbotChallenge(Record(77, 100)) : GameStateFactory.Online_Matchmaking("me", 2, 20);

        Assert.Equal(5, gs.BirdFeederState.Sum);
        Assert.NotEmpty(gs.BonusesDeckState.Deck);
        Assert.Equal(4, gs.GoalBoardState.Goals.Count);
        Assert.Equal(challenge, gs.ChallengeFoodQueue.Count > 0);
        Assert.Equal(3, gs.BirdsDeckState.Visible.Count);
    }

    /// <summary>
    /// Each value differs from the default expected when nobody is signed in, so the test can tell
    /// which source the seat was filled from.
    /// </summary>
    private sealed class Profile : IPlayerProfile
    {
        public string Username => "Wren";

        public PlayerColorName GetDefaultColor() => PlayerColorName.Purple;

        public string GetDefaultPortraitName() => "Heron";

        public string GetDefaultBackgroundName() => "Background4";
    }


    [Theory]
    [InlineData(true, PlayerColorName.Purple, "Heron", "Background4", "Wren", "steam-me")]
    [InlineData(false, PlayerColorName.Red, "Rivalbot", "Background2", "", "")]
    public void The_users_matchmaking_seat_wears_the_profiles_look_and_name_or_the_defaults(bool signedIn, PlayerColorName color, string portrait, string background, string name, string steam)
    {
        if (signedIn)
        {
            CoreServices.Profile = new Profile();
            CoreServices.Online = new SignedInUser("me", "steam-me");
        }

        var seat = GameStateFactory.Online_Matchmaking("me", 2, 20).Players[0];

        Assert.Equal((color, portrait, background, name, steam), (seat.P_Color, seat.P_ProfilePicture, seat.P_Background, seat.P_Username, seat.P_SteamID));
    }

    [Fact]
    public void The_challenge_opponent_is_never_dealt_a_bonus_card_that_online_play_leaves_out()
    {
        // Sixty seeds sample the deal, and Single fails if the opponent holds anything other than
        // exactly one bonus card.
        var dealt = Enumerable.Range(1, 60).Select(seed => GameStateFactory.RivalbotChallenge(Record(seed, 100)).Players[1].P_BonusCards.Single()).ToHashSet();

        Assert.All(dealt, card => Assert.True(BonusCardDatabase.IsCardAvailable(card, true, TextTable.English)));
        // More than five different cards must turn up, or the availability check above would have
        // covered too few cards to mean much.
        Assert.True(dealt.Count > 5);
    }
}
