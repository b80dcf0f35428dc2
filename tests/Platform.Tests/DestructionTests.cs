/*
 * Pins down when destruction takes effect: a request only marks its target, and the removal comes
 * at the end of a frame. The tests attach Probe components, which write their calls to the
 * TestScene's journal, run frames with Step, and compare the entries that Take hands over and
 * clears. Take is therefore called before the frame of interest, so that earlier entries do not
 * mix in. Liveness is read through IsAlive, which also accepts null.
 */
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class DestructionTests
{
    [Fact]
    public void Destroyed_object_stays_usable_until_the_end_of_the_frame_and_counts_as_none_afterwards()
    {
        using var t = new TestScene();
        var killer = t.Probed("Killer");
        var victim = t.Probed("Victim");
        var child = t.Probed("Child", victim.sceneObject);
        bool foundDuringFrame = false;
        // Acts only in the killer's second update, so the first frame can pass and its start-up
        // entries be taken away. The lookup runs right after the request, still inside the same
        // frame, and its result is kept for later because it could not be observed from outside.
        killer.AtUpdate = p =>
        {
            if (p.Updates != 2) return;
            p.Destroy(victim.sceneObject);
            foundDuringFrame = SceneObject.Find("Victim") == victim.sceneObject && victim.sceneObject.IsAlive();
        };
        t.Step();
        t.Take();

        t.Step();

        Assert.True(foundDuringFrame);
        // the victim and its child still take their step in the frame of the request
        Assert.Equal(new[] { "Killer.Update", "Victim.Update", "Child.Update", "Child.OnDestroy", "Victim.OnDestroy" }, t.Take());
        // Destroying an object takes its children and components with it, the child's OnDestroy
        // coming before its parent's.
        Assert.False(victim.sceneObject.IsAlive());
        Assert.False(child.sceneObject.IsAlive());
        Assert.False(victim.IsAlive());
        Assert.Null(t.Scene.Find("Victim"));
        Assert.Null(victim.sceneObject.GetComponent<Probe>());
        Assert.DoesNotContain(victim.sceneObject, t.Scene.Roots);

        t.Step();
        Assert.Equal(new[] { "Killer.Update" }, t.Take());
    }

    /// <summary>
    /// With quarter-second frames, 0.3 s lies between frame 1 (0.25 s) and frame 2 (0.5 s), so the
    /// later one is expected.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 4)]   // four quarter-second frames reach 1 s exactly
    [InlineData(0.3f, 2)]   // the first frame at or after 0.3 s
    [InlineData(0f, 1)]     // no delay: the end of this frame
    public void Delayed_destruction_takes_effect_in_the_first_frame_at_or_after_the_delay(float seconds, int frame)
    {
        using var t = new TestScene(step: 0.25f);
        var bomb = t.Probed("Bomb");
        t.Scene.Begin();
        t.Scene.Destroy(bomb.sceneObject, seconds);

        long destroyedIn = 0;
        // Ten frames cover 2.5 s, well past the longest delay. If the object never dies,
        // destroyedIn stays 0 and the comparison fails instead of looping on.
        for (int i = 0; i < 10 && destroyedIn == 0; i++)
        {
            t.Step();
            if (!bomb.sceneObject.IsAlive()) destroyedIn = t.Frame;
        }

        Assert.Equal(frame, destroyedIn);
        Assert.Single(t.Journal, "Bomb.OnDestroy");
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        using var t = new TestScene();
        var lamp = t.Make("Lamp");
        // Both probes journal under the object's name, so the entries cannot tell them apart; only
        // their number shows that both still updated and one was destroyed.
        var first = t.Probe(lamp);
        var second = t.Probe(lamp);
        t.Step();
        t.Take();

        t.Scene.Destroy(first);
        t.Step();

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.True(lamp.IsAlive());
        Assert.Same(second, lamp.GetComponent<Probe>());
        Assert.Equal(new[] { "Lamp.Update", "Lamp.Update", "Lamp.OnDestroy" }, t.Take());
        t.Step();
        Assert.Equal(new[] { "Lamp.Update" }, t.Take());
    }

    [Fact]
    public void A_destruction_asked_for_while_destroying_still_happens_in_the_same_frame()
    {
        using var t = new TestScene();
        var first = t.Make("First");
        var second = t.Probed("Second");
        first.AddComponent(new DestroysOnDestroy { Other = second.sceneObject });
        t.Step();

        t.Scene.Destroy(first);
        // One step has to finish both: the request made by First's OnDestroy arrives while
        // destruction is already under way. Handling only the requests known at its start would
        // leave Second alive here.
        t.Step();

        Assert.False(second.sceneObject.IsAlive());
    }

    /// <summary>
    /// Requests another destruction from within its own. Other must be set before the owner is
    /// destroyed, and the component's scene must still be reachable at that point.
    /// </summary>
    private sealed class DestroysOnDestroy : Component
    {
        internal SceneObject? Other;
        protected internal override void OnDestroy() => scene.Destroy(Other!);
    }

    [Fact]
    public void Liveness_treats_missing_and_destroyed_references_alike()
    {
        using var t = new TestScene();
        var o = t.Make("Lamp");
        var c = t.Probe(o);
        SceneObject? noObject = null;
        Component? noComponent = null;
        t.Step();

        // These calls on null work because IsAlive is an extension method; an ordinary instance
        // method would throw.
        Assert.False(noObject.IsAlive());
        Assert.False(noComponent.IsAlive());
        Assert.True(o.IsAlive());
        Assert.True(c.IsAlive());
        Assert.False(new Probe().IsAlive()); // never attached

        // Called between frames, the request still waits: the object counts as alive until the
        // next step ends, then it and its component die together.
        t.Scene.Destroy(o);
        Assert.True(o.IsAlive());
        t.Step();
        Assert.False(o.IsAlive());
        Assert.False(c.IsAlive());
    }
}
