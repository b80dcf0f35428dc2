namespace Tarvelkin.Game.Sound;

/// <summary>The listener's settings: music and effect loudness and the mute flag. The scene stores the sound manager's copy.</summary>
[Serializable]
public sealed class SoundVolume
{
    public float bgm = 0.5f;
    public float se = 0.5f;
    /// <summary>Mutes the music channel and the newest effect channels.</summary>
    public bool mute;

    public void Reset()
    {
        bgm = 1.0f;
        se = 1.0f;
        mute = false;
    }
}
