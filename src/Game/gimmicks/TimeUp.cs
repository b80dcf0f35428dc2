using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>Ends a stage in a miss from a stage animation's events: first freezing it, then missing it.</summary>
public sealed class TimeUp : Component
{
    public int missNum;
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    public void TimeUpAnime()
    {
        // filled in with the play/gimmick/service work
    }

    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }
}
