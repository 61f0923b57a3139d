using System.Buffers.Binary;
using System.IO.Compression;

namespace Plumewidth.Server.Storage;

/// <summary>
/// A match's state as the file keeps it: its UTF-8 text compressed, as a blob of a byte that names the form, the
/// text's length and the compressed bytes. Every move rewrites its state, and a state of 10 kB as text spread over
/// three of the file's pages, each written to the log again; compressed it mostly fits on one. A state stored as
/// text, as files from before keep it, is read as it is; so is one the compressed form would not make smaller,
/// which is stored as text.
/// </summary>
public static class StoredState
{
    /// <summary>The one compressed form: Brotli at its fastest quality.</summary>
    private const byte Brotli = 1;

    private const int HeaderBytes = 5;

    private const int Quality = 1;

    private const int Window = 18;

    /// <summary>The compressed form of the text, or none when it would be no smaller than the text itself.</summary>
    public static byte[]? Pack(ReadOnlySpan<byte> utf8)
    {
        byte[]? room = null;
        return Pack(utf8, ref room) is { } packed ? packed.ToArray() : null;
    }

    /// <summary>
    /// As the one above, the compressed form written into <paramref name="room"/> from its start: an array that a
    /// caller keeps for the purpose, replaced by a larger one when it is too short (or none yet). The answer lies on
    /// it, and holds only until the room is packed into again.
    /// </summary>
    public static ReadOnlyMemory<byte>? Pack(ReadOnlySpan<byte> utf8, ref byte[]? room)
    {
        if (utf8.Length <= HeaderBytes * 4)
        {
            return null;
        }

        var packed = System.Buffers.ArrayPool<byte>.Shared.Rent(HeaderBytes + BrotliEncoder.GetMaxCompressedLength(utf8.Length));
        try
        {
            if (!BrotliEncoder.TryCompress(utf8, packed.AsSpan(HeaderBytes), out var written, Quality, Window) || HeaderBytes + written >= utf8.Length)
            {
                return null;
            }

            packed[0] = Brotli;
            BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(1), utf8.Length);
            var length = HeaderBytes + written;
            if (room is null || room.Length < length)
            {
                // Some room to spare, as a state grows a little move by move.
                room = new byte[length + (length / 4) + 64];
            }

            packed.AsSpan(0, length).CopyTo(room);
            return room.AsMemory(0, length);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(packed);
        }
    }

    /// <summary>The text of a state stored in the compressed form; a blob in no form this knows, or cut short, is refused.</summary>
    public static byte[] Unpack(ReadOnlySpan<byte> stored)
    {
        var length = stored.Length < HeaderBytes || stored[0] != Brotli ? -1 : BinaryPrimitives.ReadInt32LittleEndian(stored[1..]);
        if (length < 0)
        {
            throw new InvalidDataException("A stored match state is in no form this server knows.");
        }

        var text = new byte[length];
        if (!BrotliDecoder.TryDecompress(stored[HeaderBytes..], text, out var written) || written != length)
        {
            throw new InvalidDataException("A stored match state is damaged.");
        }

        return text;
    }

    /// <summary>The form a state is to be stored in, made now: compressed, or else its text; none for no state.</summary>
    public static Form Of(ReadOnlyMemory<byte>? utf8) => new(utf8, utf8 is { } text && Pack(text.Span) is { } packed ? new ReadOnlyMemory<byte>(packed) : (ReadOnlyMemory<byte>?)null);

    /// <summary>As the one above, compressed into <paramref name="room"/> as <see cref="Pack(ReadOnlySpan{byte}, ref byte[])"/> does.</summary>
    public static Form Of(ReadOnlyMemory<byte>? utf8, ref byte[]? room) => new(utf8, utf8 is { } text ? Pack(text.Span, ref room) : null);

    /// <summary>The state's text from the column that holds it, in whichever form it is stored; none for a null.</summary>
    public static byte[]? Read(Microsoft.Data.Sqlite.SqliteDataReader row, int column) =>
        row.IsDBNull(column) ? null
        : row.GetFieldType(column) == typeof(byte[]) ? Unpack((byte[])row.GetValue(column))
        : System.Text.Encoding.UTF8.GetBytes(row.GetString(column));

    /// <summary>A state's text and, when it is smaller so, its compressed form, which is what is stored then.</summary>
    public readonly record struct Form(ReadOnlyMemory<byte>? Text, ReadOnlyMemory<byte>? Packed);
}
