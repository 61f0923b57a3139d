/*
 * Stores one score per owner and board, and answers with JSON texts that carry ranks. WriteAsync
 * checks a posted record, lets a single upsert decide whether it beats the stored one, then reads
 * back what stands. ListAsync pages through a board using an offset as the cursor, and adds the
 * records of named owners. Both build their rows through Records, which works the rank out in SQL
 * on each read, so no rank is stored. BestAsync takes a shorter path that fetches only the top
 * score and two metadata keys per board.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Plumewidth.Server.Accounts;
using Plumewidth.Server.Storage;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Matches;

/// <summary>Leaderboards by id: one record per owner, the best score kept, listed from the highest.</summary>
public sealed class LeaderboardService(ServerDatabase database, TimeProvider clock)
{
    private const string RecordColumns = "board, owner_id, username, score, subscore, metadata, created, updated";

    /// <summary>Keeps the better of the owner's stored score and this one; gives back the record as it stands.</summary>
    public async Task<string> WriteAsync(UserRecord user, string board, string body)
    {
        CheckBoard(board);
        long score;
        long subscore;
        string metadata;
        try
        {
            // An empty body counts as an empty object, which gives score 0, subscore 0 and
            // metadata "{}".
            using var document = JsonDocument.Parse(body.Length == 0 ? "{}" : body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw ApiException.BadInput("A record is a JSON object.");
            }

            score = Number(root, "score");
            subscore = Number(root, "subscore");
            // Metadata travels as a string that itself holds JSON text. When it is missing or of
            // another kind, an object included, "{}" takes its place without an error.
            metadata = root.TryGetProperty("metadata", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : "{}";
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The record is not JSON.");
        }

        if (metadata.Length > 2048 || JsonNode.Parse(metadata) is not JsonObject)
        {
            throw ApiException.BadInput("A record's metadata is a small JSON object.");
        }

        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        return await database.WriteAsync(c =>
        {
            // The WHERE on the update keeps the better result. Against a stored 100 with subscore
            // 5, a new 100 with 7 replaces it, while 100 with 5 or 90 with 9 changes nothing, not
            // even the name, metadata or update time. The created time stays that of the first
            // insert, as the update does not set it.
            ServerDatabase.Execute(c,
                $"""
                INSERT INTO leaderboard_records ({RecordColumns}) VALUES ($board, $owner, $name, $score, $sub, $meta, $now, $now)
                ON CONFLICT (board, owner_id) DO UPDATE SET username = $name, score = $score, subscore = $sub, metadata = $meta, updated = $now
                WHERE $score > score OR ($score = score AND $sub > subscore)
                """,
                ("$board", board), ("$owner", user.Id), ("$name", user.Username), ("$score", score), ("$sub", subscore), ("$meta", metadata), ("$now", now));
            // Read back rather than built from the input, because the upsert may have left the
            // older, better record in place. A row exists either way, so the first element is
            // there.
            return Records(c, board, "owner_id = $owner", 1, 0, ("$owner", user.Id))[0].ToJsonString(WireJson.Options);
        });
    }

    public async Task<string> ListAsync(string board, int limit, string? cursor, IReadOnlyCollection<string> ownerIds)
    {
        CheckBoard(board);
        // The cursor is a plain row offset in decimal. NumberStyles.None refuses signs and spaces,
        // so the offset cannot be negative; a missing or unreadable cursor starts at the top.
        var offset = int.TryParse(cursor, NumberStyles.None, CultureInfo.InvariantCulture, out var start) ? start : 0;
        // A limit of 0 or less means 10, and 500 becomes 100.
        var take = Math.Clamp(limit <= 0 ? 10 : limit, 1, 100);
        return await database.ReadAsync(c =>
        {
            var records = Records(c, board, "1 = 1", take, offset);
            var owners = new JsonArray();
            foreach (var owner in ownerIds.Take(100))
            {
                // An owner without a record on this board adds nothing, so the list may be shorter
                // than the ids asked for.
                foreach (var record in Records(c, board, "owner_id = $owner", 1, 0, ("$owner", owner)))
                {
                    owners.Add(record);
                }
            }

            var count = Convert.ToInt64(ServerDatabase.Scalar(c, "SELECT COUNT(*) FROM leaderboard_records WHERE board = $board", ("$board", board)), CultureInfo.InvariantCulture);
            var reply = new JsonObject
            {
                ["records"] = new JsonArray([.. records]),
                ["owner_records"] = owners,
                ["rank_count"] = count.ToString(CultureInfo.InvariantCulture),
            };
            // With 35 records, offset 20 and a page of 10, the next cursor is "30"; the page from
            // there holds 5, reaches 35 and gets none.
            if (offset + records.Count < count)
            {
                reply["next_cursor"] = (offset + records.Count).ToString(CultureInfo.InvariantCulture);
            }

            if (offset > 0)
            {
                // A page that starts nearer the top than its own length goes back to 0: offset 5
                // with a page of 10 gives "0".
                reply["prev_cursor"] = Math.Max(0, offset - take).ToString(CultureInfo.InvariantCulture);
            }

            return reply.ToJsonString(WireJson.Options);
        });
    }

    /// <summary>
    /// The best record of each board, as the challenge reply carries it, or none; all read in one turn of the
    /// database, without holding a thread.
    /// </summary>
    public Task<JsonObject?[]> BestAsync(params string[] boards) => database.ReadAsync(c => Array.ConvertAll(boards, board => Best(c, board)));

    private static JsonObject? Best(SqliteConnection c, string board)
    {
        var best = ServerDatabase.Query(c,
            "SELECT score, metadata FROM leaderboard_records WHERE board = $board ORDER BY score DESC, subscore DESC, updated LIMIT 1",
            r => (Score: r.GetInt64(0), Metadata: r.GetString(1)), ("$board", board)).FirstOrDefault();
        // On an empty board FirstOrDefault gives a default tuple, whose Metadata is null; that is
        // how a missing record is told from a score of 0.
        if (best.Metadata is null)
        {
            return null;
        }

        var metadata = JsonNode.Parse(best.Metadata) as JsonObject ?? [];
        // The two values are cloned because a JsonNode can have only one parent, and these already
        // belong to the parsed metadata. The score is a JSON number here, whereas Records writes
        // it as text.
        return new JsonObject
        {
            ["score"] = best.Score,
            ["metadata"] = new JsonObject
            {
                ["Nickname"] = metadata["Nickname"]?.DeepClone() ?? string.Empty,
                ["Portrait"] = metadata["Portrait"]?.DeepClone() ?? string.Empty,
            },
        };
    }

    /// <summary>
    /// The filter becomes part of the SQL text, so callers pass fixed conditions and hand over
    /// values as extra parameters.
    /// </summary>
    private static List<JsonObject> Records(SqliteConnection c, string board, string filter, int limit, int offset, params (string, object?)[] extra)
    {
        var parameters = new List<(string, object?)> { ("$board", board), ("$limit", limit), ("$offset", offset) };
        parameters.AddRange(extra);
        // The rank is one more than the number of records ahead on the whole board; the filter
        // does not narrow that count, so a single owner's record still gets its board rank. Equal
        // scores go by subscore, then by the earlier update. Records equal in all three share a
        // rank: two tied at the top are both 1 and the following one is 3. The listing's ORDER BY
        // must keep to the same order.
        return ServerDatabase.Query(c,
            $"""
            SELECT {RecordColumns},
                (SELECT COUNT(*) + 1 FROM leaderboard_records o WHERE o.board = r.board
                    AND (o.score > r.score OR (o.score = r.score AND (o.subscore > r.subscore OR (o.subscore = r.subscore AND o.updated < r.updated)))))
            FROM leaderboard_records r WHERE board = $board AND {filter}
            ORDER BY score DESC, subscore DESC, updated LIMIT $limit OFFSET $offset
            """,
            r => new JsonObject
            {
                ["leaderboard_id"] = r.GetString(0),
                ["owner_id"] = r.GetString(1),
                ["username"] = r.GetString(2),
                ["score"] = r.GetInt64(3).ToString(CultureInfo.InvariantCulture),
                ["subscore"] = r.GetInt64(4).ToString(CultureInfo.InvariantCulture),
                ["num_score"] = 1,
                ["metadata"] = r.GetString(5),
                ["create_time"] = WireJson.Time(r.GetInt64(6)),
                ["update_time"] = WireJson.Time(r.GetInt64(7)),
                ["rank"] = r.GetInt64(8).ToString(CultureInfo.InvariantCulture),
                ["max_num_score"] = 1,
            },
            [.. parameters]);
    }

    private static long Number(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            return 0;
        }

        // Both 12 and "12" are accepted. A fraction, an empty string, null or a value beyond 64
        // bits ends as null and is refused below, while an absent key has already counted as 0.
        var ok = value.ValueKind switch
        {
            JsonValueKind.String => long.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : (long?)null,
            JsonValueKind.Number => value.TryGetInt64(out var number) ? number : null,
            _ => null,
        };
        return ok ?? throw ApiException.BadInput($"A record's {key} is a whole number.");
    }

    private static void CheckBoard(string board)
    {
        if (!Identifiers.IsId(board))
        {
            throw ApiException.BadInput("A leaderboard id is 1 to 64 letters, digits, '-' or '_'.");
        }
    }
}
