using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// The general puzzle piece of a stage: takes the right item dropped on it (or a tap) and
/// plays the matching reaction, whose end changes the stage or clears or misses it. The
/// reactions are records filled by the stage designer; the end of a reaction is in the End file.
/// </summary>
public sealed partial class GimmickSet : ItemDropTarget
{
    private AnimationPlayer? anime;
    private Inventory? inventory;
    // The shared pop-up pictures of a miss and a clear; they rest at scale zero.
    private SceneObject? missMesseage;
    private SceneObject? clearMesseage;
    /// <summary>The reactions, in priority order.</summary>
    public GimmickStatus[] Gimmick = Array.Empty<GimmickStatus>();
    /// <summary>Objects that disappear when a reaction starts; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    // The reaction chosen last; "the record" below always means Gimmick[gimmickNum].
    private int gimmickNum;
    private CameraMove? cameraMove;
    /// <summary>This gimmick moves the tutorial pointer on when a reaction starts.</summary>
    public bool tutGimmick;
    /// <summary>The pointer's state played then.</summary>
    public string tutName = "";
    private Tut? tut;
    // The slide has run; it never runs again.
    private bool slideIns;

    private const string ClearState = "Clear";

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        inventory = SceneObject.Find("Inventory")?.GetComponent<Inventory>();
        missMesseage = SceneObject.Find("GameOverMesseage");
        clearMesseage = SceneObject.Find("ClearMesseage");
        cameraMove = scene.MainCamera?.GetComponent<CameraMove>();
        if (tutGimmick) tut = SceneObject.Find("TutObj")?.GetComponent<Tut>();
    }

    /// <summary>The dragged item was let go over this gimmick; true when a reaction takes it.</summary>
    public bool MouseRelease()
    {
        if (!ItemObj.IsAlive()) return false;
        // the first record that lists the item wins
        for (int i = 0; i < Gimmick.Length; i++)
        {
            var items = Gimmick[i].gimmickItem;
            for (int k = 0; k < items.Length; k++)
            {
                if (!ReferenceEquals(items[k], ItemObj)) continue;
                gimmickNum = i;
                AnimeStart();
                return true;
            }
        }
        return false;
    }

    /// <summary>The gimmick was tapped; true when a one-tap reaction started.</summary>
    public bool OnTapCheck()
    {
        int i = 0;
        while (i < Gimmick.Length && !Gimmick[i].oneTapGimmick) i++;
        if (i == Gimmick.Length) return false;
        // the reaction chosen before this tap decides whether the parent's animation stops
        if ((uint)gimmickNum < (uint)Gimmick.Length && Gimmick[gimmickNum].parAnimeStop)
        {
            var parentAnime = sceneObject.Parent?.GetComponent<AnimationPlayer>();
            if (parentAnime != null) parentAnime.enabled = false;
        }
        gimmickNum = i;
        AnimeStart();
        return true;
    }

    /// <summary>Starts the chosen reaction: hides what it hides and plays its animation under the input lock.</summary>
    public void AnimeStart()
    {
        var record = Gimmick[gimmickNum];
        if (tutGimmick)
        {
            if (tut.IsAlive()) tut!.TutPlay(tutName);
            else scene.Log.Error($"{sceneObject.name}: the gimmick drives the tutorial but no object named \"TutObj\" was found");
        }
        GimmickSteps.SetAll(hideObj, false);
        if (record.ObjNotHide) GimmickSteps.SetAll(hideObj, true);

        if (record.noHave)
        {
            // a check of the bar: holding the item passes, anything else misses for good
            if (!record.noHaveitem.IsAlive()) return;
            var checkedItem = record.noHaveitem!.GetComponent<Item>();
            if (checkedItem != null && checkedItem.haveItem)
            {
                GimmickSteps.PlayLocked(this, anime, ClearState);
            }
            else
            {
                GimmickSteps.PlayLocked(this, anime, record.animeName);
                record.miss = true;
            }
        }
        else if (record.miss)
        {
            GimmickSteps.PlayLocked(this, anime, record.animeName);
        }
        else if (record.clearGimmick)
        {
            GimmickSteps.PlayLocked(this, anime, ClearState);
        }
        else
        {
            // an in-between reaction; hints stay as they are
            if (record.colOff)
            {
                var area = GetComponent<TriggerArea>();
                if (area != null && area.IsBox) area.enabled = false;
            }
            if (anime.IsAlive())
            {
                anime!.Play(record.animeName);
                GM.Instance.notTap = true;
            }
            return;
        }
        // once a finishing reaction or a check has begun the stage's hints go, and the play's outcome is settled
        GM.Instance.SettleOutcome();
        GM.Instance.hint?.HintHide();
    }
}
