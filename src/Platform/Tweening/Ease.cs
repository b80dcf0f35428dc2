namespace Tarvelkin.Platform.Tweening;

/// <summary>Easing curves. A tween defaults to <see cref="OutQuad"/>; a sequence's own ease defaults to <see cref="Linear"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    InSine,
    OutSine,
    InOutSine,
}
