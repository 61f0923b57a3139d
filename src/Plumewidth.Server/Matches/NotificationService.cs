using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Matches;

/// <summary>Notifications: stored per user, listed on request and pushed to any socket the user has open.</summary>
public sealed class NotificationService(ServerDatabase database, TimeProvider clock)
{
    /// <summary>A match changed: a move, a join or its end.</summary>
    public const int MatchUpdated = 101;

    /// <summary>An invitation to a custom game, or its cancelling.</summary>
    public const int Invitation = 102;

    /// <summary>The most a user keeps; older ones go.</summary>
    private const int KeptPerUser = 200;

    /// <summary>Stores one notification inside the caller's transaction and gives back its JSON, to push after commit.</summary>
    public string Add(SqliteConnection c, string userId, int code, string subject, string content, string senderId)
    {
        var id = Guid.NewGuid().ToString("N");
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var seq = (long)ServerDatabase.Scalar(c,
            "INSERT INTO notifications (id, user_id, code, subject, content, sender_id, created) VALUES ($id, $user, $code, $subject, $content, $sender, $now) RETURNING seq",
            ("$id", id), ("$user", userId), ("$code", code), ("$subject", subject), ("$content", content), ("$sender", senderId), ("$now", now))!;

        // Trimming the user's list at one insert in a few keeps it near its length at a fraction of the cost.
        if (seq % 8 == 0)
        {
            ServerDatabase.Execute(c,
                "DELETE FROM notifications WHERE user_id = $user AND seq <= (SELECT seq FROM notifications WHERE user_id = $user ORDER BY seq DESC LIMIT 1 OFFSET $kept)",
                ("$user", userId), ("$kept", KeptPerUser));
        }

        return ToJson(id, subject, content, code, senderId, now);
    }

    /// <summary>The user's notifications after the cursor, oldest first, and the cursor to ask with next.</summary>
    public async Task<string> ListAsync(string userId, int limit, string? cursor)
    {
        var after = long.TryParse(cursor, NumberStyles.None, CultureInfo.InvariantCulture, out var seq) ? seq : 0;
        var rows = await database.ReadAsync(c => ServerDatabase.Query(c,
            "SELECT seq, id, subject, content, code, sender_id, created FROM notifications WHERE user_id = $user AND seq > $after ORDER BY seq LIMIT $limit",
            r => (Seq: r.GetInt64(0), Json: ToJson(r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetString(5), r.GetInt64(6))),
            ("$user", userId), ("$after", after), ("$limit", Math.Clamp(limit, 1, 100))));
        var list = new JsonArray();
        foreach (var row in rows)
        {
            list.Add(JsonNode.Parse(row.Json));
        }

        var next = rows.Count > 0 ? rows[^1].Seq : after;
        return new JsonObject
        {
            ["notifications"] = list,
            ["cacheable_cursor"] = next.ToString(CultureInfo.InvariantCulture),
        }.ToJsonString(WireJson.Options);
    }

    private static string ToJson(string id, string subject, string content, int code, string senderId, long created) => new JsonObject
    {
        ["id"] = id,
        ["subject"] = subject,
        ["content"] = content,
        ["code"] = code,
        ["sender_id"] = senderId,
        ["create_time"] = WireJson.Time(created),
        ["persistent"] = true,
    }.ToJsonString(WireJson.Options);
}
