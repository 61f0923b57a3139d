using System.Text;
using System.Text.Json.Nodes;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Server.Tests;

/// <summary>The server's handling of the game's own texts: a real match state and the weekly challenge's seed.</summary>
public sealed class GameFormTests
{
    [Fact]
    public async Task A_real_matchmade_state_comes_back_readable_with_the_joiner_seated_and_the_clock_stamped()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var b = await server.PlayerAsync("Bo");
        await b.RpcAsync("rpcChangeColor", "3");
        await b.RpcAsync("rpcChangePortrait", "Heron");
        var matchId = await a.RpcAsync("rpcCreateMatch", Matchmaking.Realtime);
        await a.JoinAsync(matchId);
        var created = GameStateFactory.Online_Matchmaking(a.Id, 2, 20);
        created.P_MatchId = matchId;
        await a.SendAsync(matchId, 1, SavedForm.Write(created));
        await a.NextAsync();

        await b.JoinAsync(matchId);
        await b.SendAsync(matchId, 2, "_");
        var message = await b.NextStateAsync();
        var text = Encoding.UTF8.GetString(message.State);
        var seated = SavedForm.Read<GameState>(text);
        var seat = seated.Players[1];
        Assert.Equal((b.Id, "Bo", PlayerColorName.Yellow, "Heron"), (seat.P_ID, seat.P_Username, seat.P_Color, seat.P_ProfilePicture));
        Assert.Equal((matchId, 300, a.Id), (seated.P_MatchId, seated.TimeoutSecondsRemaining, seated.P_CurrentPlayerID));
        Assert.All(seated.GoalBoardState.Goals, goal => Assert.Contains(goal.Players, p => p.ID == b.Id));

        // Everything the server does not look at is as the game wrote it.
        var sent = JsonNode.Parse(SavedForm.Write(created))!.AsObject();
        var back = JsonNode.Parse(text)!.AsObject();
        foreach (var key in new[] { "BirdsDeckState", "BirdFeederState", "BonusesDeckState", "SpentNectarScoring", "MatchVersion" })
        {
            Assert.True(JsonNode.DeepEquals(sent[key], back[key]), key);
        }
    }

    [Fact]
    public async Task The_weekly_challenge_seeds_a_playable_challenge_named_after_a_real_bird()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        for (var week = 0; week < 30; week++)
        {
            var challenge = JsonNode.Parse(await ada.RpcAsync("rpcGetCurrentChallenge"))!;
            var generation = SavedForm.Read<ChallengeGenerationData>((string)challenge["ChallengeGenerationString"]!);
            var bird = BirdDatabase.Get((int)challenge["NameBirdId"]!);
            Assert.False(string.IsNullOrEmpty(bird.LatinName));
            var state = GameStateFactory.RivalbotChallenge(generation);
            Assert.Equal(generation.FirstBirdId, state.BirdsDeckState.Deck[0]);
            server.Clock.Advance(TimeSpan.FromDays(7));
            ada = await server.PlayerAsync(null, "device-of-ada-" + week);
        }
    }
}
