namespace Tarvelkin.Platform.Services;

/// <summary>
/// Ends the program the way closing its window does. Only a desktop host has one: a phone's
/// game is left through the system, so there the game offers no way to quit.
/// </summary>
public interface IAppExit
{
    /// <summary>Asks the host to end the run after the current frame.</summary>
    void Quit();
}
