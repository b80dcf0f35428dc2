namespace Tarvelkin.Desktop.Services;

/// <summary>Where the data folder's path came from: the command line, the environment, or the system's own folder.</summary>
public enum DataFolderSource
{
    Option,
    Environment,
    System,
}
