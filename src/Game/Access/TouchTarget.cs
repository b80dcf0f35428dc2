using Tarvelkin.Platform;

namespace Tarvelkin.Game.Access;

/// <summary>
/// Something on the screen a press can reach now: a screen button, a bar item or a scene object
/// that reacts to the finger, with the point a press reaches it at and the rectangle a ring
/// around it takes, both in virtual screen pixels from the bottom left. <see cref="ByDrop"/> marks
/// a gimmick that the ray cast does not hit but that a chosen bar item, offered at its point,
/// would reach.
/// </summary>
public readonly record struct TouchTarget(SceneObject Touched, Vec2 Point, Rect Bounds, bool IsButton, bool ByDrop = false);
