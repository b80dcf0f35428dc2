/*
 * Reads the generated icons back byte by byte, without an image library, to check that the sizes
 * their containers declare match the pictures inside. The ICO and ICNS tests walk their
 * container's own offsets and lengths, and pass each embedded picture to PngSize, which reads the
 * dimensions from the PNG header. ICO numbers are little-endian, while those of ICNS and PNG are
 * big-endian.
 */
using System.Buffers.Binary;

namespace Tarvelkin.Package.Tests;

/// <summary>The icon files the packages carry, read back the way Windows and macOS read them.</summary>
public sealed class IconSetTests
{
    private static readonly IconSet Icons = new(Repo.Content);
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    /// <summary>
    /// Width sits at byte 16, after the 8-byte signature and the first chunk's 4-byte length and
    /// 4-byte type; height follows at 20.
    /// </summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_drawn_at_the_size_asked(int side) =>
        Assert.Equal((side, side), PngSize(Icons.Png(side)));

    [Fact]
    public void The_ico_directory_points_at_a_png_of_each_size_it_names()
    {
        var ico = Icons.Ico();
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));   // an icon, not a cursor
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sides = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so the third one (i = 2) starts at byte
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that side as 0.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            Assert.Equal((side, side), PngSize(ico.AsSpan(offset, length)));
            sides.Add(side);
        }
        Assert.Contains(16, sides);
        Assert.Contains(32, sides);
        Assert.Contains(256, sides);
    }

    [Fact]
    public void The_icns_chunks_fill_the_file_and_each_holds_a_png_of_its_types_size()
    {
        var icns = Icons.Icns();
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var want = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        int at = 8;
        while (at < icns.Length)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // Remove takes each type off the list once, so a repeated chunk fails just like an
            // unknown one, and whatever is left at the end was missing.
            Assert.True(want.Remove(type, out int side), $"unexpected or repeated chunk {type}");
            // A chunk's length counts its own 8-byte header, so the picture is length - 8 bytes
            // long.
            Assert.Equal((side, side), PngSize(icns.AsSpan(at + 8, length - 8)));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Empty(want);
    }
}
