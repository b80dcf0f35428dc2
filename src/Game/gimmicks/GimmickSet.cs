using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game;

/// <summary>
/// The general puzzle piece of a stage: takes the right item dropped on it (or a tap) and
/// plays the matching reaction, whose end changes the stage or clears or misses it.
/// </summary>
public sealed class GimmickSet : Component
{
    /// <summary>The reactions, in priority order.</summary>
    public GimmickStatus[] Gimmick = Array.Empty<GimmickStatus>();
    /// <summary>Objects that disappear when a reaction starts; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    public bool tutGimmick;
    public string tutName = "";

    protected override void Start()
    {
        // filled in with the play/gimmick/service work
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        // filled in with the play/gimmick/service work
    }

    protected override void OnTriggerExit(TriggerArea other)
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The dragged item was let go over this gimmick; true when a reaction takes it.</summary>
    public bool MouseRelease()
    {
        // filled in with the play/gimmick/service work
        return false;
    }

    /// <summary>The gimmick was tapped; true when a one-tap reaction started.</summary>
    public bool OnTapCheck()
    {
        // filled in with the play/gimmick/service work
        return false;
    }

    public void AnimeStart()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event at the end of a reaction.</summary>
    public void AnimeEnd()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The camera's pan in the armed direction has begun.</summary>
    public void SlideGimmickStart()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>Animation event: one short camera shake.</summary>
    public void Shake()
    {
        // filled in with the play/gimmick/service work
    }

    public void ItemChange()
    {
        // filled in with the play/gimmick/service work
    }
}
