using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class FrameOrderTests
{
    /// <summary>Answers the animation event of the fixture below.</summary>
    public sealed class Bell : Component
    {
        internal Probe? Probe;
        public void Ring() => Probe!.Note("AnimationEvent");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        using var t = new TestScene();
        var a = t.Make("A");
        var probe = t.Probe(a);
        a.AddComponent<TriggerArea>();
        var b = t.Make("B");
        b.AddComponent<TriggerArea>();
        var doomed = t.Probed("Doomed");
        var bell = a.AddComponent<Bell>();
        bell.Probe = probe;
        var player = a.AddComponent<AnimationPlayer>();
        player.clips = new[] { new AnimationClip("Ring", 1, false, Array.Empty<AnimationTrack>(), new[] { new AnimationEvent(0, "Ring") }) };
        player.defaultState = "Ring";
        // a routine and a sequence made in creation both first move in the first frame
        probe.AtAwake = p =>
        {
            p.StartRoutine(Resume(p));
            p.NewSequence().AppendInterval(0.1f).AppendCallback(() => p.Note("TweenCallback"));
        };
        probe.AtUpdate = p => p.Destroy(doomed.sceneObject);
        t.Scene.Begin();
        t.Scene.MainThread.Post(() => probe.Note("Posted"));
        t.Take();

        t.Step();

        Assert.Equal(new[]
        {
            "A.Posted", "A.Start", "Doomed.Start",
            "A.Update", "Doomed.Update",
            "A.Routine", "A.TweenCallback", "A.AnimationEvent", "A.Enter(B)", "Doomed.OnDestroy",
        }, t.Take());
    }

    private static IEnumerator<Wait> Resume(Probe p)
    {
        yield return Wait.NextFrame;
        p.Note("Routine");
    }
}
