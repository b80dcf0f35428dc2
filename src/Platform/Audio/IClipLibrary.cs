namespace Tarvelkin.Platform.Audio;

/// <summary>Lists the sound clips of a resource folder such as "Audio/SE/", in name order.</summary>
public interface IClipLibrary
{
    SoundClip[] LoadFolder(string folder);
}
