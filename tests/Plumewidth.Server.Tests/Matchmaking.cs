using System.Text.Json.Nodes;

namespace Plumewidth.Server.Tests;

/// <summary>The matchmaking handshake as the game runs it, for tests that need a match under way.</summary>
public static class Matchmaking
{
    public const string Realtime = """{"Timeout":"5m","MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Karma":"3"}""";
    public const string Async = """{"Timeout":"72h","MatchName":"Plumewidth","Type":"MATCHMAKING","Version":"20","Karma":"3"}""";

    /// <summary>The creator finds nothing, creates, joins, sends code 1 and hears it back; the match id and echoed state.</summary>
    public static async Task<(string MatchId, JsonObject State)> CreateAsync(Player creator, int seats, string query = Realtime, int padding = 0)
    {
        Assert.Equal(string.Empty, await creator.RpcAsync("rpcFindAvailableMatch", query));
        var matchId = await creator.RpcAsync("rpcCreateMatch", query);
        await creator.JoinAsync(matchId);
        await creator.SendAsync(matchId, 1, States.NewMatch(matchId, creator.Id, seats, padding).ToJsonString());
        var (code, state, sender) = await creator.NextAsync();
        Assert.Equal((1L, creator.Id), (code, sender));
        return (matchId, state);
    }

    /// <summary>A joiner finds the match, joins, asks with code 2, answers with code 3; everyone in the match hears the 3.</summary>
    public static async Task<JsonObject> JoinAsync(Player joiner, string matchId, IReadOnlyList<Player> already, string query = Realtime)
    {
        Assert.Equal(matchId, await joiner.RpcAsync("rpcFindAvailableMatch", query));
        await joiner.JoinAsync(matchId);
        await joiner.SendAsync(matchId, 2, "_");
        var (code, seated, _) = await joiner.NextAsync();
        Assert.Equal(2L, code);
        await joiner.SendAsync(matchId, 3, seated.ToJsonString());
        foreach (var player in already.Append(joiner))
        {
            var (heard, state, sender) = await player.NextAsync();
            Assert.Equal((3L, joiner.Id), (heard, sender));
            Assert.Contains(joiner.Id, States.Ids(state));
        }

        return seated;
    }
}
