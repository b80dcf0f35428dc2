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
        { "music.ogg", Ogg("vorbis", rate: 44100, preSkip: 0, lastGranule: 88200), 2f },
        { "voice.ogg", Ogg("opus", rate: 48000, preSkip: 312, lastGranule: 48312), 1f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_clip_length_comes_from_the_file_headers(string name, byte[] bytes, float seconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-sounds-" + Guid.NewGuid().ToString("N"));
        var se = Path.Combine(dir, "content", "Audio", "SE");
        Directory.CreateDirectory(se);
        try
        {
            File.WriteAllBytes(Path.Combine(se, name), bytes);
            var errors = new List<ContentError>();

            var lib = ContentClipLibrary.Load(Path.Combine(dir, "content"), errors);

            Assert.Empty(errors);
            Assert.Equal(seconds, lib.LoadFolder("Audio/SE/").Single().length, 4);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static byte[] Wav(int rate, int channels, int bits, int frames, bool extraChunk)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        int block = channels * bits / 8;
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate); w.Write(rate * block); w.Write((short)block); w.Write((short)bits);
        if (extraChunk) { w.Write("LIST"u8); w.Write(5); w.Write(new byte[6]); } // odd size, padded to even
        w.Write("data"u8); w.Write(frames * block); w.Write(new byte[frames * block]);
        return ms.ToArray();
    }

    // Two pages: the identification header, then a last page carrying the final granule position.
    private static byte[] Ogg(string codec, int rate, int preSkip, long lastGranule)
    {
        byte[] head = codec == "vorbis"
            ? [1, .. Encoding.ASCII.GetBytes("vorbis"), 0, 0, 0, 0, 2, .. Le(rate), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x88, 1]
            : [.. Encoding.ASCII.GetBytes("OpusHead"), 1, 2, (byte)preSkip, (byte)(preSkip >> 8), .. Le(rate), 0, 0, 0];
        return [.. Page(0, head), .. Page(lastGranule, new byte[40])];
    }

    private static byte[] Page(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), 0x1234);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }

    private static byte[] Le(int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        return b;
    }
}
