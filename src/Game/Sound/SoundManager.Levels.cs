namespace Tarvelkin.Game.Sound;

// The player's music and effects levels (the option panel's volume controls, remembered by the
// desktop): factors from 0 to 1 on top of the game's own volumes, so the sound toggle keeps its
// rules and a level of 1 sounds as the game always did.
public sealed partial class SoundManager
{
    /// <summary>The music level, 0 to 1.</summary>
    public float musicLevel = 1f;
    /// <summary>The effects level, 0 to 1.</summary>
    public float effectsLevel = 1f;
}
