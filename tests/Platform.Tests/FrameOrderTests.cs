using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Tests.Fixtures;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests;

public class FrameOrderTests
{
    /// <summary>Answers the animation event of the fixture below.</summary>
    public sealed class Bell : Component
    {
        internal Probe? Probe;
        public void Ring() => Probe!.Note("AnimationEvent");
    }

    // What each phase of the frame leaves in the journal of the scene below.
    private static readonly Dictionary<FramePhase, string[]> Seen = new()
    {
        [FramePhase.Clock] = new[] { "Scene.Clock" },
        [FramePhase.Input] = new[] { "Scene.Input" },
        [FramePhase.MainThreadQueue] = new[] { "A.Posted" },
        [FramePhase.Starts] = new[] { "A.Start", "Doomed.Start" },
        [FramePhase.UiClicks] = new[] { "Scene.Click" },
        [FramePhase.Updates] = new[] { "A.Update", "Doomed.Update" },
        [FramePhase.Routines] = new[] { "A.Routine" },
        [FramePhase.Tweens] = new[] { "A.TweenCallback" },
        [FramePhase.Animation] = new[] { "A.AnimationEvent" },
        [FramePhase.Triggers] = new[] { "A.Enter(B)" },
        [FramePhase.Destructions] = new[] { "Doomed.OnDestroy" },
        [FramePhase.FrameEnded] = new[] { "Scene.FrameEnded" },
    };

    [Fact]
    public void One_frame_runs_every_phase_of_the_frame_order_in_that_order()
    {
        using var t = new TestScene();
        // a button pressed in the frame before, released in the frame under test
        var canvas = t.Make("Canvas");
        canvas.AddComponent<UiCanvas>();
        var button = t.Make("Button", canvas, at: new Vec3(540, 960, 0));
        button.AddComponent<UiRect>().size = new Vec2(200, 100);
        button.AddComponent<UiButton>().AddListener(() => t.Journal.Add("Scene.Click"));
        t.Host.PointerDown(new Vec2(540, 960));
        t.Step();

        // objects made now are created at once and start in the next frame
        var a = t.Make("A");
        a.AddComponent<TriggerArea>();
        var probe = t.Probe(a);
        var b = t.Make("B");
        b.AddComponent<TriggerArea>();
        var bell = a.AddComponent<Bell>();
        bell.Probe = probe;
        var player = new AnimationPlayer
        {
            clips = new[] { new AnimationClip("Ring", 1, false, Array.Empty<AnimationTrack>(), new[] { new AnimationEvent(0, "Ring") }) },
            defaultState = "Ring",
        };
        a.AddComponent(player);
        var doomed = t.Probed("Doomed");
        // a routine and a sequence made now both first move in the next frame
        probe.StartRoutine(Resume(probe));
        probe.NewSequence().AppendInterval(0.1f).AppendCallback(() => probe.Note("TweenCallback"));
        probe.AtUpdate = p => p.Destroy(doomed.sceneObject);
        long frame = t.Frame;
        t.Scene.InputRead += () =>
        {
            if (t.Frame == frame + 1) t.Journal.Add("Scene.Clock");
            if (t.Scene.Input.GetButtonUp(0)) t.Journal.Add("Scene.Input");
        };
        t.Scene.FrameEnded += () => t.Journal.Add("Scene.FrameEnded");
        t.Scene.MainThread.Post(() => probe.Note("Posted"));
        t.Host.PointerUp();
        t.Take();

        t.Step();

        var journal = t.Take();
        Assert.Equal(new[]
        {
            "Scene.Clock", "Scene.Input", "A.Posted", "A.Start", "Doomed.Start", "Scene.Click",
            "A.Update", "Doomed.Update", "A.Routine", "A.TweenCallback", "A.AnimationEvent", "A.Enter(B)",
            "Doomed.OnDestroy", "Scene.FrameEnded",
        }, journal);
        // the documented list is the order the frame runs, phase for phase
        Assert.Equal(Scene.FrameOrder.SelectMany(p => Seen[p]), journal);
        Assert.Equal(Enum.GetValues<FramePhase>().Length, Scene.FrameOrder.Count);
    }

    private static IEnumerator<Wait> Resume(Probe p)
    {
        yield return Wait.NextFrame;
        p.Note("Routine");
    }
}
