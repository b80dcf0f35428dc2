namespace Tarvelkin.Platform.Content;

/// <summary>
/// Turns a path written in content into a file inside the content folder, or says why it
/// cannot be one. Paths are relative to content/ ("art/key.svg") or, starting with "./", to
/// the folder of the file that names them. Absolute paths and ".." are refused outright, and
/// the result (links followed) must still lie inside content/, so content can never reach a
/// file elsewhere on the machine.
/// </summary>
public static class ContentPath
{
    /// <summary>
    /// Resolves <paramref name="written"/>; on success <paramref name="relative"/> is the
    /// normalised path below content/ ("stages/01-door/key.svg") and <paramref name="full"/>
    /// the file's full path. On failure <paramref name="problem"/> says what is wrong.
    /// </summary>
    public static bool TryResolve(string contentRoot, string fileFolder, string written,
        out string relative, out string full, out string? problem)
    {
        relative = full = "";
        problem = null;
        var text = written.Trim().Replace('\\', '/');
        if (text.Length == 0) { problem = "the path is empty"; return false; }
        if (text.StartsWith('/') || text.StartsWith('~') || Path.IsPathRooted(text) || (text.Length > 1 && text[1] == ':'))
        {
            problem = $"\"{written}\" is an absolute path: write it relative to content/";
            return false;
        }
        var parts = new List<string>();
        if (text.StartsWith("./"))
            parts.AddRange(fileFolder.Split('/', StringSplitOptions.RemoveEmptyEntries));
        foreach (var part in text.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                problem = $"\"{written}\" leaves content/: \"..\" is not allowed in content paths";
                return false;
            }
            parts.Add(part);
        }
        if (parts.Count == 0) { problem = $"\"{written}\" names no file"; return false; }
        relative = string.Join('/', parts);
        full = Path.GetFullPath(Path.Combine(contentRoot, relative));
        if (!IsInside(contentRoot, full) || !LinksStayInside(contentRoot, parts))
        {
            problem = $"\"{written}\" leaves content/";
            return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="full"/> lies below <paramref name="root"/> (both full paths).</summary>
    public static bool IsInside(string root, string full)
    {
        var r = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(r, comparison);
    }

    // A link anywhere along the path (a folder or the file) must point back inside content/.
    private static bool LinksStayInside(string root, List<string> parts)
    {
        var at = root;
        foreach (var part in parts)
        {
            at = Path.Combine(at, part);
            FileSystemInfo info = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (!info.Exists || info.LinkTarget == null) continue;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !IsInside(root, Path.GetFullPath(target.FullName))) return false;
            at = target.FullName;
        }
        return true;
    }

    /// <summary>The folder part of a content-relative path ("stages/01-door" for "stages/01-door/stage.yaml").</summary>
    public static string FolderOf(string relative)
    {
        int i = relative.LastIndexOf('/');
        return i < 0 ? "" : relative[..i];
    }
}
