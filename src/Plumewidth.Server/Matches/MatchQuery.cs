/*
 * Turns a JSON payload into a checked query, or refuses it with a bad-input error. Parse first
 * flattens the object's values to text, then checks them by name, with stricter rules for the
 * time-out when matchmaking. TurnSeconds reads that time-out text: "5m" is 300 seconds, and any
 * other text, the empty one of a custom game included, gives 72 hours.
 */
using System.Text.Json;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Matches;

/// <summary>A matchmaking or custom-game query: a JSON object of text values.</summary>
public sealed record MatchQuery(string Type, string MatchName, string Version, string Timeout, int KarmaLevel, bool XboxOnly)
{
    public const string Matchmaking = "MATCHMAKING";
    public const string CustomGame = "CUSTOMGAME";

    public static MatchQuery Parse(string payload)
    {
        // Names are matched by exact case, and a repeated name keeps its last value.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(payload);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw ApiException.BadInput("The query is not a JSON object.");
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // Values that are not strings keep their raw JSON text, so true and "true" both
                // switch XboxOnly on.
                values[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
            }
        }
        catch (JsonException)
        {
            throw ApiException.BadInput("The query is not JSON.");
        }

        var type = values.GetValueOrDefault("Type", string.Empty);
        if (type is not (Matchmaking or CustomGame))
        {
            throw ApiException.BadInput("The query's Type is MATCHMAKING or CUSTOMGAME.");
        }

        var name = values.GetValueOrDefault("MatchName", string.Empty);
        var version = values.GetValueOrDefault("Version", string.Empty);
        if (name.Length is 0 or > 64 || version.Length is 0 or > 16)
        {
            throw ApiException.BadInput("The query needs a MatchName and a Version.");
        }

        // A custom game's time-out is dropped whatever was sent; matchmaking without one gets 72h.
        var timeout = type == Matchmaking ? values.GetValueOrDefault("Timeout", "72h") : string.Empty;
        if (type == Matchmaking && timeout is not ("5m" or "72h"))
        {
            throw ApiException.BadInput("The query's Timeout is 5m or 72h.");
        }

        // Karma is clamped, not refused: 9 becomes 5 and 0 becomes 1, while a missing or
        // unreadable value becomes 3.
        var karma = int.TryParse(values.GetValueOrDefault("Karma", "3"), out var level) ? Math.Clamp(level, 1, 5) : 3;
        return new MatchQuery(type, name, version, timeout, karma, values.GetValueOrDefault("XboxOnly") == "true");
    }

    /// <summary>The seconds one turn may take in a matchmade match of this time-out text.</summary>
    public static int TurnSeconds(string timeout) => timeout == "5m" ? 300 : 259_200;
}
