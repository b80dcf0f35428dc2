using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Desktop.Tests.Rendering;

public sealed class PictureCacheTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tarvelkin-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly string content;
    private readonly PictureCache cache;
    private readonly Sprite key = new("art/key.svg", 40, 20);

    public PictureCacheTests()
    {
        content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.WriteAllText(Path.Combine(content, "art", "key.svg"), "<svg/>");
        cache = new PictureCache(Path.Combine(root, "cache"), content);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static RasterImage Picture(byte shade) => new(2, 1, new byte[] { shade, 0, 0, 255, 0, shade, 0, 255 });

    [Fact]
    public void A_kept_picture_comes_back_for_the_same_sprite_and_scale_only()
    {
        var entry = cache.EntryFor(key, 1.5f)!;
        cache.Write(entry, key, 1.5f, Picture(7));
        var back = cache.Read(entry, key, 1.5f);
        Assert.NotNull(back);
        Assert.Equal((2, 1), (back!.Width, back.Height));
        Assert.Equal(Picture(7).Rgba, back.Rgba);
        Assert.True(cache.HasEntries);
        Assert.NotEqual(entry, cache.EntryFor(key, 2f));
        Assert.Null(cache.Read(entry, key, 2f));   // the key inside the file decides, not only its name
    }

    [Fact]
    public void An_edited_picture_is_drawn_afresh()
    {
        var before = cache.EntryFor(key, 1f)!;
        cache.Write(before, key, 1f, Picture(1));
        File.WriteAllText(Path.Combine(content, "art", "key.svg"), "<svg width='40' height='20'/>");
        File.SetLastWriteTimeUtc(Path.Combine(content, "art", "key.svg"), DateTime.UtcNow.AddMinutes(1));
        Assert.NotEqual(before, cache.EntryFor(key, 1f));
        Assert.Null(cache.Read(before, key, 1f));
    }

    [Theory]
    [InlineData(0)]      // empty
    [InlineData(10)]     // cut inside the header
    [InlineData(-4)]     // cut inside the pixels
    public void A_damaged_file_is_ignored(int keep)
    {
        var entry = cache.EntryFor(key, 1f)!;
        cache.Write(entry, key, 1f, Picture(3));
        var bytes = File.ReadAllBytes(entry);
        File.WriteAllBytes(entry, bytes[..(keep >= 0 ? keep : bytes.Length + keep)]);
        Assert.Null(cache.Read(entry, key, 1f));
    }

    [Fact]
    public void A_picture_without_a_file_has_no_entry() =>
        Assert.Null(cache.EntryFor(new Sprite("art/missing.svg", 1, 1), 1f));
}
