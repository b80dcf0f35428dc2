using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>An object that slides sideways when tapped and back when tapped again.</summary>
public sealed class TapSlideGimmick : Component
{
    public Sprite? moveSprite;
    public Sprite? idleSprite;

    protected override void Update()
    {
        // filled in with the play/gimmick/service work
    }

    public void Move()
    {
        // filled in with the play/gimmick/service work
    }
}
