using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The picture sets that the result screens and the HUD read: a clear and a hint picture per
/// stage, a miss picture per miss number, and the stage-start pictures drawn at random.
/// </summary>
public sealed class SpriteManager : SingletonComponent<SpriteManager>
{
    public Sprite[] clearSprite = Array.Empty<Sprite>();
    public Sprite[] missSprite = Array.Empty<Sprite>();
    public Sprite[] hintSprite = Array.Empty<Sprite>();
    public Sprite[] stageSprite = Array.Empty<Sprite>();
}
