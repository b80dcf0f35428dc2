using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game.Flow;

// The screens and their moves: title, stage select, stage start, play, clear, miss and the
// ending, with the pacing of the review prompt and the interstitial ad. Buttons in the scene
// call the public operations; gimmicks end a stage through GameClear and GameOver.
public sealed partial class GM
{
    private const string PlayMusic = "おバカが行く";
    private const string EndingMusic = "Clear";

    // Clears between review prompts; clears and misses between interstitials.
    private const int ReviewEvery = 5;
    private const int ClearsPerAd = 3;
    private const int MissesPerAd = 2;

    /// <summary>Title → stage select.</summary>
    public void Title()
    {
        var ui = UIManager.Instance;
        ui.TitleHide();
        stageSelect.TurnToStage(Flow.StageSelect.NewestOpen());
        ui.StageSelectShow();
        ui.OptionHide();
        gameUI.ProgressUpdate();
    }

    /// <summary>From any screen to stage select, tearing the stage down.</summary>
    public void StageSelect()
    {
        var ui = UIManager.Instance;
        ui.TitleHide();
        ui.ClearHide();
        ui.MissHide();
        stageSelect.TurnToStage(stageNum);
        ui.StageSelectShow();
        ui.OptionHide();
        gameUI.ProgressUpdate();
        StageInit();
        GameInit();
        stageMiss = 0;
    }

    /// <summary>From any screen back to the title.</summary>
    public void TitleBack()
    {
        var ui = UIManager.Instance;
        ui.TitleShow();
        ui.StageSelectHide();
        ui.ClearHide();
        ui.MissHide();
        ui.OptionHide();
        stageMiss = 0;
        StageInit();
        NewPlay();
    }

    /// <summary>Starts stage <paramref name="num"/> (callers pass a valid index).</summary>
    public void StageButtonSelect(int num)
    {
        UIManager.Instance.StageSelectHide();
        stageNum = num;
        GameInit();
        StartRoutine(StartCol());
    }

    /// <summary>Runs the stage-start routine again for the current stage, resetting nothing.</summary>
    public void StageStart() => StartRoutine(StartCol());

    // The stage appears at once under the banner; input stays free, so touches reach it.
    private IEnumerator<Wait> StartCol()
    {
        stageStartUI.SetActive(true);
        gameUI.TexUpdate();
        stageSet.StageIns();
        hint.StageHintSet();
        yield return Wait.ForSeconds(2f);
        SoundManager.Instance.PlayBgm(PlayMusic);
        stageStartUI.SetActive(false);
        if (hintshow) hint.HintShow();
    }

    // Tears down a stage's play state. The gimmick list is left alone: entries of destroyed
    // gimmicks are skipped by the release walk.
    private void StageInit()
    {
        haveObj = null;
        itemHave = false;
        cameraMove.CameraInit();
        inventory.InventoryInit();
        stageSet.Des();
    }

    /// <summary>Resets the play flags and hides the result panels' buttons.</summary>
    public void GameInit()
    {
        NewPlay();
        oneSide = false;
        notTap = false;
        clearUI.ClearInit();
        missUI.MissInit();
    }

    /// <summary>The stage is cleared: the clear panel comes up over the stage, which stays.</summary>
    public void GameClear()
    {
        UIManager.Instance.ClearShow();
        StartRoutine(clearUI.ClearSet());
        hintshow = false;
        stageMiss = 0;
        Review();
        InterAdCheck();
        haveObj = null;
        itemHave = false;
        notTap = false;
        stageSelect.StageClear(stageNum);
    }

    private void Review()
    {
        reviewNum--;
        if (reviewNum > 0) return;
        reviewNum = ReviewEvery;
        review.UISHow();
    }

    /// <summary>Interstitial pacing on a clear; the counters restart even when no ad can show.</summary>
    public void InterAdCheck()
    {
        playCount--;
        if (playCount > 0) return;
        ResetAdCounters();
        AdMod.Instance.ADCheck(1);
    }

    private void ResetAdCounters()
    {
        playCount = ClearsPerAd;
        missCount = MissesPerAd;
    }

    /// <summary>The stage is missed: the miss panel comes up and the stage goes at once.</summary>
    public void GameOver()
    {
        UIManager.Instance.MissShow();
        StartRoutine(missUI.MissSet());
        StageInit();
        haveObj = null;
        notTap = false;
        itemHave = false;
        stageMiss++;
        missCount--;
        if (missCount > 0) return;
        ResetAdCounters();
        AdMod.Instance.ADCheck(1);
    }

    /// <summary>Chooses the miss picture; bound in the scene.</summary>
    public void MissSet(int num) => missNum = num;

    /// <summary>The next stage; after the last one the ending the first time, stage select after that.</summary>
    public void NextButton()
    {
        var ui = UIManager.Instance;
        ui.MissHide();
        ui.ClearHide();
        clearUI.ClearInit();
        missUI.MissInit();
        StageInit();
        if (stageNum + 1 < stageSet.stages.Length)
        {
            StageButtonSelect(stageNum + 1);
            return;
        }
        var save = SaveData.Instance;
        if (save.clear)
        {
            StageInit();
            stageSelect.TurnToStage(stageNum);
            ui.StageSelectShow();
        }
        else
        {
            save.clear = true;
            SaveWriter.Save(save, scene);
            StartRoutine(CompCol());
        }
        stageNum = 0;
    }

    // The ending: 19 s of the completion picture in silence, then its music, then the title
    // in its completed form; the play music comes back 2 s later.
    private IEnumerator<Wait> CompCol()
    {
        SoundManager.Instance.StopBgm();
        CompObj.SetActive(true);
        StageInit();
        yield return Wait.ForSeconds(19f);
        SoundManager.Instance.PlayBgm(EndingMusic);
        yield return Wait.ForSeconds(6f);
        CompObj.SetActive(false);
        logo.SetActive(true);
        UIManager.Instance.TitleShow();
        oPAnime.GameCompAnime();
        yield return Wait.ForSeconds(2f);
        SoundManager.Instance.PlayBgm(PlayMusic);
    }

    /// <summary>Restarts the current stage; misses keep adding up across retries.</summary>
    public void RetryButton()
    {
        if (notTap) return;
        StageInit();
        notTap = false;
        var ui = UIManager.Instance;
        ui.MissHide();
        ui.ClearHide();
        StageButtonSelect(stageNum);
        clearUI.ClearInit();
        missUI.MissInit();
    }

    /// <summary>Opens the option panel and holds the input lock until <see cref="OptionClose"/>.</summary>
    public void OptionShow()
    {
        if (notTap) return;
        UIManager.Instance.OptionShow();
        notTap = true;
    }

    /// <summary>Releases the lock of the option panel; hiding it is UIManager.OptionHide.</summary>
    public void OptionClose() => notTap = false;
}
