/*
 * Walks an SVG's XML once, forward only, and gives up at the first thing outside a short list of
 * allowed elements and attributes. TryRead drives the reader: the root svg comes first and Size
 * takes the picture's dimensions from it, then Covers checks the one rect against those dimensions
 * and yields its fill. Number and Hex parse the attribute values for both. A refusal at any level
 * comes back as false.
 */
using System.Globalization;
using System.Xml;
using Color = Tarvelkin.Platform.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Recognises an SVG picture that is one plain colour from edge to edge (a single rectangle
/// filling the whole picture, with nothing else): the renderer draws it as a rectangle of that
/// colour instead of a texture. Anything it does not understand for certain is not flat.
/// </summary>
internal static class FlatPicture
{
    private const long MaxBytes = 4096;

    /// <summary>
    /// The colour means something only when this returns true: a rect refused after its fill was
    /// parsed leaves that fill in it.
    /// </summary>
    public static bool TryRead(string path, out Color color)
    {
        color = default;
        try
        {
            var file = new FileInfo(path);
            // Checked before opening, so a large or differently named file costs no parsing.
            if (!file.Exists || file.Length > MaxBytes || !path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return false;
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, IgnoreComments = true, IgnoreWhitespace = true });
            float width = -1, height = -1;
            bool rectSeen = false;
            while (reader.Read())
            {
                if (reader.NodeType is XmlNodeType.XmlDeclaration or XmlNodeType.EndElement) continue;
                // Text, CDATA or a processing instruction ends it here; a DOCTYPE makes the reader
                // throw XmlException, caught below as not flat.
                if (reader.NodeType != XmlNodeType.Element) return false;
                if (reader.Depth == 0 && reader.LocalName == "svg")
                {
                    if (!Size(reader, out width, out height)) return false;
                }
                else if (reader.Depth == 1 && reader.LocalName == "rect" && !rectSeen)
                {
                    rectSeen = true;
                    if (!Covers(reader, width, height, out color)) return false;
                }
                else return false;
            }
            // False for an svg with nothing in it.
            return rectSeen;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException) { return false; }
    }

    // the picture's size: its viewBox from 0,0 when it has one, else its width and height
    private static bool Size(XmlReader r, out float w, out float h)
    {
        w = h = -1;
        for (bool more = r.MoveToFirstAttribute(); more; more = r.MoveToNextAttribute())
        {
            switch (r.LocalName)
            {
                case "xmlns" or "version": break;
                case "width": if (w < 0 && !Number(r.Value, out w)) return false; break;
                case "height": if (h < 0 && !Number(r.Value, out h)) return false; break;
                case "viewBox":
                    var parts = r.Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                    // A viewBox starting elsewhere would shift the picture against a rect at 0,0.
                    if (parts.Length != 4 || !Number(parts[0], out float x) || !Number(parts[1], out float y) || x != 0 || y != 0) return false;
                    if (!Number(parts[2], out w) || !Number(parts[3], out h)) return false;
                    r.MoveToElement();
                    return w > 0 && h > 0;
                // Namespace declarations such as xmlns:xlink change nothing drawn; any other
                // attribute might.
                default: if (r.Prefix != "xmlns") return false; break;
            }
        }
        r.MoveToElement();
        return w > 0 && h > 0;
    }

    /// <summary>
    /// Attributes such as rx, opacity, stroke or transform fall to the default case and refuse the
    /// rect; a missing x or y counts as 0.
    /// </summary>
    private static bool Covers(XmlReader r, float w, float h, out Color color)
    {
        color = default;
        float rw = -1, rh = -1;
        bool filled = false;
        for (bool more = r.MoveToFirstAttribute(); more; more = r.MoveToNextAttribute())
        {
            switch (r.LocalName)
            {
                case "x" or "y": if (!Number(r.Value, out float at) || at != 0) return false; break;
                case "width": if (!Number(r.Value, out rw)) return false; break;
                case "height": if (!Number(r.Value, out rh)) return false; break;
                case "fill": if (!Hex(r.Value, out color)) return false; filled = true; break;
                default: return false;
            }
        }
        r.MoveToElement();
        // IsEmptyElement describes the rect only once the reader is back on it, and rules out
        // children such as an animation.
        return filled && rw == w && rh == h && r.IsEmptyElement;
    }

    /// <summary>
    /// "12.5px" gives 12.5; "100%" fails.
    /// </summary>
    private static bool Number(string s, out float v) =>
        float.TryParse(s.EndsWith("px", StringComparison.Ordinal) ? s[..^2] : s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    private static bool Hex(string s, out Color c)
    {
        c = default;
        if (s.Length is not (4 or 7) || s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Doubles each digit: #f80 is 0xF80 and becomes 0xFF8800, so green is 136 / 255.
        if (s.Length == 4) v = ((v >> 8 & 0xF) * 0x110000) | ((v >> 4 & 0xF) * 0x1100) | ((v & 0xF) * 0x11);
        c = new Color((v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
