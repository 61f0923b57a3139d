namespace Plumewidth.GameStateArchive;

/// <summary>What reading a match document gave: a usable state, or a plain sentence saying why there is none.</summary>
public sealed class MatchDocumentResult
{
    private MatchDocumentResult(Rules.GameState? state, string error)
    {
        State = state;
        Error = error;
    }

    /// <summary>The state in the current layout; none when the document could not be used.</summary>
    public Rules.GameState? State { get; }

    /// <summary>Why the document could not be used; empty when it could.</summary>
    public string Error { get; }

    public bool IsValid => State is not null;

    internal static MatchDocumentResult Valid(Rules.GameState state) => new(state, "");

    internal static MatchDocumentResult Unreadable(string reason) => new(null, "This saved match cannot be read. " + reason);
}
