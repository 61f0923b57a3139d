using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game;

/// <summary>
/// Keeps each card face composed once per scale, so a table of cards draws images rather than recomposing them.
/// A change of language calls for <see cref="Clear"/>. The faces come from the process's shared faces, so caches
/// of the same texts hold one picture of a card between them.
/// </summary>
public sealed class CardFaceCache : IDisposable
{
    private readonly TextLibrary _texts;
    private readonly Dictionary<(int Id, float Scale), (CardFace Face, SharedCardFaces.Key Key)> _faces = [];
    private readonly Lock _lock = new();

    public CardFaceCache(TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        _texts = texts;
    }

    /// <summary>The face of a bird at a scale; owned by the cache, so the caller must not dispose it.</summary>
    public CardFace Get(int id, float scale = 1)
    {
        lock (_lock)
        {
            if (!_faces.TryGetValue((id, scale), out var held))
            {
                var key = SharedCardFaces.KeyOf(SharedCardFaces.Kind.Bird, id, scale, _texts);
                held = (SharedCardFaces.Take(key, () => CardFaces.Compose(id, _texts, scale)), key);
                _faces[(id, scale)] = held;
            }

            return held.Face;
        }
    }

    /// <summary>
    /// Drops the faces of one bird at every scale, for when no card of it is left; a later request composes it
    /// again. Whoever still holds one of its images must not draw it any more.
    /// </summary>
    public void Release(int id)
    {
        lock (_lock)
        {
            foreach (var key in _faces.Keys.ToArray())
            {
                if (key.Id == id && _faces.Remove(key, out var held))
                    SharedCardFaces.Return(held.Key);
            }
        }
    }

    /// <summary>How many faces are composed and held.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _faces.Count;
            }
        }
    }

    /// <summary>Drops every composed face, as when the texts change language.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            foreach (var held in _faces.Values)
                SharedCardFaces.Return(held.Key);
            _faces.Clear();
        }
    }

    public void Dispose() => Clear();
}
