/*
 * Checks that pictures are judged by the same rules in two places: when content is loaded, and
 * when a SpriteRasterizer is asked to draw. Each test puts a picture into a fixture's content
 * folder, loads it, looks at the errors under that picture's path, then hands the same file to a
 * rasteriser. A refused picture has to give one load error and a null image whose problem text
 * holds the same words; an accepted one gives neither error nor problem.
 */
using System.Buffers.Binary;
using System.Text;
using Tarvelkin.Pictures;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Platform.Tests.Content;

public class PictureCheckTests
{
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"50\" height=\"20\" viewBox=\"0 0 100 40\">\n";

    // picture text (the SVG's second line is where the fault sits), line, what the message says
    public static TheoryData<string, int, string> Refused => new()
    {
        // the SVG library would fetch these at start-up, or read them from anywhere on disk
        { Open + "<image href=\"http://example.invalid/x.png\" width=\"10\" height=\"10\"/></svg>", 2, "refers to \"http://example.invalid/x.png\"" },
        { Open + "<use xlink:href=\"file:///etc/passwd\"/></svg>", 2, "refers to \"file:///etc/passwd\"" },
        { Open + "<image href=\"../../secret.png\" width=\"1\" height=\"1\"/></svg>", 2, "refers to \"../../secret.png\"" },
        { Open + "<image href=\"data:image/png;base64,AAAA\" width=\"1\" height=\"1\"/></svg>", 2, "refers to \"data:image/png" },
        { Open + "<rect width=\"5\" height=\"5\" fill=\"url(http://example.invalid/p#g)\"/></svg>", 2, "url(http://example.invalid/p#g)" },
        { Open + "<rect width=\"5\" height=\"5\" style=\"fill: url('other.svg#g')\"/></svg>", 2, "url(other.svg#g)" },
        { Open + "<style>@import url(http://example.invalid/a.css);</style></svg>", 2, "imports another file" },
        // what it may cost: 20,000 nested groups overflowed the stack, a width of 1e39 the arithmetic
        { Open + string.Concat(Enumerable.Repeat("<g>", 20_000)) + string.Concat(Enumerable.Repeat("</g>", 20_000)) + "</svg>", 2, "nests deeper than 64" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\"\n width=\"1e39\" height=\"20\"></svg>", 1, "width of 1e39" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"\n height=\"20\" viewBox=\"0 0 1e300 10\"></svg>", 1, "viewBox" },
        { "<?xml version=\"1.0\"?>\n<!DOCTYPE svg [<!ENTITY a \"aaaa\">]>" + Open + "</svg>", 2, "DOCTYPE" },
        { Open + string.Concat(Enumerable.Repeat("<rect/>", 20_001)) + "</svg>", 2, "more than 20000 elements" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_that_reaches_outside_itself_or_costs_too_much_is_one_line_at_its_place_in_check_and_in_the_rasteriser(string svg, int line, string says)
    {
        using var f = new ContentFixture();
        f.Write("art/box.svg", svg);

        var r = f.Load();

        // the check: once, at the picture's own line, however many objects use it
        var error = Assert.Single(r.Errors, e => e.Path == "content/art/box.svg");
        Assert.Equal(line, error.Line);
        Assert.Contains(says, error.Message);
        Assert.DoesNotContain('\n', error.ToString());
        // the game: the rasteriser refuses it before the SVG library reads a byte
        var image = new SpriteRasterizer(f.ContentDir).Rasterize(new Sprite("art/box.svg", 50, 20), 1, out var problem);
        Assert.Null(image);
        Assert.Contains(says, problem);
    }

    [Fact]
    public void References_to_the_pictures_own_elements_are_drawn()
    {
        using var f = new ContentFixture();
        // Covers both spellings of the link, href and xlink:href, and a url with spaces and quotes
        // around its #g, which must still count as a reference inside the picture.
        f.Write("art/box.svg", Open +
            "<defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#f00\"/></linearGradient><rect id=\"r\" width=\"100\" height=\"40\"/></defs>\n" +
            "<use href=\"#r\" fill=\"url(#g)\"/><use xlink:href=\"#r\" style=\"fill: url( '#g' )\"/></svg>");

        var r = f.Load();

        Assert.DoesNotContain(r.Errors, e => e.Path == "content/art/box.svg");
        Assert.NotNull(new SpriteRasterizer(f.ContentDir).Rasterize(r.Sprite("art/box.svg")!, 1, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_png_whose_header_claims_60000_by_60000_pixels_is_refused_unread()
    {
        using var f = new ContentFixture();
        var png = Path.Combine(f.ContentDir, "art", "dot.png");
        var bytes = File.ReadAllBytes(png);
        // A PNG starts with an 8-byte signature, then the 4-byte length and 4-byte name of its
        // IHDR chunk, so the width lies at byte 16 and the height at byte 20, both big-endian. At
        // 4 bytes a pixel the claimed size would need 14.4 GB.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), 60000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), 60000);
        File.WriteAllBytes(png, bytes);

        var r = f.Load();

        var error = Assert.Single(r.Errors, e => e.Path == "content/art/dot.png");
        Assert.Contains("60000×60000", error.Message);
        // The sprite says 3 by 2, so the 60000×60000 in the problem can only come from the file's
        // own header.
        Assert.Null(new SpriteRasterizer(f.ContentDir).Rasterize(new Sprite("art/dot.png", 3, 2), 1, out var problem));
        Assert.Contains("60000×60000", problem);
    }
}
