/*
 * Runs states and challenges built by the game's own rules library through the server, and reads
 * them back with the game's own SavedForm. The match tests create a match, send the creator's
 * state as code 1 and let each joiner ask for a seat with code 2, which the server fills from the
 * joiner's account. The challenge test takes the seed the server hands out and builds a game from
 * it. A change to the saved form on either side shows up here.
 */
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
        var b = await server.PlayerAsync("Boa");
        // The look is set before joining because the seat is filled from the account when code 2
        // is answered; colour 3 comes back as Yellow.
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
        // The raw bytes are taken rather than a parsed node, so that the game's own reader is
        // tried on exactly what was sent.
        var message = await b.NextStateAsync();
        var text = Encoding.UTF8.GetString(message.State);
        var seated = SavedForm.Read<GameState>(text);
        var seat = seated.Players[1];
        Assert.Equal((b.Id, "Boa", PlayerColorName.Yellow, "Heron"), (seat.P_ID, seat.P_Username, seat.P_Color, seat.P_ProfilePicture));
        // Seating the joiner leaves the turn with the creator, and the stamp is the full 300
        // seconds of a realtime match.
        Assert.Equal((matchId, 300, a.Id), (seated.P_MatchId, seated.TimeoutSecondsRemaining, seated.P_CurrentPlayerID));
        // A joiner has to be entered in each goal's list of players as well as in the seat.
        Assert.All(seated.GoalBoardState.Goals, goal => Assert.Contains(goal.Players, p => p.ID == b.Id));

        // Everything the server does not look at is as the game wrote it.
        var sent = JsonNode.Parse(SavedForm.Write(created))!.AsObject();
        // The comparison is of JSON values, so a difference in spacing or escapes alone would not
        // fail it.
        var back = JsonNode.Parse(text)!.AsObject();
        foreach (var key in new[] { "BirdsDeckState", "BirdFeederState", "BonusesDeckState", "SpentNectarScoring", "MatchVersion" })
        {
            Assert.True(JsonNode.DeepEquals(sent[key], back[key]), key);
        }
    }

    [Fact]
    public async Task Users_without_a_look_of_their_own_or_with_one_already_at_the_table_sit_in_colours_and_faces_of_their_own()
    {
        await using var server = await TestServer.StartAsync();
        var a = await server.PlayerAsync("Ada");
        var matchId = await a.RpcAsync("rpcCreateMatch", Matchmaking.Realtime);
        await a.JoinAsync(matchId);
        var created = GameStateFactory.Online_Matchmaking(a.Id, 5, 20);
        created.P_MatchId = matchId;
        await a.SendAsync(matchId, 1, SavedForm.Write(created));
        await a.NextAsync();

        // Bo chose the creator's red, Cy the face Bo is given; Di and Ed chose nothing.
        GameState seated = created;
        // The order matters: Boa must be seated with the Fox before Cyd arrives asking for it. An
        // empty colour or face means that the call is skipped and the account keeps none.
        foreach (var (name, colour, face) in new[] { ("Boa", "1", ""), ("Cyd", "", "Fox"), ("Dia", "", ""), ("Edd", "", "") })
        {
            var joiner = await server.PlayerAsync(name);
            if (colour.Length > 0)
            {
                await joiner.RpcAsync("rpcChangeColor", colour);
            }

            if (face.Length > 0)
            {
                await joiner.RpcAsync("rpcChangePortrait", face);
            }

            await joiner.JoinAsync(matchId);
            await joiner.SendAsync(matchId, 2, "_");
            // Each pass replaces the state with the newest joiner's, so after the loop it holds
            // all five seats.
            seated = SavedForm.Read<GameState>(Encoding.UTF8.GetString((await joiner.NextStateAsync()).State));
            await joiner.SendAsync(matchId, 3, SavedForm.Write(seated));
            await joiner.NextAsync();
        }

        Assert.All(seated.Players, p => Assert.NotEqual(string.Empty, p.P_ID));
        // Five distinct values over five seats mean that no two players share a colour, and the
        // next line asks the same of the faces.
        Assert.Equal(5, seated.Players.Select(p => p.P_Color).Distinct().Count());
        Assert.Equal(5, seated.Players.Select(p => p.P_ProfilePicture).Distinct().Count());
        // Boa's clash with red was settled by giving Blue, and Cyd's later wish for the Fox did
        // not take it from the seat that had it.
        Assert.Equal(("Fox", PlayerColorName.Blue), (seated.Players[1].P_ProfilePicture, seated.Players[1].P_Color));
    }

    [Fact]
    public async Task The_weekly_challenge_seeds_a_playable_challenge_named_after_a_real_bird()
    {
        await using var server = await TestServer.StartAsync();
        var ada = await server.PlayerAsync("Ada");
        for (var week = 0; week < 30; week++)
        {
            var challenge = JsonNode.Parse(await ada.RpcAsync("rpcGetCurrentChallenge"))!;
            // The seed is a saved text inside the JSON answer, so it is read in a second step with
            // the game's reader.
            var generation = SavedForm.Read<ChallengeGenerationData>((string)challenge["ChallengeGenerationString"]!);
            var bird = BirdDatabase.Get((int)challenge["NameBirdId"]!);
            Assert.False(string.IsNullOrEmpty(bird.LatinName));
            var state = GameStateFactory.RivalbotChallenge(generation);
            // The bird the seed names first must lie at index 0 of the pile, which shows that the
            // factory followed the seed.
            Assert.Equal(generation.FirstBirdId, state.BirdsDeckState.Pile[0]);
            server.Clock.Advance(TimeSpan.FromDays(7));
            // Signing in comes after the clock has moved a week, so that the session used in the
            // next pass starts at the new time.
            ada = await server.PlayerAsync(null, "device-of-ada-" + week);
        }
    }
}
