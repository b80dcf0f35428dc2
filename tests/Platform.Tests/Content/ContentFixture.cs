using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Tests.Content.Components;

namespace Tarvelkin.Platform.Tests.Content;

/// <summary>
/// A copy of the base fixture content in a temporary folder, with a broken case's files laid
/// over it (and some base files taken away), loaded into a headless host. Messages name
/// files as "content/…", as they do in the repository.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    public static readonly string FixturesDir = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");

    /// <summary>The components the fixture content uses.</summary>
    public static readonly Type[] Types = { typeof(Lever), typeof(Door), typeof(Switchboard), typeof(Shelf) };

    private readonly string tempRoot;

    public ContentFixture(string? brokenCase = null, params string[] remove)
    {
        tempRoot = Path.Combine(Path.GetTempPath(), "tarvelkin-content-" + Guid.NewGuid().ToString("N"));
        ContentDir = Path.Combine(tempRoot, "content");
        CopyTree(Path.Combine(FixturesDir, "Base", "content"), ContentDir);
        if (brokenCase != null) CopyTree(Path.Combine(FixturesDir, "Broken", brokenCase, "content"), ContentDir);
        foreach (var r in remove) File.Delete(Path.Combine(ContentDir, r));
    }

    public string ContentDir { get; }
    public HeadlessHost Host { get; } = new();
    public Scene Scene => Host.Scene;

    public ContentResult Load(string? language = "en", bool templatesOnFirstUse = false) =>
        ContentLoader.LoadScene(ContentDir, Host.Scene, new ContentOptions { ComponentTypes = Types, Language = language, TemplatesOnFirstUse = templatesOnFirstUse });

    /// <summary>Writes a file into the fixture's content folder.</summary>
    public void Write(string relative, string text)
    {
        var path = Path.Combine(ContentDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(tempRoot, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
