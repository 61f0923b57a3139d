using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game;

/// <summary>
/// Keeps each card face composed once per scale, so a table of cards draws images rather than recomposing them.
/// A change of language calls for <see cref="Clear"/>.
/// </summary>
public sealed class CardFaceCache : IDisposable
{
    private readonly TextLibrary _texts;
    private readonly Dictionary<(int Id, float Scale), CardFace> _faces = [];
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
            if (!_faces.TryGetValue((id, scale), out var face))
            {
                face = CardFaces.Compose(id, _texts, scale);
                _faces[(id, scale)] = face;
            }

            return face;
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
                if (key.Id == id && _faces.Remove(key, out var face))
                    face.Dispose();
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
            foreach (var face in _faces.Values)
                face.Dispose();
            _faces.Clear();
        }
    }

    public void Dispose() => Clear();
}
