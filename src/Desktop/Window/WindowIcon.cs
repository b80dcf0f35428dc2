using Raylib_cs;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Desktop.Window;

/// <summary>
/// The window's icon (the title bar, the task switcher): the game's icon picture from the
/// content, drawn at 64 pixels through the picture cache like any other picture.
/// </summary>
internal static class WindowIcon
{
    public const string Path = "art/icon/tarvelkin.svg";
    public const int Side = 64;

    /// <summary>The icon as a sprite of the content: its natural size is 512 pixels.</summary>
    public static Sprite Sprite() => new(Path, 512, 512);

    public static float Scale => Side / 512f;

    public static unsafe void Set(RasterImage icon)
    {
        fixed (byte* p = icon.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = p,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
