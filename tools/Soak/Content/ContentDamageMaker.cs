using System.Text;
using System.Text.RegularExpressions;

namespace Tarvelkin.Soak.Content;

/// <summary>
/// Makes damaged content files from a pristine content folder. Case i of a seed is always the
/// same damage. YAML files get syntax faults, unknown names, wrong values, references and
/// pictures that are not there, paths out of the folder, alias bombs and deep nesting; pictures,
/// sounds and the font get garbage or are cut short; any file may go missing or be emptied;
/// sound headers lie, SVGs reach outside themselves or nest without end, and walkthroughs are
/// nested or aliased past the reader's limits.
/// </summary>
internal sealed partial class ContentDamageMaker
{
    private readonly string root;
    private readonly int seed;
    private readonly string[] yaml, pictures, sounds, fonts, walkthroughs;

    public ContentDamageMaker(string contentDir, int seed)
    {
        root = contentDir;
        this.seed = seed;
        var all = Directory.GetFiles(contentDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(contentDir, f).Replace('\\', '/'))
            .Where(f => !f.EndsWith(".md", StringComparison.Ordinal) && !f.StartsWith("web/", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal).ToArray();
        yaml = all.Where(f => f.EndsWith(".yaml", StringComparison.Ordinal) && !f.Contains("walkthrough", StringComparison.Ordinal)).ToArray();
        pictures = all.Where(f => f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal)).ToArray();
        sounds = all.Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)).ToArray();
        fonts = all.Where(f => f.EndsWith(".ttf", StringComparison.Ordinal)).ToArray();
        walkthroughs = all.Where(f => f.EndsWith(".yaml", StringComparison.Ordinal) && Path.GetFileName(f).StartsWith("walkthrough", StringComparison.Ordinal)).ToArray();
    }

    private delegate ContentDamage? Damage(int index, Random r);

    private Damage[] Kinds => new Damage[]
    {
        BadYaml, TabIndent, UnknownComponent, UnknownField, WrongValue, MissingTarget,
        PathOut, MissingPicture, AliasBomb, AliasLoop, DeepNesting, CutYaml, Garbage, Emptied, Removed,
        BrokenPicture, BrokenSound, BrokenFont,
        LyingWav, BrokenOgg, HostileSvg, HostileWalkthrough,
    };

    public ContentDamage Make(int index)
    {
        var r = new Random((int)((uint)seed * 2654435761u ^ (uint)index * 97u));
        var kinds = Kinds;
        // A kind that finds nothing to damage in this content hands over to the next one.
        for (int k = 0; k < kinds.Length; k++)
            if (kinds[(index + k) % kinds.Length](index, r) is ContentDamage d) return d;
        throw new InvalidOperationException("the content folder holds nothing to damage");
    }

    private string Text(string file) => File.ReadAllText(Path.Combine(root, file));

    private static string? Pick(Random r, string[] from) => from.Length == 0 ? null : from[r.Next(from.Length)];

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    // A line of the file that matches, chosen at random; null when none does.
    private static (string[] lines, int at, Match m)? PickLine(Random r, string text, Regex pattern)
    {
        var lines = text.Split('\n');
        var hits = Enumerable.Range(0, lines.Length).Where(i => pattern.IsMatch(lines[i])).ToArray();
        if (hits.Length == 0) return null;
        int at = hits[r.Next(hits.Length)];
        return (lines, at, pattern.Match(lines[at]));
    }

    // The YAML files with a line that matches, and one such line in one of them.
    private (string file, string[] lines, int at, Match m)? PickYamlLine(Random r, Regex pattern)
    {
        var files = yaml.Where(f => pattern.IsMatch(Text(f))).ToArray();
        var file = Pick(r, files);
        if (file == null) return null;
        var hit = PickLine(r, Text(file), pattern)!.Value;
        return (file, hit.lines, hit.at, hit.m);
    }

    private static byte[] Join(string[] lines) => Utf8(string.Join('\n', lines));
}
