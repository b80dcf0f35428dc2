/*
 * Runs the settings file through real files in a temporary folder: a first start, a save and read
 * back, damaged files, and the placing of a remembered window on the monitors present. Each load
 * or save goes through a new object from File(), so what is read back does not come from the
 * object that saved it. Messages gather in one list, which must end up empty or hold one line.
 * xUnit builds a new instance for each test case, so neither the folder nor the list carries over.
 */
using Tarvelkin.Desktop.Settings;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tarvelkin-settings-").FullName;
    private readonly List<string> lines = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The name hides System.IO.File inside this class, which is why the tests spell that one out
    /// in full.
    /// </summary>
    private SettingsFile File() => new(new FileStorage(dir), lines.Add);

    [Fact]
    public void A_first_start_has_the_defaults_and_no_line()
    {
        var s = File().Load();
        Assert.True(s.Sound);
        Assert.False(s.Fullscreen);
        Assert.Null(s.Window);
        Assert.Null(s.Language);
        Assert.True(s.TapToUse);
        Assert.False(s.ShowTouchable);
        Assert.Equal((100, 100), (s.MusicVolume, s.EffectsVolume));
        Assert.Empty(lines);
    }

    [Fact]
    public void What_is_saved_is_read_back_and_keys_of_a_newer_build_survive()
    {
        System.IO.File.WriteAllText(Path.Join(dir, SettingsFile.FileName), """{ "sound": true, "newerChoice": true, "volumes": { "music": 0.5 } }""");
        var s = File().Load();
        s.Sound = false;
        s.Fullscreen = true;
        s.Window = new WindowPlace(-1200, 40, 600, 1066);
        s.Language = "ja";
        s.TapToUse = false;
        s.ShowTouchable = true;
        s.MusicVolume = 30;
        s.EffectsVolume = 0;
        // The object that saves is not the one that loaded, so unknown keys have to travel with
        // the settings or be read from the file again.
        File().Save(s);

        var back = File().Load();
        Assert.False(back.Sound);
        Assert.True(back.Fullscreen);
        Assert.Equal(new WindowPlace(-1200, 40, 600, 1066), back.Window);
        Assert.Equal("ja", back.Language);
        // An effects volume of 0 is a real choice and must not come back as the default 100.
        Assert.Equal((false, true, 30, 0), (back.TapToUse, back.ShowTouchable, back.MusicVolume, back.EffectsVolume));
        var text = System.IO.File.ReadAllText(Path.Join(dir, SettingsFile.FileName));
        Assert.Contains("\"newerChoice\": true", text);
        Assert.Contains("\"music\": 0.5", text);
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("{ \"sound\": ", "JSON error")]
    [InlineData("{ \"sound\": \"loud\" }", "JSON error")]
    [InlineData("\u0000\u0001garbage", "JSON error")]
    [InlineData("null", "holds no settings")]
    [InlineData("{ \"language\": \"fr\" }", "language \"fr\"")]
    [InlineData("{ \"musicVolume\": 150 }", "music volume 150")]
    [InlineData("{ \"effectsVolume\": -1 }", "effects volume -1")]
    [InlineData("{ \"window\": { \"x\": 0, \"y\": 0, \"width\": 5, \"height\": 99999 } }", "window 5x99999")]
    public void A_damaged_file_is_set_aside_with_one_line_and_the_defaults_are_used(string text, string reason)
    {
        var path = Path.Join(dir, SettingsFile.FileName);
        System.IO.File.WriteAllText(path, text);
        var s = File().Load();
        Assert.True(s.Sound);
        Assert.Null(s.Window);
        var line = Assert.Single(lines);
        Assert.Contains(reason, line);
        Assert.Contains("kept as Settings.json.bad-", line);
        // The damaged file has to leave its name free, with its text kept unchanged under the new
        // name.
        Assert.False(System.IO.File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir, "Settings.json.bad-*"));
        Assert.Equal(text, System.IO.File.ReadAllText(aside));
    }

    private static readonly (int, int, int, int)[] TwoMonitors = { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };

    /// <summary>
    /// Second row: the second monitor ends at 1920 + 1280 = 3200, so x becomes 3200 - 540 = 2660.
    /// Third row: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60.
    /// </summary>
    public static TheoryData<WindowPlace, WindowPlace> Places => new()
    {
        // on a monitor: unchanged
        { new(100, 50, 540, 960), new(100, 50, 540, 960) },
        // half off the right edge of the second monitor: moved back onto it
        { new(2900, 10, 540, 960), new(2660, 10, 540, 960) },
        // the monitor it was on is gone: centred on the first
        { new(-3000, 200, 540, 960), new(690, 60, 540, 960) },
        // taller than the monitor it is on: shrunk to fit and moved onto it
        { new(2000, 100, 600, 1400), new(2000, 0, 600, 1024) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_window_is_put_back_onto_a_monitor_that_exists(WindowPlace remembered, WindowPlace expected) =>
        Assert.Equal(expected, remembered.OnMonitors(TwoMonitors));
}
