using Tarvelkin.Platform;

namespace Tarvelkin.Game.Sound;

// Playing music and effects, and the sound toggle.
public sealed partial class SoundManager
{
    public Handle? PlayBgm(string name) => PlayBgm(GetBgmIndex(name));

    /// <summary>Starts a piece; the piece already playing goes on from where it is. Null for a bad index.</summary>
    public Handle? PlayBgm(int index)
    {
        if (index < 0 || index >= bgmClips.Length || bgmSource == null) return null;
        var clip = bgmClips[index];
        if (bgmSource.clip == clip) return bgmHandle;
        bgmSource.Stop();
        bgmSource.clip = clip;
        bgmSource.Play();
        bgmHandle.ResetParams();
        bgmHandle.frame = frameCounter;
        return bgmHandle;
    }

    /// <summary>Stops the music and forgets its piece, so the next start plays it from the top.</summary>
    public void StopBgm()
    {
        if (bgmSource == null) return;
        bgmSource.Stop();
        bgmSource.clip = null;
    }

    public bool IsBgmPlaying => bgmSource != null && bgmSource.isPlaying;

    public Handle? PlaySe(string name) => PlaySe(GetSeIndex(name));

    /// <summary>
    /// Starts an effect on the earliest-made free channel. One effect starts at most once per
    /// frame: a second request in the same frame gets the first one's handle. With every
    /// channel busy the effect is dropped (null) and nothing playing is cut off.
    /// </summary>
    public Handle? PlaySe(int index)
    {
        if (index < 0 || index >= seClips.Length) return null;
        var clip = seClips[index];
        // a channel keeps its clip after it ends, so the frame test tells a start in this frame
        for (int i = 0; i < seHandles.Count; i++)
        {
            var (handle, channel) = seHandles[i];
            if (channel.clip == clip && handle.frame == frameCounter) return handle;
        }
        for (int i = 0; i < seHandles.Count; i++)
        {
            var (handle, channel) = seHandles[i];
            if (channel.isPlaying) continue;
            handle.ResetParams();
            channel.clip = clip;
            channel.Play();
            handle.frame = frameCounter;
            return handle;
        }
        return null;
    }

    /// <summary>Stops the newest effect channels and clears their clips.</summary>
    public void StopSe()
    {
        for (int i = 0; i < seSources.Length; i++)
        {
            if (seSources[i] is not { } s) continue;
            s.Stop();
            s.clip = null;
        }
    }

    /// <summary>
    /// The sound toggle button: the first press mutes (effects to 0), the next brings sound back
    /// with effects at 0.3. The music is silenced by the mute flag alone.
    /// </summary>
    public void SoundMuteSet()
    {
        bool wasMuted = sound;
        sound = !sound;
        if (!wasMuted)
        {
            volume.mute = true;
            volume.se = 0.0f;
            ShowToggle(0);
        }
        else
        {
            volume.mute = false;
            volume.se = 0.3f;
            ShowToggle(1);
        }
    }

    /// <summary>Whether the toggle lets sound through (the desktop remembers it between runs).</summary>
    public bool SoundOn => !sound;

    /// <summary>Sets the toggle to <paramref name="on"/> as a press of it would, if it is the other way.</summary>
    public void SetSoundOn(bool on)
    {
        if (on != SoundOn) SoundMuteSet();
    }

    private void ShowToggle(int picture)
    {
        if (soundObj != null && picture < soundImage.Length) soundObj.sprite = soundImage[picture];
    }
}
