using Plumewidth.GameStateArchive;
using Plumewidth.Rules;

namespace Plumewidth.Tutorial;

/// <summary>
/// A canned match state, as the text of a match document. A tutorial match is always read afresh from the text
/// through the version check, so the state held here is never played on.
/// </summary>
public sealed class GameStateProvider
{
#pragma warning disable IDE1006, SA1300, CA1051 // the name the shell knows it by
    public string? save;
#pragma warning restore IDE1006, SA1300, CA1051

    public GameStateProvider()
    {
    }

    public GameStateProvider(string? text) => save = text;

    /// <summary>The state last read by <see cref="Deserialize"/>.</summary>
    public GameState? Value { get; private set; }

    /// <summary>Reads the held text into <see cref="Value"/>, for looking at a canned state.</summary>
    public void Deserialize() => Value = MatchDocument.Read(save).State;

    public void Serialize()
    {
    }
}
