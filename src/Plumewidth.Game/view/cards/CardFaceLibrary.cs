using Plumewidth.Game;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The composed images the card views draw: each bird and bonus face once, at the scale the table needs, the back
/// of the cards, and the rich-text sprites of the live marks. Faces are composed when a card is first made.
/// </summary>
public sealed class CardFaceLibrary : IDisposable
{
    /// <summary>The scale faces are composed at: sharp on the table's largest cards at 1920 by 1080.</summary>
    public const float DefaultScale = 1.5f;

    private readonly CardFaceCache birds;
    private readonly Dictionary<int, (CardFace Face, SharedCardFaces.Key Key)> bonuses = [];
    private readonly Lock bonusLock = new();
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private SKImage? back;

    public CardFaceLibrary(TextLibrary texts, float scale = DefaultScale)
    {
        ArgumentNullException.ThrowIfNull(texts);
        Texts = texts;
        Scale = scale;
        birds = new CardFaceCache(texts);
        Sprites = GameSprites.Create();
    }

    public TextLibrary Texts { get; }

    public float Scale { get; }

    /// <summary>The inline pictures of card texts.</summary>
    public SpriteRegistry Sprites { get; }

    public SKImage Back => back ??= CardBack.Render(Scale);

    /// <summary>Every term a face or a card's text asked for and did not find.</summary>
    public IReadOnlyCollection<string> MissingTerms
    {
        get
        {
            lock (missing)
            {
                return [.. missing];
            }
        }
    }

    public CardFace Bird(int id) => Note(birds.Get(id, Scale));

    /// <summary>Lets go of a bird's face once no card view of it is left.</summary>
    public void ReleaseBird(int id) => birds.Release(id);

    /// <summary>How many bird faces are held.</summary>
    public int BirdFaceCount => birds.Count;

    public CardFace Bonus(int id)
    {
        lock (bonusLock)
        {
            if (!bonuses.TryGetValue(id, out var held))
            {
                var key = SharedCardFaces.KeyOf(SharedCardFaces.Kind.Bonus, id, Scale, Texts);
                held = (SharedCardFaces.Take(key, () => BonusCardFaces.Compose(id, Texts, Scale)), key);
                bonuses[id] = held;
            }

            return Note(held.Face);
        }
    }

    /// <summary>A term's text, or the empty text when it has none, so that no raw term shows.</summary>
    public string Term(string term)
    {
        if (Texts.TryTranslate(term, Texts.CurrentLanguage, out var text))
        {
            return text;
        }

        lock (missing)
        {
            missing.Add(term);
        }

        return string.Empty;
    }

    private CardFace Note(CardFace face)
    {
        lock (missing)
        {
            missing.UnionWith(face.MissingTerms);
        }

        return face;
    }

    /// <summary>Drops every composed face, as when the language changes.</summary>
    public void Clear()
    {
        birds.Clear();
        lock (bonusLock)
        {
            foreach (var held in bonuses.Values)
            {
                SharedCardFaces.Return(held.Key);
            }

            bonuses.Clear();
        }
    }

    public void Dispose()
    {
        Clear();
        birds.Dispose();
        back?.Dispose();
        back = null;
    }
}
