/*
 * Plays sound effects from animation events through an SEManager whose soundName list the events
 * index. WithAnimation puts the manager and an AnimationPlayer on one object, so events in the
 * clip reach the manager's methods by name. SoundShot0 and its siblings carry the index in the
 * method name, while SoundSet takes it as a text argument. The tests then compare what was heard
 * and logged.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

public class SEManagerTests
{
    // A stage animation with sound events at the given times.
    private static GameFixture WithAnimation(out SEManager se, string[] names, params AnimationEvent[] events)
    {
        var g = new GameFixture();
        // stage effects come with the stages' content, not with the fixture
        foreach (var name in new[] { "ドア", "ポン" }) g.Host.Clips.Add(SoundNames.SeFolder, name, SoundNames.EffectSeconds);
        var prop = new SceneObject("Prop");
        se = prop.AddComponent<SEManager>();
        se.soundName = names;
        var player = prop.AddComponent<AnimationPlayer>();
        // The one-second clip does not loop, so an event fires once however long a test runs on.
        player.clips = new[] { new AnimationClip("Act", 1f, loop: false, Array.Empty<AnimationTrack>(), events) };
        player.defaultState = "Act";
        g.Scene.Add(prop);
        g.Launch();
        return g;
    }

    [Fact]
    public void EachEventPlaysItsEntryAndAnEmptyEntryIsSilence()
    {
        // Entry 0 is empty and silent at 0.2 s, entry 1 gives ドア at 0.4 s, and the argument "2"
        // gives Item at 0.6 s.
        using var g = WithAnimation(out _, new[] { "", "ドア", "Item" },
            new AnimationEvent(0.2f, "SoundShot0"),
            new AnimationEvent(0.4f, "SoundShot1"),
            new AnimationEvent(0.6f, "SoundSet", "2"));
        long start = g.Frame + 1;
        g.Host.Heard.Clear();

        g.Seconds(1f);

        Assert.Equal(new[] { "ドア", "Item" }, g.Host.Heard.Where(h => h.frame >= start).Select(h => h.clip));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void OneNameTwiceInOneFrameSoundsOnceAndInTheNextFrameAgain()
    {
        // Both entries hold the same name, so the three events at 0.5 s show that repeats are
        // judged by name and not by index.
        using var g = WithAnimation(out var se, new[] { "ポン", "ポン" },
            new AnimationEvent(0.5f, "SoundShot0"),
            new AnimationEvent(0.5f, "SoundShot1"),
            new AnimationEvent(0.5f, "SoundSet", "0"));
        g.Seconds(1f);
        Assert.Equal(1, g.HeardCount("ポン"));

        se.SoundShot0();
        g.Step();
        se.SoundShot1();

        // One from the animation, one from each direct call; the step between the calls puts them
        // in different frames.
        Assert.Equal(3, g.HeardCount("ポン"));
    }

    /// <summary>
    /// With two entries the valid indexes are 0 and 1, so these cases lie far past the end, below
    /// the start and exactly at the count.
    /// </summary>
    [Theory]
    [InlineData("SoundShot5", null)]
    [InlineData("SoundSet", "-1")]
    [InlineData("SoundSet", "2")]
    public void AnEntryTheListDoesNotHaveIsOneLogLineAndNothingPlays(string method, string? argument)
    {
        using var g = WithAnimation(out _, new[] { "ポン", "ドア" }, new AnimationEvent(0.3f, method, argument));
        long start = g.Frame + 1;

        g.Seconds(1f);

        Assert.DoesNotContain(g.Host.Heard, h => h.frame >= start);
        var line = Assert.Single(g.Errors);
        Assert.StartsWith("Prop: ", line);
        Assert.Contains("the sound list has 2 entries", line);
    }
}
