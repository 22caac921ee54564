using System.Buffers.Binary;
using System.Text;

namespace Fuseline.Desktop.Input;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF file. That table also lists
/// the functions a library does not export, which the dynamic loader cannot find.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SectionTypeSymbols = 2;
    private const int SymbolTypeFunction = 2;
    private const int SymbolSize = 24;

    /// <summary>The address, relative to the load base, of each of the named functions the file defines.</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] f;
        try
        {
            f = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1) return found;
        try
        {
            Read(f, names, found);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A damaged file: keep what was read before the damage.
        }
        return found;
    }

    private static void Read(byte[] f, IReadOnlySet<string> names, Dictionary<string, ulong> found)
    {

        long sections = U64(f, 0x28);
        int entrySize = U16(f, 0x3A), count = U16(f, 0x3C);
        for (int i = 0; i < count; i++)
        {
            long header = sections + (long)i * entrySize;
            if (header + 64 > f.Length || U32(f, header + 4) != SectionTypeSymbols) continue;
            long table = U64(f, header + 0x18), size = U64(f, header + 0x20);
            long strings = U64(f, sections + U32(f, header + 0x28) * entrySize + 0x18);
            for (long s = table; s + SymbolSize <= table + size && s + SymbolSize <= f.Length; s += SymbolSize)
            {
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)s + 8));
                if ((f[s + 4] & 0xF) != SymbolTypeFunction || value == 0) continue;
                string name = NameAt(f, strings + U32(f, s));
                if (names.Contains(name)) found[name] = value;
            }
        }
    }

    private static string NameAt(byte[] f, long start)
    {
        if (start < 0 || start >= f.Length) return "";
        int end = Array.IndexOf(f, (byte)0, (int)start);
        return Encoding.ASCII.GetString(f, (int)start, (end < 0 ? f.Length : end) - (int)start);
    }

    private static int U16(byte[] f, long at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan((int)at));

    private static long U32(byte[] f, long at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan((int)at));

    private static long U64(byte[] f, long at) => (long)BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)at));
}
