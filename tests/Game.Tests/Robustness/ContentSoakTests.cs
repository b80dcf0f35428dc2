using Tarvelkin.Soak.Content;
using Tarvelkin.Soak.Play;

namespace Tarvelkin.Game.Tests.Robustness;

// The short forms on the game's real content: random input on every stage it has and the
// screens around them, and launches with one content file damaged at a time. The long forms
// are the commands in README.md.
public class ContentSoakTests
{
    private static string Content => ContentGame.Find() ?? throw new InvalidOperationException("no content folder above the tests");

    [Fact]
    public void Random_input_on_the_real_game_breaks_nothing()
    {
        var problems = new List<string>();
        var report = SoakRunner.Run(new SoakOptions
        {
            Launcher = ContentGame.Launcher(Content, problems),
            Walkthroughs = ContentGame.Walkthroughs(Content, problems),
            FramesPerRun = 3000,
            Seed = 3000,
        });

        Assert.True(report.Findings.Count == 0, report.ToString());
        Assert.True((report.Screens & (Screen.Title | Screen.Select)) == (Screen.Title | Screen.Select), report.ToString());
    }

    [Fact]
    public void The_game_starts_with_any_one_content_file_damaged_and_says_so_in_one_line()
    {
        var report = ContentFuzzer.Run(new ContentFuzzOptions
        {
            ContentDir = Content,
            Cases = 120,
            Seed = 120,
            Assemblies = new[] { typeof(GM).Assembly },
            Started = ContentGame.ShowsTitle,
        });

        Assert.True(report.Findings.Count == 0, report.ToString());
        Assert.Equal(120, report.Cases);
    }

    public static TheoryData<string, string> CarelessLoads => new()
    {
        { "says nothing", "went unreported" },
        { "shows a stack trace", "a line a designer could not read" },
        { "names no file", "does not start with the file" },
        { "crashes in the window", "the window run ended with exit 139" },
    };

    // The run's own check: a load that mishandles damage, or a window run that dies, is a finding.
    [Theory]
    [MemberData(nameof(CarelessLoads))]
    public void The_damaged_content_run_notices_a_load_that_mishandles_damage(string careless, string finding)
    {
        var report = ContentFuzzer.Run(new ContentFuzzOptions
        {
            ContentDir = Content,
            Cases = 44,
            Seed = 44,
            Threads = 4,
            Assemblies = new[] { typeof(GM).Assembly },
            Started = ContentGame.ShowsTitle,
            Heard = careless switch
            {
                "says nothing" => _ => new List<string>(),
                "shows a stack trace" => lines => lines.Select(l => l + "\n   at Tarvelkin.Platform.Content.ContentLoader.LoadScene()").ToList(),
                "names no file" => lines => lines.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToList(),
                _ => null,
            },
            Window = careless == "crashes in the window" ? (_, _) => "the window run ended with exit 139: (no word)" : null,
        });

        Assert.Contains(report.Findings, f => f.Contains(finding, StringComparison.Ordinal));
    }

    // Found by the damaged-content run (seed 120, case 14): with a sound file gone, a stage's
    // sound-effect list still named it and the check said nothing; in play it was silence.
    [Fact]
    public void A_sound_effect_list_naming_a_clip_that_is_not_there_is_reported()
    {
        var top = Path.Combine(Path.GetTempPath(), "tarvelkin-se-" + Guid.NewGuid().ToString("N"));
        try
        {
            var copy = Path.Combine(top, "content");
            foreach (var dir in Directory.GetDirectories(Content, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Path.Combine(copy, Path.GetRelativePath(Content, dir)));
            foreach (var file in Directory.GetFiles(Content, "*", SearchOption.AllDirectories))
                if (Path.GetFileName(file) != "ドスン.wav") File.Copy(file, Path.Combine(copy, Path.GetRelativePath(Content, file)));
            using var host = new Platform.Headless.HeadlessHost();

            var result = Platform.Content.ContentLoader.LoadScene(copy, host.Scene, new Platform.Content.ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });

            Assert.Contains(result.Errors, e => e.Message.Contains("ドスン", StringComparison.Ordinal) && e.Path.StartsWith("content/stages/", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(top, recursive: true); } catch (IOException) { }
        }
    }
}
