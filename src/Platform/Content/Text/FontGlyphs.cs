using System.Buffers.Binary;

namespace Tarvelkin.Platform.Content.Text;

/// <summary>
/// The characters a TrueType font has glyphs for, read from its character map ("cmap", the
/// Unicode subtables of format 4 or 12). A character the font lacks is drawn as '?', so the
/// content check names every text that holds one.
/// </summary>
internal sealed class FontGlyphs
{
    private readonly List<(int first, int last)> ranges = new();

    private FontGlyphs() { }

    public bool Has(int codepoint)
    {
        foreach (var (first, last) in ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    /// <summary>The font's map, or null (with the reason) when the file holds no Unicode map this reads.</summary>
    /// <remarks>
    /// Only the table directory and the character map are read: the font is megabytes, and a
    /// buffer that large is a large object whose budget makes full collections.
    /// </remarks>
    public static FontGlyphs? Read(string path, out string? problem)
    {
        problem = null;
        byte[]? table;
        try { table = CmapTable(path, out problem); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e is EndOfStreamException ? "its character map is cut short" : e.Message; return null; }
        if (table == null) return null;
        try
        {
            return Parse(table, out problem);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            problem = "its character map is cut short";
            return null;
        }
    }

    // The bytes of the "cmap" table, found through the font's table directory.
    private static byte[]? CmapTable(string path, out string? problem)
    {
        problem = null;
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var head = new byte[12];
        f.ReadExactly(head);
        int tables = U16(head, 4);
        var directory = new byte[16 * tables];
        f.ReadExactly(directory);
        for (int i = 0; i < tables; i++)
        {
            int at = 16 * i;
            if (!directory.AsSpan(at, 4).SequenceEqual("cmap"u8)) continue;
            long offset = U32(directory, at + 8), length = U32(directory, at + 12);
            if (offset + length > f.Length) throw new EndOfStreamException();
            var table = new byte[length];
            f.Position = offset;
            f.ReadExactly(table);
            return table;
        }
        problem = "it has no character map";
        return null;
    }

    // The character map's table alone: offsets in it count from its start.
    private static FontGlyphs? Parse(ReadOnlySpan<byte> d, out string? problem)
    {
        problem = null;
        const int cmap = 0;
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(d, cmap + 4 + 8 * i), encoding = U16(d, cmap + 6 + 8 * i);
            int offset = cmap + (int)U32(d, cmap + 8 + 8 * i);
            int format = U16(d, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12))) { best = offset; bestFormat = format; }
        }
        if (best < 0) { problem = "it has no Unicode character map"; return null; }
        var glyphs = new FontGlyphs();
        if (bestFormat == 12)
        {
            long groups = U32(d, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int at = best + 16 + 12 * g;
                glyphs.ranges.Add(((int)U32(d, at), (int)U32(d, at + 4)));
            }
        }
        else
        {
            int segments = U16(d, best + 6) / 2;
            int ends = best + 14, starts = ends + 2 * segments + 2;
            for (int s = 0; s < segments; s++)
            {
                int last = U16(d, ends + 2 * s), first = U16(d, starts + 2 * s);
                if (first != 0xFFFF) glyphs.ranges.Add((first, last));
            }
        }
        return glyphs;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static long U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
