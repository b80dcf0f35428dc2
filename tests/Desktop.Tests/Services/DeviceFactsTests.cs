/*
 * Checks the facts the game reads from its surroundings: the language from the locale, and the
 * data folder from the option or environment. Variables come from a lookup built out of NAME=value
 * strings, so results don't depend on the machine.
 */
using Tarvelkin.Desktop.Services;

namespace Tarvelkin.Desktop.Tests.Services;

public class DeviceFactsTests
{
    [Theory]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("ja", "Japanese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("JA_jp", "Japanese")]
    [InlineData("jam_JM", "English")]   // Jamaican Creole is not Japanese
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData(null, "English")]
    public void The_language_follows_the_locale(string? locale, string language) =>
        Assert.Equal(language, DesktopLanguage.FromLocale(locale));

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, which wins over LANG. An empty variable counts as unset, so
    /// the search goes on to the next.
    /// </summary>
    [Theory]
    [InlineData(new[] { "LC_ALL=ja_JP.UTF-8", "LANG=en_US.UTF-8" }, "ja_JP.UTF-8")]
    [InlineData(new[] { "LC_MESSAGES=ja_JP", "LANG=en_US.UTF-8" }, "ja_JP")]
    [InlineData(new[] { "LC_ALL=", "LANG=en_US.UTF-8" }, "en_US.UTF-8")]
    [InlineData(new string[0], null)]
    public void The_locale_is_read_in_the_C_librarys_order(string[] env, string? expected) =>
        Assert.Equal(expected, DesktopLanguage.UnixLocale(Env(env)));

    [Fact]
    public void The_data_folder_comes_from_the_option_then_the_environment_then_the_system()
    {
        var env = Env(new[] { "TARVELKIN_DATA_DIR=/srv/tv", "HOME=/home/p", "XDG_DATA_HOME=/home/p/data" });
        Assert.Equal(Path.GetFullPath("/tmp/mine"), DataFolder.Resolve("/tmp/mine", env));
        Assert.Equal(Path.GetFullPath("/srv/tv"), DataFolder.Resolve(null, env));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("/home/p/data/Tarvelkin", DataFolder.Resolve(null, Env(new[] { "HOME=/home/p", "XDG_DATA_HOME=/home/p/data" })));
            // An empty option and a blank variable are both passed over, leaving the default under
            // HOME.
            Assert.Equal("/home/p/.local/share/Tarvelkin", DataFolder.Resolve("", Env(new[] { "HOME=/home/p", "TARVELKIN_DATA_DIR= " })));
            // A relative XDG_DATA_HOME is ignored too, not resolved against the working folder.
            Assert.Equal("/home/p/.local/share/Tarvelkin", DataFolder.Resolve(null, Env(new[] { "HOME=/home/p", "XDG_DATA_HOME=relative/dir" })));
        }
    }

    private static Func<string, string?> Env(string[] pairs)
    {
        // Splitting into two parts at most keeps later equals signs in the value, and turns
        // "LC_ALL=" into an empty string rather than null.
        var d = pairs.Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return name => d.TryGetValue(name, out var v) ? v : null;
    }
}
