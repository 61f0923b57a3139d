using Plumewidth.Runtime.Localisation;

namespace Plumewidth.Game;

/// <summary>
/// The composed card faces of the process, shared by every cache that asks for the same face: the same card at
/// the same scale from the same text tables in the same language is the same picture, so it is composed once and
/// held while any cache holds it. Each cache takes a face and gives it back; the last one to give it back disposes
/// it. A library whose tables are its own (or none) shares only with libraries of those very tables.
/// </summary>
internal static class SharedCardFaces
{
    private static readonly Dictionary<Key, Held> Faces = [];
    private static readonly Lock Gate = new();

    /// <summary>Bird faces and bonus faces are counted apart, as their ids overlap.</summary>
    public enum Kind
    {
        Bird,
        Bonus,
    }

    /// <summary>How many composed faces the process holds; for tests.</summary>
    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Faces.Count;
            }
        }
    }

    /// <summary>The key of a face composed from these texts as they read now.</summary>
    public static Key KeyOf(Kind kind, int id, float scale, TextLibrary texts) =>
        new(kind, id, scale, texts.CurrentLanguage, [.. texts.Tables]);

    /// <summary>The face of the key, composed by <paramref name="compose"/> if no cache holds it; give it back with <see cref="Return"/>.</summary>
    public static CardFace Take(Key key, Func<CardFace> compose)
    {
        // Composing takes a while and needs no lock; two callers racing for a new face keep the first.
        lock (Gate)
        {
            if (Faces.TryGetValue(key, out var held))
            {
                held.Users++;
                return held.Face;
            }
        }

        var made = compose();
        lock (Gate)
        {
            if (Faces.TryGetValue(key, out var held))
            {
                held.Users++;
                made.Dispose();
                return held.Face;
            }

            Faces[key] = new Held(made);
            return made;
        }
    }

    /// <summary>Gives back a face taken with <see cref="Take"/>; the last user disposes it.</summary>
    public static void Return(Key key)
    {
        CardFace? last = null;
        lock (Gate)
        {
            if (Faces.TryGetValue(key, out var held) && --held.Users == 0)
            {
                Faces.Remove(key);
                last = held.Face;
            }
        }

        last?.Dispose();
    }

    /// <summary>A face's identity: the card, its scale, the language and the very text tables it was composed from.</summary>
    public readonly struct Key(Kind kind, int id, float scale, string language, TextTable[] tables) : IEquatable<Key>
    {
        public int Id => id;

        public float Scale => scale;

        public bool Equals(Key other)
        {
            if (kind != other.KindOf || id != other.Id || !scale.Equals(other.Scale)
                || !string.Equals(language, other.Language, StringComparison.Ordinal) || tables.Length != other.Tables.Length)
            {
                return false;
            }

            for (var i = 0; i < tables.Length; i++)
            {
                if (!ReferenceEquals(tables[i], other.Tables[i]))
                {
                    return false;
                }
            }

            return true;
        }

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode()
        {
            var hash = HashCode.Combine(kind, id, scale, language, tables.Length);
            foreach (var table in tables)
            {
                hash = HashCode.Combine(hash, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(table));
            }

            return hash;
        }

        private Kind KindOf => kind;

        private string Language => language;

        private TextTable[] Tables => tables;
    }

    private sealed class Held(CardFace face)
    {
        public CardFace Face { get; } = face;

        public int Users { get; set; } = 1;
    }
}
