using Microsoft.Data.Sqlite;

namespace Plumewidth.Server.Matches;

/// <summary>One match as the server keeps it in memory; every change is written through before anyone hears of it.</summary>
public sealed class MatchRecord
{
    public const string Columns = "id, kind, timeout, match_name, version, karma_level, xbox_only, host_id, status, state, deadline, turn_owner, created, updated";

    public required string Id { get; init; }

    public required string Kind { get; init; }

    public required string Timeout { get; init; }

    public required string MatchName { get; init; }

    public required string Version { get; init; }

    public int KarmaLevel { get; init; }

    public bool XboxOnly { get; init; }

    public required string HostId { get; init; }

    public string Status { get; set; } = MatchStatus.Open;

    /// <summary>The latest state as stored, and its parsed form; none until the first state arrives.</summary>
    public string? StateText { get; set; }

    public StateDocument? State { get; set; }

    /// <summary>When the current turn runs out (Unix milliseconds); none while no clock runs.</summary>
    public long? Deadline { get; set; }

    /// <summary>Whose turn the deadline was set for.</summary>
    public string TurnOwner { get; set; } = string.Empty;

    public long Created { get; init; }

    public long Updated { get; set; }

    /// <summary>Users who joined, with whether they took the match off their list.</summary>
    public Dictionary<string, bool> Members { get; } = new(StringComparer.Ordinal);

    /// <summary>Invited users and the id of their invitation.</summary>
    public Dictionary<string, string> Invites { get; } = new(StringComparer.Ordinal);

    public bool IsCustom => Kind == MatchQuery.CustomGame;

    public HashSet<string> MemberIds => [.. Members.Keys];

    public static MatchRecord Read(SqliteDataReader row)
    {
        var record = new MatchRecord
        {
            Id = row.GetString(0),
            Kind = row.GetString(1),
            Timeout = row.GetString(2),
            MatchName = row.GetString(3),
            Version = row.GetString(4),
            KarmaLevel = row.GetInt32(5),
            XboxOnly = row.GetInt32(6) != 0,
            HostId = row.GetString(7),
            Status = row.GetString(8),
            StateText = row.IsDBNull(9) ? null : row.GetString(9),
            Deadline = row.IsDBNull(10) ? null : row.GetInt64(10),
            TurnOwner = row.GetString(11),
            Created = row.GetInt64(12),
            Updated = row.GetInt64(13),
        };
        if (record.StateText is not null)
        {
            record.State = StateDocument.Parse(record.StateText);
        }

        return record;
    }
}
