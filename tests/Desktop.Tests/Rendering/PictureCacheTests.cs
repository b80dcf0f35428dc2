/*
 * Checks PictureCache, which keeps drawn sprites as files so they need not be drawn again. The
 * usual path is EntryFor, which turns a sprite and scale into a file path, then Write, then Read
 * with that same path, sprite and scale; ReadOrDraw runs the whole path and draws on a miss. The
 * first class covers when a kept picture may be used, the second what Trim deletes and how a read
 * borrows a buffer from a PixelPool. Tests work in a temporary folder of their own, since xUnit
 * builds a new instance for each test.
 */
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

    /// <summary>
    /// Two pixels of four bytes: shade is the red of the first and the green of the second, so
    /// pictures of different shades never compare equal.
    /// </summary>
    private static RasterImage Picture(byte shade) => new(2, 1, new byte[] { shade, 0, 0, 255, 0, shade, 0, 255 });

    [Fact]
    public void What_dead_writers_left_goes_at_start_and_a_writer_out_of_disk_leaves_nothing()
    {
        // A process that has already ended supplies an id with no running writer behind it.
        // Temporary files carry their writer's id in the name, and that is how Trim tells
        // leftovers from work in progress.
        using var dead = System.Diagnostics.Process.Start("true")!;
        dead.WaitForExit();
        var folder = Path.Combine(root, "cache");
        Directory.CreateDirectory(folder);
        // a full disk once left 93 of these, which nothing removed
        for (int i = 0; i < 93; i++) File.WriteAllBytes(Path.Combine(folder, $"{i:x32}.rgba.{dead.Id}.{i % 7}.tmp"), Array.Empty<byte>());
        // This one carries the id of the running test process, so Trim has to keep it: its writer
        // could still be busy with it.
        var mine = Path.Combine(folder, $"{0:x32}.rgba.{Environment.ProcessId}.1.tmp");
        File.WriteAllBytes(mine, Array.Empty<byte>());

        cache.Trim();

        Assert.Equal(new[] { mine }, Directory.GetFiles(folder, "*.tmp"));
        File.Delete(mine);

        if (!Tarvelkin.Soak.Saves.SmallDisk.TryMount(out var disk)) return; // a real full disk needs a mount
        using (disk)
        {
            var small = new PictureCache(disk.Path, content);
            // The pixels alone take 262,144 bytes. Write must come back without throwing when the
            // disk runs out, and must leave neither an entry nor a temporary file behind.
            var big = new RasterImage(256, 256, new byte[256 * 256 * 4]);
            small.Write(small.EntryFor(key, 1)!, key, 1, big);
            Assert.Empty(Directory.GetFiles(disk.Path));
        }
    }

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
        // A minute ahead makes the write time differ for certain, even where the file system keeps
        // coarse times.
        File.SetLastWriteTimeUtc(Path.Combine(content, "art", "key.svg"), DateTime.UtcNow.AddMinutes(1));
        Assert.NotEqual(before, cache.EntryFor(key, 1f));
        // Read refuses the old picture even by its old path, so a caller holding a path from
        // before the edit can't show a stale drawing.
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
        // A negative keep counts from the end: -4 drops the last four bytes, which is one of the
        // two pixels.
        File.WriteAllBytes(entry, bytes[..(keep >= 0 ? keep : bytes.Length + keep)]);
        Assert.Null(cache.Read(entry, key, 1f));
    }

    [Fact]
    public void A_picture_without_a_file_has_no_entry() =>
        Assert.Null(cache.EntryFor(new Sprite("art/missing.svg", 1, 1), 1f));

    [Fact]
    public void An_edit_that_keeps_the_files_size_and_time_is_still_drawn_afresh()
    {
        var file = Path.Combine(content, "art", "key.svg");
        var time = File.GetLastWriteTimeUtc(file);
        var before = cache.EntryFor(key, 1f)!;
        File.WriteAllText(file, "<svg>");
        // Putting the old write time back means the time can't give the edit away; the entry has
        // to change because of the file itself.
        File.SetLastWriteTimeUtc(file, time);
        // A second cache over the same folder stands for a later run, which knows nothing of the
        // first one's lookups.
        var fresh = new PictureCache(Path.Combine(root, "cache"), content);
        Assert.NotEqual(before, fresh.EntryFor(key, 1f));
    }

    [Fact]
    public void A_copied_content_folder_finds_the_pictures_drawn_from_the_original()
    {
        cache.Write(cache.EntryFor(key, 1f)!, key, 1f, Picture(9));
        var copy = Path.Combine(root, "elsewhere", "content");
        Directory.CreateDirectory(Path.Combine(copy, "art"));
        File.Copy(Path.Combine(content, "art", "key.svg"), Path.Combine(copy, "art", "key.svg"));
        // The copy differs in both folder and write time, so the picture is found only if the
        // entry depends on neither: the path inside the content folder and the file's content have
        // to be enough.
        File.SetLastWriteTimeUtc(Path.Combine(copy, "art", "key.svg"), new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        var unpacked = new PictureCache(Path.Combine(root, "cache"), copy);
        var entry = unpacked.EntryFor(key, 1f)!;
        Assert.Equal(Picture(9).Rgba, unpacked.Read(entry, key, 1f)!.Rgba);
    }

    [Fact]
    public void Pictures_shipped_drawn_are_read_untouched_and_new_drawings_go_to_the_data_folder()
    {
        var shipped = Path.Combine(root, "shipped");
        // The packer uses the shipped folder as its own cache folder, which fills it with entries
        // under the same names the player's cache will look for.
        var packer = new PictureCache(shipped, content);
        packer.Write(packer.EntryFor(key, 1f)!, key, 1f, Picture(5));
        var shippedFile = Directory.GetFiles(shipped).Single();
        var stamp = new DateTime(2002, 2, 2, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(shippedFile, stamp);

        var player = new PictureCache(Path.Combine(root, "data"), content, shipped);
        // The drawing callback throws, so this call passes only if the picture comes from the
        // shipped folder.
        var (image, _) = player.ReadOrDraw(key, 1f, (_, _) => throw new InvalidOperationException("drawn although shipped"));
        Assert.Equal(Picture(5).Rgba, image!.Rgba);
        // A read from the cache's own folder renews the file's write time, as the trim test relies
        // on. A shipped file must keep its time.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(shippedFile));

        // Scale 2 was never shipped, so the callback draws it and the result is written to the
        // data folder. The counts below show that the shipped folder gained nothing.
        var (other, _) = player.ReadOrDraw(key, 2f, (_, _) => (Picture(6), null));
        Assert.Equal(Picture(6).Rgba, other!.Rgba);
        Assert.Single(Directory.GetFiles(shipped));
        Assert.Single(Directory.GetFiles(Path.Combine(root, "data")));
    }
}

public sealed class PictureCacheTrimTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tarvelkin-pictures-trim-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No constructor makes the root here, and deleting a missing folder throws, so each test has
    /// to create something under it.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_full_folder_loses_its_least_recently_used_pictures_only()
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        var cache = new PictureCache(Path.Combine(root, "cache"), content);
        var entries = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            var sprite = new Sprite($"art/p{i}.svg", 16, 16);
            File.WriteAllText(Path.Combine(content, "art", $"p{i}.svg"), "<svg/>");
            var entry = cache.EntryFor(sprite, 1f)!;
            cache.Write(entry, sprite, 1f, new RasterImage(16, 16, new byte[16 * 16 * 4]));
            // Entry 0 becomes 100 minutes old and entry 7 becomes 93, which sets the order of last
            // use without waiting.
            File.SetLastWriteTimeUtc(entry, DateTime.UtcNow.AddMinutes(i - 100));
            entries.Add(entry);
        }
        // reading the oldest one makes it the most recently used
        Assert.NotNull(cache.Read(entries[0], new Sprite("art/p0.svg", 16, 16), 1f));
        // The eight sprites differ only in one digit of their names, so one file's length stands
        // for them all.
        long each = new FileInfo(entries[1]).Length;

        // Room for six of eight files, yet at most four may stay: Trim goes well below its limit
        // once it is passed, so that it need not run again after the next write. Entry 0 survives
        // because of the read above, which leaves entry 1 as the oldest and the first to go.
        cache.Trim(limit: each * 6);

        var left = entries.Where(File.Exists).ToList();
        Assert.True(left.Count is > 0 and <= 4, $"{left.Count} pictures left");
        Assert.Contains(entries[0], left);
        Assert.Contains(entries[7], left);
        Assert.DoesNotContain(entries[1], left);
    }

    // a cache over a content folder holding one picture, art/a.svg
    private (PictureCache Cache, Sprite Sprite, string Entry) OnePicture(int width, byte[] pixels)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        File.WriteAllText(Path.Combine(content, "art", "a.svg"), "<svg/>");
        var cache = new PictureCache(Path.Combine(root, "cache"), content);
        var sprite = new Sprite("art/a.svg", width, 1);
        var entry = cache.EntryFor(sprite, 1f)!;
        cache.Write(entry, sprite, 1f, new RasterImage(width, 1, pixels));
        return (cache, sprite, entry);
    }

    [Fact]
    public void A_folder_within_its_limit_is_left_alone()
    {
        var (cache, _, entry) = OnePicture(2, new byte[8]);
        cache.Trim(limit: 1 << 20);
        Assert.True(File.Exists(entry));
    }

    [Fact]
    public void A_pooled_read_fills_a_buffer_of_the_pool()
    {
        // Twelve bytes are three pixels of four bytes in a single row, all different, so a shifted
        // or cut read would show.
        var pixels = Enumerable.Range(1, 12).Select(i => (byte)i).ToArray();
        var (cache, sprite, entry) = OnePicture(3, pixels);
        var pool = new PixelPool();
        var back = cache.Read(entry, sprite, 1f, pool)!;
        // Pixels covers just the picture's 12 bytes, while Rgba is the whole rented buffer and may
        // be longer. Code that takes pooled pictures has to go by Pixels.
        Assert.Equal(pixels, back.Pixels.ToArray());
        Assert.Equal(64, back.Rgba.Length);   // the pool's smallest buffer
        var buffer = back.Rgba;
        // Release hands the buffer back, and the next Rent that fits gets the very same array, so
        // the picture must not be used after this.
        back.Release();
        Assert.Same(buffer, pool.Rent(12));
    }
}
