/*
 * Looks names up in a library file on disk without loading the library. TryRead reads the whole
 * file, checks the ELF header, walks the section headers to the first full symbol table, follows
 * its link to the string table and compares entry names with the wanted ones. It returns false for
 * an unreadable file, another format, a failed range check or a missing table, and true once a
 * table was scanned, even if no name matched.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ringhold.Backend;

/// <summary>
/// Reads symbol values from the full symbol table of a 64-bit little-endian ELF shared library, the one that also
/// lists the library's private functions (as long as it was not stripped).
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The dynamic symbol table has another type number and is passed over, as it leaves out
    /// private functions.
    /// </summary>
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>Fills <paramref name="values"/> with the value of each name (0 where missing); false when the file cannot tell.</summary>
    public static bool TryRead(string path, string[] names, ulong[] values)
    {
        // Only matches are written, so values must be at least as long as names, and a name not
        // found leaves its slot as the caller filled it.
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' ||
            span[4] != 2 || span[5] != 1)
            return false;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionsAt <= 0 || sectionsAt + (long)sectionCount * SectionHeaderSize > span.Length)
            return false;

        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)sectionsAt + i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
                continue;
            var symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // The link field holds the section number of the string table with this table's names.
            var stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (stringsIndex >= sectionCount || symbolsAt < 0 || symbolsAt + symbolsSize > span.Length)
                return false;
            var stringsHeader = span.Slice((int)sectionsAt + stringsIndex * SectionHeaderSize, SectionHeaderSize);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]);
            if (stringsAt < 0 || stringsAt + stringsSize > span.Length)
                return false;
            var strings = span.Slice((int)stringsAt, (int)stringsSize);

            var wanted = new byte[names.Length][];
            for (var n = 0; n < names.Length; n++)
                wanted[n] = Encoding.ASCII.GetBytes(names[n]);
            for (var at = symbolsAt; at + SymbolSize <= symbolsAt + symbolsSize; at += SymbolSize)
            {
                var symbol = span.Slice((int)at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Offset 0 marks a symbol without a name.
                if (nameAt <= 0 || nameAt >= strings.Length)
                    continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                // The scan does not stop at a match, so if a name occurs twice the later entry
                // wins.
                for (var n = 0; n < names.Length; n++)
                    if (name.SequenceEqual(wanted[n]))
                        values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            return true;
        }
        // No full symbol table, as in a stripped library.
        return false;
    }
}
