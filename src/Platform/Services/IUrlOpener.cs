namespace Tarvelkin.Platform.Services;

/// <summary>Opens a web address (or one of the game's own local pages) in the system's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
