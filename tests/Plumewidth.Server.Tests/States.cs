using System.Text.Json.Nodes;

namespace Plumewidth.Server.Tests;

/// <summary>Match states in the game's saved form, reduced to what the server looks at plus a key it does not know.</summary>
public static class States
{
    /// <summary>A new matchmade match as its creator sends it: the creator's seat, empty seats, the clock at 0.</summary>
    public static JsonObject NewMatch(string matchId, string creatorId, int seats, int padding = 0)
    {
        var players = new JsonArray { Seat(creatorId, "Creator") };
        var goals = new JsonArray();
        for (var i = 1; i < seats; i++)
        {
            players.Add(Seat(string.Empty, string.Empty));
        }

        for (var g = 0; g < 4; g++)
        {
            goals.Add(new JsonObject { ["GoalName"] = g + 1, ["Players"] = new JsonArray { new JsonObject { ["ID"] = creatorId, ["Score"] = 0 } } });
        }

        return new JsonObject
        {
            ["Players"] = players,
            ["GoalBoardState"] = new JsonObject { ["GoalBoardMode"] = 0, ["Goals"] = goals },
            ["CurrentPlayerID"] = creatorId,
            ["MovesCounter"] = 0,
            ["TurnNumber"] = 0,
            ["ProgressNumber"] = 0,
            ["RoundsCounter"] = 0,
            ["IsFinished"] = false,
            ["MatchId"] = matchId,
            ["MatchType"] = string.Empty,
            ["MatchState"] = "WAITING",
            ["MatchVersion"] = 20,
            ["SettingUp"] = false,
            ["CurrentPlayerSlot"] = -1,
            ["GameStateVersion"] = 2,
            ["TimeoutSecondsRemaining"] = 0,
            ["Padding"] = new string('x', padding),
            ["FutureKey"] = "kept",
        };
    }

    public static JsonObject Seat(string id, string name) => new()
    {
        ["ID"] = id,
        ["Slot"] = -1,
        ["TokensLeft"] = 8,
        ["PlayerType"] = 1,
        ["ProfilePicture"] = id.Length == 0 ? "Unknown" : "Heron",
        ["Username"] = name,
        ["Color"] = id.Length == 0 ? 1000 : 2,
        ["Background"] = "Background2",
        ["BirdCards"] = new JsonArray(),
    };

    /// <summary>The state after one more move, with the turn passed to the given seat.</summary>
    public static JsonObject Next(JsonObject state, string nextPlayerId, int movesBy = 1)
    {
        var next = (JsonObject)state.DeepClone();
        next["MovesCounter"] = (int)state["MovesCounter"]! + movesBy;
        next["CurrentPlayerID"] = nextPlayerId;
        return next;
    }

    public static string Ids(JsonObject state) =>
        string.Join(",", ((JsonArray)state["Players"]!).Select(p => (string?)p!["ID"] ?? string.Empty));
}
