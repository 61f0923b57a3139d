using System.Diagnostics.CodeAnalysis;

namespace Plumewidth.Scene.Text;

/// <summary>Named pictures by sheet and name. The main sheet has the empty name, which is what
/// <c>&lt;sprite name="x"&gt;</c> reads; <c>&lt;sprite="Sheet" name="x"&gt;</c> reads the sheet named.</summary>
public sealed class SpriteRegistry : ISpriteRegistry
{
    public const string MainAtlas = "";

    private readonly Dictionary<SpriteRef, TextSprite> pictures = [];

    /// <summary>A registry with nothing in it, for text that shows no pictures.</summary>
    public static ISpriteRegistry Empty { get; } = new SpriteRegistry();

    public int Count => pictures.Count;

    /// <summary>Adds or replaces the picture of that name on the main sheet.</summary>
    public void Add(string name, TextSprite picture) => Add(MainAtlas, name, picture);

    public void Add(string atlas, string name, TextSprite picture)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(picture);
        pictures[new SpriteRef(atlas, name)] = picture;
    }

    public bool TryFind(SpriteRef sprite, [NotNullWhen(true)] out TextSprite? picture) => pictures.TryGetValue(sprite, out picture);

    /// <summary>The sprites that the texts name and the registry lacks, each once, in the order first met.
    /// Content checks call this over every text of the game.</summary>
    public static IReadOnlyList<SpriteRef> FindMissing(ISpriteRegistry registry, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(texts);
        var missing = new List<SpriteRef>();
        var seen = new HashSet<SpriteRef>();
        foreach (var text in texts)
        {
            foreach (var sprite in RichTextParser.Parse(text).Sprites)
            {
                if (seen.Add(sprite) && !registry.TryFind(sprite, out _))
                {
                    missing.Add(sprite);
                }
            }
        }

        return missing;
    }
}
