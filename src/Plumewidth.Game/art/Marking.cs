namespace Plumewidth.Game;

/// <summary>A named marking drawn over the plumage regions in one colour.</summary>
public readonly record struct Marking(string Name, string Colour)
{
    /// <summary>Every marking the pictures know how to draw; the plumage table may name no other.</summary>
    public static readonly string[] Known =
    [
        // Head
        "mask", "eyestripe", "supercilium", "crownstripe", "moustache", "nape", "forehead", "hoodpatch", "bareface",
        "cheek", "earpatch", "eyering", "eye", "shield", "wattle", "comb", "crest", "brows", "heartface", "rim",

        // Neck and body
        "neck", "foreneck", "collar", "necklace", "throatpatch", "bib", "breastband", "flank", "sides", "spots",
        "streaks", "bars", "backbars", "rump", "vent",

        // Wings and tail
        "shoulder", "wingpatch", "speculum", "wingspots", "scapulars", "primaries", "tailband", "tailtip",
    ];
}
