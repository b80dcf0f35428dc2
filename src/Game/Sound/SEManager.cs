using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Sound;

/// <summary>
/// Lets a stage animation play sound effects by name from its events, without code of its
/// own: each event plays one entry of <see cref="soundName"/> through the sound manager.
/// </summary>
public sealed class SEManager : Component
{
    /// <summary>Effect names; an empty name is silence. The content check reports a name with no clip.</summary>
    [SoundName("Audio/SE/")]
    public string[] soundName = Array.Empty<string>();

    public void SoundShot0() => SoundSet(0);
    public void SoundShot1() => SoundSet(1);
    public void SoundShot2() => SoundSet(2);
    public void SoundShot3() => SoundSet(3);
    public void SoundShot4() => SoundSet(4);
    public void SoundShot5() => SoundSet(5);

    /// <summary>
    /// Plays entry <paramref name="num"/>. An entry the list does not have is the content's
    /// mistake: it throws, and the animation logs it as one line with this object's name.
    /// </summary>
    public void SoundSet(int num)
    {
        if (num < 0 || num >= soundName.Length)
#pragma warning disable CA2201 // the log line names this exception; content authors know it from the error list
            throw new IndexOutOfRangeException($"the sound list has {soundName.Length} entries; an event asked for entry {num}");
#pragma warning restore CA2201
        var name = soundName[num];
        if (string.IsNullOrEmpty(name)) return;
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex(name));
    }
}
