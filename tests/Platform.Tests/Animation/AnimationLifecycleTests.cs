/*
 * Checks how an AnimationPlayer starts, pauses, restarts and ends as its component, its object or
 * its parent is switched, and what the scene's animation system counts. Tests set up clips,
 * listeners and children on an AnimationRig, call Begin, then mix Play or SetActive calls with
 * Step. They mostly read results from the rig's Calls list, whose entries open with a frame
 * number, and from StateTime and localAngle. The helper components at the end act from inside a
 * frame, either from Update or when an animation event calls their method by name.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Ui;
using static Tarvelkin.Platform.Tests.Animation.AnimationRig;

namespace Tarvelkin.Platform.Tests.Animation;

public class AnimationLifecycleTests
{
    /// <summary>
    /// Turns linearly from 0 to 100 degrees in one second, so the angle is 100 times the state
    /// time: at a step of 0.25 each frame adds 25, and localAngle shows where the state stands.
    /// </summary>
    private static AnimationClip Spin(string name = "Spin", bool loop = false, params AnimationEvent[] events) =>
        Clip(name, 1f, loop, new[] { Track("", TrackProperty.Rotation, Key(0, 0f), Key(1, 100f)) }, events);

    [Fact]
    public void The_default_state_plays_from_the_first_frame_unless_another_was_played_before_start()
    {
        using var plain = new AnimationRig(0.25f, Spin(events: At(0f, "Say", "spin")), Spin("Wobble", events: At(0f, "Say", "wobble")));
        plain.Player.defaultState = "Spin";
        plain.Listen<Recorder>("a");
        plain.Begin();
        plain.Step(2);
        Assert.Equal(new[] { "1 a Say(spin)" }, plain.Calls);
        Assert.Equal(25f, plain.Door.localAngle, 4);

        // Play comes after Begin but before the first frame. The default must then not run even
        // for one frame, or "spin" would be in Calls as well.
        using var asked = new AnimationRig(0.25f, Spin(events: At(0f, "Say", "spin")), Spin("Wobble", events: At(0f, "Say", "wobble")));
        asked.Player.defaultState = "Spin";
        asked.Listen<Recorder>("a");
        asked.Begin();
        asked.Player.Play("Wobble"); // e.g. another component's creation
        asked.Step(2);
        Assert.Equal(new[] { "1 a Say(wobble)" }, asked.Calls);
    }

    [Fact]
    public void A_state_played_in_a_frame_is_at_time_zero_in_that_frame_and_advances_from_the_next()
    {
        using var rig = new AnimationRig(0.25f, Spin());
        var starter = rig.Door.AddComponent<PlayOnFrame>();
        starter.frame = 3;
        starter.state = "Spin";
        // Spin sampled in quarter seconds never gives 77, so seeing it after two frames shows that
        // a player with no state leaves the angle alone.
        rig.Door.localAngle = 77;
        rig.Begin();

        rig.Step(2);
        Assert.Equal(77f, rig.Door.localAngle);
        rig.Step();
        // The play request came during this frame's Update. The frame samples time 0 without
        // adding its own 0.25, which would have given 25.
        Assert.Equal(0f, rig.Door.localAngle);
        Assert.Equal(0f, rig.Player.StateTime);
        rig.Step();
        Assert.Equal(25f, rig.Door.localAngle, 4);
    }

    [Fact]
    public void Playing_the_state_again_restarts_it_and_its_events()
    {
        using var rig = new AnimationRig(0.25f, Spin(events: new[] { At(0f, "Say", "start"), At(1f, "Say", "end") }));
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.Play("Spin");
        rig.Step(3); // at 0.5

        rig.Player.Play("Spin");
        // Play resets the time at once, before another frame runs.
        Assert.Equal(0f, rig.Player.StateTime);
        rig.Step(10);

        // The restart is at time 0 in frame 4, so one second is reached four steps later, in frame
        // 8. The first run was dropped at 0.5 and never fires its "end".
        Assert.Equal(new[] { "1 a Say(start)", "4 a Say(start)", "8 a Say(end)" }, rig.Calls);
    }

    [Fact]
    public void A_switched_off_player_neither_advances_nor_fires_and_goes_on_when_switched_back_on()
    {
        using var rig = new AnimationRig(0.25f, Spin(events: At(0.5f, "Hit")));
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.Play("Spin");
        rig.Step(2); // at 0.25

        rig.Player.enabled = false;
        // Frames 3 to 10 pass with the player off. That time is not made up later: frame 11 adds a
        // single step, from 0.25 to 0.5, and so reaches the event.
        rig.Step(8);
        Assert.Empty(rig.Calls);
        Assert.Equal(0.25f, rig.Player.StateTime);
        Assert.Equal(25f, rig.Door.localAngle, 4);
        // A disabled player keeps its state and time but is left out of the playing count.
        Assert.Equal(0, rig.Scene.Animations.PlayingCount);

        rig.Player.enabled = true;
        rig.Step();
        Assert.Equal(new[] { "11 a Hit" }, rig.Calls);
        Assert.Equal(50f, rig.Door.localAngle, 4);
    }

    [Fact]
    public void A_state_played_while_switched_off_waits_for_its_first_sample()
    {
        using var rig = new AnimationRig(0.25f, Spin(events: At(0f, "Hit")));
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.enabled = false;
        // Play is accepted while the player is off, yet the event at time 0 waits for the first
        // sample, which comes in frame 5.
        rig.Player.Play("Spin");
        rig.Step(4);
        Assert.Empty(rig.Calls);

        rig.Player.enabled = true;
        rig.Step();
        Assert.Equal(new[] { "5 a Hit" }, rig.Calls);
        Assert.Equal(0f, rig.Door.localAngle);
    }

    [Fact]
    public void A_player_under_an_inactive_parent_does_not_advance()
    {
        // The door's own player gets no clips here; the player under test sits on the child, so
        // that switching the door off reaches it only through the parent.
        using var rig = new AnimationRig(0.25f);
        var wheel = rig.Child("Wheel");
        var player = wheel.AddComponent<AnimationPlayer>();
        player.clips = new[] { Spin(loop: true) };
        rig.Begin();
        player.Play("Spin");
        rig.Step(2);

        rig.Door.SetActive(false);
        rig.Step(3);
        Assert.Equal(0.25f, player.StateTime);
        Assert.Equal(25f, wheel.localAngle, 4);

        rig.Door.SetActive(true); // no default state: it goes on where it was
        rig.Step();
        Assert.Equal(0.5f, player.StateTime);
    }

    [Fact]
    public void An_object_shown_again_replays_its_default_state()
    {
        // an overlay that hides itself with the last event of its animation, then is shown again
        using var rig = new AnimationRig(0.25f, Spin("Show", events: new[] { At(0f, "Say", "in"), At(1f, "Hide") }));
        rig.Player.defaultState = "Show";
        rig.Listen<HideSelf>("a");
        rig.Begin();
        rig.Step(6);
        Assert.False(rig.Door.activeSelf);
        Assert.False(rig.Player.IsPlaying);

        rig.Door.SetActive(true);
        rig.Step(6);
        Assert.False(rig.Door.activeSelf);

        // switched off and on within one call, as a title does to restart its picture
        rig.Door.SetActive(true);
        rig.Step(2);
        // No frame runs between these two calls. A player that only compared its active state from
        // frame to frame would miss the switch and stand at 0.5 after the next step.
        rig.Door.SetActive(false);
        rig.Door.SetActive(true);
        rig.Step();
        Assert.Equal(0f, rig.Player.StateTime);

        // A full run takes five frames, time 0 included: 1 to 5, then 7 to 11. Frames 6 and 12
        // pass while the door is hidden. The third run is cut off at 0.25 in frame 14, so frame 15
        // starts anew with no Hide between.
        Assert.Equal(new[] { "1 a Say(in)", "5 a Hide", "7 a Say(in)", "11 a Hide", "13 a Say(in)", "15 a Say(in)" }, rig.Calls);
    }

    [Fact]
    public void A_state_played_while_the_object_is_hidden_wins_over_the_default_when_shown()
    {
        using var rig = new AnimationRig(0.25f, Spin("Idle", loop: true, events: At(0f, "Say", "idle")), Spin("Pop", events: At(0f, "Say", "pop")));
        rig.Player.defaultState = "Idle";
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Step(2);

        rig.Door.SetActive(false);
        // The request is made while the object is off and has to survive the switch back on, which
        // would otherwise start "Idle" again.
        rig.Player.Play("Pop");
        rig.Door.SetActive(true);
        rig.Step();

        Assert.Equal(new[] { "1 a Say(idle)", "3 a Say(pop)" }, rig.Calls);
        Assert.Equal("Pop", rig.Player.CurrentState);

        // the request was honoured; the next showing plays the default again
        rig.Door.SetActive(false);
        rig.Door.SetActive(true);
        rig.Step();
        Assert.Equal("Idle", rig.Player.CurrentState);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_one_error_and_the_current_state_goes_on()
    {
        using var rig = new AnimationRig(0.25f, Spin(loop: true));
        rig.Begin();
        rig.Player.Play("Spin");
        rig.Step(2);

        rig.Player.Play("Dance");
        rig.Step();

        Assert.Equal("Door: the animation player has no state \"Dance\"", Assert.Single(rig.Scene.Log.Entries));
        Assert.Equal("Spin", rig.Player.CurrentState);
        // Two frames brought the state to 0.25 and the third to 0.5, so the refused Play neither
        // reset nor paused it.
        Assert.Equal(0.5f, rig.Player.StateTime);
        Assert.False(rig.Player.HasState("Dance"));
        Assert.True(rig.Player.HasState("Spin"));
    }

    [Fact]
    public void The_system_counts_what_is_playing_and_forgets_destroyed_players()
    {
        using var rig = new AnimationRig(0.25f, Spin(loop: true));
        var other = rig.Child("Other").AddComponent<AnimationPlayer>();
        other.clips = new[] { Spin("Once", events: At(0.5f, "Vanish")) };
        other.sceneObject.AddComponent<DestroySelf>();
        rig.Begin();
        var system = rig.Scene.Animations;
        Assert.Equal(2, system.PlayerCount);

        rig.Player.Play("Spin");
        other.Play("Once");
        // Both counts are read before any frame has run, so Play alone must update them. Only
        // "Once" counts as ending, because "Spin" loops.
        Assert.Equal(2, system.PlayingCount);
        Assert.Equal(1, system.EndingCount);

        rig.Step(3); // the second player's event destroys its object, which goes at the end of the frame
        Assert.Equal(1, system.PlayerCount);
        Assert.Equal(1, system.PlayingCount);
        Assert.Equal(0, system.EndingCount);
    }

    [Fact]
    public void A_looping_player_allocates_nothing_per_frame()
    {
        // The clip mixes several value kinds, a child target and a "Gone" path that matches no
        // child, so that the lookup miss is measured too. It has no events, and no recorder is
        // attached, since building its strings would allocate.
        var clip = Clip("Idle", 1f, loop: true, new[]
        {
            Track("", TrackProperty.Position, Key(0, Vec3.Zero, Interpolation.Ease), Key(0.5f, Vec3.One), Key(1, Vec3.Zero)),
            Track("", TrackProperty.Color, Key(0, Color.White), Key(1, Color.Black)),
            Track("Bar", TrackProperty.Fill, Key(0, 0f), Key(1, 1f)),
            Track("Bar", TrackProperty.Active, Key(0, true)),
            Track("Gone", TrackProperty.Scale, Key(0, Vec3.One)),
        });
        using var rig = new AnimationRig(1f / 45f, clip);
        rig.Door.AddComponent<SpriteView>();
        rig.Child("Bar").AddComponent<UiImage>();
        rig.Begin();
        rig.Player.Play("Idle");
        var system = rig.Scene.Animations;
        // Steps the animation system directly to keep the host's other per-frame work out of the
        // measurement. These 200 steps, over four loops, let first-use allocations happen before
        // counting starts; the 1000 measured ones cover about 22 loops, wraps included.
        for (int i = 0; i < 200; i++) system.Step(1f / 45f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) system.Step(1f / 45f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

/// <summary>Plays a state from its per-frame step in a chosen frame.</summary>
public sealed class PlayOnFrame : Component
{
    public int frame;
    public string state = "";

    protected internal override void Update()
    {
        // The exact match makes this fire in one frame only. An AnimationPlayer must sit on the
        // same object.
        if (scene.Time.frameCount == frame) GetComponent<AnimationPlayer>()!.Play(state);
    }
}

/// <summary>An overlay that switches its own object off when its animation says so.</summary>
public sealed class HideSelf : Recorder
{
    public void Hide()
    {
        // Writes the same "frame label method" form as Recorder, whose Note is private, and does
        // so before switching the object off.
        Calls.Add($"{scene.Time.frameCount} {Label} Hide");
        sceneObject.SetActive(false);
    }
}

/// <summary>Destroys its own object when its animation says so.</summary>
public sealed class DestroySelf : Component
{
    /// <summary>
    /// The method name must match the event's text. The object goes at the end of the frame, so it
    /// still exists while the event is being handled.
    /// </summary>
    public void Vanish() => Destroy(sceneObject);
}
