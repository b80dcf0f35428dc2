/*
 * Checks how ContentPath.TryResolve turns a path written in content into a relative and a full
 * path, and which paths it refuses with a reason. The first two tests work on a root that is only
 * a name in the temporary folder; the link test needs real files and uses a ContentFixture.
 */
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Platform.Tests.Content;

public class ContentPathTests
{
    /// <summary>
    /// A leading "./" starts from the folder of the referring file, while a plain path starts from
    /// the content root even when a folder is given. Backslashes are read as slashes.
    /// </summary>
    [Theory]
    [InlineData("art/key.svg", "stages/01", "art/key.svg")]
    [InlineData("./key.svg", "stages/01", "stages/01/key.svg")]
    [InlineData("art/./key.svg", "", "art/key.svg")]
    [InlineData("art\\key.svg", "", "art/key.svg")]
    public void A_path_inside_content_resolves(string written, string folder, string relative)
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "tarvelkin-paths"));

        Assert.True(ContentPath.TryResolve(root, folder, written, out var rel, out var full, out var problem), problem);
        Assert.Equal(relative, rel);
        Assert.Equal(Path.Combine(root, relative), full);
    }

    /// <summary>
    /// The ".." itself is refused, wherever the path would end: from stages/01,
    /// "./../../secret.txt" would land on secret.txt directly in the content root, yet it fails as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt", "leaves content/")]
    [InlineData("art/../../secret.txt", "leaves content/")]
    [InlineData("./../../secret.txt", "leaves content/")]
    [InlineData("..\\secret.txt", "leaves content/")]
    [InlineData("/etc/passwd", "is an absolute path")]
    [InlineData("C:/Windows/win.ini", "is an absolute path")]
    [InlineData("~/notes.txt", "is an absolute path")]
    [InlineData("", "empty")]
    public void A_path_that_leaves_content_is_refused(string written, string reason)
    {
        var root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "tarvelkin-paths"));

        Assert.False(ContentPath.TryResolve(root, "stages/01", written, out _, out _, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_link_that_points_out_of_content_is_refused()
    {
        using var f = new ContentFixture();
        // Lies beside the fixture's folder, not in it, so the fixture's Dispose does not remove it
        // and the finally block must.
        var outside = Path.Combine(Path.GetTempPath(), "tarvelkin-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.Copy(Path.Combine(f.ContentDir, "art/box.svg"), Path.Combine(outside, "box.svg"));
            // Seen as text, art/elsewhere/box.svg stays inside content; following the link is what
            // shows that it leaves.
            Directory.CreateSymbolicLink(Path.Combine(f.ContentDir, "art/elsewhere"), outside);

            Assert.False(ContentPath.TryResolve(f.ContentDir, "", "art/elsewhere/box.svg", out _, out _, out var problem));
            Assert.Contains("leaves content/", problem);
            // The ordinary file in the same folder still resolves, so the refusal above comes from
            // the link.
            Assert.True(ContentPath.TryResolve(f.ContentDir, "", "art/box.svg", out _, out _, out _));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
