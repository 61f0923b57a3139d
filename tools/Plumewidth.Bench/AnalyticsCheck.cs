using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plumewidth.Rules;

namespace Plumewidth.Bench;

/// <summary>
/// Reads back the analytics file a finished match wrote and finds what is wrong with it: a line that is no JSON
/// object of the known fields, an id outside the event grammar, a value where none belongs or missing where one does,
/// and the match's own events missing, doubled or carrying the wrong figures. The grammar is written out here on
/// its own, apart from the code that builds the ids, so that a fault in that code shows.
/// </summary>
internal static partial class AnalyticsCheck
{
    /// <summary>The events of one match file.</summary>
    internal sealed record Event(string Id, float? Value);

    /// <summary>The lines of <paramref name="path"/> as events, with each fault of form found on the way.</summary>
    public static List<Event> Read(string path, string build, List<string> faults)
    {
        var events = new List<Event>();
        var number = 0;
        foreach (var line in Analytics.LocalAnalyticsFile.ReadLines(path))
        {
            number++;
            var where = "analytics line " + number.ToString(CultureInfo.InvariantCulture) + ": ";
            try
            {
                using var document = JsonDocument.Parse(line);
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    faults.Add(where + "not an object: " + line);
                    continue;
                }

                var names = root.EnumerateObject().Select(p => p.Name).ToList();
                if (!names.Take(3).SequenceEqual(["time", "build", "id"], StringComparer.Ordinal) || names.Count > 4 || (names.Count == 4 && names[3] != "value"))
                {
                    faults.Add(where + "unexpected fields: " + line);
                    continue;
                }

                if (!DateTime.TryParseExact(root.GetProperty("time").GetString(), "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out _))
                {
                    faults.Add(where + "bad time: " + line);
                }

                if (root.GetProperty("build").GetString() != build)
                {
                    faults.Add(where + "wrong build label: " + line);
                }

                var id = root.GetProperty("id").GetString() ?? string.Empty;
                float? value = root.TryGetProperty("value", out var v) ? v.GetSingle() : null;
                if (Grammar(id) is not { } valued)
                {
                    faults.Add(where + "an id outside the events: " + id);
                }
                else if (valued != value.HasValue)
                {
                    faults.Add(where + (valued ? "no value for " : "a value for ") + id);
                }

                events.Add(new Event(id, value));
            }
            catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                faults.Add(where + "malformed (" + exception.Message + "): " + line);
            }
        }

        return events;
    }

    /// <summary>
    /// What a finished offline match must have sent: its start first and its end last, once each; every counted
    /// seat's score; each bird on a counted mat with its seat's score, and again as won for each winner; a played
    /// event for each bird that came onto a counted mat during the match; the starting hands; nothing online.
    /// </summary>
    public static void CheckMatch(List<Event> events, GameState state, HashSet<int> onMatsAtStart, List<string> faults)
    {
        var kind = state.Players.Exists(p => p.IsRivalbot) ? "Rivalbot" : "Custom";
        var start = "Game:Offline:" + kind + ":Started";
        var end = "Game:Offline:" + kind + ":Finished";
        if (events.Count == 0 || events[0].Id != start)
        {
            faults.Add("analytics: the match does not begin with " + start);
        }

        if (events.Count == 0 || events[^1].Id != end)
        {
            faults.Add("analytics: the match does not end with " + end);
        }

        foreach (var id in new[] { start, end })
        {
            var count = events.Count(e => e.Id == id);
            if (count != 1)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"analytics: {id} sent {count} times"));
            }
        }

        if (events.Find(e => e.Id.Contains("Online", StringComparison.Ordinal)) is { } online)
        {
            faults.Add("analytics: an online event in an offline match: " + online.Id);
        }

        // The winners by the rule of the game: the highest score, then the most food left; ties share the win.
        var best = state.Scores.Max(s => s.P_Score);
        var food = state.Scores.Where(s => s.P_Score == best).Max(s => s.P_FoodTokens);
        var expectedEnd = new List<string>();
        var counted = state.Players.Where(p => p.P_PlayerType is PlayerType.Local or PlayerType.AI_MCTS).ToList();
        foreach (var seat in counted)
        {
            var score = state.Scores.First(s => s.P_ID == seat.P_ID);
            var type = seat.P_PlayerType != PlayerType.AI_MCTS ? "Human" : seat.P_DifficultyLevel switch
            {
                PlayerDifficultyLevel.Hard => "MCTS_hard",
                PlayerDifficultyLevel.Medium => "MCTS_medium",
                _ => "MCTS_easy",
            };
            var ai = seat.P_PlayerType == PlayerType.AI_MCTS ? "_AI_" + type : string.Empty;
            expectedEnd.Add(Key("Score:Offline:" + type, score.P_Score));
            var won = score.P_Score == best && score.P_FoodTokens == food;
            foreach (var bird in seat.ForEachBird())
            {
                var prefix = string.Create(CultureInfo.InvariantCulture, $"Birds{(bird.ID / 50 * 50) + 50}{ai}:Bird_{bird.ID:000}:Offline:");
                expectedEnd.Add(Key(prefix + "Play:GameFinished", score.P_Score));
                if (won)
                {
                    expectedEnd.Add(Key(prefix + "Play:GameWon", score.P_Score));
                }

                if (!onMatsAtStart.Contains(bird.ID) && !events.Exists(e => e.Id == prefix + "Play:Played"))
                {
                    faults.Add("analytics: no played event for " + prefix + "Play:Played");
                }
            }
        }

        var sentEnd = events.Where(e => e.Id.StartsWith("Score:", StringComparison.Ordinal) || e.Id.EndsWith(":GameFinished", StringComparison.Ordinal) || e.Id.EndsWith(":GameWon", StringComparison.Ordinal))
            .Select(e => Key(e.Id, e.Value ?? float.NaN)).ToList();
        var missing = expectedEnd.Except(sentEnd).ToList();
        var extra = sentEnd.Except(expectedEnd).ToList();
        if (missing.Count > 0 || extra.Count > 0 || sentEnd.Count != expectedEnd.Count)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"analytics: the match's end sent {sentEnd.Count} score and bird events, {expectedEnd.Count} expected; missing {string.Join(", ", missing.Take(4))}; not expected {string.Join(", ", extra.Take(4))}"));
        }

        var available = events.Where(e => e.Id.EndsWith(":Setup:Available", StringComparison.Ordinal)).Select(e => e.Id[..^"Available".Length]).ToList();
        var chosen = events.Where(e => e.Id.EndsWith(":Setup:Chosen", StringComparison.Ordinal)).Select(e => e.Id[..^"Chosen".Length]).ToList();
        if (available.Count == 0 || available.Count % counted.Count != 0)
        {
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"analytics: {available.Count} birds offered at set-up to {counted.Count} counted seats"));
        }

        if (chosen.Find(c => !available.Contains(c)) is { } notOffered)
        {
            faults.Add("analytics: a bird kept at set-up that was not offered: " + notOffered + "Chosen");
        }
    }

    private static string Key(string id, float value) => id + "=" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="id"/> is an event id, and if so whether it carries a value; none when it is not one.</summary>
    public static bool? Grammar(string id)
    {
        if (BirdEvent().Match(id) is { Success: true } bird)
        {
            var number = int.Parse(bird.Groups["id"].Value, CultureInfo.InvariantCulture);
            var group = int.Parse(bird.Groups["group"].Value, CultureInfo.InvariantCulture);
            if (number < 1 || number > 356 || group != (number / 50 * 50) + 50)
            {
                return null;
            }

            return bird.Groups["what"].Value is "Play:GameFinished" or "Play:GameWon";
        }

        if (ValuedEvent().IsMatch(id))
        {
            return true;
        }

        return PlainEvent().IsMatch(id) ? false : null;
    }

    [GeneratedRegex(@"^Birds(?<group>[0-9]+)(_AI_MCTS_(hard|medium|easy))?:Bird_(?<id>[0-9]{3}):(Online|Offline):(?<what>Play:(Played|GameFinished|GameWon)|Setup:(Available|Chosen))$", RegexOptions.CultureInvariant)]
    private static partial Regex BirdEvent();

    [GeneratedRegex(@"^(Score:(Online|Offline):(Human|MCTS_hard|MCTS_medium|MCTS_easy)|Game:Online:SlotsTaken)$", RegexOptions.CultureInvariant)]
    private static partial Regex ValuedEvent();

    [GeneratedRegex(@"^(Game:Offline:(Rivalbot|Custom):(Started|Finished)|Game:Online:(Custom|Short|Long):(Created|Started|Finished)|BirdPayment:Change:(Nectar|NoNectar)|WeekChallenge:(Record|Won):ID_\S+:-?[0-9]+|WeekChallenge:Lost:ID_\S+|BugReport:Submitted:(Auto|User)|Tutorial:(First|Full)(_WM|_SR)?:(Started|Finished|Abandoned_[\p{L}\p{Nd}\s]*)|Tutorial:Part_[A-Za-z_]+:(Started|Finished|Abandoned_[\p{L}\p{Nd}\s]*)|Tutorial:Part[A-Za-z_]+:Finished)$", RegexOptions.CultureInvariant)]
    private static partial Regex PlainEvent();
}
