using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Engine;

[Collection("Global state")]
public class GameStateFactoryTests
{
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
        var tray = first.BirdsDeckState.Visible[1];
        var again = GameStateFactory.RivalbotChallenge(Record(77, 100));
        var withTrayBird = GameStateFactory.RivalbotChallenge(Record(77, tray));

        Assert.Equal(SavedForm.Write(first), SavedForm.Write(again));
        Assert.Equal(100, first.BirdsDeckState.Deck[0]);
        Assert.Equal(1, first.BirdsDeckState.Deck.Count(id => id == 100));
        Assert.Equal(tray, withTrayBird.BirdsDeckState.Deck[0]);
        Assert.DoesNotContain(tray, withTrayBird.BirdsDeckState.Visible);
        Assert.Equal(("Local", "local_challenge", PlayerType.AI_Rivalbot_Challenge, PlayerDifficultyLevel.Hard), (first.P_CurrentPlayerID, first.P_MatchId, first.Players[1].P_PlayerType, first.Players[1].P_DifficultyLevel));
        var bonus = Assert.Single(first.Players[1].P_BonusCards);
        Assert.DoesNotContain(bonus, first.BonusesDeckState.Deck);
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
}
