using System.Buffers.Binary;
using System.Text;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF
/// shared library (the table of local symbols that the dynamic table leaves out). Any file that is not
/// such a library, or has no symbol table, yields nothing. Any thread.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;
    private const int SymbolTypeFunction = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The link-time address of each function in <paramref name="names"/> found in the file at <paramref name="path"/>.</summary>
    public static Dictionary<string, ulong> ReadFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return found; }
        try { Scan(data, names, found); }
        catch (ArgumentOutOfRangeException) { found.Clear(); }   // a truncated or inconsistent file
        return found;
    }

    private static void Scan(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return;
        if (elf[4] != 2 || elf[5] != 1) return;   // 64-bit, little-endian only
        ulong sectionTable = U64(elf, 0x28);
        int entrySize = U16(elf, 0x3A), count = U16(elf, 0x3C);
        if (entrySize < SectionHeaderSize) return;
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < count; i++)
        {
            var header = elf.Slice(Checked(sectionTable + (ulong)(i * entrySize)), SectionHeaderSize);
            if (U32(header, 0x04) != SectionSymbolTable) continue;
            var symbols = elf.Slice(Checked(U64(header, 0x18)), Checked(U64(header, 0x20)));
            var strings = elf.Slice(Checked(sectionTable + U32(header, 0x28) * (ulong)entrySize), SectionHeaderSize);
            var text = elf.Slice(Checked(U64(strings, 0x18)), Checked(U64(strings, 0x20)));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var sym = symbols.Slice(s, SymbolSize);
                if ((sym[4] & 0xF) != SymbolTypeFunction) continue;
                ulong value = U64(sym, 8);
                if (value == 0) continue;
                var name = NameAt(text, (int)U32(sym, 0));
                if (name is not null && wanted.Contains(name)) found[name] = value;
            }
        }
    }

    private static string? NameAt(ReadOnlySpan<byte> text, int offset)
    {
        if (offset <= 0 || offset >= text.Length) return null;
        var rest = text[offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? null : Encoding.ASCII.GetString(rest[..end]);
    }

    private static int Checked(ulong v) => v <= int.MaxValue ? (int)v : throw new ArgumentOutOfRangeException(nameof(v));
    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
