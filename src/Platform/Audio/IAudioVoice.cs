namespace Tarvelkin.Platform.Audio;

/// <summary>One sound output that plays one clip at a time.</summary>
public interface IAudioVoice
{
    void Play(SoundClip clip, bool loop);
    void Stop();
    bool IsPlaying { get; }
    /// <summary>Effective loudness 0 to 1 (zero while muted).</summary>
    void SetVolume(float volume);
    void Release();
}
