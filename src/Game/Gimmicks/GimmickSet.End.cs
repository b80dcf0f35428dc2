using Tarvelkin.Platform;

namespace Tarvelkin.Game.Gimmicks;

// The end of a reaction and what it brings: a part reported, objects revealed, an item
// given, the stage widened, a slide armed, and then the clear or miss presentation or the
// release of the input lock. Also the slide itself and the camera shake event.
public sealed partial class GimmickSet
{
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
        if (record.hideObjShow) GimmickSteps.SetAll(hideObj, true);

        // the end tests a clear before a miss (the start tested them the other way round); an
        // in-between reaction releases the lock at once, even while a pop-up from ItemChange shows
        if (!ResultPopUp.End(this, record.clearGimmick, record.miss, record.missNum, clearMesseage, missMesseage)
            && record.animeEndDes)
            Destroy(sceneObject);
    }

    // Activates the record's hidden stage objects; they are shown, not made.
    private void ItemIns()
    {
        GimmickSteps.SetAll(Gimmick[gimmickNum].revealItems, true);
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
        GimmickSteps.SetAll(record.slideItems, true);
        GimmickSteps.SetAll(hideObj, false);
    }

    /// <summary>Animation event: one short camera shake.</summary>
    public void Shake()
    {
        cameraMove?.CameraShake();
    }
}
