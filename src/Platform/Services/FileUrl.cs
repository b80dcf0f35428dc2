using System.Text;

namespace Tarvelkin.Platform.Services;

/// <summary>
/// A file address for a local file, with every byte of its path that is not an unreserved
/// address character percent-encoded (a folder named "Tom's games" or "A&amp;B (1)" becomes
/// "Tom%27s%20games", "A%26B%20%281%29"). The system's own form leaves ' &amp; ( ) ! $ * as
/// they are, which readers of the address may take for syntax.
/// </summary>
public static class FileUrl
{
    /// <summary>The file address of a full path.</summary>
    public static string From(string fullPath)
    {
        var path = fullPath.Replace('\\', '/');
        var sb = new StringBuilder("file://");
        // a Windows path starts with its drive ("C:/…"), an address's path with a slash
        if (path.Length >= 2 && path[1] == ':')
        {
            sb.Append('/').Append(path[0]).Append(':');
            path = path[2..];
        }
        foreach (byte b in Encoding.UTF8.GetBytes(path))
        {
            if (b == '/' || IsUnreserved(b)) sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // RFC 3986 unreserved: letters, digits, '-', '.', '_', '~'
    private static bool IsUnreserved(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';
}
