namespace Tarvelkin.Platform.Storage;

/// <summary>
/// What is at a path cannot be the small file asked for (a folder, a pipe, a device, far too
/// large): unlike a passing read error, reading again will not help.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string message) : base(message) { }
}
