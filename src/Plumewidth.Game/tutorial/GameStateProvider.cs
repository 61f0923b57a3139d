using Plumewidth.GameStateArchive;

namespace Plumewidth.Tutorial;

/// <summary>
/// A canned match state: the text of a match document that ships with the game. Each call reads a fresh state
/// through the version check, so the canned one is never played on.
/// </summary>
public sealed class GameStateProvider
{
    public GameStateProvider(string name, string save)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Save = save ?? throw new ArgumentNullException(nameof(save));
    }

    /// <summary>The document's file name.</summary>
    public string Name { get; }

    /// <summary>The document's text.</summary>
    public string Save { get; }

    /// <summary>A new state read from the document, brought to the current layout and checked.</summary>
    /// <exception cref="InvalidDataException">The document does not hold a playable match.</exception>
    public Rules.GameState Deserialize()
    {
        var read = MatchDocument.Read(Save);
        return read.State ?? throw new InvalidDataException("The canned match " + Name + " cannot be played: " + read.Error);
    }
}
