using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Tweening;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// A dialogue panel solved by pressing its solving control: the companion jumps, both
/// characters take their solved pictures with a comic sound, the clear message pops up and
/// the stage is cleared. Its buttons appear only after the panel has shown for 2 s.
/// </summary>
public sealed class UIGimmick : Component
{
    /// <summary>The speaking character's picture.</summary>
    public UiImage? orvelTex;
    /// <summary>The companion's picture.</summary>
    public UiImage? NyaaTex;
    public Sprite? clearTex;
    public Sprite? nyaaClearTex;
    /// <summary>The clear message; it rests at scale zero.</summary>
    public SceneObject? clearMesseage;
    /// <summary>The companion, who jumps when the panel is solved.</summary>
    public SceneObject? Nyaa;
    /// <summary>The panel's buttons, hidden for the first 2 s.</summary>
    public SceneObject?[] showButtons = Array.Empty<SceneObject?>();
    /// <summary>The speech bubble.</summary>
    public SceneObject? hukidasi;

    // The solution is playing: a second press would clear the stage twice.
    private bool solving;

    internal const float ButtonWait = 2f;
    private static readonly Vec3 JumpTo = new(100, -60, 0);
    private const float JumpPower = 0.2f;
    private const int Jumps = 10;
    private const float JumpSeconds = 0.5f;

    protected override void Start()
    {
        StartRoutine(ShowWait());
    }

    private IEnumerator<Wait> ShowWait()
    {
        GimmickSteps.SetAll(showButtons, false);
        yield return Wait.ForSeconds(ButtonWait);
        GimmickSteps.SetAll(showButtons, true);
    }

    /// <summary>The solving control was pressed: the 3.5 s solution, ending in the clear.</summary>
    public void Tap()
    {
        if (solving) return;
        solving = true;
        GM.Instance.SettleOutcome();
        if (hukidasi.IsAlive()) hukidasi!.SetActive(false);
        var seq = NewSequence();
        // 0 → 0.5 s the companion jumps, 1.0 s the pictures change, 2.0 s the fanfare,
        // 2.5 s the message has grown, 3.5 s the clear
        if (Nyaa.IsAlive()) seq.Append(Tween.LocalJump(Nyaa!, JumpTo, JumpPower, Jumps, JumpSeconds, snapping: false));
        else seq.AppendInterval(JumpSeconds);
        seq.AppendInterval(0.5f)
            .AppendCallback(() =>
            {
                if (orvelTex.IsAlive()) orvelTex!.sprite = clearTex;
                if (NyaaTex.IsAlive()) NyaaTex!.sprite = nyaaClearTex;
                SoundManager.Instance.PlaySe("間抜け3");
            })
            .AppendInterval(1f)
            .AppendCallback(() =>
            {
                // the clear's pop-up begins here; a play whose result already began ends no second time
                if (GM.Instance.BeginResult()) SoundManager.Instance.PlaySe(ResultPopUp.ClearSound);
                else seq.Kill();
            });
        if (clearMesseage.IsAlive()) seq.Append(Tween.Scale(clearMesseage!, Vec3.One, 0.5f));
        else seq.AppendInterval(0.5f);
        seq.AppendInterval(1f)
            .AppendCallback(() =>
            {
                GM.Instance.notTap = false;
                GM.Instance.GameClear();
                if (clearMesseage.IsAlive()) clearMesseage!.localScale = Vec3.Zero;
                seq.Kill();
                sceneObject.SetActive(false);
                GimmickSteps.SetAll(showButtons, false);
            });
    }

    /// <summary>Bound to the panel's opening: input to the stage is locked while it shows.</summary>
    public void UIOpen()
    {
        GM.Instance.notTap = true;
        SoundManager.Instance.PlaySe("Enter");
    }

    /// <summary>Bound to the panel's closing.</summary>
    public void UIHide()
    {
        GM.Instance.notTap = false;
        SoundManager.Instance.PlaySe("Enter");
    }
}
