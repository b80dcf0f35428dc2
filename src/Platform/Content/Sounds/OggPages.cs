using System.Buffers.Binary;

namespace Tarvelkin.Platform.Content.Sounds;

/// <summary>
/// Walks the pages of an Ogg file one by one, checking each page's layout and checksum, so a
/// file whose pages were damaged or made up is refused before a decoder reads it.
/// </summary>
internal sealed class OggPages
{
    private static readonly uint[] Table = MakeTable();

    private readonly Stream f;
    private readonly byte[] header = new byte[27 + 255];
    private readonly byte[] body = new byte[255 * 255];
    private int bodyLength;

    public OggPages(Stream f) => this.f = f;

    public int HeaderType { get; private set; }
    public long Granule { get; private set; }
    public uint Serial { get; private set; }
    public ReadOnlySpan<byte> Body => body.AsSpan(0, bodyLength);

    /// <summary>
    /// Reads the next page: true when there is one and it is sound; false at the end of the
    /// file (<paramref name="problem"/> null) or with what is wrong with the page.
    /// </summary>
    public bool Next(out string? problem)
    {
        problem = null;
        long at = f.Position;
        int got = f.ReadAtLeast(header.AsSpan(0, 27), 27, throwOnEndOfStream: false);
        if (got == 0) return false;
        if (got < 27 && at > 0) return Fail($"is an Ogg file cut short in the page at byte {at}", out problem);
        if (got < 27 || !SoundFileCheck.Is(header.AsSpan(0, 4), "OggS"))
            return Fail(at == 0 ? "is not an Ogg file" : $"is an Ogg file with something other than a page at byte {at}", out problem);
        if (header[4] != 0) return Fail($"is an Ogg file with a page of version {header[4]} at byte {at}", out problem);
        HeaderType = header[5];
        Granule = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(6));
        Serial = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(14));
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(22));
        int segments = header[26];
        if (f.ReadAtLeast(header.AsSpan(27, segments), segments, throwOnEndOfStream: false) < segments)
            return Fail($"is an Ogg file cut short in the page at byte {at}", out problem);
        bodyLength = 0;
        for (int i = 0; i < segments; i++) bodyLength += header[27 + i];
        if (f.ReadAtLeast(body.AsSpan(0, bodyLength), bodyLength, throwOnEndOfStream: false) < bodyLength)
            return Fail($"is an Ogg file cut short in the page at byte {at}", out problem);
        header[22] = header[23] = header[24] = header[25] = 0;
        uint crc = Crc(0, header.AsSpan(0, 27 + segments));
        crc = Crc(crc, body.AsSpan(0, bodyLength));
        if (crc != stored) return Fail($"is an Ogg file whose page at byte {at} fails its checksum", out problem);
        return true;
    }

    private static bool Fail(string message, out string? problem)
    {
        problem = message;
        return false;
    }

    // The Ogg checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, starting from 0.
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = (crc << 8) ^ Table[(byte)(crc >> 24) ^ b];
        return crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            t[i] = r;
        }
        return t;
    }

    /// <summary>Writes the checksum into a page built in memory (for tests and the content fuzzer).</summary>
    internal static void Seal(Span<byte> page)
    {
        page[22] = page[23] = page[24] = page[25] = 0;
        BinaryPrimitives.WriteUInt32LittleEndian(page[22..], Crc(0, page));
    }
}
