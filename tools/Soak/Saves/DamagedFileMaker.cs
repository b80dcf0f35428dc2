/*
 * Builds each damaged save folder from a seed and a case number alone, as data: the main file's
 * bytes, the kept-back copy and what a launch may read from them. The constructor fixes twelve
 * records for the run; Make then picks a damage kind by index and a record by chance, gets its
 * good file and JSON from GoodFiles, and passes them to the method for that kind. Each case has
 * its own Random, so cases can be made in any order, but within a case an added or moved draw
 * changes what follows.
 */
using System.Text;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// Makes the damaged save folders of a run. Case i of a seed is always the same folder, so a
/// finding names its seed and case number and can be made again.
/// </summary>
internal sealed partial class DamagedFileMaker
{
    private const string Base64Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
    /// <summary>
    /// In order of value, which Make relies on: a kind added to the enum shifts which kind a given
    /// case number gets.
    /// </summary>
    private static readonly DamageKind[] Kinds = Enum.GetValues<DamageKind>();

    private readonly int seed;
    private readonly GoodFiles good;
    private readonly RecordState[] states;

    public DamagedFileMaker(int seed, GoodFiles good)
    {
        this.seed = seed;
        this.good = good;
        // A small set of records to damage: the new one, everything cleared, and some at random.
        var r = new Random(seed);
        states = new RecordState[12];
        states[0] = RecordState.New;
        states[1] = new RecordState(ulong.MaxValue, (1UL << 36) - 1, true);
        for (int i = 2; i < states.Length; i++) states[i] = RecordState.Random(r);
    }

    public DamagedCase Make(int index)
    {
        // The products wrap at 32 bits, which is harmless in a mixer. With seed 0, case 3 starts
        // from 3 * 40503 = 121509.
        var r = new Random((int)((uint)seed * 2654435761u ^ (uint)index * 40503u));
        // The kinds take turns, so any 14 cases in a row cover all 14 of them: case 20 is 20 % 14
        // = 6, HarmlessChange.
        var kind = Kinds[index % Kinds.Length];
        var source = states[r.Next(states.Length)];
        var (file, json) = good.For(source);
        var text = Encoding.ASCII.GetString(file);
        string what;
        byte[] main;
        bool mustRead = false;
        // What a launch may read from the file, if it reads it at all. It becomes null where the
        // bytes no longer stem from a good file, or where, as with BrokenJson, the text may still
        // parse but as another record.
        RecordState? from = source;
        switch (kind)
        {
            case DamageKind.RandomBytes: main = RandomBytes(r, out what); from = null; break;
            case DamageKind.Truncated: main = Truncated(r, text, out what); break;
            case DamageKind.BitFlips: main = BitFlips(r, file, out what); break;
            case DamageKind.Base64OfGarbage: main = Base64OfGarbage(r, out what); from = null; break;
            case DamageKind.BrokenJson: main = Ascii(StringEncryptor.Encrypt(BrokenJson(r, json, out what))); from = null; break;
            case DamageKind.WrongKey: main = WrongKey(r, json, out what); break;
            case DamageKind.HarmlessChange: main = Harmless(r, text, out what); mustRead = true; break;
            case DamageKind.NoPermission or DamageKind.FullDisk:
                // a good file: what the folder does to it is the case
                main = file;
                what = kind == DamageKind.FullDisk ? "a good file on a full disk" : "a good file without read permission";
                // Root reads a file whatever its permissions, so only then must the unreadable one
                // be read.
                mustRead = kind == DamageKind.FullDisk || Environment.UserName == "root";
                break;
            // The kinds that put something other than a file at the path have no bytes; the kind
            // alone describes them.
            default:
                main = Array.Empty<byte>();
                what = kind.ToString();
                from = null;
                break;
        }
        var (old, oldState) = OldCopy(r);
        return new DamagedCase(index, kind, what, main, from, mustRead, old, oldState);
    }

    // Most folders have no kept-back copy; some a good one of another record, some a damaged one.
    private (byte[]? bytes, RecordState? state) OldCopy(Random r)
    {
        // 0 to 5 give no copy, 6 and 7 a good one, 8 random bytes and 9 a good file cut short. The
        // damaged two return a null state, which is how DamagedCase tells them apart.
        int pick = r.Next(10);
        if (pick < 6) return (null, null);
        var state = states[r.Next(states.Length)];
        var (file, _) = good.For(state);
        if (pick < 8) return (file, state);
        return (pick == 8 ? RandomBytes(r, out _) : file[..r.Next(file.Length)], null);
    }

    private static byte[] RandomBytes(Random r, out string what)
    {
        switch (r.Next(4))
        {
            case 0:
                var bin = new byte[r.Next(1, 1200)];
                r.NextBytes(bin);
                what = $"{bin.Length} random bytes";
                return bin;
            case 1:
                what = "random printable text";
                return Ascii(RandomText(r, r.Next(1, 800), " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~"));
            case 2:
                var n = r.Next(1, 1200);
                what = $"{n} random Base64 letters";
                // The length is free and the padding is added one time in three, so the text often
                // fails as Base64 by its length alone.
                return Ascii(RandomText(r, n, Base64Letters) + (r.Next(3) == 0 ? "==" : ""));
            default:
                string[] blanks = { "", "\n", "   ", "\r\n\r\n", "\t" };
                var b = blanks[r.Next(blanks.Length)];
                what = b.Length == 0 ? "an empty file" : "only white space";
                return Ascii(b);
        }
    }

    private static byte[] Truncated(Random r, string text, out string what)
    {
        switch (r.Next(3))
        {
            case 0:
                int keep = r.Next(text.Length);
                what = $"cut to {keep} of {text.Length} characters";
                return Ascii(text[..keep]);
            case 1:
                // Whole Base64 quads off the end: still Base64, fewer cipher blocks.
                int quads = r.Next(1, Math.Max(2, text.Length / 4));
                what = $"the last {quads * 4} characters cut off";
                return Ascii(text[..Math.Max(0, text.Length - quads * 4)]);
            default:
                // Takes less than half of what follows the cut, but at least one character. With
                // 100 characters and a cut at 60, len is 1 to 19.
                int at = r.Next(text.Length), len = r.Next(1, Math.Max(2, (text.Length - at) / 2));
                what = $"{len} characters cut out at {at}";
                return Ascii(text.Remove(at, Math.Min(len, text.Length - at)));
        }
    }

    private static byte[] BitFlips(Random r, byte[] file, out string what)
    {
        // A copy, so the flips do not reach the array that GoodFiles handed out.
        var bytes = (byte[])file.Clone();
        int flips = r.Next(1, 9);
        // A third of the time the flips land in the last cipher block and the padding it carries.
        bool nearEnd = r.Next(3) == 0;
        for (int i = 0; i < flips; i++)
        {
            // The last 24 Base64 characters decode to 16 to 18 bytes, depending on the padding.
            // The same bit can be drawn twice, which undoes the flip.
            int at = nearEnd ? bytes.Length - 1 - r.Next(Math.Min(24, bytes.Length)) : r.Next(bytes.Length);
            bytes[at] ^= (byte)(1 << r.Next(8));
        }
        what = $"{flips} bit flips{(nearEnd ? " near the end" : "")}";
        return bytes;
    }

    private static byte[] Base64OfGarbage(Random r, out string what)
    {
        // Half the time a multiple of 16, from 16 to 1,008, so that the bytes can pass for whole
        // cipher blocks; otherwise 0 to 999, where 0 gives an empty file.
        int len = r.Next(2) == 0 ? 16 * r.Next(1, 64) : r.Next(0, 1000);
        var bytes = new byte[len];
        r.NextBytes(bytes);
        what = $"Base64 of {len} random bytes";
        return Ascii(Convert.ToBase64String(bytes));
    }

    private static byte[] WrongKey(Random r, string json, out string what)
    {
        what = "a good record under another password and salt";
        return Ascii(ForeignCipher.Encrypt(json, RandomText(r, 20, "abcdefghijklmnopqrstuvwxyz0123456789"), RandomText(r, 13, "abcdefghijklmnopqrstuvwxyzの粒子ツブ値")));
    }

    private static byte[] Harmless(Random r, string text, out string what)
    {
        switch (r.Next(4))
        {
            case 0: what = "a byte-order mark before it"; return [0xEF, 0xBB, 0xBF, .. Ascii(text)];
            case 1: what = "a line end after it"; return Ascii(text + (r.Next(2) == 0 ? "\n" : "\r\n"));
            case 2:
                what = "broken into lines of 76";
                var s = new StringBuilder();
                // The last piece may be shorter and also gets a line end: 200 characters become
                // lines of 76, 76 and 48.
                for (int i = 0; i < text.Length; i += 76) s.Append(text, i, Math.Min(76, text.Length - i)).Append("\r\n");
                return Ascii(s.ToString());
            default: what = "spaces around it"; return Ascii("  " + text + " \t\n");
        }
    }

    /// <summary>
    /// Picks single UTF-16 units, so an alphabet must not hold characters that need a surrogate
    /// pair.
    /// </summary>
    private static string RandomText(Random r, int length, string alphabet)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = alphabet[r.Next(alphabet.Length)];
        return new string(chars);
    }

    /// <summary>
    /// Encodes as UTF-8, which gives the same bytes as ASCII for the ASCII texts made here.
    /// </summary>
    private static byte[] Ascii(string s) => Encoding.UTF8.GetBytes(s);
}
