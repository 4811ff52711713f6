using System.Buffers.Binary;
using System.Text;

namespace Platform.Desktop;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table
/// (.symtab), which keeps the functions a shared library does not export.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionTypeSymbols = 2;
    private const int SymbolKindFunction = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    // A symbol table beyond this is not a library of ours; the cap keeps a damaged file from taking memory.
    private const long MaxTableBytes = 64L << 20;

    /// <summary>
    /// The address (relative to the load base) of each named function; null when the file is not such an
    /// ELF file, has no full symbol table, or a name is missing or defined twice.
    /// </summary>
    public static ulong[]? Functions(string path, params string[] names)
    {
        using var file = File.OpenRead(path);
        var header = new byte[64];
        if (file.Read(header) != header.Length || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
            || header[4] != 2 || header[5] != 1)
        {
            return null;
        }

        var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0x28));
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entrySize != SectionHeaderSize || sectionsAt <= 0 || count == 0)
        {
            return null;
        }

        var sections = Read(file, sectionsAt, (long)count * SectionHeaderSize);
        if (sections == null)
        {
            return null;
        }

        for (var i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionTypeSymbols)
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= count)
            {
                return null;
            }

            var strings = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            var symbols = Read(file, BinaryPrimitives.ReadInt64LittleEndian(section[24..]), BinaryPrimitives.ReadInt64LittleEndian(section[32..]));
            var text = Read(file, BinaryPrimitives.ReadInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadInt64LittleEndian(strings[32..]));
            return symbols == null || text == null ? null : Find(symbols, text, names);
        }

        return null;
    }

    private static ulong[]? Find(byte[] symbols, byte[] text, string[] names)
    {
        var wanted = names.Select(Encoding.UTF8.GetBytes).ToArray();
        var found = new ulong[names.Length];
        var seen = new int[names.Length];
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xF) != SymbolKindFunction || value == 0)
            {
                continue;
            }

            var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt >= text.Length)
            {
                continue;
            }

            var rest = text.AsSpan((int)nameAt);
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (var n = 0; n < wanted.Length; n++)
            {
                if (name.SequenceEqual(wanted[n]))
                {
                    found[n] = value;
                    seen[n]++;
                }
            }
        }

        return seen.All(s => s == 1) ? found : null;
    }

    private static byte[]? Read(FileStream file, long offset, long length)
    {
        if (offset < 0 || length <= 0 || length > MaxTableBytes || offset + length > file.Length)
        {
            return null;
        }

        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
