using System.Buffers.Binary;

namespace Tarvelkin.Game.Tests.Content;

/// <summary>
/// The sound files under content/Audio are what the game loads by clip name. Every name the
/// game plays must be a file of exactly that name, and every file must be clean 16-bit mono
/// WAV that neither clips nor clicks; the music loops, so its end must run into its start.
/// </summary>
public class AudioAssetTests
{
    // Effects that stages play from their animations by name (listed in content/README.md).
    private static readonly string[] StageEffects = { "ドア", "ポン", "ブー", "キラキラ", "ドスン", "ポヨン", "ヒュー", "ピンポン", "ワン" };

    private const int MinusOneDbfs = 29204;          // 32768 × 10^(−1/20)
    private const double MaxDc = 0.001;              // of full scale: −60 dB
    private const long MaxTotalBytes = 8L * 1024 * 1024;

    private static readonly string AudioRoot = Path.Combine(ContentFolder.Path, "Audio");

    public static TheoryData<string, string> NamedClips()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in SoundNames.Music) data.Add("BGM", name);
        foreach (var name in SoundNames.Effects) data.Add("SE", name);
        foreach (var name in StageEffects) data.Add("SE", name);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedClips))]
    public void Every_name_played_is_a_wav_file_of_exactly_that_name(string folder, string name)
    {
        // Compared as the clip loader compares: the file name without extension, ordinal. A name
        // stored decomposed (a separate dakuten mark) would look the same and still fail here.
        var names = Directory.GetFiles(Path.Combine(AudioRoot, folder), "*.wav").Select(Path.GetFileNameWithoutExtension).ToArray();
        Assert.Contains(name, names);
    }

    public static TheoryData<string> AllFiles()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "SE", "BGM" })
            foreach (var file in Directory.GetFiles(Path.Combine(AudioRoot, folder)).OrderBy(f => f, StringComparer.Ordinal))
                data.Add(Path.Combine(folder, Path.GetFileName(file)));
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void Every_file_is_clean_mono_pcm_below_minus_one_dbfs(string relative)
    {
        Assert.EndsWith(".wav", relative, StringComparison.Ordinal);
        var wav = Wav.Read(Path.Combine(AudioRoot, relative));
        bool music = relative.StartsWith("BGM", StringComparison.Ordinal);

        Assert.Equal(1, wav.Channels);
        Assert.Contains(wav.Rate, music ? new[] { 22050, 44100 } : new[] { 44100 });
        Assert.NotEmpty(wav.Samples);

        int peak = 0;
        double sum = 0;
        foreach (short s in wav.Samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += s;
        }
        Assert.True(peak <= MinusOneDbfs, $"{relative}: peak {peak} is above −1 dBFS ({MinusOneDbfs})");
        double dc = sum / wav.Samples.Length / 32768;
        Assert.True(Math.Abs(dc) <= MaxDc, $"{relative}: DC offset {dc:F5} of full scale");

        if (!music)
        {
            // A one-shot that starts or stops away from zero clicks each time it plays.
            Assert.True(Math.Abs((int)wav.Samples[0]) < 328 && Math.Abs((int)wav.Samples[^1]) < 328,
                $"{relative}: starts at {wav.Samples[0]} and ends at {wav.Samples[^1]}, not on silence");
        }
    }

    [Theory]
    [InlineData(SoundNames.PlayMusic, 30.0)]
    [InlineData(SoundNames.EndingMusic, 6.0)]
    public void Music_is_long_enough_and_its_loop_point_does_not_click(string name, double minSeconds)
    {
        var wav = Wav.Read(Path.Combine(AudioRoot, "BGM", name + ".wav"));
        double seconds = (double)wav.Samples.Length / wav.Rate;
        Assert.True(seconds >= minSeconds, $"{name}: {seconds:F2} s, shorter than {minSeconds} s");

        // The music channel loops, so the last sample is followed by the first. A cut there
        // shows as a spike in the second difference (a sudden change of slope) that stands
        // out from the second differences of the music around it.
        const int k = 64;
        var s = wav.Samples;
        var joined = new int[2 * k];
        for (int i = 0; i < k; i++)
        {
            joined[i] = s[s.Length - k + i];
            joined[k + i] = s[i];
        }
        double seam = 0, sumSq = 0;
        int count = 0;
        for (int i = 1; i < joined.Length - 1; i++)
        {
            double d2 = Math.Abs(joined[i + 1] - 2.0 * joined[i] + joined[i - 1]);
            if (i == k - 1 || i == k) seam = Math.Max(seam, d2);
            else { sumSq += d2 * d2; count++; }
        }
        double around = Math.Sqrt(sumSq / count);
        Assert.True(seam <= 2 * around + 16, $"{name}: a kink of {seam:F0} at the loop point, where the music around it moves by {around:F0}");
    }

    [Fact]
    public void All_sound_files_together_stay_under_eight_megabytes()
    {
        long total = Directory.GetFiles(AudioRoot, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total <= MaxTotalBytes, $"content/Audio holds {total / 1048576.0:F2} MB");
    }

    /// <summary>A PCM WAV file's format and 16-bit samples; other chunks are skipped.</summary>
    private sealed record Wav(int Channels, int Rate, short[] Samples)
    {
        public static Wav Read(string path)
        {
            var b = File.ReadAllBytes(path).AsSpan();
            if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
                throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
            int channels = 0, rate = 0;
            short[]? samples = null;
            for (int at = 12; at + 8 <= b.Length;)
            {
                var id = b.Slice(at, 4);
                int size = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 4)..]);
                if (size < 0 || at + 8 + size > b.Length) throw new InvalidDataException($"{path}: chunk at byte {at} runs past the end");
                var chunk = b.Slice(at + 8, size);
                if (id.SequenceEqual("fmt "u8))
                {
                    if (BinaryPrimitives.ReadInt16LittleEndian(chunk) != 1) throw new InvalidDataException($"{path}: not integer PCM");
                    if (BinaryPrimitives.ReadInt16LittleEndian(chunk[14..]) != 16) throw new InvalidDataException($"{path}: not 16 bits a sample");
                    channels = BinaryPrimitives.ReadInt16LittleEndian(chunk[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                }
                else if (id.SequenceEqual("data"u8))
                {
                    samples = new short[size / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(2 * i)..]);
                }
                at += 8 + size + (size & 1);
            }
            if (channels == 0 || samples == null) throw new InvalidDataException($"{path}: no fmt or no data chunk");
            return new Wav(channels, rate, samples);
        }
    }
}
