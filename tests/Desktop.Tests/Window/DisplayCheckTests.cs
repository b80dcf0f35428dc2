/*
 * Checks what is decided before a window opens: whether there is a display to open it on, and what
 * to say if not. The theory hands DisplayCheck.Problem an environment lookup and a probe as
 * delegates, so its cases need no real display. The other test runs the built game as a child
 * process and checks its exit code and both output streams. Outside Linux both return early and
 * pass without checking anything.
 */
using System.Diagnostics;
using Tarvelkin.Desktop.Window;

namespace Tarvelkin.Desktop.Tests.Window;

public class DisplayCheckTests
{
    // DISPLAY, WAYLAND_DISPLAY, whether an X display answers there, the start of the line (null: the window may open)
    public static TheoryData<string?, string?, bool?, string?> Cases => new()
    {
        { ":0", null, true, null },
        { ":0", "wayland-0", true, null },
        { ":0", null, null, null },  // no X library to ask: the window library says what it can
        { ":4242", null, false, "no display answers at DISPLAY=:4242" },
        { ":4242", "wayland-0", false, "no display answers at DISPLAY=:4242" },
        { null, "bogus", null, "no X display to open the window on: DISPLAY is not set" },
        { null, null, null, "no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)" },
        { "", "", null, "no display to open the window on" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_display_is_asked_before_the_window_opens(string? display, string? wayland, bool? answers, string? says)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();

        // The probe notes each name it is asked about before giving the row's answer.
        var problem = DisplayCheck.Problem(k => env.GetValueOrDefault(k), d => { asked.Add(d); return answers; });

        if (says == null) Assert.Null(problem);
        else Assert.StartsWith(says, problem);
        // A set DISPLAY is probed exactly once; a null or empty one is not probed, and
        // WAYLAND_DISPLAY never is.
        Assert.Equal(string.IsNullOrEmpty(display) ? Array.Empty<string>() : new[] { display }, asked);
    }

    [Fact]
    public async Task The_game_on_a_display_where_no_server_runs_exits_3_with_one_line()
    {
        // Without the X library the probe has no answer, and the line expected below depends on a
        // definite no.
        if (!OperatingSystem.IsLinux() || XDisplayProbeMissing()) return;
        var data = Directory.CreateTempSubdirectory("tarvelkin-display-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarvelkin.dll"));
            foreach (var a in new[] { "--data-dir", data, "--frames", "1" }) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = ":4242";
            info.Environment["WAYLAND_DISPLAY"] = "bogus";
            using var p = Process.Start(info)!;
            // Standard error is read while standard output is awaited. Reading one to its end
            // first could leave the child blocked on a full pipe of the other, and neither would
            // finish.
            var err = p.StandardError.ReadToEndAsync();
            var output = await p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000));

            Assert.Equal(3, p.ExitCode);
            Assert.Equal("", output);
            Assert.Equal("Tarvelkin: no display answers at DISPLAY=:4242: start an X server there, or set DISPLAY to one that runs", (await err).Trim());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool XDisplayProbeMissing() =>
        !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _);
}
