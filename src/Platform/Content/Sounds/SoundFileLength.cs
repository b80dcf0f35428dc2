/*
 * Works out how long a sound file plays without decoding it. The file extension picks the parser:
 * the WAV one walks the chunks until it reaches the sound data, the Ogg one looks only at the
 * first and last stretch of the file. Nothing is kept between calls; each opens its own stream,
 * and the parsers move its position as they go. A failure comes back as false with a reason that
 * lacks its subject, so the caller puts the file in front.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tarvelkin.Platform.Content.Sounds;

/// <summary>
/// A sound file's length in seconds, from its headers alone: a WAV file's data size over its
/// byte rate, an Ogg file's last granule position over its sample rate (Vorbis or Opus).
/// </summary>
internal static class SoundFileLength
{
    /// <summary>
    /// On false the length is 0. A stream that ends early inside ReadExactly throws an
    /// EndOfStreamException, which is an IOException and so also ends up as a reason here.
    /// </summary>
    public static bool TryRead(string fullPath, out float seconds, out string? problem)
    {
        seconds = 0;
        problem = null;
        try
        {
            using var f = File.OpenRead(fullPath);
            return Path.GetExtension(fullPath).ToLowerInvariant() switch
            {
                ".wav" => TryWav(f, out seconds, out problem),
                ".ogg" => TryOgg(f, out seconds, out problem),
                _ => Fail("is not a sound file: sounds are .wav or .ogg files", out problem),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return false;
        }
    }

    private static bool Fail(string message, out string? problem)
    {
        problem = message;
        return false;
    }

    private static bool TryWav(Stream f, out float seconds, out string? problem)
    {
        seconds = 0;
        Span<byte> head = stackalloc byte[12];
        if (f.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !Is(head[..4], "RIFF") || !Is(head[8..12], "WAVE"))
            return Fail("is not a WAV file", out problem);
        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (f.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            // Chunks start on even offsets, so an odd size is followed by one pad byte: a size of
            // 5 moves on by 6. The sum is a long, so a size near the uint limit does not wrap.
            long next = f.Position + size + (size & 1);
            if (Is(chunk[..4], "fmt "))
            {
                if (size < 16 || f.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) return Fail("is a WAV file with a broken format chunk", out problem);
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
            }
            else if (Is(chunk[..4], "data"))
            {
                // Zero also means that no format chunk has been seen, and this keeps it out of the
                // division below: 176,400 bytes at 88,200 a second give 2 seconds.
                if (byteRate == 0) return Fail("is a WAV file without a format before its data", out problem);
                // a writer that never came back to fill in the size leaves it too large
                long available = Math.Min(size, f.Length - f.Position);
                seconds = (float)(available / (double)byteRate);
                problem = null;
                return true;
            }
            // Skips whatever is unread of this chunk, such as format bytes after the 16th. A
            // position past the end makes the next read come up short, which ends the loop.
            f.Position = next;
        }
        return Fail("is a WAV file without sound data", out problem);
    }

    private static bool TryOgg(Stream f, out float seconds, out string? problem)
    {
        seconds = 0;
        var first = new byte[Math.Min(f.Length, 65_536 + 282)];
        f.ReadExactly(first);
        if (first.Length < 28 || !Is(first.AsSpan(0, 4), "OggS")) return Fail("is not an Ogg file", out problem);
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(14));
        int segments = first[26];
        int packet = 27 + segments;
        double rate;
        long preSkip = 0;
        // A segment table running past the end leaves an empty body, refused below as neither
        // codec.
        var body = first.AsSpan(Math.Min(packet, first.Length));
        if (body.Length >= 16 && body[0] == 1 && Is(body[1..7], "vorbis"))
            rate = BinaryPrimitives.ReadUInt32LittleEndian(body[12..]);
        else if (body.Length >= 19 && Is(body[..8], "OpusHead"))
        {
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(body[10..]);
            rate = 48_000; // Opus granule positions always count 48 kHz samples
        }
        else return Fail("is an Ogg file that is neither Vorbis nor Opus", out problem);
        if (rate <= 0) return Fail("is an Ogg file with no sample rate", out problem);

        // The last page of the stream carries the position of its last sample.
        int tail = (int)Math.Min(f.Length, 65_536 + 282);
        var end = new byte[tail];
        f.Position = f.Length - tail;
        f.ReadExactly(end);
        // Searches backwards, starting where a 27-byte page header still fits, so the first match
        // is the latest page of this stream.
        for (int i = tail - 27; i >= 0; i--)
        {
            if (!Is(end.AsSpan(i, 4), "OggS") || BinaryPrimitives.ReadUInt32LittleEndian(end.AsSpan(i + 14)) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(end.AsSpan(i + 6));
            if (granule < 0) continue; // a page on which no packet ends
            // Opus positions include the pre-skip samples, which are not played: (480,312 - 312) /
            // 48,000 is 10 seconds. A position below the pre-skip gives 0.
            seconds = (float)(Math.Max(0, granule - preSkip) / rate);
            problem = null;
            return true;
        }
        return Fail("is an Ogg file whose last page cannot be found", out problem);
    }

    private static bool Is(ReadOnlySpan<byte> bytes, string ascii)
    {
        if (bytes.Length != ascii.Length) return false;
        for (int i = 0; i < ascii.Length; i++)
            if (bytes[i] != ascii[i]) return false;
        return true;
    }
}
