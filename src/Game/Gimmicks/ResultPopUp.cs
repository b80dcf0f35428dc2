using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Gimmicks;

// The pop-up that ends a stage for the gimmicks: the shared clear or miss message grows in
// over half a second, stays a second, and then hands over to the game manager. A clear calls
// GM first and then puts the message back to rest; a miss puts it back first, since GameOver
// tears the stage down. A play has one result: a pop-up asked for after it began does nothing.
internal static class ResultPopUp
{
    private const float Grow = 0.5f;
    private const float Hold = 1f;

    public const string ClearSound = "レベルアップ";
    public const string MissSound = "Miss";

    /// <summary>"レベルアップ", then the clear message, then <see cref="GM.GameClear"/>.</summary>
    public static void Clear(Component owner, SceneObject? message)
    {
        if (!GM.Instance.BeginResult()) return;
        SoundManager.Instance.PlaySe(ClearSound);
        if (!message.IsAlive())
        {
            // without its picture the stage still ends, at once, and the content fault is told
            Missing(owner, "ClearMesseage");
            GM.Instance.GameClear();
            return;
        }
        var seq = owner.NewSequence();
        seq.Append(Tween.Scale(message!, Vec3.One, Grow))
            .AppendInterval(Hold)
            .AppendCallback(() =>
            {
                GM.Instance.GameClear();
                message!.localScale = Vec3.Zero;
                seq.Kill();
            });
    }

    /// <summary>"Miss", then the miss message, then <see cref="GM.GameOver"/>; the caller has set the miss picture.</summary>
    public static void Miss(Component owner, SceneObject? message)
    {
        if (!GM.Instance.BeginResult()) return;
        SoundManager.Instance.PlaySe(MissSound);
        if (!message.IsAlive())
        {
            Missing(owner, "GameOverMesseage");
            GM.Instance.GameOver();
            return;
        }
        var seq = owner.NewSequence();
        seq.Append(Tween.Scale(message!, Vec3.One, Grow))
            .AppendInterval(Hold)
            .AppendCallback(() =>
            {
                message!.localScale = Vec3.Zero;
                GM.Instance.GameOver();
                seq.Kill();
            });
    }

    /// <summary>
    /// The end of a finishing animation: a clear wins over a miss, and a miss hands its picture
    /// to the game manager first. With neither the stage goes on: the input lock is given back
    /// and false is returned.
    /// </summary>
    public static bool End(Component owner, bool clear, bool miss, int missNum, SceneObject? clearMessage, SceneObject? missMessage)
    {
        if (clear)
        {
            Clear(owner, clearMessage);
            return true;
        }
        if (miss)
        {
            GM.Instance.missNum = missNum;
            Miss(owner, missMessage);
            return true;
        }
        GM.Instance.notTap = false;
        return false;
    }

    private static void Missing(Component owner, string name) =>
        owner.scene.Log.Error($"{owner.sceneObject.name}: no active object named \"{name}\" was found on start");
}
