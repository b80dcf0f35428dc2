using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game;

/// <summary>The walking character: walks up while the walk control is held, misses on an enemy, clears at the goal.</summary>
public sealed class PlayerMove : Component
{
    public StageData? stageData;
    public int missNum;

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of "Clear".</summary>
    public void ClearAnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of "Miss".</summary>
    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }
}
