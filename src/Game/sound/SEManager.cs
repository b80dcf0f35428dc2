using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>Lets a stage animation play sound effects by name from its events, without code of its own.</summary>
public sealed class SEManager : Component
{
    /// <summary>Effect names; an empty name is silence.</summary>
    public string[] soundName = Array.Empty<string>();

    public void SoundShot0() => SoundSet(0);
    public void SoundShot1() => SoundSet(1);
    public void SoundShot2() => SoundSet(2);
    public void SoundShot3() => SoundSet(3);
    public void SoundShot4() => SoundSet(4);
    public void SoundShot5() => SoundSet(5);

    public void SoundSet(int num)
    {
        // filled in with the play/gimmick/service work
    }
}
