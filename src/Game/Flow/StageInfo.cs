using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// What the rest of the game needs of a stage before it is played, written at the top of the
/// stage's own stage.yaml under "info:": its clear picture, its hint picture, the miss pictures
/// it can end on (numbered from 0 within the stage) and whether it offers hints.
/// </summary>
[Serializable]
public sealed class StageInfo
{
    /// <summary>Shown on the clear panel and in the album.</summary>
    public Sprite? clear;
    /// <summary>Shown on the HUD from the second miss on.</summary>
    public Sprite? hint;
    /// <summary>The stage's miss pictures; a miss number in the stage is a place in this list.</summary>
    public Sprite[] miss = Array.Empty<Sprite>();
    /// <summary>The stage has no hint button.</summary>
    public bool noHint;
}
