using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Input;

/// <summary>A host panel over the game (an ad, the share panel) that can take the pointer before the game sees it.</summary>
internal interface IPointerOverlay
{
    /// <summary>The panel covers the game: every touch goes to it.</summary>
    bool IsModal { get; }

    /// <summary>A touch starting at this virtual point belongs to the panel (a banner strip).</summary>
    bool Captures(Vec2 point);

    void Press(Vec2 point);
    void Release(Vec2 point);
    void Move(Vec2 point);
}
