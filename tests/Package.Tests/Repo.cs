/*
 * Finds the repository root by walking up from the test binaries to the nearest folder that holds
 * Tarvelkin.sln, and throws if no folder above has one.
 */
namespace Tarvelkin.Package.Tests;

/// <summary>The repository the tests run in.</summary>
internal static class Repo
{
    public static readonly string Root = Find();
    public static string Content => Path.Join(Root, "content");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tarvelkin.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Tarvelkin.sln above {AppContext.BaseDirectory}");
    }
}
