using Tarvelkin.Platform;
using Tarvelkin.Platform.Services;

namespace Tarvelkin.Game.Services;

/// <summary>
/// Turns a link written in the scene into an address the browser can open. A web address
/// (http or https) stays one. A page shipped with the game is written as a path inside the
/// content folder, such as "web/privacy.html", and becomes a file address built from where the
/// content folder is at run time. Nothing else is opened: other schemes, absolute paths and
/// paths that climb out of content/web are refused with one log line.
/// </summary>
internal static class LinkAddress
{
    private const string PagesFolder = "web";

    /// <summary>Opens the written link in the browser, or logs why it cannot.</summary>
    public static void Open(Component from, string? written)
    {
        var scene = from.scene;
        if (TryResolve(written, scene.ContentDir, out var address, out var problem))
            scene.Device.Urls.Open(address);
        else
            scene.Log.Error($"{from.sceneObject.name}: not opening the link \"{Printable(written)}\": {problem}");
    }

    /// <summary>
    /// The written link as an address to hand to someone else: only a web address means
    /// anything off this computer, and a file address would give away the player's folders.
    /// </summary>
    public static string ForSharing(string? written) => IsWebAddress(written, out var web) ? web : "";

    public static bool TryResolve(string? written, string? contentDir, out string address, out string problem)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(written)) { problem = "no address is set"; return false; }
        if (IsWebAddress(written, out address)) { problem = ""; return true; }
        if (written.Contains(':') || written.StartsWith('/') || written.StartsWith('\\') || Path.IsPathRooted(written))
        {
            problem = "only web addresses (http, https) and the game's own pages under web/ are opened";
            return false;
        }
        var parts = written.Split('/', '\\');
        if (parts.Length < 2 || parts[0] != PagesFolder)
        {
            problem = "a page of the game's own lies under web/";
            return false;
        }
        foreach (var part in parts)
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                problem = "the path has an empty, \".\" or \"..\" part";
                return false;
            }
        }
        var ext = Path.GetExtension(written);
        if (!ext.Equals(".html", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".htm", StringComparison.OrdinalIgnoreCase))
        {
            problem = "a page of the game's own is an .html file";
            return false;
        }
        if (contentDir == null) { problem = "the content folder is not known to this run"; return false; }
        var full = Path.GetFullPath(Path.Join(contentDir, Path.Join(parts)));
        if (!File.Exists(full)) { problem = $"there is no page {written} in the content folder"; return false; }
        address = FileUrl.From(full);
        problem = "";
        return true;
    }

    private static bool IsWebAddress(string? written, out string address)
    {
        address = "";
        if (written == null) return false;
        if (!written.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
            !written.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(written, UriKind.Absolute, out var uri) || uri.Host.Length == 0) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    // one readable line in the log, whatever the scene holds
    private static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = (s.Length > 200 ? s[..200] : s).ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
