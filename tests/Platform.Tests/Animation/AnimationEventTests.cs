using Tarvelkin.Platform.Animation;
using static Tarvelkin.Platform.Tests.Animation.AnimationRig;

namespace Tarvelkin.Platform.Tests.Animation;

public class AnimationEventTests
{
    [Fact]
    public void Events_fire_once_at_their_time_on_every_component_that_has_the_method()
    {
        using var rig = new AnimationRig(0.25f, Clip("Open", 1f, events: new[]
        {
            At(0f, "Hit"), At(0.5f, "Count", "7"), At(0.5f, "Amount", "0.5"), At(0.75f, "Say", "creak"), At(1f, "Hit"),
        }));
        rig.Listen<Recorder>("a");
        rig.Listen<OtherRecorder>("b");
        rig.Door.AddComponent<SpriteView>(); // has none of the methods: neither called nor an error
        rig.Begin();
        rig.Player.Play("Open");

        rig.Step(10);

        Assert.Equal(new[]
        {
            "1 a Hit", "1 b Hit",
            "3 a Count(7)", "3 b Count(7)", "3 a Amount(0.5)", "3 b Amount(0.5)",
            "4 a Say(creak)", "4 b Say(creak)",
            "5 a Hit", "5 b Hit",
        }, rig.Calls);
        Assert.Empty(rig.Scene.Log.Entries);
    }

    [Theory]
    [InlineData(0.25f, 1f, 5)]   // frames land exactly on the end
    [InlineData(0.25f, 0.6f, 4)] // the frame at 0.75 is the first past the end
    [InlineData(1f / 45f, 1f, 46)] // the game's own rate
    [InlineData(1f / 25f, 1f, 26)] // 25 float steps sum to a hair short of 1 s: still counts as there
    [InlineData(5f, 1f, 2)]      // one long frame jumps over the whole clip
    public void End_event_fires_once_in_the_frame_that_reaches_the_end(float step, float length, long endFrame)
    {
        using var rig = new AnimationRig(step, Clip("Open", length, tracks: new[] { Track("", TrackProperty.Rotation, Key(0, 0f), Key(length, 90f)) },
            events: At(length, "Hit")));
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.Play("Open");

        rig.Step((int)endFrame - 1);
        Assert.Empty(rig.Calls);
        Assert.True(rig.Player.IsPlaying);

        rig.Step(30);
        Assert.Equal(new[] { $"{endFrame} a Hit" }, rig.Calls);
        Assert.False(rig.Player.IsPlaying);
        Assert.Equal("Open", rig.Player.CurrentState);
        Assert.Equal(length, rig.Player.StateTime, 5);
        Assert.Equal(90f, rig.Door.localAngle, 4); // holds the last value
    }

    [Theory]
    [InlineData(0.25f, 13, new[] { "0", "5", "1", "0", "5", "1", "0", "5", "1", "0" })]
    [InlineData(2.5f, 2, new[] { "0", "5", "1", "0", "5", "1", "0", "5" })] // one long frame wraps twice
    public void Looping_state_fires_its_events_once_per_loop(float step, int frames, string[] expected)
    {
        // the end of one loop and the start of the next are one instant: at each wrap the
        // event at the end fires, then the one at time 0, each once
        using var rig = new AnimationRig(step, Clip("Idle", 1f, loop: true,
            events: new[] { At(0f, "Count", "0"), At(0.5f, "Count", "5"), At(1f, "Count", "1") }));
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.Play("Idle");

        rig.Step(frames);

        Assert.Equal(expected.Select(n => $"Count({n})"), rig.Calls.Select(c => c.Split(' ')[2]));
        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(step == 0.25f ? 0f : 0.5f, rig.Player.StateTime);
    }

    [Fact]
    public void An_event_that_plays_another_state_stops_the_old_states_remaining_events()
    {
        var jump = Clip("Jump", 1f, tracks: new[] { Track("", TrackProperty.Rotation, Key(0, 0f), Key(1, 100f)) },
            events: new[] { At(0.5f, "Say", "jump"), At(0.5f, "Play", "Land"), At(0.5f, "Say", "late"), At(1f, "Say", "jump-end") });
        var land = Clip("Land", 1f, tracks: new[] { Track("", TrackProperty.Rotation, Key(0, -10f), Key(1, -20f)) },
            events: new[] { At(0f, "Say", "land-start"), At(1f, "Say", "land-end") });
        using var rig = new AnimationRig(0.25f, jump, land);
        rig.Listen<Recorder>("a");
        rig.Begin();
        rig.Player.Play("Jump");

        rig.Step(3); // frame 3 reaches 0.5; the player's own Play answers the event
        Assert.Equal("Land", rig.Player.CurrentState);
        Assert.Equal(0f, rig.Player.StateTime);
        Assert.Equal(-10f, rig.Door.localAngle); // sampled at time 0 in the frame it was played
        rig.Step();
        Assert.Equal(-12.5f, rig.Door.localAngle, 4); // and advancing from the next
        rig.Step(10);

        Assert.Equal(new[] { "3 a Say(jump)", "3 a Say(land-start)", "7 a Say(land-end)" }, rig.Calls);
    }

    [Fact]
    public void A_state_played_by_another_players_event_is_sampled_in_the_same_frame()
    {
        // the lid's player comes first in the step, so the door's event plays it after its turn
        using var rig = new AnimationRig(0.25f, Clip("Open", 1f, events: At(0.5f, "OpenLid")));
        var lid = new SceneObject("Lid");
        var lidPlayer = lid.AddComponent<AnimationPlayer>();
        lidPlayer.clips = new[] { Clip("Pop", 1f, tracks: new[] { Track("", TrackProperty.Scale, Key(0, new Vec3(2, 2, 2)), Key(1, Vec3.One)) }) };
        rig.Scene.Add(lid);
        rig.Door.AddComponent<LidOpener>().lid = lidPlayer;
        rig.Begin();
        rig.Player.Play("Open");

        rig.Step(3);

        Assert.Equal("Pop", lidPlayer.CurrentState);
        Assert.Equal(new Vec3(2, 2, 2), lid.localScale);
    }

    [Fact]
    public void Handler_exceptions_and_unanswered_events_are_logged_once_and_the_frame_goes_on()
    {
        using var rig = new AnimationRig(0.25f, Clip("Idle", 0.5f, loop: true,
            tracks: new[] { Track("", TrackProperty.Rotation, Key(0, 0f), Key(0.5f, 50f)) },
            events: new[] { At(0f, "Fail"), At(0f, "Hit"), At(0.25f, "Nobody"), At(0.25f, "Count", "not a number") }));
        rig.Listen<Recorder>("a");
        rig.Listen<Recorder>("b");
        rig.Begin();
        rig.Player.Play("Idle");

        rig.Step(6); // three loops start and pass 0.25

        Assert.Equal(new[] { "1 a Hit", "1 b Hit", "3 a Hit", "3 b Hit", "5 a Hit", "5 b Hit" }, rig.Calls);
        var log = rig.Scene.Log.Entries;
        // each failing handler is reported each time it throws, with the object's name
        Assert.Equal(6, log.Count(l => l == "Door: InvalidOperationException: hinge jammed"));
        Assert.Equal(6, log.Count(l => l.StartsWith("Door: FormatException")));
        // the unanswered name is one content error, not one per loop
        var unanswered = Assert.Single(log, l => l.Contains("\"Nobody\""));
        Assert.Contains("Door", unanswered);
        Assert.Contains("\"Idle\"", unanswered);
        Assert.Equal(25f, rig.Door.localAngle, 4); // sampling went on regardless
    }
}

/// <summary>Plays the lid's state when the door's animation says so.</summary>
public sealed class LidOpener : Component
{
    public AnimationPlayer? lid;

    public void OpenLid() => lid!.Play("Pop");
}
