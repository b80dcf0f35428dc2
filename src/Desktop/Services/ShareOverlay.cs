/*
 * Shows a share panel over the running game and carries out its buttons. Share stores the content,
 * loads the picture as a texture and opens the panel; Draw then paints it each frame until Close.
 * Move, Press and Release turn the pointer into panel coordinates through the painter and pass it
 * to the three buttons, and the actions run on release. The texture belongs to this class, so
 * opening again and closing both go through UnloadPicture.
 */
using Raylib_cs;
using Tarvelkin.Desktop.Input;
using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Services;
using Color = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// The desktop's share sheet: a panel over the game with the captured picture, the text and the
/// address, a "Copy" button (text and address to the clipboard), an "Open folder" button (the
/// picture's folder in the file manager) and a close control. While it is open the pointer
/// reaches only the panel; the game goes on under it.
/// </summary>
internal sealed class ShareOverlay : IShareSheet, IPointerOverlay
{
    public const string Heading = "Share";
    public const string CopyLabel = "Copy";
    public const string FolderLabel = "Open folder";
    public const string CopiedLabel = "Copied";
    public static string Characters => Heading + CopyLabel + FolderLabel + CopiedLabel;

    private readonly OverlayPainter painter;
    private readonly SystemOpener opener;
    private readonly Action<string> log;
    /// <summary>
    /// Positions are in the 1080 by 1920 space that Draw fills. Copy spans 110 to 510 and folder
    /// 570 to 970, matching the picture frame's edges.
    /// </summary>
    private readonly PanelButton copy = new(110, 1500, 400, 120);
    private readonly PanelButton folder = new(570, 1500, 400, 120);
    private readonly PanelButton close = new(880, 250, 110, 110);
    private readonly TextBlock heading = new(), body = new(), address = new(), copyText = new(), folderText = new();
    private string text = "", url = "", imagePath = "";
    private Texture2D picture;
    private bool hasPicture;
    private bool open;
    /// <summary>
    /// In seconds on Raylib.GetTime's clock.
    /// </summary>
    private double copiedUntil;

    public ShareOverlay(OverlayPainter painter, SystemOpener opener, Action<string> log)
    {
        this.painter = painter;
        this.opener = opener;
        this.log = log;
    }

    public bool IsOpen => open;

    public void Share(string text, string url, string imagePath)
    {
        // Nulls become empty strings, so Release and Draw can use these fields unchecked.
        this.text = text ?? "";
        this.url = url ?? "";
        this.imagePath = imagePath ?? "";
        // Must come before the load: overwriting the handle first would leak the previous texture.
        UnloadPicture();
        if (File.Exists(this.imagePath))
        {
            picture = Raylib.LoadTexture(this.imagePath);
            hasPicture = Raylib.IsTextureValid(picture);
            if (hasPicture) Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
        }
        // Opens even when the picture is missing or fails to load; the text and address can still
        // be shared.
        open = true;
    }

    public bool IsModal => open;
    public bool Captures(Vec2 point) => false;

    public void Move(Vec2 point)
    {
        var p = painter.FromPointer(point);
        copy.Move(p); folder.Move(p); close.Move(p);
    }

    public void Press(Vec2 point)
    {
        var p = painter.FromPointer(point);
        copy.Press(p); folder.Press(p); close.Press(p);
    }

    public void Release(Vec2 point)
    {
        var p = painter.FromPointer(point);
        if (copy.Release(p))
        {
            // Without an address the text goes alone, with no trailing space.
            Raylib.SetClipboardText(url.Length > 0 ? text + " " + url : text);
            copiedUntil = Raylib.GetTime() + 1.5;
        }
        if (folder.Release(p))
        {
            var dir = Path.GetDirectoryName(imagePath);
            // An empty path or a bare file name has no folder part and ends in the log line, as
            // does a folder that is gone.
            if (!string.IsNullOrEmpty(dir) && Directory.Exists(dir)) opener.Open(Path.GetFullPath(dir));
            else log("share: the picture's folder does not exist");
        }
        if (close.Release(p)) Close();
    }

    /// <summary>Its close control, or the back key.</summary>
    public void Close()
    {
        open = false;
        UnloadPicture();
    }

    public void Draw()
    {
        if (!open) return;
        painter.Fill(0, 0, 1080, 1920, new Color(0, 0, 0, 150));
        painter.Rounded(60, 220, 960, 1460, 40, new Color(252, 249, 242, 255));
        painter.Text(heading, Heading, 110, 250, 700, 110, 64, TextAlign.Left, new Color(40, 40, 48, 255));
        // The painter takes a centre and a radius: 935, 305 and 55 here.
        painter.CloseButton(close.X + close.W / 2, close.Y + close.H / 2, close.W / 2, close.Armed);
        painter.Rounded(110, 380, 860, 760, 20, new Color(225, 220, 210, 255));
        // Inset by 10 on each side, so the frame drawn before it shows as a border.
        if (hasPicture) painter.Picture(picture, 120, 390, 840, 740);
        painter.Text(body, text, 110, 1170, 860, 150, 44, TextAlign.Left, new Color(40, 40, 48, 255));
        painter.Text(address, url, 110, 1330, 860, 120, 36, TextAlign.Left, new Color(30, 90, 170, 255));
        // Chosen anew each frame: a copy at 10.0 s shows "Copied" until 11.5 s, with no timer to
        // cancel.
        Button(copy, copyText, Raylib.GetTime() < copiedUntil ? CopiedLabel : CopyLabel, new Color(60, 150, 110, 255));
        Button(folder, folderText, FolderLabel, new Color(70, 100, 170, 255));
    }

    private void Button(PanelButton b, TextBlock t, string label, Color c)
    {
        // An armed button is drawn at 80 % brightness with alpha kept: 60, 150, 110 becomes 48,
        // 120, 88.
        var shade = b.Armed ? new Color((byte)(c.R * 0.8f), (byte)(c.G * 0.8f), (byte)(c.B * 0.8f), c.A) : c;
        painter.Rounded(b.X, b.Y, b.W, b.H, 30, shade);
        painter.Text(t, label, b.X, b.Y, b.W, b.H, 46, TextAlign.Center, Color.White);
    }

    private void UnloadPicture()
    {
        if (hasPicture) Raylib.UnloadTexture(picture);
        // Clearing the flag makes a repeated call harmless and stops Draw from using the freed
        // texture.
        hasPicture = false;
    }
}
