using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;

namespace Tarvelkin.Platform.Content.Pictures;

/// <summary>
/// Decides whether a picture file may be drawn at all, before the SVG library or the image
/// decoder reads it: both the content check and the rasteriser ask here. A picture refers to
/// nothing outside itself (an SVG's href and url() point only at its own elements, "#id"), so
/// drawing reads no other file and nothing leaves the machine; and what it may cost is bounded:
/// file size, nesting, element count, declared size, and a PNG's pixel count.
/// </summary>
public static class PictureCheck
{
    /// <summary>The largest side, in pixels, a picture may declare (and the rasteriser draw).</summary>
    public const int MaxSide = 8192;
    /// <summary>The most pixels a PNG may hold when decoded (a 4096 × 4096 picture).</summary>
    public const long MaxPngPixels = 4096L * 4096;
    public const long MaxBytes = 4L * 1024 * 1024;
    public const int MaxDepth = 64;
    public const int MaxElements = 20_000;
    // view box and coordinates beyond this are no drawing but a trap for the arithmetic
    private const double MaxCoordinate = 1e6;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly Regex Url = new(@"url\(\s*['""]?\s*([^'""\)\s]*)", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);

    /// <summary>Null when the file may be drawn; otherwise what is wrong, at its line in the file when there is one.</summary>
    public static PictureProblem? Check(string fullPath)
    {
        try
        {
            var info = new FileInfo(fullPath);
            // a missing file is the reader's to report, as for any other file
            if (!info.Exists) return null;
            if (info.Length > MaxBytes)
                return new PictureProblem(0, 0, $"the picture file is {info.Length / 1024} KB, more than a picture may be ({MaxBytes / (1024 * 1024)} MB)");
            return Path.GetExtension(fullPath).ToLowerInvariant() switch
            {
                ".svg" => CheckSvg(fullPath),
                ".png" => CheckPng(fullPath),
                _ => new PictureProblem(0, 0, "is not a picture: pictures are .svg or .png files"),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PictureProblem(0, 0, "the picture cannot be read: " + e.Message);
        }
    }

    private static PictureProblem? CheckPng(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return new PictureProblem(0, 0, "is not a PNG file: it is too short");
        if (!head[..8].SequenceEqual(PngSignature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            return new PictureProblem(0, 0, "is not a PNG file");
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (w == 0 || h == 0) return new PictureProblem(0, 0, "is a PNG file with no pixels");
        if (w > MaxSide || h > MaxSide || (long)w * h > MaxPngPixels)
            return new PictureProblem(0, 0, $"is a PNG file of {w}×{h} pixels, more than a picture may be ({MaxSide} a side, {MaxPngPixels / 1_000_000} million pixels)");
        return null;
    }

    private static PictureProblem? CheckSvg(string path)
    {
        // A DTD is refused where it stands (its entities could reach other files or multiply the
        // text); it is read without a resolver and with little room for entities, only to say where.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            IgnoreComments = true,
            MaxCharactersFromEntities = 1024,
            MaxCharactersInDocument = MaxBytes * 2,
        };
        using var reader = XmlReader.Create(path, settings);
        var where = (IXmlLineInfo)reader;
        int elements = 0;
        bool root = true, inStyle = false;
        try
        {
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.DocumentType) return At(where, DoctypeRefused);
                if (reader.NodeType == XmlNodeType.Element)
                {
                    if (++elements > MaxElements) return At(where, $"the SVG has more than {MaxElements} elements");
                    if (reader.Depth >= MaxDepth) return At(where, $"the SVG nests deeper than {MaxDepth} elements");
                    if (root && Root(reader, where) is { } bad) return bad;
                    root = false;
                    inStyle = reader.LocalName == "style" && !reader.IsEmptyElement;
                    if (reader.MoveToFirstAttribute())
                    {
                        do
                        {
                            if (Attribute(reader, where) is { } refused) return refused;
                        } while (reader.MoveToNextAttribute());
                        reader.MoveToElement();
                    }
                }
                else if (reader.NodeType == XmlNodeType.EndElement) inStyle = false;
                else if (inStyle && reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && Style(reader.Value, where) is { } styled) return styled;
            }
        }
        catch (XmlException e)
        {
            var message = e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase)
                ? DoctypeRefused
                : "is not a readable SVG file: " + e.Message.ReplaceLineEndings(" ");
            return e.LineNumber > 0 ? new PictureProblem(e.LineNumber, e.LinePosition, message) : At(where, message);
        }
        return root ? new PictureProblem(0, 0, "is not an SVG file: it holds no element") : null;
    }

    private const string DoctypeRefused = "the SVG declares a DOCTYPE: pictures hold no DTD or entities";

    private static PictureProblem? Root(XmlReader reader, IXmlLineInfo where)
    {
        if (reader.LocalName != "svg") return At(where, "is not an SVG file: its first element is not <svg>");
        foreach (var name in new[] { "width", "height" })
        {
            var text = reader.GetAttribute(name);
            if (text == null) continue;
            var number = Regex.Match(text, @"^\s*([+-]?(?:\d+\.?\d*|\.\d+)(?:[eE][+-]?\d+)?)");
            if (number.Success && double.TryParse(number.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
                && !(Math.Abs(v) <= MaxSide))
                return At(where, $"the SVG declares a {name} of {text.Trim()}, more than a picture may be ({MaxSide} pixels a side)");
        }
        var box = reader.GetAttribute("viewBox");
        if (box != null)
        {
            foreach (var part in box.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries))
                if (double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && !(Math.Abs(v) <= MaxCoordinate))
                    return At(where, $"the SVG's viewBox \"{box.Trim()}\" holds a number beyond ±{MaxCoordinate:0}");
        }
        return null;
    }

    // href and xlink:href may only name an element of the same file; url() likewise.
    private static PictureProblem? Attribute(XmlReader reader, IXmlLineInfo where)
    {
        var value = reader.Value;
        if (reader.LocalName == "href" && !value.TrimStart().StartsWith('#'))
            return At(where, $"<{ElementName(reader)}> refers to \"{Shorten(value)}\": a picture may refer only to its own elements (\"#id\"), never to another file or address");
        if (reader.LocalName == "style") return Style(value, where);
        return Urls(value, where);
    }

    private static PictureProblem? Style(string css, IXmlLineInfo where)
    {
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase))
            return At(where, "the SVG's style imports another file: a picture may refer only to its own elements");
        return Urls(css, where);
    }

    private static PictureProblem? Urls(string value, IXmlLineInfo where)
    {
        if (!value.Contains("url(", StringComparison.OrdinalIgnoreCase)) return null;
        foreach (Match m in Url.Matches(value))
            if (!m.Groups[1].Value.StartsWith('#'))
                return At(where, $"the SVG uses url({Shorten(m.Groups[1].Value)}): a picture may refer only to its own elements (\"url(#id)\")");
        return null;
    }

    private static string ElementName(XmlReader reader)
    {
        // on an attribute; the element's name is one step back
        var attribute = reader.Name;
        reader.MoveToElement();
        var element = reader.LocalName;
        reader.MoveToAttribute(attribute);
        return element;
    }

    private static string Shorten(string s)
    {
        s = s.Trim().ReplaceLineEndings(" ");
        return s.Length > 80 ? s[..80] + "…" : s;
    }

    private static PictureProblem At(IXmlLineInfo where, string message) => new(where.LineNumber, where.LinePosition, message);
}
