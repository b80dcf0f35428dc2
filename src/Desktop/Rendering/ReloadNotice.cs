using Raylib_cs;
using Tarvelkin.Platform;
using Color = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// What a reload says on screen, over the top of the game: "reloaded" for two seconds, or the
/// problems that kept the old stage (one line each) until the next reload.
/// </summary>
internal sealed class ReloadNotice
{
    private const int MaxLines = 8;
    private const double ShownSeconds = 2;

    private readonly OverlayPainter painter;
    private readonly TextBlock[] blocks = new TextBlock[MaxLines + 1];
    private string[] lines = Array.Empty<string>();
    private double until;
    private bool problem;

    public ReloadNotice(OverlayPainter painter)
    {
        this.painter = painter;
        for (int i = 0; i < blocks.Length; i++) blocks[i] = new TextBlock();
    }

    public void Show(double now, IReadOnlyList<string> what, bool problem)
    {
        this.problem = problem;
        var shown = what.Take(MaxLines).ToList();
        if (what.Count > MaxLines) shown.Add($"… and {what.Count - MaxLines} more (in the terminal)");
        lines = shown.ToArray();
        until = problem ? double.PositiveInfinity : now + ShownSeconds;
    }

    public void Draw(double now)
    {
        if (lines.Length == 0 || now > until) return;
        const float line = 96, top = 200, size = 30;
        painter.Fill(20, top - 20, 1040, line * lines.Length + 40, problem ? new Color(60, 20, 30, 225) : new Color(20, 50, 40, 215));
        for (int i = 0; i < lines.Length; i++)
            painter.Text(blocks[i], lines[i], 40, top + line * i, 1000, line, size, TextAlign.Left, problem ? new Color(255, 200, 200, 255) : new Color(190, 255, 210, 255));
    }
}
