using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>Counts item deliveries to its CountGimmick children; the last one plays its fixed clear or miss.</summary>
public sealed class CountGimmickMaster : Component
{
    public bool clearGimmick;
    public bool miss;
    public int missNum;
    public int gimmickItemCount;
    /// <summary>Deliveries counted so far; the CountGimmick children count into it.</summary>
    internal int gimmickCount;
    public string animeName = "";
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    /// <summary>Counts one delivery from a scene binding.</summary>
    public void ItemOk()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The deliveries are complete.</summary>
    internal void AnimeStart()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of the master's animation.</summary>
    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }
}
