namespace Plumewidth.Generators.Music;

/// <summary>
/// One piece of the soundtrack as it is written down: its key (the tonic's note number, in the accompaniment's
/// octave), its tempo, the chords of its verse and of its bridge as scale degrees (0 is the tonic's chord), who
/// plays the tune and who accompanies it, and whether it is the fuller arrangement of the later rounds.
/// </summary>
internal sealed record Piece(
    string File,
    int Seed,
    int Tonic,
    double Bpm,
    int[] Verse,
    int[] Bridge,
    Studio.Instrument Lead,
    Studio.Instrument Accompaniment,
    bool Pentatonic,
    bool Fuller,
    bool Short = false);
