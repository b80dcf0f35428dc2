using Tarvelkin.Platform.Services;

namespace Tarvelkin.Desktop.Services;

/// <summary>The game's links: checked by the address filter, then opened by the system's opener.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly UrlFilter filter;
    private readonly SystemOpener opener;
    private readonly Action<string> log;

    public DesktopUrlOpener(UrlFilter filter, SystemOpener opener, Action<string> log)
    {
        this.filter = filter;
        this.opener = opener;
        this.log = log;
    }

    public void Open(string url)
    {
        if (!filter.TryAccept(url, out var target, out var reason))
        {
            log($"not opening \"{Printable(url)}\": {reason}");
            return;
        }
        opener.Open(target);
    }

    // the refused address goes to the log as one readable line
    private static string Printable(string? s)
    {
        if (s == null) return "";
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
