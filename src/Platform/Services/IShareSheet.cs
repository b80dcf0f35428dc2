namespace Tarvelkin.Platform.Services;

/// <summary>The system's share sheet: a text, a web address and a picture.</summary>
public interface IShareSheet
{
    void Share(string text, string url, string imagePath);
}
