using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>
/// Counts the parts of a multi-part puzzle; when all have reported it plays its own animation
/// and ends the stage. The start part reported too early makes it miss.
/// </summary>
public sealed class GimmickMaster : Component
{
    public int gimmickCount;
    public int missNum;
    public string animeName = "";
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    public SceneObject?[] revealItems = Array.Empty<SceneObject?>();

    /// <summary>A part's reaction has ended; <paramref name="b"/> marks the start part.</summary>
    public void GimmickComp(bool b)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of the master's animation.</summary>
    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }
}
