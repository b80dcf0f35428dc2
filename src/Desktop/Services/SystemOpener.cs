using System.ComponentModel;
using System.Diagnostics;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Hands one address or folder to the system's opener (xdg-open, open, explorer) as the single
/// argument of a started process, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class SystemOpener
{
    private readonly Action<string> log;

    public SystemOpener(Action<string> log) => this.log = log;

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the opener with <paramref name="argument"/> as its only argument.</summary>
    public void Open(string argument)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(argument);
        try
        {
            var p = Process.Start(info);
            if (p == null) { log($"could not start {OpenerProgram}"); return; }
            // reap the opener when it ends; the game does not wait for the browser
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"could not start {OpenerProgram}: {e.Message}");
        }
    }
}
