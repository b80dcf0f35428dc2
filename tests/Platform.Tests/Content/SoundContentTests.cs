/*
 * Checks how sound files become named clips with a length, and which files are refused. The first
 * two tests load the fixture's own sounds; the others build WAV and Ogg files byte by byte with
 * Wav, Ogg, OggOpus and Page, then pass them to LoadOne, which loads a throwaway folder holding
 * just that file. Wav's optional arguments bend one header field at a time, so each refused case
 * differs from a playable file in a known way.
 */
using System.Buffers.Binary;
using System.Text;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Content.Sounds;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Platform.Tests.Content;

public class SoundContentTests
{
    [Fact]
    public void Every_sound_file_is_a_clip_named_after_it_in_name_order_with_its_length()
    {
        using var f = new ContentFixture();
        var r = f.Load();

        // The folder is asked for with a trailing slash here and without one for Audio/BGM below;
        // both must work, and a folder without clips gives an empty list.
        var se = r.Sounds.LoadFolder("Audio/SE/");
        Assert.Equal(new[] { "Click", "ドア" }, se.Select(c => c.name));
        Assert.Equal(new[] { 0.05f, 0.1f }, se.Select(c => c.length));
        Assert.Equal("Audio/SE/ドア.wav", se[1].Path);
        Assert.Equal(new[] { ("Theme", 0.5f) }, r.Sounds.LoadFolder("Audio/BGM").Select(c => (c.name, c.length)));
        Assert.Empty(r.Sounds.LoadFolder("Audio/Voice/"));
        Assert.Equal(3, r.Sounds.Count);
    }

    [Fact]
    public void The_clips_can_fill_a_headless_library_so_a_headless_run_hears_their_names()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        var library = new InMemoryClipLibrary();

        r.Sounds.AddTo(library);

        Assert.Equal(new[] { "Click", "ドア" }, library.LoadFolder("Audio/SE/").Select(c => c.name));
    }

    // file bytes, expected seconds
    public static TheoryData<string, byte[], float> Lengths => new()
    {
        { "plain.wav", Wav(22050, 2, 16, frames: 11025, extraChunk: false), 0.5f },
        { "tagged.wav", Wav(8000, 1, 8, frames: 12000, extraChunk: true), 1.5f }, // a LIST chunk before the data
        { "music.ogg", Ogg(rate: 44100, lastGranule: 88200), 2f },
    };

    /// <summary>
    /// The length is frames over rate: 11025 / 22050 = 0.5 s and 12000 / 8000 = 1.5 s. For Ogg the
    /// last granule position is the frame count, so 88200 / 44100 = 2 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_clip_length_comes_from_the_file_headers(string name, byte[] bytes, float seconds)
    {
        var (lib, errors) = LoadOne(name, bytes);

        Assert.Empty(errors);
        Assert.Equal(seconds, lib.LoadFolder("Audio/SE/").Single().length, 4);
    }

    // What the native decoders would trust and then crash, spin or run out of memory on, and
    // what the game cannot play: each is one line naming the file, and its name plays silence.
    public static TheoryData<string, byte[], string> Refused => new()
    {
        // float format, 2 channels at 64 bits with a block size of 16: heap corruption in the decoder
        { "float.wav", Wav(44100, 2, 64, frames: 100, tag: 3, block: 16), "format 0x0003" },
        // a data size of 0xFFFFFFF0 over 8,000 real bytes: the decoder reads 4.3 GB
        { "liar.wav", Wav(22050, 1, 16, frames: 4000, dataSize: 0xFFFFFFF0), "claims 4294967280 bytes" },
        // the extensible format with a zeroed extension: the decoder spins for ever
        { "extensible.wav", Wav(22050, 1, 16, frames: 100, tag: 0xFFFE, extension: 22), "format 0xFFFE" },
        { "stereo24.wav", Wav(44100, 2, 24, frames: 100), "24-bit samples" },
        { "surround.wav", Wav(44100, 6, 16, frames: 100), "6 channels" },
        { "slow.wav", Wav(1, 1, 16, frames: 100), "at 1 Hz" },
        { "block.wav", Wav(22050, 1, 16, frames: 100, block: 7), "block size 7" },
        { "rate.wav", Wav(22050, 1, 16, frames: 100, byteRate: 1), "byte rate 1" },
        { "nodata.wav", Wav(22050, 1, 16, frames: 0), "without sound in its data" },
        { "voice.ogg", OggOpus(), "Opus" },
        { "damaged.ogg", Damaged(Ogg(rate: 44100, lastGranule: 88200), at: 40), "fails its checksum" },
        { "six.ogg", Ogg(rate: 44100, lastGranule: 88200, channels: 6), "6 channels" },
        { "blocks.ogg", Ogg(rate: 44100, lastGranule: 88200, blocks: 0x5E), "impossible block sizes" },
        { "cut.ogg", Ogg(rate: 44100, lastGranule: 88200)[..60], "cut short" },
        { "notogg.ogg", "OggSnope"u8.ToArray(), "not an Ogg file" },
    };

    /// <summary>
    /// A refused file is reported but not dropped: its clip stays in the library under the file's
    /// name with a null Path, so lookups by name still succeed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_sound_file_the_game_cannot_play_safely_is_one_line_and_its_clip_is_silent(string name, byte[] bytes, string reason)
    {
        var (lib, errors) = LoadOne(name, bytes);

        var error = Assert.Single(errors);
        Assert.Equal("content/Audio/SE/" + name, error.Path);
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain('\n', error.ToString());
        // the name still answers, so whatever plays it goes on, but nothing is ever opened
        var clip = lib.LoadFolder("Audio/SE/").Single();
        Assert.Equal(Path.GetFileNameWithoutExtension(name), clip.name);
        Assert.Null(clip.Path);
        Assert.True(lib.Has(clip.name, "Audio/SE/"));
    }

    // A content folder holding one sound effect, listed.
    private static (ContentClipLibrary lib, List<ContentError> errors) LoadOne(string name, byte[] bytes)
    {
        // The random part of the name keeps test cases that run at the same time out of each
        // other's folders.
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-sounds-" + Guid.NewGuid().ToString("N"));
        var se = Path.Combine(dir, "content", "Audio", "SE");
        Directory.CreateDirectory(se);
        try
        {
            File.WriteAllBytes(Path.Combine(se, name), bytes);
            var errors = new List<ContentError>();
            // Load runs, and fills errors, before the finally block deletes the folder. The caller
            // therefore inspects a library whose files are gone and can rely only on what was read
            // here.
            return (ContentClipLibrary.Load(Path.Combine(dir, "content"), errors), errors);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Builds a WAV file of silence. The nullable arguments replace a header value that is
    /// otherwise derived, so a test can make the header contradict the rest of the file.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int bits, int frames, bool extraChunk = false,
        int tag = 1, int? block = null, int? byteRate = null, uint? dataSize = null, int extension = 0)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // Bytes per frame: 2 channels of 16 bits make 4. An explicit block also changes the
        // derived byte rate and the amount of real data, which is frames × b.
        int b = block ?? channels * bits / 8;
        // The RIFF size stays 0, yet the files in Lengths load without an error, so the reader
        // does not refuse a file for it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // The plain format chunk is 16 bytes. An extension adds its own 2-byte length field and
        // its bytes, so 22 gives 16 + 2 + 22 = 40.
        w.Write("fmt "u8); w.Write(16 + (extension > 0 ? 2 + extension : 0));
        w.Write((short)tag); w.Write((short)channels); w.Write(rate); w.Write(byteRate ?? rate * b); w.Write((short)b); w.Write((short)bits);
        if (extension > 0) { w.Write((short)extension); w.Write(new byte[extension]); }
        if (extraChunk) { w.Write("LIST"u8); w.Write(5); w.Write(new byte[6]); } // odd size, padded to even
        // dataSize changes only the claim: 4000 frames of 2 bytes still write 8000 bytes, whatever
        // the header says.
        w.Write("data"u8); w.Write(dataSize ?? (uint)(frames * b)); w.Write(new byte[frames * b]);
        return ms.ToArray();
    }

    // Two pages: the identification header, then a last page carrying the final granule position.
    internal static byte[] Ogg(int rate, long lastGranule, int channels = 2, byte blocks = 0x88)
    {
        // This is the 30-byte Vorbis identification header: type 1, the name, version 0, channels,
        // rate, three unset bit rates, block sizes and the framing bit. The two halves of blocks
        // are powers of two: 0x88 means 256 and 256, while 0x5E means 16384 and 32, outside the 64
        // to 8192 that Vorbis allows.
        byte[] head = [1, .. Encoding.ASCII.GetBytes("vorbis"), 0, 0, 0, 0, (byte)channels, .. Le(rate), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, blocks, 1];
        return [.. Page(0, head, first: true), .. Page(lastGranule, new byte[40])];
    }

    /// <summary>
    /// The pages and the OpusHead packet are well formed, so the codec itself has to be the ground
    /// for refusal, not damage.
    /// </summary>
    private static byte[] OggOpus()
    {
        byte[] head = [.. Encoding.ASCII.GetBytes("OpusHead"), 1, 2, 0x38, 1, .. Le(48000), 0, 0, 0];
        return [.. Page(0, head, first: true), .. Page(48312, new byte[40])];
    }

    /// <summary>
    /// Changes the given array in place and returns it. XOR with a non-zero value is certain to
    /// alter the byte; at 40 that is the first byte of the Vorbis rate (28 bytes of page header,
    /// then 12 into the packet).
    /// </summary>
    private static byte[] Damaged(byte[] bytes, int at)
    {
        bytes[at] ^= 0x55;
        return bytes;
    }

    /// <summary>
    /// Makes one Ogg page holding one packet: a 27-byte header, a segment table of one entry, then
    /// the packet. The packet must stay under 255 bytes, because its length goes into a single
    /// entry, where 255 would mean that the packet continues.
    /// </summary>
    private static byte[] Page(long granule, byte[] packet, bool first = false)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        page[5] = (byte)(first ? 2 : 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), 0x1234);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        // Sealing has to come last, since an Ogg page's checksum covers both header and packet; a
        // later write would make the page fail it.
        OggPages.Seal(page);
        return page;
    }

    private static byte[] Le(int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        return b;
    }
}
