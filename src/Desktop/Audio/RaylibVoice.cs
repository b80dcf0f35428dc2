/*
 * Plays one clip at a time: Play stops whatever sounds, then a looping clip goes to the single
 * music stream and any other to an alias kept per clip. Stop keeps both loaded, so a replay needs
 * no new load; Release frees them. RaylibAudio calls Feed each frame and passes SetPaused on to
 * its voices.
 */
using Raylib_cs;
using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Desktop.Audio;

/// <summary>
/// One channel's sound output: a sound alias per clip it has played (an effect) or a music
/// stream (a looping clip). Only made when an audio device is open.
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudio audio;
    private readonly Dictionary<SoundClip, Sound> aliases = new();
    private Sound current;
    private bool hasCurrent;
    private Music music;
    private SoundClip? musicClip;
    private bool streaming;
    private bool paused;
    private float volume = 1f;

    public RaylibVoice(RaylibAudio audio) => this.audio = audio;

    public void Play(SoundClip clip, bool loop)
    {
        Stop();
        if (loop) PlayStream(clip);
        else PlayAlias(clip);
    }

    private void PlayAlias(SoundClip clip)
    {
        if (!aliases.TryGetValue(clip, out var alias))
        {
            var baseSound = audio.BaseSound(clip);
            // No sound to play: Stop has already cleared hasCurrent, so the voice just stays
            // silent.
            if (baseSound == null) return;
            alias = Raylib.LoadSoundAlias(baseSound.Value);
            aliases[clip] = alias;
        }
        current = alias;
        hasCurrent = true;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
    }

    private void PlayStream(SoundClip clip)
    {
        if (musicClip != clip)
        {
            if (musicClip != null) Raylib.UnloadMusicStream(music);
            // Cleared before the load, so if opening fails the old stream is neither reused nor
            // unloaded twice, and the next Play tries again.
            musicClip = null;
            var path = audio.FullPath(clip);
            if (path == null) return;
            music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                audio.LogLine($"music {clip.name}: {clip.Path} could not be opened");
                return;
            }
            musicClip = clip;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        streaming = true;
    }

    public void Stop()
    {
        if (hasCurrent) Raylib.StopSound(current);
        hasCurrent = false;
        if (streaming) Raylib.StopMusicStream(music);
        streaming = false;
    }

    /// <summary>
    /// While paused, a started sound counts as playing without asking raylib, so a pause is not
    /// taken for its end.
    /// </summary>
    public bool IsPlaying =>
        (hasCurrent && (paused || Raylib.IsSoundPlaying(current))) || (streaming && (paused || Raylib.IsMusicStreamPlaying(music)));

    public void SetVolume(float v)
    {
        // Kept for sounds started later as well; 1.4 becomes 1.
        volume = Math.Clamp(v, 0f, 1f);
        if (hasCurrent) Raylib.SetSoundVolume(current, volume);
        if (streaming) Raylib.SetMusicVolume(music, volume);
    }

    internal void Feed()
    {
        if (streaming && !paused) Raylib.UpdateMusicStream(music);
    }

    internal void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        if (hasCurrent && Raylib.IsSoundValid(current))
        {
            if (value) Raylib.PauseSound(current); else Raylib.ResumeSound(current);
        }
        if (streaming)
        {
            if (value) Raylib.PauseMusicStream(music); else Raylib.ResumeMusicStream(music);
        }
    }

    public void Release()
    {
        // Stops first, so that nothing is playing from the buffers about to be unloaded. A second
        // call finds nothing left to free.
        Stop();
        foreach (var a in aliases.Values) Raylib.UnloadSoundAlias(a);
        aliases.Clear();
        if (musicClip != null) Raylib.UnloadMusicStream(music);
        musicClip = null;
        audio.Forget(this);
    }
}
