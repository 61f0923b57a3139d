namespace Plumewidth;

/// <summary>
/// The solo opponent's action deck. Its contents live in the seat's state, so a saved match resumes with the same
/// deck: the seat deals it once, loads it when the controller is made and saves it after every move.
/// </summary>
public interface IRivalbotActionsDeck
{
    /// <summary>The id of the entry to play in the round (a 0-based round index).</summary>
    int Dequeue(int roundNumber);

    /// <summary>Deals a fresh deck into the seat's state.</summary>
    void SetupNewGame(DLCType activeDLCs, Rules.RivalbotPlayerState rivalbotPlayer, Rules.RivalbotDifficultySettings rivalbotDifficultySettings);

    /// <summary>Takes the deck from the seat's state.</summary>
    void Load(Rules.RivalbotPlayerState rivalbotPlayer);

    /// <summary>Writes the deck back into the seat's state.</summary>
    void Save(Rules.RivalbotPlayerState rivalbotPlayer);
}
