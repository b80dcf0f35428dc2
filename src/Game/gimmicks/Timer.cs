using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>A visible countdown that ticks each second and, at zero, plays its animation to clear, miss or free the stage.</summary>
public sealed class Timer : Component
{
    public WorldText countText = null!;
    public int timerCount = 20;
    public string t = "00:";
    public string animeName = "";
    public bool clear;
    public bool miss;
    public int missNum;
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of the animation.</summary>
    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event: one short camera shake.</summary>
    public void Shake()
    {
        // filled in with the play/gimmick/service work
    }
}
