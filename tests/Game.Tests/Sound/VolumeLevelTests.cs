/*
 * Measures how the player's musicLevel and effectsLevel change what the channels play, alone and
 * together with the sound toggle, and how VolumeControl moves a level. Loudness plays an effect,
 * runs a frame and reads the resulting channel volumes, so levels must be set before it is called.
 * The tests go through SoundManager.Instance, so a game has to be launched first.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Game.Tests;

// The player's music and effects levels sit on top of the game's own volumes and the sound
// toggle: the toggle keeps muting and setting its effect volume, and a level scales what is left.
public class VolumeLevelTests
{
    private static (float music, float effect) Loudness(GameFixture game)
    {
        var sound = SoundManager.Instance;
        AudioChannel? effect = null;
        // The handler must be attached before PlaySe, since it is what tells which channel the
        // effect started on.
        game.Scene.Audio.Started += (ch, clip) => { if (clip.name == "Enter") effect = ch; };
        sound.PlaySe("Enter");
        // Levels reach the channels when a frame runs; without this step the old volumes would be
        // read.
        game.Step();
        var channels = sound.sceneObject.Components.OfType<AudioChannel>().ToList();
        // the music channel is the newest looping one
        return (channels.Last(c => c.loop).volume, effect!.volume);
    }

    /// <summary>
    /// Both base volumes are 0.5, so levels of 0.3 and 0.6 give 0.15 and 0.3. The unequal pair
    /// would expose swapped levels.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.3f, 0.6f, 0.15f, 0.3f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Each_level_scales_its_own_channels(float music, float effects, float heardMusic, float heardEffect)
    {
        using var game = new GameFixture().Launch();
        var sound = SoundManager.Instance;
        sound.musicLevel = music;
        sound.effectsLevel = effects;

        var (m, e) = Loudness(game);

        Assert.Equal(heardMusic, m, 3);
        Assert.Equal(heardEffect, e, 3);
    }

    [Fact]
    public void The_toggle_keeps_its_rules_under_a_level()
    {
        using var game = new GameFixture().Launch();
        var sound = SoundManager.Instance;
        sound.effectsLevel = 0.5f;

        sound.SoundMuteSet();
        game.Step();
        Assert.True(sound.Volume.mute);
        Assert.Equal(0f, sound.Volume.se);
        sound.SoundMuteSet();
        var (_, e) = Loudness(game);
        Assert.False(sound.Volume.mute);
        // The second toggle brings the effect volume back at 0.3, and the level halves it to 0.15.
        Assert.Equal(0.3f * 0.5f, e, 3);
    }

    [Fact]
    public void The_option_panels_control_moves_in_tenths_and_stops_at_either_end()
    {
        using var game = new GameFixture().Launch();
        var o = new SceneObject("Vol");
        var control = o.AddComponent<VolumeControl>();
        control.channel = VolumeControl.Music;

        for (int i = 0; i < 3; i++) control.Down();
        Assert.Equal(0.7f, SoundManager.Instance.musicLevel, 3);
        // Seven steps would reach zero from 0.7; the other five must change nothing, and the
        // result is compared without tolerance.
        for (int i = 0; i < 12; i++) control.Down();
        Assert.Equal(0f, SoundManager.Instance.musicLevel);
        for (int i = 0; i < 12; i++) control.Up();
        Assert.Equal(1f, SoundManager.Instance.musicLevel);
        // The control was set to the music channel, so the effects level must still be at its full
        // value.
        Assert.Equal(1f, SoundManager.Instance.effectsLevel);
    }
}
