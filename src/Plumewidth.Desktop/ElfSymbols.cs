/*
 * Loads the whole file into memory, checks its header, then walks the section headers for symbol
 * tables and matches each symbol's name against the wanted set. Names lie in a separate string
 * section that the symbol table's header links to. A stripped file has no such table, so the
 * result is simply empty.
 */
using System.Buffers.Binary;
using System.Text;

namespace Plumewidth.Desktop;

/// <summary>Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The names among <paramref name="names"/> that the file defines, with their addresses in the file.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var bytes = File.ReadAllBytes(path);
        var data = bytes.AsSpan();
        // The length test comes first, so the identification bytes here and the header fields read
        // below lie within the data.
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2 || data[5] != 1)
        {
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file.");
        }

        // Offsets are 64-bit in the file but spans take an int, so a value past int.MaxValue
        // throws OverflowException instead of wrapping.
        var sections = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var header = Slice(data, sections + (i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = Slice(data, sections + (link * SectionHeaderSize), SectionHeaderSize);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            var stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var table = Slice(data, stringsAt, stringsSize);
            // Only whole entries are read: a size of 60 gives those at 0 and 24, and the last 12
            // bytes are ignored.
            for (var at = 0; at + SymbolSize <= size; at += SymbolSize)
            {
                var symbol = Slice(data, offset + at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Symbols the file only imports have the value zero, so they count as not found.
                if (value == 0 || nameAt >= table.Length)
                {
                    continue;
                }

                var rest = table[nameAt..];
                // Names are zero-terminated; one without a terminator runs to the end of the
                // string table.
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name))
                {
                    // When several symbols share a name, the last one read wins.
                    found[name] = value;
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int start, int length) =>
        start < 0 || length < 0 || start + length > data.Length
            ? throw new InvalidDataException("The ELF file's tables run past its end.")
            : data.Slice(start, length);
}
