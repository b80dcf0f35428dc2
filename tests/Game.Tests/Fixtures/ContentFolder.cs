/*
 * Walks up from the test binaries to the nearest folder holding both the solution file and a
 * content directory, once, when Path is first needed.
 */
namespace Tarvelkin.Game.Tests;

/// <summary>The repository's content folder, found from where the tests run.</summary>
internal static class ContentFolder
{
    public static readonly string Path = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // Path here means this class's own field, so the framework's class needs its full
            // name.
            var content = System.IO.Path.Combine(dir.FullName, "content");
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Tarvelkin.sln")) && Directory.Exists(content)) return content;
        }
        throw new DirectoryNotFoundException($"no content folder above {AppContext.BaseDirectory}");
    }
}
