/*
 * Checks FlatPicture.TryRead, which recognises an SVG that is nothing but one opaque rectangle
 * over the whole picture and gives its colour. Each case writes a small picture to a temporary
 * folder of the test's own, then reads it back by path. Everything outside that narrow shape must
 * answer false, because treating it as a single colour would lose part of the drawing.
 */
using Tarvelkin.Desktop.Rendering;

namespace Tarvelkin.Desktop.Tests.Rendering;

public sealed class FlatPictureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarvelkin-flat-" + Guid.NewGuid().ToString("N"));

    public FlatPictureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The rows also allow an XML comment, an XML declaration and the short form #f80, read as
    /// #ff8800. In the last one the rectangle is measured against the 8 by 8 viewBox, not against
    /// the width of 100.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16' viewBox='0 0 16 16'><!-- white --><rect width='16' height='16' fill='#FFFFFF'/></svg>", "#ffffff")]
    [InlineData("<?xml version='1.0'?><svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'><rect x='0' y='0' width='4' height='2' fill='#f80'/></svg>", "#ff8800")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8' width='100'><rect width='8' height='8' fill='#102030'/></svg>", "#102030")]
    public void One_rectangle_filling_the_picture_is_a_flat_colour(string svg, string hex)
    {
        var path = Path.Combine(dir, "p.svg");
        File.WriteAllText(path, svg);
        Assert.True(FlatPicture.TryRead(path, out var color));
        Assert.True(Platform.Color.TryParseHex(hex, out var expected));
        Assert.Equal(expected, color);
    }

    /// <summary>
    /// In the shifted view, x runs from 2 to 18 while the rectangle stops at 16, leaving a strip
    /// uncovered. The broken row shows that malformed XML gives false and not an exception.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='8' height='16' fill='#fff'/></svg>")]              // half of it
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='16' height='16' fill='#fff' opacity='0.5'/></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='16' height='16' fill='#fff' rx='2'/></svg>")]      // rounded corners
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='16' height='16' fill='#fff'/><circle r='2' fill='#000'/></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><g><rect width='16' height='16' fill='#fff'/></g></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='16' height='16' fill='url(#g)'/></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='2 0 16 16'><rect width='16' height='16' fill='#fff'/></svg>")]                // shifted view
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'><rect width='16' height='16' fill='#fff'>")]                    // broken
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='16' height='16'/>")]                                                            // nothing drawn
    public void Anything_else_is_not(string svg)
    {
        var path = Path.Combine(dir, "p.svg");
        File.WriteAllText(path, svg);
        Assert.False(FlatPicture.TryRead(path, out _));
    }

    [Fact]
    public void A_picture_that_is_not_an_svg_file_is_not_flat()
    {
        var path = Path.Combine(dir, "p.png");
        // The content would count as flat in an .svg file, so only the file's extension can be
        // what turns it down.
        File.WriteAllText(path, "<svg width='1' height='1'><rect width='1' height='1' fill='#fff'/></svg>");
        Assert.False(FlatPicture.TryRead(path, out _));
        // A missing file is also a plain false, so callers need not check that it exists first.
        Assert.False(FlatPicture.TryRead(Path.Combine(dir, "missing.svg"), out _));
    }
}
