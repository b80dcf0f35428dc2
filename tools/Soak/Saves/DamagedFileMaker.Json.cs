/*
 * Turns the JSON text of a good record into one of ten kinds of damaged or unexpected text, for
 * Make to encrypt correctly afterwards, so that the damage shows only once the file has been
 * decrypted. BrokenJson draws the kind and its details from the case's own Random, so the order
 * and number of draws decide what a case number yields. The small helpers here serve it, along
 * with RandomText from the other half of the class.
 */
using System.Text;

namespace Tarvelkin.Soak.Saves;

// JSON texts that our cipher carries correctly but that are broken, or hold values of the
// wrong shape, or are well-formed in ways the record does not expect.
internal sealed partial class DamagedFileMaker
{
    /// <summary>
    /// Mostly characters that JSON itself uses, so a swapped one often leaves text that a parser
    /// follows for a while before it fails.
    /// </summary>
    private const string JsonLetters = "{}[]\",:.-+eE0123456789 tfnrul\\";

    private static string BrokenJson(Random r, string json, out string what)
    {
        switch (r.Next(10))
        {
            case 0:
                // At most Length - 1, so at least one character is lost; 0 leaves an empty text.
                int keep = r.Next(json.Length);
                what = $"JSON cut to {keep} of {json.Length} characters";
                return json[..keep];
            case 1:
                var chars = json.ToCharArray();
                int n = r.Next(1, 6);
                // A place can be drawn twice and a character replaced by itself, so n is the upper
                // limit of what differs.
                for (int i = 0; i < n; i++) chars[r.Next(chars.Length)] = JsonLetters[r.Next(JsonLetters.Length)];
                what = $"{n} JSON characters changed";
                return new string(chars);
            case 2:
                int at = r.Next(json.Length + 1);
                what = $"junk inserted at {at}";
                return json.Insert(at, RandomText(r, r.Next(1, 40), JsonLetters + "abcxyz\u3042\u0000\u001f"));
            case 3:
                string[] others = { "1", "0", "\"true\"", "null", "[]", "{}", "tru", "True", "1e999" };
                var other = others[r.Next(others.Length)];
                bool all = r.Next(2) == 0;
                what = $"{(all ? "every" : "one")} true or false written as {other}";
                // None of the replacements contains "false", so the second pass cannot rewrite
                // what the first put in. The "one" form changes the first true and also the first
                // false.
                return all ? json.Replace("true", other).Replace("false", other) : ReplaceFirst(ReplaceFirst(json, "true", other), "false", other);
            case 4:
                int depth = r.Next(65, 5000);
                what = $"arrays nested {depth} deep";
                // The brackets balance, so the text is well-formed and only its depth, 65 to
                // 4,999, is unusual.
                return "{\"stageClear\":" + new string('[', depth) + new string(']', depth) + ",\"clear\":false}";
            case 5:
                string[] roots = { "[]", "null", "42", "\"a save\"", "true", "", " ", "{", "}", "[{\"stageClear\":[]}]" };
                var root = roots[r.Next(roots.Length)];
                what = $"the text {Quote(root)}";
                return root;
            case 6:
                string[] clears = { "\"yes\"", "1", "null", "[]", "{\"a\":1}" };
                var c = clears[r.Next(clears.Length)];
                what = $"\"clear\" written as {c}";
                // Only one of the two patterns can match the record's flag. The opening quote
                // keeps "stageClear" out of it.
                return json.Replace("\"clear\":true", "\"clear\":" + c).Replace("\"clear\":false", "\"clear\":" + c);
            case 7:
                int count = r.Next(1000, 200_000);
                what = $"a list of {count} stages";
                var s = new StringBuilder("{\"stageClear\":[");
                for (int i = 0; i < count; i++) s.Append(i == 0 ? "" : ",").Append(r.Next(2) == 0 ? "true" : "false");
                return s.Append("],\"clear\":false}").ToString();
            case 8:
                string[] samples = { "12", "{}", "null", "\"%%% not base64 %%%\"", "\"AAAA\"", "\"" + Convert.ToBase64String(RandomBuffer(r, 40)) + "\"" };
                var sample = samples[r.Next(samples.Length)];
                what = $"the sample map written as {sample}";
                int start = json.IndexOf("\"_sampleDictJson\":", StringComparison.Ordinal);
                // Everything from the key on is replaced and the object closed again. The key must
                // be present: an index of -1 would make the slice throw.
                return json[..start] + "\"_sampleDictJson\":" + sample + "}";
            default:
                string[] tails = { "x", ",", "}", " {}", "\u0000", ",\"extra\":" };
                var tail = tails[r.Next(tails.Length)];
                what = $"{Quote(tail)} after the object";
                return json + tail;
        }
    }

    /// <summary>
    /// Gives s back unchanged when the text is absent. "[true,true]" with true replaced by 1
    /// becomes "[1,true]".
    /// </summary>
    private static string ReplaceFirst(string s, string what, string with)
    {
        int at = s.IndexOf(what, StringComparison.Ordinal);
        return at < 0 ? s : s[..at] + with + s[(at + what.Length)..];
    }

    private static byte[] RandomBuffer(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    /// <summary>
    /// A NUL is written as \0 so that it can be seen in the printed description.
    /// </summary>
    private static string Quote(string s) => "\"" + s.Replace("\0", "\\0") + "\"";
}
