/*
 * Turns the YAML, pictures, sounds and fonts of a content folder into damaged versions, built as
 * new bytes in memory; nothing here writes to the folder. Make tries these methods in the order of
 * Kinds and takes the first non-null result, so null passes the case on and is no failure. The
 * methods of a case draw from one Random, so adding or reordering a draw changes what a seed and
 * index produce. Faults in a single line go through PickYamlLine, which returns freshly split
 * lines to edit and join again. Files are read anew for each case, so the caller must undo one
 * damage before asking for the next.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Tarvelkin.Soak.Content;

// The kinds of damage, one method each; null when the content has nothing this kind can damage.
internal sealed partial class ContentDamageMaker
{
    private static readonly Regex AnyLine = new(@"^\s*\S");
    /// <summary>
    /// The space inside the excluded set stops the match from backing up one space, so deeper list
    /// items and comments stay out too.
    /// </summary>
    private static readonly Regex IndentedLine = new(@"^ {2,}[^ \-#]");
    private static readonly Regex ComponentsKey = new(@"^(\s*)components:\s*$");
    /// <summary>
    /// Takes only a map written on one line with something in it: UnknownField puts a comma before
    /// group 3, which therefore can't be empty.
    /// </summary>
    private static readonly Regex ComponentMap = new(@"^(\s*-\s+)([A-Z]\w*): \{(.+)\}\s*$");
    private static readonly Regex NumberField = new(@"^(\s*(?:-\s+)?)(rotation|orthographicSize|insCount|tapCount|timerCount|fontSize|length|layer): (-?\d+(?:\.\d+)?)\s*$");
    private static readonly Regex TargetValue = new(@"target: ([^\s,{}\[\]]+)");
    private static readonly Regex SpriteValue = new(@"sprite: ([^\s,{}\[\]]+)");

    private ContentDamage? BadYaml(int i, Random r)
    {
        var hit = PickYamlLine(r, AnyLine);
        if (hit is not var (file, lines, at, _)) return null;
        var indent = lines[at][..(lines[at].Length - lines[at].TrimStart().Length)];
        var list = lines.ToList();
        // Goes in before the chosen line at the same indentation, so line at + 1, counted from
        // one, is the broken line itself.
        list.Insert(at, indent + "broken: [1, 2");
        return new ContentDamage(i, file, $"an unclosed bracket at line {at + 1}", Join(list.ToArray()), Expect.OneLine);
    }

    private ContentDamage? TabIndent(int i, Random r)
    {
        var hit = PickYamlLine(r, IndentedLine);
        if (hit is not var (file, lines, at, _)) return null;
        // One tab replaces the whole indentation, however deep; YAML does not allow tabs there.
        lines[at] = "\t" + lines[at].TrimStart();
        return new ContentDamage(i, file, $"a tab for indentation at line {at + 1}", Join(lines), Expect.OneLine);
    }

    private ContentDamage? UnknownComponent(int i, Random r)
    {
        var hit = PickYamlLine(r, ComponentsKey);
        if (hit is not var (file, lines, at, m)) return null;
        var next = at + 1 < lines.Length ? lines[at + 1] : "";
        // Items of one YAML list must line up, so the new item copies the indentation of the item
        // below the key. With no item there, it goes two spaces deeper than the key: "
        // components:" gives four spaces.
        var indent = next.TrimStart().StartsWith('-') ? next[..(next.Length - next.TrimStart().Length)] : m.Groups[1].Value + "  ";
        var list = lines.ToList();
        list.Insert(at + 1, indent + "- NoSuchThingAnywhere: {}");
        return new ContentDamage(i, file, $"an unknown component after line {at + 1}", Join(list.ToArray()), Expect.OneLine);
    }

    private ContentDamage? UnknownField(int i, Random r)
    {
        var hit = PickYamlLine(r, ComponentMap);
        if (hit is not var (file, lines, at, m)) return null;
        // The old fields stay, so the unknown one is the only fault: "- Mover: {speed: 3}" becomes
        // "- Mover: {noSuchFieldAnywhere: 1, speed: 3}". Doubled braces print as single ones.
        lines[at] = $"{m.Groups[1].Value}{m.Groups[2].Value}: {{noSuchFieldAnywhere: 1, {m.Groups[3].Value}}}";
        return new ContentDamage(i, file, $"an unknown field of {m.Groups[2].Value} at line {at + 1}", Join(lines), Expect.OneLine);
    }

    private ContentDamage? WrongValue(int i, Random r)
    {
        var hit = PickYamlLine(r, NumberField);
        if (hit is not var (file, lines, at, m)) return null;
        // Group 1 holds the indentation and any list dash, so the line keeps its place in the
        // structure: "  - rotation: 45" becomes "  - rotation: lots".
        lines[at] = $"{m.Groups[1].Value}{m.Groups[2].Value}: lots";
        return new ContentDamage(i, file, $"{m.Groups[2].Value} written as a word at line {at + 1}", Join(lines), Expect.OneLine);
    }

    private ContentDamage? MissingTarget(int i, Random r) => ReplaceValue(i, r, TargetValue, "/No/Such/Object", "a call to an object that is not there");

    private ContentDamage? PathOut(int i, Random r) => ReplaceValue(i, r, SpriteValue, "../../../etc/passwd", "a picture path out of the content folder");

    private ContentDamage? MissingPicture(int i, Random r) => ReplaceValue(i, r, SpriteValue, "art/no-such-picture.svg", "a picture that is not there");

    /// <summary>
    /// Swaps only the text of group 1 in the first match on the line; the key and whatever follows
    /// the value stay as they were. A pattern passed here must capture the bare value as its first
    /// group.
    /// </summary>
    private ContentDamage? ReplaceValue(int i, Random r, Regex pattern, string with, string what)
    {
        var hit = PickYamlLine(r, pattern);
        if (hit is not var (file, lines, at, m)) return null;
        var g = m.Groups[1];
        lines[at] = lines[at][..g.Index] + with + lines[at][(g.Index + g.Length)..];
        return new ContentDamage(i, file, $"{what} at line {at + 1}", Join(lines), Expect.OneLine);
    }

    // Nine anchors of nine aliases each: a reader that copies aliases instead of sharing them
    // makes 9^6 nodes out of a dozen lines.
    private ContentDamage? AliasBomb(int i, Random r)
    {
        var file = Pick(r, yaml.Where(f => f.StartsWith("strings/", StringComparison.Ordinal)).ToArray()) ?? Pick(r, yaml);
        if (file == null) return null;
        // Trimming the end and adding one newline makes the appended keys start at column zero, as
        // top-level keys.
        var s = new StringBuilder(Text(file).TrimEnd()).Append('\n');
        s.Append("bomb0: &b0 {").Append(string.Join(", ", Enumerable.Range(0, 9).Select(k => $"k{k}: lol"))).Append("}\n");
        // Each level refers only to the one before it, so b1 stands for 9 copies of b0, b2 for 81,
        // and b6 for 9^6 = 531,441.
        for (int level = 1; level <= 6; level++)
            s.Append($"bomb{level}: &b{level} {{").Append(string.Join(", ", Enumerable.Range(0, 9).Select(k => $"k{k}: *b{level - 1}"))).Append("}\n");
        return new ContentDamage(i, file, "an alias bomb at its end", Utf8(s.ToString()), Expect.OneLine);
    }

    private ContentDamage? AliasLoop(int i, Random r)
    {
        var file = Pick(r, yaml);
        if (file == null) return null;
        // The alias stands inside the map that its own anchor names, so a reader that follows it
        // without a check never reaches an end.
        return new ContentDamage(i, file, "an alias inside its own anchor at its end", Utf8(Text(file).TrimEnd() + "\nloop: &loop {again: *loop}\n"), Expect.OneLine);
    }

    private ContentDamage? DeepNesting(int i, Random r)
    {
        var file = Pick(r, yaml);
        if (file == null) return null;
        // Every bracket is closed again, so the depth is the only thing wrong with the added line.
        var text = Text(file).TrimEnd() + "\nnest: " + new string('[', 5000) + new string(']', 5000) + "\n";
        return new ContentDamage(i, file, "lists nested 5000 deep at its end", Utf8(text), Expect.OneLine);
    }

    private ContentDamage? CutYaml(int i, Random r)
    {
        var file = Pick(r, yaml);
        if (file == null) return null;
        var text = Text(file);
        // Next leaves out its upper bound, so a file with any text loses at least its last
        // character.
        int at = r.Next(text.Length);
        return new ContentDamage(i, file, $"cut to {at} of {text.Length} characters", Utf8(text[..at]), Expect.Anything);
    }

    private ContentDamage? Garbage(int i, Random r)
    {
        var file = Pick(r, yaml);
        if (file == null) return null;
        var bytes = new byte[r.Next(1, 2000)];
        r.NextBytes(bytes);
        return new ContentDamage(i, file, $"{bytes.Length} random bytes", bytes, Expect.SomeLine);
    }

    private ContentDamage? Emptied(int i, Random r)
    {
        var file = Pick(r, yaml);
        // An empty array leaves a file of zero bytes, while null bytes, as in Removed, make the
        // fuzzer delete it.
        return file == null ? null : new ContentDamage(i, file, "emptied", Array.Empty<byte>(), Optional(file) ? Expect.Anything : Expect.SomeLine);
    }

    private ContentDamage? Removed(int i, Random r)
    {
        var file = Pick(r, yaml.Concat(pictures).Concat(sounds).Concat(fonts).ToArray());
        if (file == null) return null;
        // A stage or prefab nothing names may go; the scene, the texts and the shared clips may not.
        bool needed = yaml.Contains(file) ? !Optional(file) && (file == "scene.yaml" || file.StartsWith("strings/", StringComparison.Ordinal) || file.StartsWith("anim/", StringComparison.Ordinal) || Used(file))
            : sounds.Contains(file) ? yaml.Any(y => Text(y).Contains(Path.GetFileNameWithoutExtension(file), StringComparison.Ordinal))
            : Used(file) || fonts.Contains(file);
        // A font always counts as needed, a picture only when some YAML names it, and a sound when
        // some YAML holds its name without the extension.
        return new ContentDamage(i, file, "removed", null, needed ? Expect.SomeLine : Expect.Anything);
    }

    private ContentDamage? BrokenPicture(int i, Random r)
    {
        var file = Pick(r, pictures);
        if (file == null) return null;
        var (bytes, what) = Broken(r, File.ReadAllBytes(Path.Combine(root, file)));
        // One line for every place that shows the picture. The load reads a picture's size
        // from its header only: a PNG cut after its header shows up when it is drawn.
        bool headerKept = file.EndsWith(".png", StringComparison.Ordinal) && what.StartsWith("cut", StringComparison.Ordinal) && bytes.Length >= PngHeader;
        // Only a used picture must be reported. A PNG cut to 33 to 63 bytes is let off; a cut SVG
        // or a shorter PNG is not.
        return new ContentDamage(i, file, what, bytes, Used(file) && !headerKept ? Expect.SomeLine : Expect.Anything);
    }

    private ContentDamage? BrokenSound(int i, Random r)
    {
        var file = Pick(r, sounds);
        if (file == null) return null;
        var (bytes, what) = Broken(r, File.ReadAllBytes(Path.Combine(root, file)));
        // A WAV file cut after its header plays for as long as it has data, by design.
        bool headerKept = file.EndsWith(".wav", StringComparison.Ordinal) && what.StartsWith("cut", StringComparison.Ordinal) && bytes.Length >= WavHeader;
        // Unlike a picture, a damaged sound must be reported in exactly one line whether or not
        // any YAML names it.
        return new ContentDamage(i, file, what, bytes, headerKept ? Expect.Anything : Expect.OneLine);
    }

    private ContentDamage? BrokenFont(int i, Random r)
    {
        var file = Pick(r, fonts);
        if (file == null) return null;
        var (bytes, what) = Broken(r, File.ReadAllBytes(Path.Combine(root, file)));
        // With Anything, no report is demanded, but the launch must still not fail and its lines
        // must be readable.
        return new ContentDamage(i, file, what, bytes, Expect.Anything);
    }

    /// <summary>
    /// 8 bytes of signature and 25 of the IHDR chunk: length 4, type 4, data 13, checksum 4.
    /// </summary>
    private const int PngHeader = 33; // signature and the size chunk
    /// <summary>
    /// 12 bytes of RIFF head, 24 of format chunk and 8 of data chunk head.
    /// </summary>
    private const int WavHeader = 44; // RIFF, format and data chunk heads

    // Garbage of the same size, or the first few bytes only.
    private static (byte[] bytes, string what) Broken(Random r, byte[] good)
    {
        if (r.Next(2) == 0)
        {
            // At least one byte, so an empty file still changes.
            var bytes = new byte[Math.Max(1, good.Length)];
            r.NextBytes(bytes);
            return (bytes, "garbage of its size");
        }
        // Keeps 0 to 63 bytes and never the whole of a file that has any: one of 20 bytes keeps 0
        // to 19.
        int keep = r.Next(Math.Min(good.Length, 64));
        // BrokenPicture and BrokenSound test whether this text starts with "cut", so a new wording
        // must be changed there too.
        return (good[..keep], $"cut to {keep} bytes");
    }

    // A folder's picture settings may be left out: pictures then take the default size.
    private static bool Optional(string file) => Path.GetFileName(file) == "sprites.yaml";

    // Whether any YAML file names the file (by its path below content/, or its name from a stage folder).
    private bool Used(string file)
    {
        var name = Path.GetFileName(file);
        // Both sides are paths relative to the root: "stages/01-door/stage.yaml" holding
        // "./lamp.svg" uses "stages/01-door/lamp.svg", but the same text in another folder's YAML
        // does not.
        return yaml.Any(y => Text(y).Contains(file, StringComparison.Ordinal)
                             || (Path.GetDirectoryName(y) == Path.GetDirectoryName(file) && Text(y).Contains("./" + name, StringComparison.Ordinal)));
    }
}
