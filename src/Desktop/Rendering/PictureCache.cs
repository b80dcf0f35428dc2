using System.Buffers.Binary;
using System.Text;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Pictures already drawn at a scale, kept on disk between runs, so a later start shows its first
/// frame without loading the SVG library at all. An entry is named after the picture's path, its
/// file's size and time and the scale, so an edited picture is drawn afresh. Files are written
/// through a temporary name and a rename; a damaged or foreign file is ignored. When the folder
/// grows past its limit it is emptied at start-up. The file name is a plain hash of the key (a
/// cryptographic one would load the system's crypto library on the start-up path) and the key
/// itself is kept in the file and compared on reading, so two keys never share a picture.
/// </summary>
internal sealed class PictureCache
{
    private const uint Magic = 0x32505654; // "TVP2"
    private const long Limit = 256L * 1024 * 1024;

    private readonly string folder;
    private readonly string contentDir;

    public PictureCache(string folder, string contentDir)
    {
        this.folder = folder;
        this.contentDir = contentDir;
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

    /// <summary>Empties the folder when it has grown past its limit (start-up, on a worker).</summary>
    public void Trim()
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            long total = 0;
            var files = new DirectoryInfo(folder).GetFiles("*.rgba");
            foreach (var f in files) total += f.Length;
            if (total <= Limit) return;
            foreach (var f in files) f.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The kept picture, else one drawn by <paramref name="draw"/> and kept for next time.</summary>
    public (RasterImage? Image, string? Problem) ReadOrDraw(Sprite sprite, float scale, Func<Sprite, float, (RasterImage?, string?)> draw)
    {
        var entry = EntryFor(sprite, scale);
        if (entry != null && Read(entry, sprite, scale) is { } kept) return (kept, null);
        var (image, problem) = draw(sprite, scale);
        if (image != null && entry != null) Write(entry, sprite, scale, image);
        return (image, problem);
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

    private static string Key(Sprite sprite, float scale, FileInfo source) =>
        $"{sprite.Path}|{source.Length}|{source.LastWriteTimeUtc.Ticks}|{BitConverter.SingleToInt32Bits(scale)}|{sprite.PixelWidth}x{sprite.PixelHeight}";

    // FNV-1a over the key's characters, from two starting points for a 128-bit name
    private static ulong Hash(string key, ulong basis)
    {
        ulong h = basis;
        foreach (char c in key) { h ^= c; h *= 0x100000001b3; }
        return h;
    }

    public RasterImage? Read(string entry, Sprite sprite, float scale)
    {
        try
        {
            if (!File.Exists(entry)) return null;
            var key = Encoding.UTF8.GetBytes(Key(sprite, scale, new FileInfo(Path.Join(contentDir, sprite.Path))));
            var bytes = File.ReadAllBytes(entry);
            int head = 16 + key.Length;
            if (bytes.Length < head || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)), h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            int keyLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
            if (keyLength != key.Length || !bytes.AsSpan(16, keyLength).SequenceEqual(key)) return null;
            if (w <= 0 || h <= 0 || (long)w * h * 4 != bytes.Length - head) return null;
            return new RasterImage(w, h, bytes.AsSpan(head).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Write(string entry, Sprite sprite, float scale, RasterImage image)
    {
        try
        {
            var key = Encoding.UTF8.GetBytes(Key(sprite, scale, new FileInfo(Path.Join(contentDir, sprite.Path))));
            Directory.CreateDirectory(folder);
            var temp = entry + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> head = stackalloc byte[16];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(head[8..], image.Height);
                BinaryPrimitives.WriteInt32LittleEndian(head[12..], key.Length);
                fs.Write(head);
                fs.Write(key);
                fs.Write(image.Rgba);
            }
            File.Move(temp, entry, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
