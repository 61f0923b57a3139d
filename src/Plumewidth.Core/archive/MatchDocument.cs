using System.Globalization;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.GameStateArchive;

/// <summary>
/// The one way into the game for the text of a stored or received match: it reads the text, brings it to the
/// current layout and checks it (its seats, its turn, and every card and count against the catalogue and the
/// rules), and answers a state that can be played or a plain reason why not. It only reads:
/// the file or message that the text came from is never touched.
/// </summary>
public static class MatchDocument
{
    /// <summary>The most seats a match has.</summary>
    public const int MaxSeats = 5;

    /// <summary>The most content faults one refusal names.</summary>
    private const int MaxFaultsTold = 5;

    public static MatchDocumentResult Read(string? jsonContent)
    {
        if (string.IsNullOrWhiteSpace(jsonContent))
        {
            return Fail("It is empty.");
        }

        Rules.GameState? state;
        try
        {
            var read = SavedForm.Read<Rules.GameState>(jsonContent);
            state = GameStateRecovery.CheckVersion(read, jsonContent);
        }
        catch (SavedFormException e)
        {
            return Fail("It is not a match document: " + e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A stored state that the upgrade cannot convert is as unusable as a broken one.
            return Fail(e.Message);
        }

        if (state is null)
        {
            return Fail("It holds no match.");
        }

        if (state.Players is null || state.Players.Count == 0)
        {
            return Fail("It holds no seats.");
        }

        if (state.Players.Count > MaxSeats)
        {
            return Fail("It holds " + state.Players.Count.ToString(CultureInfo.InvariantCulture) + " seats.");
        }

        // Every turn kind but these has a turn of its own; a state saved in one of them cannot go on.
        if (!Enum.IsDefined(state.TurnType) || state.TurnType == TurnType.EnteringInterjection)
        {
            return Fail("Its turn kind " + ((int)state.TurnType).ToString(CultureInfo.InvariantCulture) + " cannot be played.");
        }

        if (!state.Validate(nameof(MatchDocument), null))
        {
            return Fail("Its seats or invitations contradict each other.");
        }

        // Cards and counts the rules cannot hold would stop the match later, far from here, with nothing to tell.
        var faults = MatchAudit.CheckContent(state);
        if (faults.Count > 0)
        {
            return Fail("Its cards or counts break the rules: " + string.Join("; ", faults.Take(MaxFaultsTold)) + (faults.Count > MaxFaultsTold ? "; ..." : "") + ".");
        }

        return MatchDocumentResult.Valid(state);
    }

    private static MatchDocumentResult Fail(string reason)
    {
        var result = MatchDocumentResult.Unreadable(reason);
        GameLog.Error("[GameStateRecovery] " + result.Error);
        return result;
    }
}
