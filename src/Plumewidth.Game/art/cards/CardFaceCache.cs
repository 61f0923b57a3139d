using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game;

/// <summary>
/// Keeps each card face composed once per scale, so a table of cards draws images rather than recomposing them.
/// Faces may be composed on several threads at once: each face has its own lock, so one thread composing a face
/// holds up only those that want that same face. The faces come from the process's shared faces, so caches of the
/// same texts hold one picture of a card between them. A change of language calls for <see cref="Clear"/>.
/// </summary>
public sealed class CardFaceCache : IDisposable
{
    private readonly TextLibrary _texts;
    private readonly Dictionary<(int Id, float Scale), Slot> _faces = [];
    private readonly Lock _lock = new();
    private bool _disposed;

    public CardFaceCache(TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        _texts = texts;
    }

    /// <summary>The face of a bird at a scale; owned by the cache, so the caller must not dispose it.</summary>
    public CardFace Get(int id, float scale = 1) => SlotOf(id, scale)?.Face ?? CardFaces.Compose(id, _texts, scale);

    /// <summary>Composes the face of a bird at a scale unless it is held already, and gives it; none once the cache
    /// is disposed or the face was let go of meanwhile. <paramref name="with"/> runs on the face before anyone can
    /// let go of it, as the halved copies are made.</summary>
    public CardFace? Prepare(int id, float scale = 1, Action<CardFace>? with = null) => SlotOf(id, scale)?.Prepare(with);

    /// <summary>Whether the face of a bird at a scale is composed and held.</summary>
    public bool Holds(int id, float scale = 1)
    {
        lock (_lock)
        {
            return _faces.TryGetValue((id, scale), out var slot) && slot.IsComposed;
        }
    }

    /// <summary>
    /// Drops the faces of one bird at every scale, for when no card of it is left; a later request composes it
    /// again. Whoever still holds one of its images must not draw it any more.
    /// </summary>
    public void Release(int id)
    {
        List<Slot> dropped = [];
        lock (_lock)
        {
            foreach (var key in _faces.Keys.ToArray())
            {
                if (key.Id == id && _faces.Remove(key, out var slot))
                    dropped.Add(slot);
            }
        }

        foreach (var slot in dropped)
            slot.Drop();
    }

    /// <summary>How many faces are composed and held.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _faces.Values.Count(slot => slot.IsComposed);
            }
        }
    }

    /// <summary>Drops every composed face, as when the texts change language.</summary>
    public void Clear()
    {
        Slot[] dropped;
        lock (_lock)
        {
            dropped = [.. _faces.Values];
            _faces.Clear();
        }

        foreach (var slot in dropped)
            slot.Drop();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
        }

        Clear();
    }

    private Slot? SlotOf(int id, float scale)
    {
        lock (_lock)
        {
            if (_disposed)
                return null;
            if (!_faces.TryGetValue((id, scale), out var slot))
            {
                var key = SharedCardFaces.KeyOf(SharedCardFaces.Kind.Bird, id, scale, _texts);
                slot = new Slot(key, () => CardFaces.Compose(id, _texts, scale));
                _faces[(id, scale)] = slot;
            }

            return slot;
        }
    }

    /// <summary>One face, taken from the process's shared faces by whichever thread first wants it while the others
    /// wait, and given back to them when it is let go of.</summary>
    private sealed class Slot(SharedCardFaces.Key key, Func<CardFace> compose)
    {
        private readonly Lock _gate = new();
        private CardFace? _face;
        private bool _dropped;

        public bool IsComposed => Volatile.Read(ref _face) is not null;

        // A face let go of is composed again for whoever still asks, as a new request would.
        public CardFace Face
        {
            get
            {
                lock (_gate)
                {
                    return _dropped ? compose() : _face ??= SharedCardFaces.Take(key, compose);
                }
            }
        }

        public CardFace? Prepare(Action<CardFace>? with)
        {
            lock (_gate)
            {
                if (_dropped)
                    return null;
                _face ??= SharedCardFaces.Take(key, compose);
                with?.Invoke(_face);
                return _face;
            }
        }

        public void Drop()
        {
            lock (_gate)
            {
                _dropped = true;
                if (_face is not null)
                {
                    SharedCardFaces.Return(key);
                }

                _face = null;
            }
        }
    }
}
