namespace Tarvelkin.Platform.Audio;

/// <summary>The scene's audio: the backend that makes voices, the clip library, and a record of starts.</summary>
public sealed class AudioSystem
{
    public AudioSystem(IAudioBackend backend, IClipLibrary clips)
    {
        Backend = backend;
        Clips = clips;
    }

    public IAudioBackend Backend { get; }
    public IClipLibrary Clips { get; }

    /// <summary>Raised whenever a channel starts a clip: what the player hears.</summary>
    public event Action<AudioChannel, SoundClip>? Started;

    internal void OnStarted(AudioChannel channel, SoundClip clip) => Started?.Invoke(channel, clip);
}
