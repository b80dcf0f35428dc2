using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

// The countdown stage. Its clock and its fuse wait hidden until a test shows them, so each
// starts counting in a frame the test chooses (a clock shown with the stage would count
// under the 2 s start banner).
//
//   (Alarm)   Clock "Count"         y 2     the Timer; "Ring" lasts a second, shakes the
//                                           camera at 0.1 s and ends in AnimeEnd
//   Spark     Fuse       [Button]   y 0     the TimeUp: "Burn" lasts a second, freezes the
//                                           stage at 0.4 s and misses at its end (picture 3);
//                                           the Button is an item gimmick that clears on a tap
internal sealed partial class GameFixture
{
    public const float RingSeconds = 1f;
    public const float FreezeAt = 0.4f;

    public static SceneObject TimerStage(GameFixture game, int? count = null, bool clear = false, bool miss = true)
    {
        var stage = StageRoot("TimerStage");
        var alarm = Obj("Alarm", stage, active: false, at: new Vec3(-1.5f, 2, 0));
        var clock = Obj("Clock", stage, active: false, at: new Vec3(0, 2, 0));
        Player(clock, EventClip("Ring", RingSeconds, (0.1f, "Shake"), (RingSeconds, "AnimeEnd")));
        var timer = Add<Timer>(clock);
        timer.countText = Add<WorldText>(Obj("Count", clock));
        if (count != null) timer.timerCount = count.Value;
        timer.animeName = "Ring";
        timer.clear = clear;
        timer.miss = miss;
        timer.missNum = 2;
        timer.hideObj = new SceneObject?[] { null, alarm };

        var spark = Obj("Spark", stage, at: new Vec3(-1.5f, 0, 0));
        var fuse = Obj("Fuse", stage, active: false, at: new Vec3(0, 0, 0));
        Player(fuse, EventClip("Burn", RingSeconds, (FreezeAt, "TimeUpAnime"), (RingSeconds, "AnimeEnd"))).defaultState = "Burn";
        var timeUp = Add<TimeUp>(fuse);
        timeUp.missNum = 3;
        timeUp.hideObj = new SceneObject?[] { spark, null };

        var button = GimmickObject("Button", stage, new Vec3(1.6f, 0, 0));
        button.Gimmick = new[] { new GimmickStatus { oneTapGimmick = true, clearGimmick = true } };
        return stage;
    }

    /// <summary>The countdown as the player reads it.</summary>
    public string ClockText() => Part<Timer>("Clock").countText!.text;
}
