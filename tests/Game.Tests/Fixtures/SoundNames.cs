namespace Tarvelkin.Game.Tests;

/// <summary>Every clip name the game plays, by folder: the fixture registers a clip for each.</summary>
internal static class SoundNames
{
    public const string SeFolder = "Audio/SE/";
    public const string BgmFolder = "Audio/BGM/";

    public const string PlayMusic = "おバカが行く";
    public const string EndingMusic = "Clear";
    public const string Enter = "Enter";

    public static readonly string[] Music = { PlayMusic, EndingMusic };

    public static readonly string[] Effects =
    {
        Enter, "Item", "Cancel", "Miss", "レベルアップ", "ビシッとツッコミ2", "剣の素振り1",
        "決定、ボタン押下34", "ドンドンパフパフ", "間抜け3",
    };

    /// <summary>Length of every effect clip: long enough to span a few frames, short enough to end between taps.</summary>
    public const float EffectSeconds = 0.5f;

    public const float MusicSeconds = 60f;
}
