/*
 * Finds the width and height a picture file states, opening it afresh on each call and keeping
 * nothing. TryRead picks the PNG or SVG reader by extension, and both end either with two positive
 * sides or in Fail, which supplies the reason. For SVG, Length and ViewBox turn attribute text
 * into numbers, and TrySvg combines them into one size. Upper limits are not tested here; they
 * belong to PictureCheck.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Tarvelkin.Platform.Content.Pictures;

/// <summary>
/// Reads a picture's natural size in source pixels from its header alone: an SVG's width and
/// height (or its view box), a PNG's header. Nothing is drawn, so loading stays cheap.
/// </summary>
internal static class PictureSize
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The size, or a reason the file gives none.</summary>
    public static bool TryRead(string fullPath, out float width, out float height, out string? problem)
    {
        width = height = 0;
        problem = null;
        try
        {
            return Path.GetExtension(fullPath).ToLowerInvariant() switch
            {
                ".svg" => TrySvg(fullPath, out width, out height, out problem),
                ".png" => TryPng(fullPath, out width, out height, out problem),
                _ => Fail("is not a picture: pictures are .svg or .png files", out problem),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file ends up here too, as its exception is an IOException; PictureCheck
            // passes over that case.
            problem = "cannot be read: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Always false, so it can stand as a switch arm or after || and still set the reason.
    /// </summary>
    private static bool Fail(string message, out string? problem)
    {
        problem = message;
        return false;
    }

    private static bool TryPng(string path, out float width, out float height, out string? problem)
    {
        width = height = 0;
        // These 24 bytes reach just far enough: signature at 0, chunk length at 8, chunk type IHDR
        // at 12, width at 16, height at 20.
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(path))
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return Fail("is not a PNG file: it is too short", out problem);
        if (!head[..8].SequenceEqual(PngSignature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            return Fail("is not a PNG file", out problem);
        // PNG stores its numbers high byte first, so the bytes 0, 0, 1, 0 mean 256.
        width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        problem = null;
        return width > 0 && height > 0 || Fail("is a PNG file with no pixels", out problem);
    }

    private static bool TrySvg(string path, out float width, out float height, out string? problem)
    {
        width = height = 0;
        // A DOCTYPE is skipped here, not refused, and with no resolver nothing outside the file is
        // fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(path, settings);
            // MoveToContent passes the XML declaration, comments and white space and stops at the
            // root tag. Nothing after that tag is read, so a mistake further down goes unnoticed
            // here.
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                return Fail("is not an SVG file: its first element is not <svg>", out problem);
            float w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
            var box = ViewBox(reader.GetAttribute("viewBox"));
            // A side of 0 or less counts as missing and is filled from the view box, keeping its
            // proportions. With viewBox "0 0 200 100", no sides give 200 by 100, width 50 alone
            // gives height 25, and height 50 alone gives width 100. ViewBox returns only positive
            // sides, so the divisions never meet a zero.
            if (w <= 0 && h <= 0 && box is { } b) (w, h) = (b.w, b.h);
            else if (w <= 0 && box is { } b2 && b2.h > 0) w = h * b2.w / b2.h;
            else if (h <= 0 && box is { } b3 && b3.w > 0) h = w * b3.h / b3.w;
            // Reached, for example, when only one side is given, or width is "100%", and there is
            // no view box.
            if (w <= 0 || h <= 0)
                return Fail("is an SVG file without a size: give the <svg> element width and height or a viewBox", out problem);
            width = w;
            height = h;
            problem = null;
            return true;
        }
        catch (XmlException e)
        {
            return Fail($"is not a readable SVG file (line {e.LineNumber}): {e.Message}", out problem);
        }
    }

    /// <summary>
    /// Group 1 is the number, group 2 the unit. An exponent needs digits after its e, so "10em"
    /// splits into 10 and "em".
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex LengthPattern =
        new(@"^\s*([+-]?(?:\d+\.?\d*|\.\d+)(?:[eE][+-]?\d+)?)\s*([a-zA-Z%]*)\s*$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    // An SVG length in pixels; percentages and font-relative units give 0 (not a size of its own).
    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var m = LengthPattern.Match(text);
        if (!m.Success || !float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return 0;
        // Absolute units go by 96 pixels to the inch: "12pt" is 12 × 96 / 72 = 16. An unlisted
        // unit gives 0, which TrySvg treats as a missing side.
        float perUnit = m.Groups[2].Value switch
        {
            "" or "px" => 1,
            "pt" => 96f / 72f,
            "pc" => 16,
            "mm" => 96f / 25.4f,
            "cm" => 96f / 2.54f,
            "in" => 96,
            _ => 0,
        };
        return v * perUnit;
    }

    /// <summary>
    /// Null means no usable box: absent, not exactly four numbers, or a width or height that is not
    /// above zero. Spaces and commas both separate, so "0, 0, 24, 24" and "0 0 24 24" read alike.
    /// </summary>
    private static (float x, float y, float w, float h)? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var v = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return null;
        return v[2] > 0 && v[3] > 0 ? (v[0], v[1], v[2], v[3]) : null;
    }
}
