namespace Tarvelkin.Platform.Services;

/// <summary>Captures the screen to an image file once the current frame has been drawn.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for a capture to the absolute <paramref name="path"/>; the file appears after the frame is drawn.</summary>
    void Capture(string path);
}
