/*
 * Walks the section headers of an ELF image held in memory and collects the values of the
 * requested function symbols. Functions checks the header, finds each symbol table with its linked
 * string table, and resolves names through NameAt. File offsets pass through Slice, which gives an
 * empty span for a range outside the data, so a malformed table yields fewer results instead of an
 * exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace CrownCorners.Desktop;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF library: the offsets of
/// functions the library keeps to itself, which its export table does not list.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>The offsets of the named functions in the file's symbol table (missing names are left out).</summary>
    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // The 64-byte minimum is the ELF64 header's size, which keeps the fixed-offset reads below
        // in bounds; 2 means 64-bit and 1 little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Slice(elf, sectionsAt + ((long)i * sectionSize), 64);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }

            // For a symbol table, the link field is the section index of the string table holding
            // its names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = Slice(elf, sectionsAt + ((long)link * sectionSize), 64);
            if (strings.IsEmpty)
            {
                continue;
            }

            var symbols = Slice(elf, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var names_ = Slice(elf, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            // A trailing partial record is ignored: 50 bytes give records at 0 and 24 only.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type, the high four the binding: 0x12 is a global
                // function.
                if ((symbol[4] & 0xf) != FunctionType)
                {
                    continue;
                }

                var name = NameAt(names_, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (name is not null && names.Contains(name))
                {
                    // A name that occurs more than once keeps its last value.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Comparing with the remaining length avoids overflow in start + length: with 100 bytes, start
    /// 90 and length 20, 20 exceeds 10 and the result is empty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long start, long length) =>
        start < 0 || length < 0 || start > data.Length || length > data.Length - start ? default : data.Slice((int)start, (int)length);

    private static string? NameAt(ReadOnlySpan<byte> names, uint at)
    {
        if (at >= names.Length)
        {
            return null;
        }

        var rest = names[(int)at..];
        var end = rest.IndexOf((byte)0);
        // A name with no terminating zero before the table ends counts as missing.
        return end < 0 ? null : Encoding.ASCII.GetString(rest[..end]);
    }
}
