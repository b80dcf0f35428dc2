/*
 * Holds the table that drives the whole run: each row pairs a file name, folder, rate and peak
 * with the method that renders the sound. The rows store method references, so building the table
 * renders nothing; Program calls Render row by row, in table order.
 */
namespace Tarvelkin.Synth.Sounds;

/// <summary>
/// Every sound file the synthesiser makes. The first rows are the names the game's code
/// plays; the extras are for stages, whose animations play effects by name.
/// </summary>
internal static class SoundBank
{
    private const int Se = SoundRecipe.EffectRate;
    /// <summary>
    /// Half the effect rate, so a second of 16-bit mono music takes 44,100 bytes instead of 88,200.
    /// </summary>
    private const int Bgm = SoundRecipe.MusicRate;

    /// <summary>
    /// Name and folder form the output path, so "Item" in "SE" becomes Item.wav inside SE, and each
    /// pair must be unique or a later row overwrites an earlier one. Peaks are in dBFS and must not
    /// exceed Mastering.MaxPeakDb (-1), or Finish throws and the run stops at that row.
    /// </summary>
    public static readonly SoundRecipe[] All =
    [
        new("おバカが行く", "BGM", Bgm, -1.5, "main tune: a looping kazoo-and-tuba march, 16 bars", Music.SillyMarch.Render),
        new("Clear", "BGM", Bgm, -1.5, "ending tune: a brass fanfare up to a held chord", Music.ClearFanfare.Render),

        new("Enter", "SE", Se, -4, "a button click", UiEffects.Enter),
        new("決定、ボタン押下34", "SE", Se, -4, "a wooden countdown tick", UiEffects.Tick),
        new("Item", "SE", Se, -3, "a bright rising pick-up", UiEffects.Item),
        new("Cancel", "SE", Se, -5, "a low double buzz: no room", UiEffects.Cancel),
        new("レベルアップ", "SE", Se, -1.5, "a climbing arpeggio to a shining chord", ResultEffects.LevelUp),
        new("Miss", "SE", Se, -3, "a sad muted trombone, wah wah wah waaah", ResultEffects.Miss),
        new("ドンドンパフパフ", "SE", Se, -1.5, "two big drum hits and two horn honks", ResultEffects.Fanfare),
        new("間抜け3", "SE", Se, -2, "a slide whistle falling into a boing", ResultEffects.GoofyFall),
        new("ビシッとツッコミ2", "SE", Se, -1.5, "a sharp slap", ActionEffects.Smack),
        new("剣の素振り1", "SE", Se, -2, "a sword cutting the air", ActionEffects.Swing),

        new("ドア", "SE", Se, -2, "a creaking door that bumps shut", ExtraEffects.Door),
        new("ポン", "SE", Se, -3, "a cork pop", ExtraEffects.Pop),
        new("ブー", "SE", Se, -7, "a wrong-answer buzzer", ExtraEffects.Buzzer),
        new("キラキラ", "SE", Se, -3, "a sparkle of little bells", ExtraEffects.Sparkle),
        new("ドスン", "SE", Se, -1.5, "a heavy thud", ExtraEffects.Thud),
        new("ポヨン", "SE", Se, -3, "a springy boing", ExtraEffects.Boing),
        new("ヒュー", "SE", Se, -7, "a falling whistle", ExtraEffects.FallWhistle),
        new("ピンポン", "SE", Se, -3, "a right-answer chime", ExtraEffects.Chime),
        new("ワン", "SE", Se, -3, "a small dog's bark, twice", ExtraEffects.Bark),
    ];
}
