using Raylib_cs;
using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform.Services;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Captures the game's area of the window to a PNG once the scene has been drawn in a frame
/// (before the host's panels go over it). Raylib's own screenshot call drops the folder, so the
/// picture is read from the screen and written here: to a temporary file beside the target,
/// then renamed over it, so the game never sees a half-written picture.
/// </summary>
public sealed class WindowCapture : IScreenCapture
{
    private readonly List<string> pending = new();
    private readonly Action<string> log;

    public WindowCapture(Action<string> log) => this.log = log;

    public void Capture(string path)
    {
        if (!Path.IsPathFullyQualified(path)) { log($"screen capture: \"{path}\" is not an absolute path"); return; }
        pending.Add(path);
    }

    public bool HasPending => pending.Count > 0;

    /// <summary>Writes the asked pictures from what the scene drew this frame (main thread, before the buffers swap).</summary>
    internal void AfterSceneDrawn(Letterbox lb)
    {
        if (pending.Count == 0) return;
        var image = ReadScreen();
        try
        {
            // the screen picture is in render pixels, the letterbox in window units
            float k = Raylib.GetScreenWidth() > 0 ? image.Width / (float)Raylib.GetScreenWidth() : 1f;
            var (x, y, w, h) = lb.Viewport;
            var crop = new Rectangle(MathF.Round(x * k), MathF.Round(y * k), MathF.Round(w * k), MathF.Round(h * k));
            Raylib.ImageCrop(ref image, crop);
            foreach (var path in pending) Save(image, path, log);
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    /// <summary>
    /// The window's pixels as drawn so far. Raylib collects draws in a batch that it sends at the
    /// end of the frame; the batch is sent first, or the last draws would be missing.
    /// </summary>
    internal static Image ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes a picture as PNG to <paramref name="path"/> through a temporary file and a rename.</summary>
    internal static bool Save(Image image, string path, Action<string> log)
    {
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            var temp = Path.Join(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".part.png");
            if (!Raylib.ExportImage(image, temp)) { log($"screen capture: could not write {path}"); return false; }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"screen capture: {path}: {e.Message}");
            return false;
        }
    }
}
