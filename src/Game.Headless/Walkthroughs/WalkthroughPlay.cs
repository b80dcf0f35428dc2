using System.Globalization;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// A headless play of one stage walkthrough on the real content, from launch, as the content
/// check and the tests run it. A play fails when the outcome does not come, when the file's stage
/// number is not its folder's place in the scene's list, and when the game logs anything on the
/// way (a missing state, sound or reference that the outcome alone would not show).
/// </summary>
public static class WalkthroughPlay
{
    private static ContentOptions Options => new()
    {
        Assemblies = new[] { typeof(GM).Assembly },
        Language = "en",
    };

    /// <summary>Loads the content on a fresh headless host and plays <paramref name="entry"/> from launch, its steps in <paramref name="style"/>.</summary>
    public static WalkthroughVerdict Play(string contentDir, StageWalkthroughs.Entry entry, WalkthroughStyle style = WalkthroughStyle.AsWritten)
    {
        Walkthrough walkthrough;
        try { walkthrough = Walkthrough.Load(entry.Path); }
        catch (WalkthroughFormatException e) { return new WalkthroughVerdict(false, e.Message); }
        if (walkthrough.Stage != entry.Stage)
            return Fail(walkthrough, $"the file plays stage {Number(walkthrough.Stage)}, but the scene lists its folder as stage {Number(entry.Stage)}");

        using var host = new HeadlessHost(seed: 1);
        var loaded = ContentLoader.LoadScene(contentDir, host.Scene, Options);
        if (loaded.HasErrors) return Fail(walkthrough, $"the content does not load cleanly ({Number(loaded.Errors.Count)} problems; the first: {loaded.Errors[0]})");
        loaded.Sounds.AddTo(host.Clips);

        var verdict = new WalkthroughRunner(new HeadlessPointerDriver(host), style).Run(walkthrough);
        var log = host.Scene.Log.Entries;
        if (verdict.Passed && log.Count > 0)
            return Fail(walkthrough, $"the game logged {Number(log.Count)} error{(log.Count == 1 ? "" : "s")} on the way; the first: {log[0].ReplaceLineEndings(" ")}");
        return verdict;
    }

    private static WalkthroughVerdict Fail(Walkthrough w, string why) => new(false, $"{w.Source}: {why}");

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
