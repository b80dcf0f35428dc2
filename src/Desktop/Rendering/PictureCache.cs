using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Pictures already drawn at a scale, kept on disk between runs, so a later start shows its first
/// frame without loading the SVG library at all. An entry is named after the picture's path, its
/// file's size and time and the scale, so an edited picture is drawn afresh. Files are written
/// through a temporary name and a rename; a damaged or foreign file is ignored. When the folder
/// grows past its limit it is emptied at start-up.
/// </summary>
internal sealed class PictureCache
{
    private const uint Magic = 0x58505654; // "TVPX"
    private const long Limit = 256L * 1024 * 1024;

    private readonly string folder;
    private readonly string contentDir;

    public PictureCache(string folder, string contentDir)
    {
        this.folder = folder;
        this.contentDir = contentDir;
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

    public string? EntryFor(Sprite sprite, float scale)
    {
        try
        {
            var source = new FileInfo(Path.Join(contentDir, sprite.Path));
            if (!source.Exists) return null;
            var key = $"{sprite.Path}|{source.Length}|{source.LastWriteTimeUtc.Ticks}|{BitConverter.SingleToInt32Bits(scale)}|{sprite.PixelWidth}x{sprite.PixelHeight}";
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16);
            return Path.Join(folder, hash + ".rgba");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    public RasterImage? Read(string entry)
    {
        try
        {
            if (!File.Exists(entry)) return null;
            var bytes = File.ReadAllBytes(entry);
            if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)), h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (w <= 0 || h <= 0 || (long)w * h * 4 != bytes.Length - 12) return null;
            return new RasterImage(w, h, bytes.AsSpan(12).ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Write(string entry, RasterImage image)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var temp = entry + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> head = stackalloc byte[12];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(head[8..], image.Height);
                fs.Write(head);
                fs.Write(image.Rgba);
            }
            File.Move(temp, entry, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
