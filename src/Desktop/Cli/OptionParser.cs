/*
 * Turns the argument list into a DesktopOptions record, or into one line of error text; a
 * ParseResult carries exactly one of the two. Parse walks the arguments once from left to right
 * and copies the immutable record with each accepted option, so a repeated option keeps its last
 * value. Its local function Value fetches the value of the current option and may move the loop
 * index past it. Checks that need two options together wait until the walk is over, so the order
 * of options does not matter. TryParseSize and TryParseAdMode hold the value formats that take
 * more than one test.
 */
using System.Globalization;
using Tarvelkin.Desktop.Ads;

namespace Tarvelkin.Desktop.Cli;

/// <summary>
/// Reads the command line. Values follow their option ("--seed 5") or are joined to it
/// ("--seed=5"). The first wrong argument ends the parse with one line that names it.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Both bounds are inclusive, apply to each side on its own, and are quoted in the error for
    /// --windowed.
    /// </summary>
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Relative paths are resolved against workingDirectory, which must itself be absolute, since
    /// Path.GetFullPath throws on a relative base. Files are not opened or looked for here.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args, string workingDirectory)
    {
        var o = new DesktopOptions();
        // Only the very first argument can be the command: in "--offline check" the word is
        // reported as an unexpected argument. What follows it skips the option loop, so the
        // check's own switches are not rejected as unknown.
        if (args.Count > 0 && args[0] == "check")
            return new ParseResult(o with { Check = true, CheckArgs = args.Skip(1).ToArray() }, null);

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // "--seed=5" has its first '=' at 6 and splits into "--seed" and "5"; later '=' signs
            // stay in the value. With "--=5" the index is 2, so the argument stays whole and ends
            // as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            // Set by Value alone. When Value returns false the case does nothing more, and the
            // check after the switch returns this message.
            string? valueError = null;
            switch (name)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--offline": o = o with { Offline = true }; break;
                case "--watch": o = o with { Watch = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--data-dir":
                    if (Value(out var dir)) o = o with { DataDir = Path.GetFullPath(dir, workingDirectory) };
                    break;
                case "--lang":
                    if (Value(out var lang))
                    {
                        if (lang is "en" or "ja" or "xx") o = o with { Language = lang };
                        else error = $"--lang: \"{lang}\" is not one of en, ja, xx";
                    }
                    break;
                case "--windowed":
                    if (Value(out var size))
                    {
                        if (TryParseSize(size, out int w, out int h)) o = o with { Windowed = (w, h) };
                        else error = $"--windowed: \"{size}\" is not WxH with each side from {MinWindowSide} to {MaxWindowSide}";
                    }
                    break;
                case "--seed":
                    if (Value(out var seed))
                    {
                        // A leading sign is allowed, so "-5" is a seed; spaces, separators and
                        // numbers beyond an int are refused.
                        if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) o = o with { Seed = s };
                        else error = $"--seed: \"{seed}\" is not a whole number";
                    }
                    break;
                case "--frames":
                    if (Value(out var frames))
                    {
                        // NumberStyles.None admits digits only, so "+5" and "-5" fail in the
                        // parse, and "0" fails the test after it.
                        if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) o = o with { Frames = n };
                        else error = $"--frames: \"{frames}\" is not a count of frames above zero";
                    }
                    break;
                case "--screenshot":
                    if (Value(out var shot))
                    {
                        if (shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) o = o with { Screenshot = Path.GetFullPath(shot, workingDirectory) };
                        else error = $"--screenshot: \"{shot}\" must be a .png file";
                    }
                    break;
                case "--autoplay":
                    if (Value(out var play)) o = o with { Autoplay = Path.GetFullPath(play, workingDirectory) };
                    break;
                case "--record":
                    if (Value(out var record))
                    {
                        if (record.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase)) o = o with { Record = Path.GetFullPath(record, workingDirectory) };
                        else error = $"--record: \"{record}\" must be a .yaml file";
                    }
                    break;
                case "--ads":
                    if (Value(out var mode))
                    {
                        if (TryParseAdMode(mode, out var m)) o = o with { Ads = m };
                        else error = $"--ads: \"{mode}\" is not one of fill, no-fill, load-fail, show-fail, close-early, reward";
                    }
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument \"{arg}\"";
                    break;
            }
            // Returning inside the loop makes the first wrong argument the one reported, whatever
            // follows it.
            if (error != null) return new ParseResult(null, error);
            if (valueError != null) return new ParseResult(null, valueError);

            // Takes the joined value first, else the next argument, stepping i so the loop does
            // not read it again. A next argument starting with "--" counts as another option, so
            // "--seed --offline" reports a missing value, while "--seed -5" passes. An empty
            // value, as in "--seed=", is refused too.
            bool Value(out string value)
            {
                if (inline != null) { value = inline; }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) { value = args[++i]; }
                else { value = ""; valueError = $"{name} needs a value"; return false; }
                if (value.Length == 0) { valueError = $"{name} needs a value"; return false; }
                return true;
            }
        }

        // Without a frame count there would be no frame to take the picture after.
        if (o.Screenshot != null && o.Frames == null) return new ParseResult(null, "--screenshot needs --frames N");
        if (o.Windowed != null && o.Fullscreen) return new ParseResult(null, "--windowed and --fullscreen cannot be used together");
        return new ParseResult(o, null);
    }

    /// <summary>
    /// The out values count only when the result is true: "540x20" returns false with width already
    /// 540.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // For "540x960" the index is 3, giving "540" and "960". No x gives -1 and a leading x
        // gives 0, both refused by x > 0.
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }

    /// <summary>
    /// Names match exactly, in lower case. An unknown one becomes -1, which the return line turns
    /// into false, so that mode must not be used.
    /// </summary>
    public static bool TryParseAdMode(string text, out HouseAdMode mode)
    {
        mode = text switch
        {
            "fill" => HouseAdMode.Fill,
            "no-fill" => HouseAdMode.NoFill,
            "load-fail" => HouseAdMode.LoadFail,
            "show-fail" => HouseAdMode.ShowFail,
            "close-early" => HouseAdMode.CloseEarly,
            "reward" => HouseAdMode.Reward,
            _ => (HouseAdMode)(-1),
        };
        return (int)mode >= 0;
    }
}
