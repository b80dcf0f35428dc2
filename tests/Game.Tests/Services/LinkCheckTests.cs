/*
 * Checks links written in content at two points: when a scene is loaded, and when a link is turned
 * into an address. The nested LinkContent writes a throwaway content folder whose scene holds one
 * ShareOpen component, and its Load returns the loader's errors that speak of links. The theories
 * feed it refused and accepted links. The last theory skips the loader and calls LinkAddress
 * directly on a folder with awkward characters in its name.
 */
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests.Services;

public class LinkCheckTests
{
    // A link written in content that the link buttons would refuse is reported by the loader
    // (and so by `check`) at its place, before a player ever presses the button.
    [Theory]
    [InlineData("javascript:alert(1)", "only web addresses")]
    [InlineData("file:///etc/passwd", "only web addresses")]
    [InlineData("web/../../secret.html", "\"..\" part")]
    [InlineData("/etc/passwd", "only web addresses")]
    [InlineData("ftp://example.com/a.html", "only web addresses")]
    [InlineData("web/missing.html", "there is no page web/missing.html")]
    [InlineData("fonts/COPYRIGHT", "own lies under web/")]
    public void A_link_the_game_would_refuse_is_one_line_at_its_place(string link, string says)
    {
        using var content = new LinkContent($"policy: \"{link}\"");

        var errors = content.Load();

        var error = Assert.Single(errors);
        // The component sits on the fourth line of the scene text that LinkContent writes, after
        // objects, name and components, so the error must point there.
        Assert.Equal(("content/scene.yaml", 4), (error.Path, error.Line));
        Assert.Contains($"field \"policy\" of ShareOpen: the link \"{link}\" would not open: ", error.Message);
        Assert.Contains(says, error.Message);
    }

    [Theory]
    [InlineData("web/about.html")]
    [InlineData("https://example.com/privacy?lang=en&v=2")]
    public void Links_the_game_opens_pass(string link)
    {
        using var content = new LinkContent($"policy: \"{link}\"");

        Assert.Empty(content.Load());
    }

    [Theory]
    [InlineData("Tom's games", "Tom%27s%20games")]
    [InlineData("A&B x(1)", "A%26B%20x%281%29")]
    public void A_page_of_the_games_own_becomes_a_file_address_with_its_folder_percent_encoded(string folder, string encoded)
    {
        var dir = Directory.CreateTempSubdirectory("tarvelkin-links-").FullName;
        try
        {
            // The folder under test is a parent of the content folder, so its odd characters come
            // from the path on disk and not from the link.
            var content = Path.Combine(dir, folder, "content");
            Directory.CreateDirectory(Path.Combine(content, "web"));
            File.WriteAllText(Path.Combine(content, "web", "about.html"), "<p>about</p>");

            // The problem text doubles as the assertion message, so a refusal explains itself in
            // the test output.
            Assert.True(LinkAddress.TryResolve("web/about.html", content, out var address, out var problem), problem);

            Assert.EndsWith("/" + encoded + "/content/web/about.html", address);
            // Reading the address back must give the path on disk: "Tom%27s%20games" decodes to
            // "Tom's games".
            Assert.Equal(Path.Combine(content, "web", "about.html"), new Uri(address).LocalPath);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class LinkContent : IDisposable
    {
        private readonly string dir = Directory.CreateTempSubdirectory("tarvelkin-links-").FullName;

        public LinkContent(string fields)
        {
            Directory.CreateDirectory(Path.Combine(dir, "content", "web"));
            File.WriteAllText(Path.Combine(dir, "content", "web", "about.html"), "<p>about</p>");
            // Keep this layout in step with the line number the refusal test expects. The fields
            // go into a YAML flow mapping, so they must be valid there.
            File.WriteAllText(Path.Combine(dir, "content", "scene.yaml"),
                "objects:\n  - name: Links\n    components:\n      - ShareOpen: {" + fields + "}\n");
        }

        public List<ContentError> Load()
        {
            using var host = new HeadlessHost();
            var result = ContentLoader.LoadScene(Path.Combine(dir, "content"), host.Scene,
                new ContentOptions { Assemblies = new[] { typeof(ShareOpen).Assembly }, Language = null });
            // the bare content has no texts, font or sounds: only what the links say matters here
            return result.Errors.Where(e => e.Message.Contains("link", StringComparison.Ordinal)).ToList();
        }

        public void Dispose() => Directory.Delete(dir, recursive: true);
    }
}
