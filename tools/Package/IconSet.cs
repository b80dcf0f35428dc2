using System.Buffers.Binary;
using SkiaSharp;
using Tarvelkin.Pictures;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Package;

/// <summary>
/// The game's icon (content/art/icon/tarvelkin.svg) drawn at the sizes each platform asks for:
/// PNG files for the freedesktop icon theme, a Windows .ico and a macOS .icns, both holding PNG
/// pictures (which every Windows since Vista and every macOS since 10.7 read).
/// </summary>
public sealed class IconSet
{
    public const string SourcePath = "art/icon/tarvelkin.svg";
    private const int SourceSide = 512;

    private readonly Dictionary<int, byte[]> pngs = new();
    private readonly SpriteRasterizer rasterizer;
    private readonly Sprite sprite = new(SourcePath, SourceSide, SourceSide);

    public IconSet(string contentDir) => rasterizer = new SpriteRasterizer(contentDir);

    /// <summary>The icon as a PNG file of <paramref name="side"/> pixels a side.</summary>
    public byte[] Png(int side)
    {
        if (pngs.TryGetValue(side, out var done)) return done;
        var image = rasterizer.Rasterize(sprite, side / (float)SourceSide, out var problem)
            ?? throw new InvalidOperationException($"the icon could not be drawn: {problem}");
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var skImage = SKImage.FromPixelCopy(info, image.Rgba);
        using var data = skImage.Encode(SKEncodedImageFormat.Png, 100);
        return pngs[side] = data.ToArray();
    }

    /// <summary>A Windows icon file with the sizes Explorer and the task bar use.</summary>
    public byte[] Ico()
    {
        int[] sides = [16, 24, 32, 48, 64, 128, 256];
        var images = sides.Select(Png).ToArray();
        using var o = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sides.Length);
        o.Write(head);
        int offset = 6 + 16 * sides.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < sides.Length; i++)
        {
            entry.Clear();
            entry[0] = (byte)(sides[i] >= 256 ? 0 : sides[i]); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);  // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            o.Write(entry);
            offset += images[i].Length;
        }
        foreach (var png in images) o.Write(png);
        return o.ToArray();
    }

    /// <summary>A macOS icon file: PNG pictures from 16 to 1024 pixels under their four-letter types.</summary>
    public byte[] Icns()
    {
        (string Type, int Side)[] kinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, side) in kinds)
        {
            var png = Png(side);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + png.Length));
            body.Write(head);
            body.Write(png);
        }
        using var o = new MemoryStream();
        System.Text.Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + body.Length));
        o.Write(head);
        body.WriteTo(o);
        return o.ToArray();
    }
}
