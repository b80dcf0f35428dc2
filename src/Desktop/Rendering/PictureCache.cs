using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Pictures already drawn at a scale, kept on disk between runs, so a later start shows its first
/// frame without loading the SVG library at all. An entry is named after the picture's path, its
/// file's size and a hash of its bytes, and the scale, so an edited picture is drawn afresh while
/// a copied or unpacked content folder (new file times, another place) still finds its pictures:
/// that is how a package ships its pictures drawn, in a read-only folder of entries beside its
/// content, consulted when the data folder has none. Files are written
/// through a temporary name and a rename; a damaged or foreign file is ignored. When the folder
/// grows past its limit the pictures least recently used go at start-up (a picture read is
/// marked used by its file's time) until it is well under it. The file name is a plain hash of the key (a
/// cryptographic one would load the system's crypto library on the start-up path) and the key
/// itself is kept in the file and compared on reading, so two keys never share a picture.
/// </summary>
internal sealed class PictureCache
{
    private const uint Magic = 0x32505654; // "TVP2"
    private const long Limit = 256L * 1024 * 1024;

    private readonly string folder;
    private readonly string contentDir;
    private readonly string? shipped;
    // the bytes' hash of each picture file, per size and time, so a file is read for it once
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (long Length, long Ticks, ulong Hash)> hashes = new();

    /// <param name="shipped">A folder of entries drawn ahead (a package's), read but never written; null for none.</param>
    public PictureCache(string folder, string contentDir, string? shipped = null)
    {
        this.folder = folder;
        this.contentDir = contentDir;
        this.shipped = shipped;
    }

    /// <summary>Whether any picture is kept (then a start-up can do without the SVG library).</summary>
    public bool HasEntries
    {
        get
        {
            try { return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.rgba").Any(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }
    }

    /// <summary>
    /// When the folder has grown past <paramref name="limit"/> bytes, removes the pictures used
    /// longest ago until it holds at most three quarters of it (start-up, on a worker).
    /// </summary>
    public void Trim(long limit = Limit)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            // a writer killed (or out of disk) between writing and renaming leaves its temporary file
            StaleTempFiles.Remove(folder, TempName);
            long total = 0;
            var files = new DirectoryInfo(folder).GetFiles("*.rgba");
            foreach (var f in files) total += f.Length;
            if (total <= limit) return;
            Array.Sort(files, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            for (int i = 0; i < files.Length && total > limit / 4 * 3; i++)
            {
                total -= files[i].Length;
                files[i].Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The kept picture, else one drawn by <paramref name="draw"/> and kept for next time.</summary>
    public (RasterImage? Image, string? Problem) ReadOrDraw(Sprite sprite, float scale, Func<Sprite, float, (RasterImage?, string?)> draw, PixelPool? pool = null)
    {
        var entry = EntryFor(sprite, scale);
        if (entry != null && Read(entry, sprite, scale, pool) is { } kept) return (kept, null);
        var (image, problem) = draw(sprite, scale);
        if (image != null && entry != null) Write(entry, sprite, scale, image);
        return (image, problem);
    }

    /// <summary>Removes one kept picture (one drawn at a size that turned out to be passing).</summary>
    public void Remove(string entry)
    {
        try { File.Delete(entry); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public string? EntryFor(Sprite sprite, float scale)
    {
        try
        {
            var source = new FileInfo(Path.Join(contentDir, sprite.Path));
            if (!source.Exists) return null;
            var key = Key(sprite, scale, source);
            return Path.Join(folder, Hash(key, 0xcbf29ce484222325).ToString("x16") + Hash(key, 0x84222325cbf29ce4).ToString("x16") + ".rgba");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    private string Key(Sprite sprite, float scale, FileInfo source) =>
        $"{sprite.Path}|{source.Length}|{ContentHash(source):x16}|{BitConverter.SingleToInt32Bits(scale)}|{sprite.PixelWidth}x{sprite.PixelHeight}";

    private ulong ContentHash(FileInfo source)
    {
        long ticks = source.LastWriteTimeUtc.Ticks;
        if (hashes.TryGetValue(source.FullName, out var known) && known.Length == source.Length && known.Ticks == ticks) return known.Hash;
        ulong h = 0xcbf29ce484222325;
        foreach (byte b in File.ReadAllBytes(source.FullName)) { h ^= b; h *= 0x100000001b3; }
        hashes[source.FullName] = (source.Length, ticks, h);
        return h;
    }

    // FNV-1a over the key's characters, from two starting points for a 128-bit name
    private static ulong Hash(string key, ulong basis)
    {
        ulong h = basis;
        foreach (char c in key) { h ^= c; h *= 0x100000001b3; }
        return h;
    }

    /// <summary>The kept picture, its pixels in a buffer of <paramref name="pool"/> when given; null when there is none or it is damaged.</summary>
    public RasterImage? Read(string entry, Sprite sprite, float scale, PixelPool? pool = null)
    {
        if (File.Exists(entry)) return ReadFile(entry, sprite, scale, pool, markUsed: true);
        if (shipped == null) return null;
        var drawnAhead = Path.Join(shipped, Path.GetFileName(entry));
        return File.Exists(drawnAhead) ? ReadFile(drawnAhead, sprite, scale, pool, markUsed: false) : null;
    }

    private RasterImage? ReadFile(string entry, Sprite sprite, float scale, PixelPool? pool, bool markUsed)
    {
        byte[]? pixels = null;
        try
        {
            var key = Encoding.UTF8.GetBytes(Key(sprite, scale, new FileInfo(Path.Join(contentDir, sprite.Path))));
            RasterImage? image = null;
            using (var fs = new FileStream(entry, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                Span<byte> head = stackalloc byte[16];
                if (fs.ReadAtLeast(head, 16, throwOnEndOfStream: false) < 16 || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic) return null;
                int w = BinaryPrimitives.ReadInt32LittleEndian(head[4..]), h = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
                int keyLength = BinaryPrimitives.ReadInt32LittleEndian(head[12..]);
                if (keyLength != key.Length) return null;
                var kept = new byte[keyLength];
                if (fs.ReadAtLeast(kept, keyLength, throwOnEndOfStream: false) < keyLength || !kept.AsSpan().SequenceEqual(key)) return null;
                if (w <= 0 || h <= 0 || (long)w * h * 4 != fs.Length - 16 - keyLength) return null;
                int size = w * h * 4;
                pixels = pool != null ? pool.Rent(size) : new byte[size];
                if (fs.ReadAtLeast(pixels.AsSpan(0, size), size, throwOnEndOfStream: false) < size) return null;
                image = new RasterImage(w, h, pixels, pool);
            }
            pixels = null;
            // read now: the least recently used pictures are the ones let go when the folder is full
            if (markUsed) File.SetLastWriteTimeUtc(entry, DateTime.UtcNow);
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        finally
        {
            if (pixels != null) pool?.Return(pixels);
        }
    }

    // entry name, then the writer's process and thread: "<hash>.rgba.<pid>.<thread>.tmp"
    private static readonly Regex TempName = new(@"^[0-9a-f]{32}\.rgba\.(?<pid>\d+)\.\d+\.tmp$", RegexOptions.CultureInvariant);

    public void Write(string entry, Sprite sprite, float scale, RasterImage image)
    {
        var temp = entry + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            var key = Encoding.UTF8.GetBytes(Key(sprite, scale, new FileInfo(Path.Join(contentDir, sprite.Path))));
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> head = stackalloc byte[16];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(head[8..], image.Height);
                BinaryPrimitives.WriteInt32LittleEndian(head[12..], key.Length);
                fs.Write(head);
                fs.Write(key);
                fs.Write(image.Pixels);
            }
            File.Move(temp, entry, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk leaves the file cut short (or empty): it never stays
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
