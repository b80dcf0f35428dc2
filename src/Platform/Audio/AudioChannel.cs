namespace Tarvelkin.Platform.Audio;

/// <summary>
/// An audio output on a scene object: one clip at a time, with volume, loop and mute. The
/// clip stays set after it has finished playing.
/// </summary>
public sealed class AudioChannel : Component
{
    private IAudioVoice? voice;
    private float channelVolume = 1f;
    private bool muted;

    public SoundClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => channelVolume;
        set { channelVolume = Math.Clamp(value, 0f, 1f); Apply(); }
    }

    public bool mute
    {
        get => muted;
        set { if (muted == value) return; muted = value; Apply(); }
    }

    public bool isPlaying => voice?.IsPlaying ?? false;

    protected internal override void Awake() => EnsureVoice();

    public void Play()
    {
        if (clip == null) return;
        EnsureVoice();
        if (voice == null) return;
        voice.Play(clip, loop);
        Apply();
        sceneObjectOrNull?.Scene?.Audio.OnStarted(this, clip);
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnDestroy()
    {
        voice?.Release();
        voice = null;
    }

    private void EnsureVoice()
    {
        if (voice == null && sceneObjectOrNull?.Scene is { } s)
            voice = s.Audio.Backend.CreateVoice();
    }

    private void Apply() => voice?.SetVolume(muted ? 0f : channelVolume);
}
