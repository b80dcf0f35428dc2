using System.Text;

namespace Tarvelkin.Game.Save;

// The binary form of the sample map carried under "_sampleDictJson", as Base64 text:
//   bytes 0-3  magic "TVSD"
//   bytes 4-7  entry count, int32 little-endian
//   then per entry: key length in bytes (int32 LE), the key in UTF-8, the value (int32 LE)
// It is written into a growable memory buffer and the buffer is taken whole, spare capacity
// included, so the form is followed by zero bytes up to the buffer's size. Reading stops
// after the last entry and ignores what follows.
public sealed partial class SaveData
{
    private static readonly byte[] SampleMagic = "TVSD"u8.ToArray();

    private static string SerializeSampleDict(Dictionary<string, int> map)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(SampleMagic);
            w.Write(map.Count);
            foreach (var (key, value) in map)
            {
                var bytes = Encoding.UTF8.GetBytes(key);
                w.Write(bytes.Length);
                w.Write(bytes);
                w.Write(value);
            }
        }
        return Convert.ToBase64String(buffer.GetBuffer());
    }

    // False for any text that is not this form (another program's, or damaged); the caller keeps such text as it is.
    private static bool TryDeserializeSampleDict(string text, out Dictionary<string, int> map)
    {
        map = new Dictionary<string, int>();
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { return false; }

        var span = bytes.AsSpan();
        if (span.Length < 8 || !span[..4].SequenceEqual(SampleMagic)) return false;
        int count = BitConverter.ToInt32(span[4..8]);
        int at = 8;
        if (count < 0) return false;
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        for (int i = 0; i < count; i++)
        {
            if (span.Length - at < 4) return false;
            int len = BitConverter.ToInt32(span.Slice(at, 4));
            at += 4;
            if (len < 0 || span.Length - at < len + 4) return false;
            string key;
            try { key = strict.GetString(span.Slice(at, len)); }
            catch (DecoderFallbackException) { return false; }
            at += len;
            if (!map.TryAdd(key, BitConverter.ToInt32(span.Slice(at, 4)))) return false;
            at += 4;
        }
        return true;
    }
}
