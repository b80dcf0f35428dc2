using System.Buffers.Binary;

namespace Tarvelkin.Platform.Content.Sounds;

/// <summary>
/// Checks a sound file before the audio library sees it, and reads its length in seconds from
/// its headers. The native decoders trust what a header says (a WAV whose sizes or format lie
/// can crash them or make them spin), so only what the game plays passes: PCM WAV with 8 or
/// 16 bits, one or two channels, a sane rate and sizes that fit the file; Ogg Vorbis whose
/// pages all carry their own checksum and whose stream starts with a sound Vorbis header.
/// </summary>
internal static class SoundFileCheck
{
    internal const int MinRate = 8_000, MaxRate = 96_000;
    // Larger than any clip or piece the game ships by far; a bigger file is refused unread.
    internal const long MaxBytes = 256L * 1024 * 1024;

    private const string WavRule = "the game plays PCM WAV (format 1) with 8 or 16 bits and 1 or 2 channels";

    /// <summary>True with the length when the file may be played; otherwise false with a reason (a sentence without its subject, "is not a WAV file").</summary>
    public static bool TryRead(string fullPath, out float seconds, out string? problem)
    {
        seconds = 0;
        problem = null;
        try
        {
            using var f = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.None);
            if (!f.CanSeek) return Fail("is not a plain file", out problem);
            if (f.Length > MaxBytes) return Fail($"is {f.Length / (1024 * 1024)} MB, more than a sound file of the game may be ({MaxBytes / (1024 * 1024)} MB)", out problem);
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
        int blockAlign = 0;
        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (f.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long left = f.Length - f.Position;
            string id = Ascii(chunk[..4]);
            if (size > left) return Fail($"is a WAV file whose \"{id}\" chunk claims {size} bytes where {left} are left", out problem);
            long next = f.Position + size + (size & 1);
            if (id == "fmt ")
            {
                if (byteRate != 0) return Fail("is a WAV file with two format chunks", out problem);
                if (size < 16 || f.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) return Fail("is a WAV file with a broken format chunk", out problem);
                if (!FormatProblem(fmt, out blockAlign, out byteRate, out problem)) return false;
            }
            else if (id == "data")
            {
                if (byteRate == 0) return Fail("is a WAV file without a format before its data", out problem);
                if (size < blockAlign) return Fail("is a WAV file without sound in its data", out problem);
                seconds = (float)(size / (double)byteRate);
                problem = null;
                return true;
            }
            f.Position = next;
        }
        return Fail("is a WAV file without sound data", out problem);
    }

    // The format chunk's first 16 bytes: tag, channels, rate, byte rate, block align, bits.
    private static bool FormatProblem(ReadOnlySpan<byte> fmt, out int blockAlign, out uint byteRate, out string? problem)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        string? wrong =
            tag != 1 ? $"is a WAV file in format 0x{tag:X4}" :
            bits is not (8 or 16) ? $"is a WAV file with {bits}-bit samples" :
            channels is < 1 or > 2 ? $"is a WAV file with {channels} channels" :
            rate is < MinRate or > MaxRate ? $"is a WAV file at {rate} Hz (the game plays {MinRate} to {MaxRate} Hz)" :
            blockAlign != channels * bits / 8 ? $"is a WAV file whose block size {blockAlign} does not match {channels} channel(s) of {bits} bits" :
            byteRate != rate * (uint)blockAlign ? $"is a WAV file whose byte rate {byteRate} does not match {rate} Hz × {blockAlign} bytes" :
            null;
        if (wrong != null)
        {
            byteRate = 0;
            problem = wrong + ": " + WavRule;
            return false;
        }
        problem = null;
        return true;
    }

    private static bool TryOgg(Stream f, out float seconds, out string? problem)
    {
        seconds = 0;
        var pages = new OggPages(f);
        if (!pages.Next(out problem)) return Fail(problem ?? "is not an Ogg file", out problem);
        if ((pages.HeaderType & 2) == 0) return Fail("is an Ogg file whose first page does not begin a stream", out problem);
        var id = pages.Body;
        if (id.Length >= 8 && Is(id[..8], "OpusHead"))
            return Fail("is an Ogg Opus file: the game plays Ogg Vorbis", out problem);
        if (!VorbisHeaderProblem(id, out double rate, out problem)) return false;
        uint serial = pages.Serial;
        long granule = -1;
        int pageCount = 1;
        while (pages.Next(out problem))
        {
            pageCount++;
            if (pages.Serial == serial && pages.Granule >= 0) granule = pages.Granule;
        }
        if (problem != null) return false;
        if (pageCount < 2 || granule < 0) return Fail("is an Ogg file without sound pages", out problem);
        seconds = (float)(granule / rate);
        problem = null;
        return true;
    }

    // The identification header: packet type 1, "vorbis", version 0, channels, rate, bitrates,
    // the two block sizes (powers of two from 64 to 8192, the first not larger) and the framing bit.
    private static bool VorbisHeaderProblem(ReadOnlySpan<byte> id, out double rate, out string? problem)
    {
        rate = 0;
        if (id.Length < 30 || id[0] != 1 || !Is(id[1..7], "vorbis"))
            return Fail("is an Ogg file that is not Vorbis: the game plays Ogg Vorbis", out problem);
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(id[7..]);
        int channels = id[11];
        uint hz = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        int small = id[28] & 0x0F, large = id[28] >> 4;
        string? wrong =
            version != 0 ? $"is an Ogg Vorbis file of version {version}" :
            channels is < 1 or > 2 ? $"is an Ogg Vorbis file with {channels} channels (the game plays 1 or 2)" :
            hz is < MinRate or > MaxRate ? $"is an Ogg Vorbis file at {hz} Hz (the game plays {MinRate} to {MaxRate} Hz)" :
            small is < 6 or > 13 || large is < 6 or > 13 || small > large ? "is an Ogg Vorbis file with impossible block sizes" :
            (id[29] & 1) == 0 ? "is an Ogg Vorbis file whose header lacks its framing bit" :
            null;
        if (wrong != null) return Fail(wrong, out problem);
        rate = hz;
        problem = null;
        return true;
    }

    private static string Ascii(ReadOnlySpan<byte> bytes)
    {
        var chars = new char[bytes.Length];
        for (int i = 0; i < bytes.Length; i++) chars[i] = bytes[i] is >= 0x20 and < 0x7F ? (char)bytes[i] : '?';
        return new string(chars);
    }

    internal static bool Is(ReadOnlySpan<byte> bytes, string ascii)
    {
        if (bytes.Length != ascii.Length) return false;
        for (int i = 0; i < ascii.Length; i++)
            if (bytes[i] != ascii[i]) return false;
        return true;
    }
}
