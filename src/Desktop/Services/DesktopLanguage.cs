using System.Runtime.InteropServices;
using Tarvelkin.Platform.Services;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// The system language as the game names it: "Japanese" when the user's locale is ja*, else
/// "English". The program runs with invariant globalisation, so the locale is read from the
/// system directly: the locale variables on Unix, the user's UI language on Windows.
/// </summary>
public sealed class DesktopLanguage : ISystemLanguage
{
    public DesktopLanguage(Func<string, string?> environment) => Language = Detect(environment);

    public string Language { get; }

    public static string Detect(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows()) return IsJapaneseWindows() ? "Japanese" : "English";
        return FromLocale(UnixLocale(environment));
    }

    /// <summary>The locale that decides the language of messages, in the order the C library reads them.</summary>
    public static string? UnixLocale(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = environment(name);
            if (!string.IsNullOrEmpty(v)) return v;
        }
        return null;
    }

    /// <summary>"Japanese" for ja, ja_JP.UTF-8, ja-JP …; "English" for everything else, "C" and none included.</summary>
    public static string FromLocale(string? locale) =>
        locale != null && locale.StartsWith("ja", StringComparison.OrdinalIgnoreCase)
            && (locale.Length == 2 || !char.IsLetter(locale[2]))
            ? "Japanese" : "English";

    private static bool IsJapaneseWindows()
    {
        try { return (GetUserDefaultUILanguage() & 0x3FF) == 0x11; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
