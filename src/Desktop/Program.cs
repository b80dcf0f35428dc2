using Tarvelkin.Desktop.Cli;

namespace Tarvelkin.Desktop;

/// <summary>
/// Entry point of the desktop game: reads the command line, then opens the window or runs a
/// subcommand. Whatever goes wrong reaches the player as one line, never as a stack trace.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var parsed = OptionParser.Parse(args, Environment.CurrentDirectory);
            if (!parsed.Ok)
            {
                Console.Error.WriteLine($"Tarvelkin: {parsed.Error}");
                Console.Error.Write(Usage.Text);
                return parsed.ExitCode;
            }
            var options = parsed.Options!;
            if (options.Help)
            {
                Console.Out.Write(Usage.Text);
                return ExitCodes.Ok;
            }
            if (options.Version)
            {
                Console.Out.WriteLine($"Tarvelkin {Tarvelkin.Game.Flow.GameVersion.Text}");
                return ExitCodes.Ok;
            }
            if (options.Check) return RunCheck(options.CheckArgs);
            return DesktopGame.Run(options);
        }
        catch (ContentMissingException e)
        {
            Console.Error.WriteLine($"Tarvelkin: {e.Message}");
            return ExitCodes.Failed;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Tarvelkin: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            return ExitCodes.Failed;
        }
    }

    // The content check lives in Check/; this is its one dispatch point. The player's build
    // (TarvelkinWithCheck=false) leaves it out together with the headless host it plays on.
#if TARVELKIN_CHECK
    private static int RunCheck(IReadOnlyList<string> args) => Check.CheckCommand.Run(args);
#else
    private static int RunCheck(IReadOnlyList<string> args)
    {
        Console.Error.WriteLine("Tarvelkin: check is not part of the player's build; run it from the repository: dotnet run --project src/Desktop -- check");
        return ExitCodes.Failed;
    }
#endif
}
