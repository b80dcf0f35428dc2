using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game;

// The end of a reaction and what it brings: a part reported, objects revealed, an item
// given, the stage widened, a slide armed, and then the clear or miss presentation or the
// release of the input lock. Also the slide itself and the camera shake event.
public sealed partial class GimmickSet
{
    // The result pop-up grows in, stays, then hands over to the game manager.
    private const float MessageGrow = 0.5f;
    private const float MessageHold = 1f;

    /// <summary>Animation event at the end of a reaction.</summary>
    public void AnimeEnd()
    {
        var record = Gimmick[gimmickNum];
        var gm = GM.Instance;
        if (record.combi)
        {
            if (record.gimmickMaster.IsAlive()) record.gimmickMaster!.GimmickComp(record.startGimmick);
            else scene.Log.Error($"{sceneObject.name}: a combined reaction has no gimmickMaster to report to");
        }
        ItemIns();
        ItemChange();
        if (record.uiGimmick) gm.oneSide = false;
        if (record.slideGimmick) cameraMove?.slideGimmick(this, record.slideLeft);
        if (record.hideObjShow) SetAll(hideObj, true);

        // the end tests a clear before a miss (the start tested them the other way round)
        if (record.clearGimmick)
        {
            PlaySe("レベルアップ");
            var message = clearMesseage;
            if (message == null) { MissingMessage("ClearMesseage"); gm.GameClear(); return; }
            var seq = NewSequence();
            seq.Append(Tween.Scale(message, Vec3.One, MessageGrow))
                .AppendInterval(MessageHold)
                .AppendCallback(() =>
                {
                    GM.Instance.GameClear();
                    message.localScale = Vec3.Zero;
                    seq.Kill();
                });
        }
        else if (record.miss)
        {
            gm.missNum = record.missNum;
            PlaySe("Miss");
            var message = missMesseage;
            if (message == null) { MissingMessage("GameOverMesseage"); gm.GameOver(); return; }
            var seq = NewSequence();
            seq.Append(Tween.Scale(message, Vec3.One, MessageGrow))
                .AppendInterval(MessageHold)
                .AppendCallback(() =>
                {
                    message.localScale = Vec3.Zero;
                    GM.Instance.GameOver();
                    seq.Kill();
                });
        }
        else
        {
            // released at once, even while a pop-up from ItemChange still shows
            gm.notTap = false;
            if (record.animeEndDes) Destroy(sceneObject);
        }
    }

    // Activates the record's hidden stage objects; they are shown, not made.
    private void ItemIns()
    {
        SetAll(Gimmick[gimmickNum].revealItems, true);
    }

    /// <summary>Gives the record's item straight into the bar, with the pick-up pop-up.</summary>
    public void ItemChange()
    {
        var item = Gimmick[gimmickNum].changeItem;
        if (!item.IsAlive()) return;
        item!.SetActive(true);
        inventory?.GetItem(item);
    }

    /// <summary>The camera's pan in the armed direction has begun: the slide swaps what is shown, once.</summary>
    public void SlideGimmickStart()
    {
        if (slideIns) return;
        slideIns = true;
        var record = Gimmick[gimmickNum];
        record.slideGimmick = false;
        SetAll(record.slideItems, true);
        SetAll(hideObj, false);
    }

    /// <summary>Animation event: one short camera shake.</summary>
    public void Shake()
    {
        cameraMove?.CameraShake();
    }

    // Without its pop-up picture the stage still ends, at once, and the content fault is told.
    private void MissingMessage(string name) =>
        scene.Log.Error($"{sceneObject.name}: no active object named \"{name}\" was found on start");

    private static void PlaySe(string name)
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex(name));
    }
}
