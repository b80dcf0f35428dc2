/*
 * Checks how long an AudioChannel counts as playing, what volume reaches its voice, and how clip
 * folders are listed. Most tests share Rig, where a 1 s clip on a 0.25 s step lasts exactly four
 * frames, and read the started sounds from the host's Heard list. The volume test builds its own
 * scene around RecordingBackend, because it needs the level handed to the voice.
 */
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests.Audio;

public class AudioChannelTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it; a deconstructed variable cannot be
    /// declared with using, hence the extra _t in the tests. One frame has already run on return,
    /// so a sound played straight away is recorded under frame 1.
    /// </summary>
    private static (TestScene t, AudioChannel channel, SoundClip clip) Rig()
    {
        var t = new TestScene(step: 0.25f);
        var clip = t.Host.Clips.Add("Audio/SE/", "Knock", length: 1f);
        var channel = t.Make("SoundManager").AddComponent<AudioChannel>();
        channel.clip = clip;
        t.Step();
        return (t, channel, clip);
    }

    [Fact]
    public void Channel_plays_for_its_clip_length_of_frame_time_and_the_start_is_heard()
    {
        var (t, channel, _) = Rig();
        using var _t = t;

        channel.Play();
        t.Step(3);
        Assert.True(channel.isPlaying);
        t.Step();
        Assert.False(channel.isPlaying);
        Assert.Equal(new[] { (1L, "Knock") }, t.Host.Heard);
        Assert.Equal("Knock", channel.clip?.name); // the clip stays set after it has played
    }

    [Fact]
    public void Looping_channel_plays_until_stopped_and_playing_again_restarts()
    {
        var (t, channel, _) = Rig();
        using var _t = t;
        channel.loop = true;

        channel.Play();
        t.Step(20);
        Assert.True(channel.isPlaying);
        channel.Stop();
        Assert.False(channel.isPlaying);

        channel.loop = false;
        channel.Play();
        t.Step(2);
        channel.Play(); // a restart: a full length from now
        // The first start would be over by now, at 0.5 + 0.75 = 1.25 s, while the restarted one is
        // only at 0.75.
        t.Step(3);
        Assert.True(channel.isPlaying);
        // One entry for each Play call: the loop's repeats over five clip lengths add none.
        Assert.Equal(3, t.Host.Heard.Count);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(1.7f, false, 1f)]
    [InlineData(-0.2f, false, 0f)]
    [InlineData(0.8f, true, 0f)]
    public void Volume_is_clamped_and_mute_silences_without_forgetting_it(float set, bool mute, float heard)
    {
        var voices = new RecordingBackend();
        using var host = new HeadlessHost();
        // Takes clips, storage and device from the headless host and replaces only the audio.
        var scene = new Scene(new SceneServices
        {
            Audio = voices,
            Clips = host.Clips,
            Storage = host.Storage,
            Device = host.Scene.Device,
        });
        var o = new SceneObject("Speaker");
        scene.Add(o);
        scene.Begin();
        var channel = o.AddComponent<AudioChannel>();

        channel.volume = set;
        channel.mute = mute;
        channel.clip = new SoundClip("Hum", 2);
        channel.Play();

        Assert.Equal(heard, voices.Last!.Volume, 4);
        // Unmuting must send the kept volume to the voice at once, without another Play.
        channel.mute = false;
        Assert.Equal(Math.Clamp(set, 0, 1), voices.Last.Volume, 4);
    }

    [Fact]
    public void Channel_without_a_clip_stays_silent_and_a_destroyed_one_lets_its_voice_go()
    {
        var (t, channel, _) = Rig();
        using var _t = t;
        channel.clip = null;
        channel.Play();
        Assert.False(channel.isPlaying);
        Assert.Empty(t.Host.Heard);

        // The clip was added under "Audio/SE/"; the folder is found without the closing slash too.
        channel.clip = t.Host.Clips.LoadFolder("Audio/SE")[0];
        channel.loop = true;
        channel.Play();
        t.Scene.Destroy(channel.sceneObject);
        t.Step();
        Assert.False(channel.isPlaying);
    }

    [Fact]
    public void Clip_folder_lists_its_clips_in_name_order()
    {
        using var t = new TestScene();
        // Added out of order, so the sorted result cannot come from insertion order.
        foreach (var name in new[] { "ドン", "Knock", "Bell", "ガチャ" }) t.Host.Clips.Add("Audio/SE/", name);
        t.Host.Clips.Add("Audio/BGM/", "March");

        Assert.Equal(new[] { "Bell", "Knock", "ガチャ", "ドン" }, t.Host.Clips.LoadFolder("Audio/SE/").Select(c => c.name));
        Assert.Equal(new[] { "March" }, t.Host.Clips.LoadFolder("Audio/BGM").Select(c => c.name));
        Assert.Empty(t.Host.Clips.LoadFolder("Audio/None/"));
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public Voice? Last;
        public IAudioVoice CreateVoice() => Last = new Voice();

        public sealed class Voice : IAudioVoice
        {
            /// <summary>
            /// Starts outside the 0 to 1 range, so a volume that was never set cannot pass for an
            /// expected 0.
            /// </summary>
            public float Volume = -1;
            public void Play(SoundClip clip, bool loop) { }
            public void Stop() { }
            public bool IsPlaying => false;
            public void SetVolume(float volume) => Volume = volume;
            public void Release() { }
        }
    }
}
