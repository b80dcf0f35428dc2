namespace Tarvelkin.Package;

/// <summary>
/// Tarvelkin-VERSION-win-x64.zip: one folder with Tarvelkin.exe (its icon and version resource
/// written at publish) and the content beside it.
/// </summary>
public static class WindowsPackage
{
    public static string Make(Build build, Target target, string publish)
    {
        var name = build.BaseName(target);
        var top = Path.Join(build.Work(target.Rid, "stage"), name);
        Files.CopyTree(publish, top);
        build.CopyGameData(top);
        var archive = Path.Join(build.Artifacts, name + ".zip");
        Files.Zip(top, archive);
        return archive;
    }
}
