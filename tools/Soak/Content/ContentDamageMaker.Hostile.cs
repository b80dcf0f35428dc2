/*
 * Builds damaged content in memory, for feeding to a load that must report it. Each maker takes a
 * shipped file (the Ogg one assembles its own page), lets r choose one way to break it, and
 * returns a ContentDamage with the new bytes and a description; the files on disk are only read. A
 * null result means the picked kind of file is absent or lacks the structure the edit needs. The
 * choices come from r, so adding or reordering a draw changes which cases a given seed yields.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tarvelkin.Soak.Content;

// Damage that only a launch which plays sound and draws could feel before the checks existed:
// sound headers that lie, Ogg pages that do not add up, SVGs that reach outside themselves or
// cost without bound, and walkthroughs nested or aliased past the reader's limits.
internal sealed partial class ContentDamageMaker
{
    /// <summary>
    /// Offsets count from the chunk's id: four bytes of id, four of size, then the body. So fmt + 8
    /// is the format tag, + 10 the channels, + 12 the rate, + 20 the block size and + 22 the bits
    /// per sample.
    /// </summary>
    private ContentDamage? LyingWav(int i, Random r)
    {
        var file = Pick(r, sounds.Where(f => f.EndsWith(".wav", StringComparison.Ordinal)).ToArray());
        if (file == null) return null;
        var bytes = File.ReadAllBytes(Path.Combine(root, file));
        int fmt = FindChunk(bytes, "fmt "), data = FindChunk(bytes, "data");
        if (fmt < 0 || data < 0) return null;
        string what;
        switch (r.Next(5))
        {
            case 0: // float, 2 channels at 64 bits, a block of 16: the decoder corrupts its heap
                Put16(bytes, fmt + 8, 3); Put16(bytes, fmt + 10, 2); Put16(bytes, fmt + 20, 16); Put16(bytes, fmt + 22, 64);
                what = "a WAV header claiming 64-bit float stereo";
                break;
            case 1: // a data size far past the file's end
                // Only the size field changes; the samples stay, so the header promises 4294967280
                // bytes that the file does not have.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(data + 4), 0xFFFFFFF0);
                what = "a WAV data size of 0xFFFFFFF0";
                break;
            case 2: // the extensible format with its extension zeroed: the decoder spins
                {
                    var list = bytes.ToList();
                    // The size goes into the array before the list is copied from it again, or the
                    // list would keep the old one.
                    BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(fmt + 4), 40);
                    list = bytes.ToList();
                    Put16Into(list, fmt + 8, 0xFFFE);
                    // A plain fmt body is 16 bytes and ends at fmt + 24; 24 zeros there make the
                    // 40 just declared, so the next chunk still starts where the size says.
                    list.InsertRange(fmt + 24, new byte[24]);
                    bytes = list.ToArray();
                    what = "a WAV in the extensible format with a zeroed extension";
                    break;
                }
            case 3:
                Put16(bytes, fmt + 10, (ushort)r.Next(3, 9));
                what = "a WAV header with more than two channels";
                break;
            default:
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(fmt + 12), (uint)r.Next(0, 7000));
                what = "a WAV header with an impossible rate";
                break;
        }
        return new ContentDamage(i, file, what, bytes, Expect.OneLine);
    }

    // The content ships no Ogg file: a damaged one is added beside the effects.
    private ContentDamage? BrokenOgg(int i, Random r)
    {
        // A 27-byte page header, a table of one segment length, and that segment's 30 bytes: 58 in
        // all, with the payload from offset 28.
        var page = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(page);
        page[5] = 2;
        page[26] = 1;
        page[27] = 30;
        byte[] head = [1, .. "vorbis"u8.ToArray(), 0, 0, 0, 0, 2, 0x44, 0xAC, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x88, 1];
        head.CopyTo(page, 28);
        string what;
        switch (r.Next(3))
        {
            case 0: what = "an Ogg page whose checksum is wrong"; BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), (uint)r.Next()); break;
            // The cut leaves 5 to 39 of the 58 bytes: the capture pattern survives, the page is
            // never whole.
            case 1: what = "an Ogg file cut in its first page"; page = page[..r.Next(5, 40)]; break;
            default: what = "an Ogg file of random bytes after its capture"; r.NextBytes(page.AsSpan(4)); break;
        }
        return new ContentDamage(i, "Audio/SE/Zz-fuzz.ogg", what, page, Expect.OneLine);
    }

    private ContentDamage? HostileSvg(int i, Random r)
    {
        var file = Pick(r, pictures.Where(f => f.EndsWith(".svg", StringComparison.Ordinal) && Used(f)).ToArray());
        if (file == null) return null;
        var text = Text(file);
        // Additions go before the last closing tag, so they land inside the root element and the
        // XML stays well formed.
        int close = text.LastIndexOf("</svg>", StringComparison.Ordinal);
        int open = text.IndexOf('>', text.IndexOf("<svg", StringComparison.Ordinal)) + 1;
        if (close < 0 || open <= 0) return null;
        string what, damaged;
        switch (r.Next(5))
        {
            case 0:
                what = "an <image> fetched from a web address";
                damaged = text[..close] + "<image href=\"http://example.invalid/x.png\" width=\"4\" height=\"4\"/>" + text[close..];
                break;
            case 1:
                what = "a <use> of a file elsewhere on disk";
                damaged = text[..close] + "<use href=\"file:///etc/passwd#x\"/>" + text[close..];
                break;
            case 2:
                what = "20000 nested groups";
                damaged = text[..close] + string.Concat(Enumerable.Repeat("<g>", 20_000)) + string.Concat(Enumerable.Repeat("</g>", 20_000)) + text[close..];
                break;
            case 3:
                what = "a declared width of 1e39";
                // 1e39 is beyond a float's range, which ends near 3.4e38.
                damaged = System.Text.RegularExpressions.Regex.Replace(text, "<svg", "<svg width=\"1e39\"", System.Text.RegularExpressions.RegexOptions.None, TimeSpan.FromSeconds(1));
                damaged = RemoveFirstWidth(damaged);
                break;
            default:
                what = "a DOCTYPE with entities";
                damaged = "<!DOCTYPE svg [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]>\n" + text;
                break;
        }
        return new ContentDamage(i, file, what, Utf8(damaged), Expect.OneLine);
    }

    private ContentDamage? HostileWalkthrough(int i, Random r)
    {
        var file = Pick(r, walkthroughs);
        if (file == null) return null;
        // Ending on exactly one line break makes the appended keys start on a line of their own.
        var text = Text(file).TrimEnd() + "\n";
        (string what, string damaged) = r.Next(4) switch
        {
            0 => ("steps nested 40000 deep", text.Replace("steps:", "steps: " + new string('[', 40_000) + new string(']', 40_000) + "\nsteps2:")),
            1 => ("an alias bomb", text + "b0: &b0 [" + string.Join(", ", Enumerable.Repeat("x", 9)) + "]\n"
                                  + string.Concat(Enumerable.Range(1, 6).Select(k => $"b{k}: &b{k} [" + string.Join(", ", Enumerable.Repeat($"*b{k - 1}", 9)) + "]\n"))),
            2 => ("40000 unclosed braces", text + "x: " + new string('{', 40_000) + "\n"),
            _ => ("garbage", Encoding.Latin1.GetString(RandomBytes(r, 600))),
        };
        return new ContentDamage(i, file, what, Utf8(damaged), Expect.OneLine);
    }

    private static string RemoveFirstWidth(string svg)
    {
        // the root's own width after the one put first: an attribute may appear once
        int first = svg.IndexOf("width=\"1e39\"", StringComparison.Ordinal);
        int end = svg.IndexOf('>', first);
        int other = svg.IndexOf(" width=\"", first + 12, StringComparison.Ordinal);
        if (other < 0 || other > end) return svg;
        int stop = svg.IndexOf('"', other + 8);
        return svg[..other] + svg[(stop + 1)..];
    }

    private static byte[] RandomBytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    private static int FindChunk(byte[] wav, string id)
    {
        for (int at = 12; at + 8 <= wav.Length;)
        {
            if (Encoding.ASCII.GetString(wav, at, 4) == id) return at;
            at += 8 + (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(at + 4)) + (wav[at + 4] & 1);
        }
        return -1;
    }

    private static void Put16(byte[] b, int at, ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), v);

    private static void Put16Into(List<byte> b, int at, ushort v)
    {
        b[at] = (byte)v;
        b[at + 1] = (byte)(v >> 8);
    }
}
