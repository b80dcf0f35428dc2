namespace Tarvelkin.Platform.Audio;

/// <summary>Makes voices: the sound outputs behind audio channels.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
}
