namespace Tarvelkin.Package;

/// <summary>
/// The pictures a player's first start needs, drawn ahead: the game itself is run in a window of
/// the default size (540 × 960) through the title, the opening, the stage select and the first
/// stage, and the picture cache it fills on the way is what the package ships (see the game's
/// PictureCache: entries are keyed by the pictures' bytes, so they serve any copy of the same
/// content on any platform). Other window sizes and later pictures are drawn from the SVG files
/// as usual. Needs a display: the one in DISPLAY, else a virtual one through xvfb-run.
/// </summary>
public static class PictureSet
{
    public const string DefaultWindow = "540x960";
    private const int TitleFrames = 700;   // the logo, the title and the whole opening
    private const string FirstStage = "content/stages/01-bigkey/walkthrough.yaml";

    public static string Draw(Build build)
    {
        build.Say("pictures: drawing the first start's pictures in a window of " + DefaultWindow);
        var env = new Dictionary<string, string?> { ["TARVELKIN_BUILD_SLOT"] = "package" };
        Publisher.Run("dotnet", ["build", Path.Join(build.Repo, "src", "Desktop"), "-c", "Release", "-nologo", "-v", "q"], build.Repo, build.Say, env);
        var game = Path.Join(build.Repo, "src", "Desktop", "bin.package", "Release", "net10.0", "Tarvelkin.dll");
        var data = build.Work("pictures-run");
        string[] common = ["--data-dir", data, "--windowed", DefaultWindow, "--seed", "1"];
        RunGame(build, game, [.. common, "--frames", TitleFrames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var stage = Path.Join(build.Repo, FirstStage);
        if (File.Exists(stage)) RunGame(build, game, [.. common, "--autoplay", stage]);
        var drawn = Path.Join(data, "cache", "pictures");
        if (!Directory.Exists(drawn)) throw new InvalidOperationException($"the game drew no pictures into {drawn}");
        var pictures = build.Work("pictures");
        foreach (var file in Directory.EnumerateFiles(drawn, "*.rgba"))
            File.Copy(file, Path.Join(pictures, Path.GetFileName(file)));
        build.Say($"pictures: {Directory.GetFiles(pictures).Length} drawn, {Files.TreeSize(pictures) / 1048576.0:0.0} MB");
        return pictures;
    }

    private static void RunGame(Build build, string game, string[] args)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display) Publisher.Run("dotnet", [game, .. args], build.Repo, build.Say);
        else Publisher.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", game, .. args], build.Repo, build.Say);
    }
}
