using Tarvelkin.Platform;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// The player's finger as a host provides it: the headless host for tests and the content
/// check, the desktop's real input path for an autoplay in the window. The walkthrough runner
/// only touches the game through this, the way a player would.
/// </summary>
public interface IPointerDriver
{
    /// <summary>The running scene, read to find where things are and whether the player may act.</summary>
    Scene Scene { get; }

    /// <summary>Moves the finger to a point of the virtual screen (pixels, origin bottom left).</summary>
    void Move(Vec2 screen);

    /// <summary>Puts the finger down where it is.</summary>
    void Press();

    /// <summary>Lifts the finger.</summary>
    void Release();

    /// <summary>Runs one frame of the game.</summary>
    void StepFrame();
}
