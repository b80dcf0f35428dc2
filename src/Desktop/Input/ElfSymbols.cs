using System.Buffers.Binary;

namespace Tarvelkin.Desktop.Input;

/// <summary>
/// Reads the value (the offset from the library's load address) of a symbol from a 64-bit
/// little-endian ELF file's full symbol table, local symbols included. Raylib links its
/// windowing library in without exporting it; the table is how the pointer hook finds it.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The values of the named symbols; a name the file does not hold is left out.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf = File.ReadAllBytes(path);
        // "\x7fELF", 64-bit, little-endian
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var span = elf.AsSpan();
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (entrySize < 64 || sections <= 0 || sections + (long)entrySize * count > elf.Length) return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < count; s++)
        {
            var header = span.Slice((int)(sections + (long)s * entrySize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || offset < 0 || offset + size > elf.Length) continue;
            var strings = span.Slice((int)(sections + (long)link * entrySize), 64);
            long strOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (strOffset < 0 || strOffset + strSize > elf.Length) continue;
            var table = span.Slice((int)strOffset, (int)strSize);
            for (long at = offset; at + 24 <= offset + size; at += 24)
            {
                var symbol = span.Slice((int)at, 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt <= 0 || nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }
}
