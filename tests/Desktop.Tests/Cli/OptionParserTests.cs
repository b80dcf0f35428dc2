/*
 * Feeds command lines to OptionParser.Parse and checks either the options it returns or the exit
 * code and one-line error. The Parse helper splits a line into arguments and passes a fixed
 * working directory, so relative paths do not depend on where the tests run. The cases cover
 * spellings of values, defaults that depend on other options, and lines that must be refused.
 */
using Tarvelkin.Desktop.Ads;
using Tarvelkin.Desktop.Cli;

namespace Tarvelkin.Desktop.Tests.Cli;

public class OptionParserTests
{
    /// <summary>
    /// Has to be an absolute path, because Path.GetFullPath refuses a base that is not fully
    /// qualified.
    /// </summary>
    private const string Cwd = "/home/player/games";

    /// <summary>
    /// The empty line is a case of its own because "".Split(' ') yields one empty string, not an
    /// empty array. Quotes are not understood: a value with a space cannot be written here, and a
    /// double space would make an empty argument.
    /// </summary>
    private static ParseResult Parse(string line) =>
        OptionParser.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' '), Cwd);

    [Fact]
    public void No_arguments_open_the_game_with_defaults()
    {
        var r = Parse("");
        Assert.True(r.Ok);
        Assert.Equal(ExitCodes.Ok, r.ExitCode);
        // Two separate instances are compared, so this relies on DesktopOptions having value
        // equality.
        Assert.Equal(new DesktopOptions(), r.Options);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // The -7 after --seed starts with a dash and is still taken as the value.
        var r = Parse("--data-dir saves --offline --lang ja --windowed 720x1280 --seed -7 --screenshot shot.png --frames 90 --autoplay walk.yaml --record stages/03/walkthrough.yaml --ads close-early --watch");
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal(Path.GetFullPath("saves", Cwd), o.DataDir);
        Assert.True(o.Offline);
        Assert.True(o.Watch);
        Assert.Equal("ja", o.Language);
        Assert.Equal((720, 1280), o.Windowed);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(Path.GetFullPath("shot.png", Cwd), o.Screenshot);
        Assert.Equal(90, o.Frames);
        Assert.Equal(Path.GetFullPath("walk.yaml", Cwd), o.Autoplay);
        Assert.Equal(Path.GetFullPath("stages/03/walkthrough.yaml", Cwd), o.Record);
        Assert.Equal(HouseAdMode.CloseEarly, o.AdMode);
    }

    /// <summary>
    /// The second row keeps the spaced form and uses edge values: a seed of 0 is a real seed, and 1
    /// is the smallest frame count, as 0 is refused further down.
    /// </summary>
    [Theory]
    [InlineData("--lang=xx --seed=12 --frames=3", "xx", 12, 3)]
    [InlineData("--lang en --seed 0 --frames 1", "en", 0, 1)]
    public void Values_may_be_joined_with_an_equals_sign(string line, string lang, int seed, int frames)
    {
        var o = Parse(line).Options!;
        Assert.Equal(lang, o.Language);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(frames, o.Frames);
    }

    [Theory]
    [InlineData("fill", HouseAdMode.Fill)]
    [InlineData("no-fill", HouseAdMode.NoFill)]
    [InlineData("load-fail", HouseAdMode.LoadFail)]
    [InlineData("show-fail", HouseAdMode.ShowFail)]
    [InlineData("close-early", HouseAdMode.CloseEarly)]
    [InlineData("reward", HouseAdMode.Reward)]
    public void Every_ad_mode_has_a_name(string name, HouseAdMode mode) =>
        Assert.Equal(mode, Parse("--ads " + name).Options!.AdMode);

    /// <summary>
    /// The default mode depends on another option: --autoplay turns Fill into Reward, but an
    /// explicit --ads wins over that.
    /// </summary>
    [Theory]
    [InlineData("", HouseAdMode.Fill)]
    [InlineData("--autoplay w.yaml", HouseAdMode.Reward)]          // an unattended run must not wait on a close button
    [InlineData("--autoplay w.yaml --ads fill", HouseAdMode.Fill)]
    public void Ads_close_by_themselves_under_autoplay_unless_asked(string line, HouseAdMode mode) =>
        Assert.Equal(mode, Parse(line).Options!.AdMode);

    [Fact]
    public void Check_takes_the_rest_of_the_line_untouched()
    {
        // After the word check nothing is parsed as an option, so --verbose lands in CheckArgs
        // instead of being reported as unknown.
        var o = Parse("check --verbose stages/01").Options!;
        Assert.True(o.Check);
        Assert.Equal(new[] { "--verbose", "stages/01" }, o.CheckArgs);
    }

    [Fact]
    public void Help_is_an_option_that_succeeds() => Assert.True(Parse("--help").Options!.Help);

    // each wrong line gives exit code 2 and one line that names what is wrong
    [Theory]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("-x", "unknown option -x")]
    [InlineData("stage3", "unexpected argument \"stage3\"")]
    [InlineData("--lang fr", "--lang: \"fr\"")]
    [InlineData("--lang", "--lang needs a value")]
    [InlineData("--lang --offline", "--lang needs a value")]
    [InlineData("--lang=", "--lang needs a value")]
    [InlineData("--windowed 540", "--windowed: \"540\"")]
    [InlineData("--windowed 540x", "--windowed: \"540x\"")]
    [InlineData("--windowed 0x960", "--windowed: \"0x960\"")]
    [InlineData("--windowed -540x960", "--windowed: \"-540x960\"")]
    [InlineData("--windowed 99999x960", "--windowed: \"99999x960\"")]
    [InlineData("--seed many", "--seed: \"many\"")]
    [InlineData("--seed 99999999999", "--seed: \"99999999999\"")]
    [InlineData("--frames 0", "--frames: \"0\"")]
    [InlineData("--frames -3", "--frames: \"-3\"")]
    [InlineData("--frames 2.5", "--frames: \"2.5\"")]
    [InlineData("--screenshot shot.jpg --frames 5", "--screenshot: \"shot.jpg\" must be a .png file")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--ads sometimes", "--ads: \"sometimes\"")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--record walk.txt", "--record: \"walk.txt\" must be a .yaml file")]
    [InlineData("--windowed 540x960 --fullscreen", "--windowed and --fullscreen cannot be used together")]
    public void Wrong_lines_name_the_argument_and_exit_2(string line, string expected)
    {
        // The rows separate a missing value from a bad one: "--lang --offline" lacks its value,
        // since a double dash starts the next option, while "-540x960" and "-3" are taken as
        // values and then refused.
        var r = Parse(line);
        Assert.False(r.Ok);
        Assert.Equal(ExitCodes.Usage, r.ExitCode);
        // Just the beginning is compared, so the parser may add a hint after it without breaking
        // these rows.
        Assert.StartsWith(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }
}
