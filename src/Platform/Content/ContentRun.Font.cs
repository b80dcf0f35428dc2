/*
 * Finds the game's font by sorting the .ttf files directly inside the fonts folder and checking
 * the opening bytes of the first. With no such file, or a first one that fails the check, the
 * problem is reported and the result is null.
 */
namespace Tarvelkin.Platform.Content;

// The font: the one TTF in content/fonts.
internal sealed partial class ContentRun
{
    private string? FindFont()
    {
        var dir = Path.Combine(root, "fonts");
        // Ordinal order makes the pick independent of how the disk lists files: "B.ttf" comes
        // before "a.ttf", since capitals sort first.
        var fonts = Directory.Exists(dir)
            ? Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        var shown = DisplayOf("fonts");
        if (fonts.Length == 0)
        {
            Error(shown, 0, 0, "no font: the game needs one TTF file with Latin and Japanese letters here");
            return null;
        }
        // Extra fonts are reported, but the load goes on with the first.
        if (fonts.Length > 1)
            Error(shown, 0, 0, $"more than one TTF font ({string.Join(", ", fonts.Select(Path.GetFileName))}): the game uses one");
        if (!LooksLikeTrueType(fonts[0]))
        {
            Error(Display(fonts[0]), 0, 0, "is not a TrueType font");
            return null;
        }
        return fonts[0];
    }

    private static bool LooksLikeTrueType(string path)
    {
        Span<byte> head = stackalloc byte[4];
        try
        {
            using var f = File.OpenRead(path);
            // A file shorter than four bytes has no full signature to compare.
            if (f.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0) || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8);
    }
}
