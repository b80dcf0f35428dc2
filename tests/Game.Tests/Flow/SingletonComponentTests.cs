/*
 * Checks how singleton components are found, kept and replaced through their static Instance. The
 * first component of a type stays and a later one goes; a lookup that finds nothing logs an error
 * and returns null; a destroyed instance, or one from another scene, is not handed out. Creating a
 * singleton also initialises the sound manager, which adds audio channels, so the channel count
 * serves as a tally of how often that happened.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

public class SingletonComponentTests
{
    [Fact]
    public void EverySingletonsCreationInitialisesTheSoundManagerOnce()
    {
        using var g = new GameFixture().Launch();
        var channels = new List<AudioChannel>();
        g.Sound.sceneObject.GetComponents(channels);
        // six singletons, each adding one music and five effect channels
        Assert.Equal(36, channels.Count);
        Assert.Equal(30, g.Sound.EffectChannelCount);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void ASecondComponentOfATypeRemovesItsOwnObjectAndTheFirstStays()
    {
        using var g = new GameFixture();
        var spare = new SceneObject("SpareUIManager");
        var second = spare.AddComponent<UIManager>();
        // The spare joins the scene before launch, when the fixture already has its own UIManager,
        // so the spare is the one that must go.
        g.Scene.Add(spare);
        g.Launch();

        Assert.True(spare.IsDestroyed);
        Assert.False(second.IsAlive());
        Assert.Same(g.Ui, UIManager.Instance);
        // the duplicate did not initialise the sound manager a seventh time
        Assert.Equal(30, g.Sound.EffectChannelCount);
    }

    [Fact]
    public void AFailedLookupLogsAtEveryAttemptAndGivesNone()
    {
        // A bare host without the game's objects, so there is no SpriteManager to find. Two
        // lookups give two log entries: a failure is not remembered.
        using var host = new HeadlessHost();
        host.Step();

        Assert.Null((object?)SpriteManager.Instance);
        Assert.Null((object?)SpriteManager.Instance);

        Assert.Equal(
            new[] { "SpriteManager をアタッチしているSceneObjectはありません", "SpriteManager をアタッチしているSceneObjectはありません" },
            host.Scene.Log.Entries);
    }

    [Fact]
    public void ADestroyedInstanceCountsAsNoneAndTheLookupSearchesAgain()
    {
        using var g = new GameFixture().Launch();
        Assert.Same(g.NetCheck, NetCheck.Instance);
        g.NetCheck.Destroy(g.NetCheck.sceneObject);
        g.Step();

        // The cast makes this a check of the reference itself: Instance must return a real null,
        // not a destroyed component.
        Assert.Null((object?)NetCheck.Instance);
        Assert.Single(g.Errors, e => e.StartsWith("NetCheck ", StringComparison.Ordinal));

        var replacement = new SceneObject("NetCheck2");
        var added = replacement.AddComponent<NetCheck>();
        g.Scene.Add(replacement);
        Assert.Same(added, NetCheck.Instance);
    }

    [Fact]
    public void AnInstanceOfAnotherSceneIsNotReturned()
    {
        // The first game is not disposed until the method ends, so its GM still exists when the
        // second is launched and must be passed over because of its scene.
        using var first = new GameFixture().Launch();
        var firstGm = GM.Instance;
        using var second = new GameFixture().Launch();

        Assert.Same(second.Gm, GM.Instance);
        Assert.NotSame(firstGm, GM.Instance);
    }

    [Fact]
    public void InitOnASoundManagerThatIsNotTheInstanceRemovesThatComponentOnly()
    {
        using var g = new GameFixture();
        var spare = new SceneObject("SpareSound");
        // Kept inactive so that launch does not wake the component, which leaves the explicit Init
        // call below to meet the existing instance.
        spare.SetActive(false);
        var extra = spare.AddComponent<SoundManager>();
        g.Scene.Add(spare);
        g.Launch();
        var before = g.Sound.EffectChannelCount;

        extra.Init();
        g.Step();

        Assert.True(extra.IsDestroyed);
        Assert.True(spare.IsAlive());
        // The spare object survives without audio channels, so Init turned the component away
        // before adding them.
        Assert.Empty(spare.Components.OfType<AudioChannel>());
        Assert.Equal(before, g.Sound.EffectChannelCount);
    }
}
