/*
 * Maps a row of account columns to a record, and turns the record's look and karma into JSON text.
 * Columns and Read belong together: Read takes each value by its position, so a query feeding it
 * has to select the columns in that order.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Plumewidth.Server.Accounts;

/// <summary>One account as stored.</summary>
public sealed record UserRecord(
    string Id,
    string Username,
    string Portrait,
    int? Color,
    string Background,
    int Karma,
    string SteamId,
    long Created,
    long Updated)
{
    public const string Columns = "id, username, portrait, color, background, karma, steam_id, created, updated";

    public static UserRecord Read(SqliteDataReader row) => new(
        row.GetString(0),
        row.GetString(1),
        row.GetString(2),
        row.IsDBNull(3) ? null : row.GetInt32(3),
        row.GetString(4),
        row.GetInt32(5),
        row.GetString(6),
        row.GetInt64(7),
        row.GetInt64(8));

    /// <summary>The account's metadata as the game reads it: its look and its karma, only the keys that were set.</summary>
    public string MetadataJson()
    {
        var metadata = new JsonObject();
        if (Portrait.Length > 0)
        {
            metadata["Portrait"] = Portrait;
        }

        // Only a null colour is left out; a stored 0 is still written, unlike the texts, which
        // count as unset when empty.
        if (Color is { } color)
        {
            metadata["Color"] = color;
        }

        if (Background.Length > 0)
        {
            metadata["Background"] = Background;
        }

        metadata["Karma"] = Karma;
        return metadata.ToJsonString();
    }
}
