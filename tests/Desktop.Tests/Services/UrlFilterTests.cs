/*
 * Checks UrlFilter, which decides whether an address may be handed to the system's opener.
 * TryAccept lets through http and https addresses and the game's own .html pages under
 * content/web, given either as file addresses or as paths relative to the content folder. On
 * success it gives the normalised address in target; on refusal target is empty and reason says
 * why. The constructor lays out a small content folder with pages inside and outside the allowed
 * place, so that a refusal is about where a file is and not about a file that doesn't exist.
 */
using Tarvelkin.Desktop.Services;

namespace Tarvelkin.Desktop.Tests.Services;

public sealed class UrlFilterTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tarvelkin-urls-" + Guid.NewGuid().ToString("N"));
    private readonly UrlFilter filter;

    public UrlFilterTests()
    {
        // content/web/privacy.html, content/web/notes.txt, content/scene.yaml, and a page beside content
        Directory.CreateDirectory(Path.Combine(root, "content", "web"));
        File.WriteAllText(Path.Combine(root, "content", "web", "privacy.html"), "<p>privacy</p>");
        File.WriteAllText(Path.Combine(root, "content", "web", "notes.txt"), "notes");
        File.WriteAllText(Path.Combine(root, "content", "scene.yaml"), "name: x");
        // The name begins with "web", so a check that compares only the start of the path, without
        // the separator, would wrongly let this page through.
        Directory.CreateDirectory(Path.Combine(root, "content", "webby"));
        File.WriteAllText(Path.Combine(root, "content", "webby", "page.html"), "<p>elsewhere</p>");
        File.WriteAllText(Path.Combine(root, "outside.html"), "<p>outside</p>");
        filter = new UrlFilter(Path.Combine(root, "content"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Uri makes the file address, with the slashes and escapes the platform needs.
    /// </summary>
    private string Web(string file) => new Uri(Path.Combine(root, "content", "web", file)).AbsoluteUri;

    [Theory]
    [InlineData("https://example.com/tarvelkin", "https://example.com/tarvelkin")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/Page?id=3", "https://example.com/Page?id=3")]
    [InlineData("https://example.com/%E3%83%96%E3%83%AD%E3%82%B0", "https://example.com/%E3%83%96%E3%83%AD%E3%82%B0")]
    // valid address characters that no shell sees: the opener gets the address as one argument
    [InlineData("https://example.com/search?q=a&lang=en", "https://example.com/search?q=a&lang=en")]
    [InlineData("https://example.com/wiki/Tom's_(game)!", "https://example.com/wiki/Tom's_(game)!")]
    [InlineData("https://example.com/a;b*c", "https://example.com/a;b*c")]
    public void Web_addresses_pass_normalised(string url, string expected)
    {
        // The reason doubles as the assert's message, so a failure shows why the address was
        // refused.
        Assert.True(filter.TryAccept(url, out var target, out var reason), reason);
        // Scheme and host come out in lower case and a bare host gains a slash, while the case of
        // the path, the query and existing percent escapes stay as they were.
        Assert.Equal(expected, target);
    }

    [Fact]
    public void The_games_own_pages_pass_as_file_addresses_or_content_paths()
    {
        var page = Web("privacy.html");
        Assert.True(filter.TryAccept(page, out var t1, out var r1), r1);
        Assert.Equal(page, t1);
        Assert.True(filter.TryAccept("web/privacy.html", out var t2, out var r2), r2);
        // Both forms have to end in the same address, so the opener gets one form whichever the
        // caller used.
        Assert.Equal(page, t2);
    }

    [Theory]
    [InlineData("", "empty address")]
    [InlineData("javascript:alert(1)", "only http, https")]
    [InlineData("javascript:void", "only http, https")]
    [InlineData("mailto:maker@example.com", "only http, https")]
    [InlineData("ftp://example.com/file", "only http, https")]
    [InlineData("-a", "address starts with '-'")]
    [InlineData("--new-window=https://example.com", "address starts with '-'")]
    [InlineData("https://example.com/;rm -rf ~", "address holds a space")]
    [InlineData("https://example.com/`id`", "address holds '`'")]
    [InlineData("https://example.com/$(id)", "address holds '$'")]
    [InlineData("https://example.com/a|b", "address holds '|'")]
    [InlineData("https://example.com/${IFS}id", "address holds '$'")]
    [InlineData("https://example.com/a{b}", "address holds '{'")]
    [InlineData("https://example.com/a>b", "address holds '>'")]
    [InlineData("https://example.com/\"x\"", "address holds '\"'")]
    [InlineData("https://example.com/a\nb", "address holds a space")]
    [InlineData("https://ex ample.com", "address holds a space")]
    [InlineData("https://例え.jp", "address holds a space, control or non-ASCII")]
    [InlineData("https://", "not a well-formed web address")]
    [InlineData("web/../scene.yaml", "local page outside content/web")]
    [InlineData("webby/page.html", "local page outside content/web")]
    [InlineData("../outside.html", "local page outside content/web")]
    [InlineData("web/notes.txt", "local page is not an .html file")]
    [InlineData("web/missing.html", "local page does not exist")]
    [InlineData("/etc/passwd", "not a content path")]
    [InlineData("file:///etc/passwd", "local page outside content/web")]
    [InlineData("file://server/share/web/privacy.html", "not a local file address")]
    public void Everything_else_is_refused(string url, string why)
    {
        Assert.False(filter.TryAccept(url, out var target, out var reason));
        Assert.Equal("", target);
        // Only the start is compared, as a reason may go on with more detail.
        Assert.StartsWith(why, reason);
    }

    [Fact]
    public void File_addresses_outside_the_web_folder_are_refused_even_by_dot_segments()
    {
        // %2E%2E is ".." in escaped form. It is added as plain text after the Uri is made, since
        // Uri would resolve the dots itself and the filter would never see them.
        var sneaky = new Uri(Path.Combine(root, "content", "web")).AbsoluteUri + "/%2E%2E/scene.yaml";
        Assert.False(filter.TryAccept(sneaky, out _, out _));
        // This page exists and is an .html file, so its place is the only ground for refusing it.
        Assert.False(filter.TryAccept(new Uri(Path.Combine(root, "outside.html")).AbsoluteUri, out _, out var reason));
        Assert.Equal("local page outside content/web", reason);
    }

    // A game installed under a folder with ordinary characters in its name: its own pages are
    // file addresses with the folder's name percent-encoded, and they open.
    [Theory]
    [InlineData("Tom's games", "Tom%27s%20games")]
    [InlineData("A&B", "A%26B")]
    [InlineData("x(1)", "x%281%29")]
    [InlineData("wow!$*", "wow%21%24%2A")]
    [InlineData("ゲーム", "%E3%82%B2%E3%83%BC%E3%83%A0")]
    public void The_games_own_pages_open_from_a_folder_whose_name_holds_ordinary_characters(string folder, string encoded)
    {
        // The folder lies below root, so Dispose removes it with the rest.
        var content = Path.Combine(root, folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "web"));
        File.WriteAllText(Path.Combine(content, "web", "about.html"), "<p>about</p>");
        var installed = new UrlFilter(content);

        // the address the game's link buttons make of "web/about.html"
        var address = Tarvelkin.Platform.Services.FileUrl.From(Path.Combine(content, "web", "about.html"));
        // Raw characters such as '$' are refused in web addresses, but here they belong to the
        // folder's name and arrive percent-encoded, so they must not count against the page.
        Assert.True(installed.TryAccept(address, out var target, out var reason), reason);
        Assert.True(installed.TryAccept("web/about.html", out var fromPath, out _));

        Assert.Contains("/" + encoded + "/content/web/about.html", target);
        // The address and the content path must agree to the letter, which needs one way of
        // encoding for both.
        Assert.Equal(target, fromPath);
        // Decoding the address gives back the exact path on disk, so the encoding has lost nothing
        // the opener needs to find the file.
        Assert.Equal(Path.Combine(content, "web", "about.html"), new Uri(target).LocalPath);
    }

    [Fact]
    public void A_null_address_is_refused() => Assert.False(filter.TryAccept(null, out _, out _));
}
