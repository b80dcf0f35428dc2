/*
 * Maps a tween's linear progress to eased progress with one stateless formula per ease, after
 * clamping both ends.
 */
namespace Tarvelkin.Platform.Tweening;

/// <summary>The shapes behind <see cref="Ease"/>: progress 0 to 1 in, eased progress out (0 at 0, 1 at 1).</summary>
internal static class EaseCurve
{
    // the overshoot of the classic back curve (about 10 %)
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Without this clamp InQuad would turn -1 into 1.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            // The second half mirrors the first; both meet at 0.5, so nothing jumps.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4 * t * t * t; float u = 1 - t; return 1 - 4 * u * u * u; }
            // u runs from -1 to 0; t = 0.5 gives about 1.09, so results can exceed 1.
            case Ease.OutBack: { float u = t - 1; return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u; }
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return (1 - MathF.Cos(t * MathF.PI)) / 2;
            // Linear lands here, as does any undefined value.
            default: return t;
        }
    }
}
