/*
 * Exercises SoundManager in a launched game: effect channels, music, the sound toggle, loudness
 * and fades. PlaySe hands back a handle tied to a channel, or null when nothing can play, and the
 * tests map handles to channels and count what the host heard. Volume and fade changes are made on
 * the handles or the shared Volume and reach the channels when a frame runs, so such tests step
 * before reading a channel.
 */
using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Game.Tests;

public class SoundManagerTests
{
    private static GameFixture Launched(params (string name, float seconds)[] extraEffects)
    {
        var g = new GameFixture();
        foreach (var (name, seconds) in extraEffects) g.Host.Clips.Add(SoundNames.SeFolder, name, seconds);
        g.Launch();
        g.Seconds(1f); // the launch click has ended
        return g;
    }

    /// <summary>
    /// Finds a channel's index by the identity of its handle, and gives -1 when no channel owns it.
    /// </summary>
    private static int ChannelOf(GameFixture g, SoundManager.Handle? h)
    {
        for (int i = 0; i < g.Sound.EffectChannelCount; i++)
            if (ReferenceEquals(g.Sound.EffectHandle(i), h)) return i;
        return -1;
    }

    [Fact]
    public void OneEffectStartsOncePerFrameOnTheEarliestFreeChannel()
    {
        using var g = Launched();
        var s = g.Sound;
        long frame = g.Frame;

        var first = s.PlaySe("Item");
        var again = s.PlaySe("Item");
        // The second call in a frame returns the running handle instead of null, so a caller
        // cannot tell it from a fresh start.
        Assert.Same(first, again);
        Assert.Equal(0, ChannelOf(g, first));
        Assert.Equal(1, g.HeardCount("Item", frame));

        g.Step();
        var next = s.PlaySe("Item");
        // The first Item is still sounding on channel 0, so the next free one is channel 1.
        Assert.Equal(1, ChannelOf(g, next));
        Assert.Equal(2, g.HeardCount("Item", frame));

        // once both have ended the first channel is free again and taken first
        g.Seconds(SoundNames.EffectSeconds + 0.1f);
        Assert.Equal(0, ChannelOf(g, s.PlaySe("Cancel")));
    }

    [Fact]
    public void WithEveryChannelPlayingAnEffectIsDroppedAndNothingIsCut()
    {
        // The names must differ, because a repeated name in one frame would share a channel. Ten
        // seconds keep them all sounding throughout the test.
        var longOnes = Enumerable.Range(0, 30).Select(i => ($"Hum{i:D2}", 10f)).ToArray();
        using var g = Launched(longOnes);
        foreach (var (name, _) in longOnes) Assert.NotNull(g.Sound.PlaySe(name));

        Assert.Null(g.Sound.PlaySe("Enter"));

        g.Step();
        for (int i = 0; i < g.Sound.EffectChannelCount; i++)
        {
            Assert.True(g.Sound.EffectChannel(i).isPlaying);
            // Effects fill the channels in order, so channel 7 must still hold Hum07; a stolen
            // channel would show another name.
            Assert.Equal($"Hum{i:D2}", g.Sound.EffectChannel(i).clip!.name);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void ABadIndexPlaysNothing(int index)
    {
        using var g = Launched();
        long frame = g.Frame;
        // The lengths serve as the first index past the end, next to the negative ones from the
        // data.
        int seCount = SoundNames.Effects.Length;
        int bgmCount = SoundNames.Music.Length;

        Assert.Null(g.Sound.PlaySe(index));
        Assert.Null(g.Sound.PlaySe(seCount));
        Assert.Null(g.Sound.PlayBgm(index));
        Assert.Null(g.Sound.PlayBgm(bgmCount));
        Assert.DoesNotContain(g.Host.Heard, h => h.frame >= frame);
        // A refused index must also leave the current music in place.
        Assert.Equal(SoundNames.PlayMusic, g.Sound.BgmSource!.clip!.name);
    }

    [Fact]
    public void AnUnknownNameFailsToTheCallerNamingIt()
    {
        using var g = Launched();
        // Unlike a bad index, which gives null, an unknown name throws, in the lookups as well as
        // in the play calls.
        foreach (var call in new Action[] { () => g.Sound.PlaySe("Ding"), () => g.Sound.GetSeIndex("Ding"), () => g.Sound.PlayBgm("Ding"), () => g.Sound.GetBgmIndex("Ding") })
        {
            var e = Assert.Throws<KeyNotFoundException>(call);
            Assert.Contains("\"Ding\"", e.Message);
        }
    }

    [Fact]
    public void ThePieceThatPlaysGoesOnAndStartsAfreshOnlyAfterAStop()
    {
        using var g = Launched();
        var s = g.Sound;
        Assert.Equal(1, g.HeardCount(SoundNames.PlayMusic));

        // Asking for the piece already playing returns its handle without a restart, so the heard
        // count stays at 1.
        Assert.Same(s.MusicHandle, s.PlayBgm(SoundNames.PlayMusic));
        Assert.Equal(1, g.HeardCount(SoundNames.PlayMusic));

        s.PlayBgm(SoundNames.EndingMusic);
        Assert.Equal(SoundNames.EndingMusic, s.BgmSource!.clip!.name);

        s.StopBgm();
        Assert.False(s.IsBgmPlaying);
        s.PlayBgm(SoundNames.EndingMusic);
        // The first start came from the switch to the ending piece, the second from playing it
        // again after the stop.
        Assert.Equal(2, g.HeardCount(SoundNames.EndingMusic));
        Assert.True(s.BgmSource.loop);
    }

    [Fact]
    public void TheToggleMutesThenBringsEffectsBackAtThreeTenths()
    {
        using var g = Launched();
        var v = g.Sound.Volume;
        var picture = g.OptionUI.FindChild("SoundButton")!.GetComponent<Tarvelkin.Platform.Ui.UiImage>()!;

        g.Press("OptionButton");
        g.Press("SoundButton");
        Assert.True(v.mute);
        Assert.Equal(0f, v.se);
        Assert.Same(g.ToggleImages[0], picture.sprite);
        // The mute flag changes at once, but the music channel takes it over only when a frame
        // runs.
        g.Step();
        Assert.True(g.Sound.BgmSource!.mute);

        g.Press("SoundButton");
        Assert.False(v.mute);
        // Unmuting sets the effect volume to 0.3, while the music volume reads 0.5.
        Assert.Equal(0.3f, v.se);
        Assert.Equal(0.5f, v.bgm);
        Assert.Same(g.ToggleImages[1], picture.sprite);
    }

    [Fact]
    public void LoudnessReachesTheChannelsAtTheNextFrame()
    {
        using var g = Launched();
        var s = g.Sound;
        var h = s.PlaySe("Item")!;
        h.volume = 0.5f;
        s.Volume.se = 0.8f;
        s.Volume.bgm = 0.25f;

        // Read before the step on purpose: the channel must not yet have the new loudness.
        Assert.NotEqual(0.4f, s.EffectChannel(0).volume, 4);
        g.Step();
        // Handle volume times effect volume: 0.5 × 0.8 = 0.4. Channel 29 plays nothing and its
        // handle is untouched, so it gets the plain 0.8.
        Assert.Equal(0.4f, s.EffectChannel(0).volume, 4);
        Assert.Equal(0.8f, s.EffectChannel(29).volume, 4);
        Assert.Equal(0.25f, s.BgmSource!.volume, 4);
    }

    [Fact]
    public void AFadeMovesTheHandleVolumeByFrameTimeAndClamps()
    {
        using var g = Launched();
        var h = g.Sound.PlaySe("Item")!;
        h.fadeSpeed = 2f;

        h.FadeOut();
        g.Seconds(0.25f);
        // At speed 2 a quarter second takes off about 0.5, from 1 to 0.5; the wide range allows
        // for whole frames.
        Assert.InRange(h.volume, 0.3f, 0.7f);
        g.Seconds(0.4f);
        // Another 0.4 s would take off 0.8, more than is left, so the volume must stop at exactly
        // 0.
        Assert.Equal(0f, h.volume);

        h.FadeIn();
        g.Seconds(0.7f);
        // 0.7 s at speed 2 would add 1.4, so the rise is cut off at 1.
        Assert.Equal(1f, h.volume);
    }

    [Fact]
    public void StopSeReachesOnlyTheNewestFiveChannels()
    {
        // Thirty long effects occupy channels 0 to 29 in the order played, which makes 25 to 29
        // the newest five.
        var longOnes = Enumerable.Range(0, 30).Select(i => ($"Hum{i:D2}", 10f)).ToArray();
        using var g = Launched(longOnes);
        foreach (var (name, _) in longOnes) g.Sound.PlaySe(name);

        g.Sound.StopSe();

        var playing = Enumerable.Range(0, 30).Select(i => g.Sound.EffectChannel(i).isPlaying).ToArray();
        Assert.All(playing.Take(25), Assert.True);
        Assert.All(playing.Skip(25), Assert.False);
    }
}
