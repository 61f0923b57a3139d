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
    private readonly Lock aheadGate = new();
    private readonly HashSet<int> composedAhead = [];
    private int[] ahead = [];
    private int nextAhead;
    private float aheadWidth;
    private int composers;
    private bool disposed;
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

    /// <summary>
    /// Composes the faces of <paramref name="ids"/> on threads of their own, in the order given, with the halved
    /// copies a card <paramref name="shownWidth"/> pixels wide draws from, so that a screen about to show them (the
    /// atlas scrolling down its grid) finds them ready rather than composing each on its frame. A later call
    /// replaces the birds still waiting; an empty list stops.
    /// </summary>
    public void ComposeAhead(IReadOnlyList<int> ids, float shownWidth)
    {
        ArgumentNullException.ThrowIfNull(ids);
        lock (aheadGate)
        {
            ahead = [.. ids];
            nextAhead = 0;
            aheadWidth = shownWidth;
            while (!disposed && composers < AheadThreads && composers < ahead.Length)
            {
                composers++;
                // The threads carry the caller's scope, so that they read the same catalogue and texts.
                ThreadPool.QueueUserWorkItem(static library => library.ComposeWaiting(), this, preferLocal: false);
            }
        }
    }

    /// <summary>The birds whose faces were composed ahead since the last call, for the pool to let go of those no
    /// card view came to use.</summary>
    public IReadOnlyCollection<int> TakeComposedAhead()
    {
        lock (aheadGate)
        {
            int[] taken = [.. composedAhead];
            composedAhead.Clear();
            return taken;
        }
    }

    // Leaves a core to the frame and one to the rest of the machine.
    private static int AheadThreads => Math.Max(1, Environment.ProcessorCount - 2);

    private void ComposeWaiting()
    {
        while (true)
        {
            int id;
            float width;
            lock (aheadGate)
            {
                if (disposed || nextAhead >= ahead.Length)
                {
                    composers--;
                    return;
                }

                id = ahead[nextAhead++];
                width = aheadWidth;
            }

            // A face held already was halved when it was composed ahead, or is drawn and halved where it shows.
            if (birds.Holds(id, Scale))
            {
                continue;
            }

            try
            {
                if (birds.Prepare(id, Scale, face => ImageLevels.For(face.Image, width)) is { } face)
                {
                    Note(face);

                    // Noted once composed, so that a pass which took the list meanwhile leaves it to the next.
                    lock (aheadGate)
                    {
                        composedAhead.Add(id);
                    }
                }
            }
            catch (Exception exception)
            {
                // The face is composed again where it is wanted, and fails there for all to see.
                Runtime.Logging.GameLog.Error(exception, $"[Cards] The face of bird {id} could not be composed ahead.");
            }
        }
    }

    /// <summary>Lets go of a bird's face once no card view of it is left.</summary>
    public void ReleaseBird(int id) => birds.Release(id);

    /// <summary>Whether the face of a bird is composed and held.</summary>
    public bool Holds(int id) => birds.Holds(id, Scale);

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
        lock (aheadGate)
        {
            disposed = true;
            ahead = [];
        }

        Clear();
        birds.Dispose();
        back?.Dispose();
        back = null;
    }
}
