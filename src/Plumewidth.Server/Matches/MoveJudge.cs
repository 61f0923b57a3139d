using Plumewidth.GameStateArchive;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Server.Web;

namespace Plumewidth.Server.Matches;

/// <summary>
/// The rules' word on a state a seated player sends as its move or its progress: the state must read as a match
/// that passes the content audit of a stored one and follow the state the server holds as one step of the sender
/// may (see <see cref="MatchSuccession"/>). A refusal names what is wrong; the caller then stores and relays nothing.
/// </summary>
public static class MoveJudge
{
    /// <summary>The most faults one refusal names.</summary>
    private const int FaultsTold = 3;

    /// <summary>
    /// Throws a refusal when <paramref name="sent"/> (a state's text as UTF-8), from <paramref name="senderId"/>, may
    /// not follow <paramref name="held"/>, the held state as UTF-8; answers the rules' reading of the sent state. <paramref name="heldReading"/>,
    /// when given, is the reading of <paramref name="held"/> kept from before, so that it is not read again.
    /// <paramref name="again"/> tells that the sent state is the held one sent again, which is taken but changes nothing.
    /// <paramref name="spare"/>, when given, is a reading let go of that nothing refers to any more, to read the sent
    /// state into.
    /// </summary>
    public static GameState Judge(ReadOnlyMemory<byte> held, ReadOnlyMemory<byte> sent, string senderId, bool progress, out bool again, GameState? heldReading = null, GameState? spare = null)
    {
        again = false;
        GameState reading;
        try
        {
            reading = Read(sent, spare);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw ApiException.BadInput("The move was refused: it is not a match state: " + e.Message);
        }

        GameState before;
        try
        {
            before = heldReading ?? Read(held);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A held state the rules cannot read (one stored before they judged here): nothing to compare with.
            return reading;
        }

        var faults = MatchSuccession.Check(before, reading, senderId, progress);
        if (faults.Count > 0)
        {
            throw ApiException.Forbidden("The move was refused: " + string.Join("; ", faults.Take(FaultsTold)) + ".");
        }

        again = MatchSuccession.IsHeld(before, reading);
        return reading;
    }

    /// <summary>Throws a refusal when <paramref name="sent"/> (a state's text as UTF-8) is no match state or its content breaks the rules.</summary>
    public static void Audit(ReadOnlyMemory<byte> sent)
    {
        GameState reading;
        try
        {
            reading = Read(sent);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw ApiException.BadInput("The state was refused: it is not a match state: " + e.Message);
        }

        var faults = MatchAudit.CheckContent(reading);
        if (faults.Count > 0)
        {
            throw ApiException.BadInput("The state was refused: " + string.Join("; ", faults.Take(FaultsTold)) + ".");
        }
    }

    // Read from the bytes as they are; only a state of another version, to be brought up to this one, is made text.
    private static GameState Read(ReadOnlyMemory<byte> utf8, GameState? spare = null)
    {
        var read = SavedForm.Read(utf8, spare);
        return ((Plumewidth.GameStateArchive.IVersioning)read).Version == GameStateRecovery.ActualVersion
            ? read
            : GameStateRecovery.CheckVersion(read, System.Text.Encoding.UTF8.GetString(utf8.Span)) ?? throw new InvalidDataException("It holds no match.");
    }
}
