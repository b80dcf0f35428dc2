/*
 * Follows pictures from the loaded content to their pixels. The first tests look at the sprites a
 * load yields: their source size, their pixels per unit, and the sharing of one sprite between
 * places that name the same picture. The rest pass such sprites to a SpriteRasterizer, which works
 * in two ways: given only a folder it keeps its images, and given an SvgDocuments and a PixelPool
 * it leaves them to the caller, who releases them.
 */
using Tarvelkin.Pictures;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Platform.Tests.Content;

public class PictureContentTests
{
    // path, source width, height, pixels per unit
    public static TheoryData<string, float, float, float> Sizes => new()
    {
        { "art/box.svg", 50, 20, 100 },              // width and height win over the view box
        { "art/tiles/tile.svg", 64, 32, 50 },        // view box only; the folder's sprites.yaml gives 50
        { "stages/01-door/door.svg", 37.7953f, 75.5906f, 100 }, // millimetres at 96 per inch, named "./door.svg"
        { "art/dot.png", 3, 2, 10 },                 // PNG header; {path, ppu} in the stage
    };

    /// <summary>
    /// The door row works out as 10 mm and 20 mm: 10 / 25.4 × 96 = 37.7953 and twice that is
    /// 75.5906, which is why sizes are compared to two decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_sprite_knows_its_source_size_and_pixels_per_unit(string path, float width, float height, float ppu)
    {
        using var f = new ContentFixture();
        var r = f.Load();

        // Path alone would not do for Single, since one file used at two pixels-per-unit values
        // makes two sprites.
        var sprite = r.Sprites.Single(s => s.Path == path && s.PixelsPerUnit == ppu);

        Assert.Equal(width, sprite.PixelWidth, 2);
        Assert.Equal(height, sprite.PixelHeight, 2);
        // The world size is pixels divided by pixels per unit: 64 / 50 = 1.28 for the tile, 50 /
        // 100 = 0.5 for the box.
        Assert.Equal(new Vec2(width / ppu, height / ppu).x, sprite.Size.x, 3);
    }

    [Fact]
    public void One_picture_named_from_many_places_is_one_sprite()
    {
        using var f = new ContentFixture();
        var r = f.Load();

        var fromScene = f.Scene.Find("Lever")!.GetComponent<SpriteView>()!.sprite;
        var fromStage = r.Templates["stages/02-box/stage.yaml"].FindPath("Box")!.GetComponent<SpriteView>()!.sprite;

        Assert.Same(fromScene, fromStage);
        // the same file at another ppu is another sprite: the dot is used at 10 and at the default 100
        Assert.Equal(2, r.Sprites.Count(s => s.Path == "art/dot.png"));
    }

    [Fact]
    public void The_rasteriser_draws_an_svg_at_the_asked_scale_and_keeps_it()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        var box = r.Sprite("art/box.svg")!;
        var raster = new SpriteRasterizer(f.ContentDir);

        var image = raster.Rasterize(box, 2, out var problem)!;

        Assert.Null(problem);
        // Scale multiplies the source size, not the view box: 50 × 20 at 2 gives 100 × 40.
        Assert.Equal((100, 40), (image.Width, image.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[..4]);           // left half red
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, image.Pixels[^4..].ToArray()); // right half blue
        Assert.Same(image, raster.Rasterize(box, 2, out _));
        Assert.Equal(1, raster.CachedCount);
    }

    [Fact]
    public void The_rasteriser_scales_a_png_and_reports_a_vanished_file_in_one_line()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        var dot = r.Sprites.First(s => s.Path == "art/dot.png");
        var raster = new SpriteRasterizer(f.ContentDir);

        var image = raster.Rasterize(dot, 2, out _)!;
        // Deleted after the load, so the sprite exists and only the drawing meets the missing
        // file. This rasteriser has not drawn the box before, so it holds no kept image of it.
        File.Delete(Path.Combine(f.ContentDir, "art/box.svg"));
        var gone = raster.Rasterize(r.Sprite("art/box.svg")!, 1, out var problem);

        Assert.Equal((6, 4), (image.Width, image.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image.Rgba[..4]);
        Assert.Null(gone);
        Assert.StartsWith("art/box.svg: the picture cannot be drawn", problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void A_running_game_s_rasteriser_parses_each_file_once_draws_into_the_pool_and_sees_an_edit()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        var box = r.Sprite("art/box.svg")!;
        var documents = new SvgDocuments();
        var pool = new PixelPool();
        var raster = new SpriteRasterizer(f.ContentDir, documents, pool);

        var small = raster.Rasterize(box, 1, out _)!;
        var large = raster.Rasterize(box, 2, out _)!;

        // Two scales of one file share a single parsed document.
        Assert.Equal(1, documents.Count);
        Assert.Equal(0, raster.CachedCount);                                    // the pictures are the caller's
        Assert.Equal(new SpriteRasterizer(f.ContentDir).Rasterize(box, 2, out _)!.Rgba, large.Pixels.ToArray());
        // The array is remembered before Release, so that the pool's next answer can be compared
        // with it by reference. At scale 1 the picture takes 50 × 20 × 4 = 4000 bytes, and the
        // larger one is still held, so it cannot be the buffer handed out.
        var buffer = small.Rgba;
        small.Release();
        Assert.Same(buffer, pool.Rent(50 * 20 * 4));                            // the buffer is used again

        var file = Path.Combine(f.ContentDir, "art/box.svg");
        File.WriteAllText(file, File.ReadAllText(file).Replace("#ff0000", "#00ff00", StringComparison.OrdinalIgnoreCase));
        // The edit swaps one colour for another of equal length, so the file size stays the same.
        // Moving the write time a minute ahead makes the time stamp differ even if both writes
        // fall within the clock's resolution.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, raster.Rasterize(box, 1, out _)!.Rgba[..4]);
    }
}
