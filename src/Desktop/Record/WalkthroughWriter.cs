using System.Globalization;
using System.Text;
using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Record;

/// <summary>
/// Writes a recording as a walkthrough file, in the form the stage folders' hand-written ones
/// take: one step a line, flow maps for drags and holds, names plain where YAML reads them back
/// unchanged and quoted otherwise, and the recorder's notes as comments.
/// </summary>
public static class WalkthroughWriter
{
    public static string ToText(RecordedWalkthrough w)
    {
        var sb = new StringBuilder();
        sb.Append("# Stage ").Append(Number(w.Stage)).Append(", recorded by playing it (--record): ")
          .Append(w.Describe()).Append(" after ").Append(Number(w.StepCount)).Append(w.StepCount == 1 ? " step" : " steps").Append(".\n");
        sb.Append("stage: ").Append(Number(w.Stage)).Append('\n');
        sb.Append("outcome: ").Append(w.Outcome == WalkthroughOutcome.Clear ? "clear" : "miss").Append('\n');
        if (w.Outcome == WalkthroughOutcome.Miss) sb.Append("missNum: ").Append(Number(w.MissNum ?? 0)).Append('\n');
        if (w.Steps.Count == 0)
        {
            sb.Append("steps: []\n");
            return sb.ToString();
        }
        sb.Append("steps:\n");
        foreach (var line in w.Steps)
        {
            if (line.Note != null) sb.Append("  # ").Append(line.Note.ReplaceLineEndings(" ")).Append('\n');
            if (line.Step != null) sb.Append("  - ").Append(StepText(line.Step)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>One step as its line in the file, without the list dash.</summary>
    public static string StepText(WalkthroughStep s) => s.Kind switch
    {
        WalkthroughStepKind.Tap => "tap: " + Name(s.Target!),
        WalkthroughStepKind.Press => "press: " + Name(s.Target!),
        WalkthroughStepKind.Pan => s.Right ? "pan: right" : "pan: left",
        WalkthroughStepKind.Wait => "wait: " + Seconds(s.Seconds),
        WalkthroughStepKind.TapAt => "tapAt: [" + Pixel(s.Point.x) + ", " + Pixel(s.Point.y) + "]",
        WalkthroughStepKind.Hold => "hold: { on: " + Name(s.Target!) + ", seconds: " + Seconds(s.Seconds) + " }",
        WalkthroughStepKind.Drag => s.Slot is int slot
            ? "drag: { slot: " + Number(slot) + ", to: " + Name(s.To!) + " }"
            : "drag: { from: " + Name(s.Target!) + ", to: " + Name(s.To!) + " }",
        _ => throw new ArgumentOutOfRangeException(nameof(s), s.Kind, "no such step"),
    };

    // Plain when every character is one that YAML keeps as it is, in block and flow context
    // alike (letters of any script, digits, _ - .); anything else goes in double quotes.
    private static string Name(string name)
    {
        bool plain = name.Length > 0 && (char.IsLetterOrDigit(name[0]) || name[0] == '_');
        for (int i = 0; plain && i < name.Length; i++)
        {
            char c = name[i];
            plain = char.IsLetterOrDigit(c) || c is '_' or '-' or '.';
        }
        if (plain) return name;
        var sb = new StringBuilder(name.Length + 2).Append('"');
        foreach (char c in name)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    private static string Seconds(float s) => s.ToString("0.0##", CultureInfo.InvariantCulture);

    private static string Pixel(float v) => MathF.Round(v).ToString("0", CultureInfo.InvariantCulture);

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
