namespace Tarvelkin.Desktop.Autoplay;

/// <summary>
/// Plays a walkthrough file in the real window. The runner moves, presses and releases the
/// finger and steps frames through <see cref="WindowFinger"/> (the game's pointer driver), whose
/// events enter where the mouse's do, so the game sees exactly what a player's input would give it.
/// </summary>
public interface IAutoplayRunner
{
    /// <summary>Plays <paramref name="file"/>; the verdict's reason is one line.</summary>
    AutoplayVerdict Run(string file, WindowFinger finger);
}
