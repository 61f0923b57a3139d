using static Plumewidth.Generators.Music.Studio.Instrument;

namespace Plumewidth.Generators.Music;

/// <summary>
/// The soundtrack's scores. Three pieces to each playlist: the base game's for rounds one and two and for rounds
/// three and four, and the same for Westmarch and Southreef. The base game is harp, piano and flute in the home keys;
/// Westmarch is the open country of the steel-string guitar; Southreef the warm wood of the marimba on a five-note
/// scale. The later rounds are a little quicker and fuller, with a bass that walks and strings behind.
/// </summary>
internal static class Scores
{
    public static IReadOnlyList<Piece> All { get; } =
    [
        new("base-round12-1", 101, 60, 76, [0, 5, 3, 4], [3, 4, 2, 5], Flute, Harp, false, false),
        new("base-round12-2", 102, 55, 72, [0, 3, 5, 4], [1, 4, 0, 3], Flute, Piano, false, false),
        new("base-round12-3", 103, 53, 80, [0, 4, 5, 3], [3, 0, 1, 4], Harp, Piano, false, false),
        new("base-round34-1", 111, 62, 84, [0, 4, 5, 3], [3, 4, 2, 5], Flute, Harp, false, true),
        new("base-round34-2", 112, 57, 86, [0, 5, 1, 4], [3, 0, 3, 4], Piano, Harp, false, true),
        new("base-round34-3", 113, 58, 82, [0, 3, 4, 0], [5, 3, 1, 4], Flute, Piano, false, true),
        new("westmarch-round12-1", 201, 62, 70, [0, 0, 3, 4], [3, 3, 0, 4], Flute, Guitar, false, false),
        new("westmarch-round12-2", 202, 57, 74, [0, 3, 0, 4], [5, 3, 0, 4], Piano, Guitar, false, false),
        new("westmarch-round12-3", 203, 52, 68, [0, 5, 3, 4], [3, 4, 3, 4], Harp, Guitar, false, false),
        new("westmarch-round34-1", 211, 62, 80, [0, 3, 4, 3], [5, 4, 3, 4], Flute, Guitar, false, true),
        new("westmarch-round34-2", 212, 55, 84, [0, 4, 3, 0], [3, 0, 5, 4], Harp, Guitar, false, true),
        new("westmarch-round34-3", 213, 59, 78, [0, 5, 3, 4], [1, 4, 0, 4], Piano, Guitar, false, true),
        new("southreef-round12-1", 301, 53, 78, [0, 5, 3, 4], [5, 3, 0, 4], Flute, Marimba, true, false),
        new("southreef-round12-2", 302, 56, 74, [0, 3, 0, 4], [3, 4, 5, 4], Marimba, Harp, true, false),
        new("southreef-round12-3", 303, 55, 82, [0, 0, 5, 3], [3, 4, 0, 4], Marimba, Guitar, true, false),
        new("southreef-round34-1", 311, 60, 88, [0, 5, 3, 4], [3, 0, 5, 4], Flute, Marimba, true, true),
        new("southreef-round34-2", 312, 58, 84, [0, 3, 4, 5], [3, 4, 0, 4], Marimba, Harp, true, true),
        new("southreef-round34-3", 313, 54, 86, [0, 4, 0, 3], [5, 4, 3, 4], Harp, Marimba, true, true),
    ];

    /// <summary>The piece heard first of all, the first time the game starts: the main theme, short.</summary>
    public static Piece FirstTime { get; } = new("first-time", 1, 60, 80, [0, 5, 3, 4], [0], Flute, Harp, false, false, Short: true);
}
