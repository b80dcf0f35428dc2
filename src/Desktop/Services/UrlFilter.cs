using Tarvelkin.Platform.Services;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Decides which addresses the game may hand to the system's opener: web pages over http or
/// https, and the game's own local pages under content/web (as file addresses, or as a
/// content path such as "web/privacy.html"). Anything else — other schemes, files elsewhere,
/// text that an opener could read as an option or a shell could read as a command — is refused.
/// </summary>
public sealed class UrlFilter
{
    private readonly string webDir;

    /// <param name="contentDir">The content folder; its "web" folder holds the local pages.</param>
    public UrlFilter(string contentDir)
    {
        ContentDir = Path.GetFullPath(contentDir);
        webDir = Path.Join(ContentDir, "web") + Path.DirectorySeparatorChar;
    }

    public string ContentDir { get; }

    /// <summary>
    /// Whether <paramref name="url"/> may be opened; <paramref name="target"/> is the one
    /// argument to give the opener (a normalised address), <paramref name="reason"/> says why not.
    /// </summary>
    public bool TryAccept(string? url, out string target, out string reason)
    {
        target = "";
        if (string.IsNullOrEmpty(url)) { reason = "empty address"; return false; }
        if (url[0] == '-') { reason = "address starts with '-'"; return false; }
        foreach (char c in url)
        {
            if (c <= ' ' || c >= 0x7F) { reason = "address holds a space, control or non-ASCII character"; return false; }
            if (ShellCharacters.Contains(c)) { reason = $"address holds '{c}'"; return false; }
        }

        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var web) || web.Host.Length == 0 || web.IsFile)
            {
                reason = "not a well-formed web address";
                return false;
            }
            target = web.AbsoluteUri;
            reason = "";
            return true;
        }

        string? local = null;
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var file) || !file.IsFile || !file.IsLoopback && file.Host.Length > 0)
            {
                reason = "not a local file address";
                return false;
            }
            local = file.LocalPath;
        }
        else if (!url.Contains(':'))
        {
            // a content path: relative to the content folder, never absolute
            if (Path.IsPathRooted(url) || url.StartsWith('\\')) { reason = "not a content path"; return false; }
            local = Path.Join(ContentDir, url);
        }
        if (local == null) { reason = "only http, https and the game's own pages can be opened"; return false; }

        var full = Path.GetFullPath(local);
        if (!full.StartsWith(webDir, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            reason = "local page outside content/web";
            return false;
        }
        var ext = Path.GetExtension(full);
        if (!ext.Equals(".html", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".htm", StringComparison.OrdinalIgnoreCase))
        {
            reason = "local page is not an .html file";
            return false;
        }
        if (!File.Exists(full)) { reason = "local page does not exist"; return false; }
        target = FileUrl.From(full);
        reason = "";
        return true;
    }

    // Characters refused in any address. The opener is started without a shell, with the
    // address as its one argument, so ' & ( ) ! * ; (valid and common in web addresses: query
    // strings, page titles) cannot become syntax and pass. These stay refused:
    // " < > \ ^ ` { | } are not address characters at all (a real address percent-encodes
    // them) and are what an opener script that builds a command line would read as quoting,
    // redirection, pipes or command substitution; $ is a valid character that real addresses
    // do not use, and with ( it is a command substitution for any script that evaluates its
    // argument. The game's own pages reach the opener as file addresses with everything but
    // letters, digits and - . _ ~ percent-encoded, so their folder's name never matters.
    private const string ShellCharacters = "`$|<>\"\\{}^";
}
