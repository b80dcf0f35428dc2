using SkiaSharp;
using Svg.Skia;

namespace Tarvelkin.Pictures;

/// <summary>
/// SVG files read and parsed once and kept while their pictures are in use, so drawing a
/// picture again at another size does not read and parse its file again. A document is kept
/// with its file's size and time, and read afresh when the file has changed. Shared by the
/// rasterisers of all workers: a parsed picture is only read once made.
/// </summary>
public sealed class SvgDocuments
{
    private readonly Dictionary<string, (long Length, long Ticks, SKSvg Svg, SKPicture Picture)> kept = new();
    private readonly object gate = new();

    public int Count { get { lock (gate) return kept.Count; } }

    /// <summary>The parsed picture of the file at <paramref name="fullPath"/>; throws as the SVG reader does on a bad file.</summary>
    public SKPicture Get(string fullPath)
    {
        var file = new FileInfo(fullPath);
        long length = file.Length, ticks = file.LastWriteTimeUtc.Ticks;
        lock (gate)
        {
            if (kept.TryGetValue(fullPath, out var k) && k.Length == length && k.Ticks == ticks) return k.Picture;
        }
        // parsed outside the lock, so workers parse different files at once
        // the reader owns its picture, so it is kept with it (and let go with it)
        var svg = new SKSvg();
        var picture = svg.Load(fullPath) ?? throw new InvalidOperationException("the SVG file holds nothing to draw");
        lock (gate) kept[fullPath] = (length, ticks, svg, picture);
        return picture;
    }

    /// <summary>Lets the parsed file go (none of its pictures is shown any more).</summary>
    public void Forget(string fullPath)
    {
        // not disposed here: a worker may still be drawing it; the finaliser frees it later
        lock (gate) kept.Remove(fullPath);
    }
}
