namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// The sizes pictures are drawn at: levels a quarter octave apart (level 0 is the source size,
/// level 4 twice it), so nearby sizes share one texture.
/// </summary>
internal static class Levels
{
    /// <summary>The smallest level whose scale is at least <paramref name="scale"/>.</summary>
    public static int Of(float scale) => (int)MathF.Ceiling(MathF.Log2(MathF.Max(scale, 1f / 64f)) * 4f - 1e-3f);

    public static float Scale(int level) => MathF.Pow(2f, level / 4f);

    /// <summary>The largest level at which a picture <paramref name="pixels"/> on its longer side stays within <paramref name="maxSide"/>.</summary>
    public static int Largest(int maxSide, float pixels) => (int)MathF.Floor(MathF.Log2(maxSide / MathF.Max(1f, pixels)) * 4f - 1e-3f);

    /// <summary>The <paramref name="k"/>-th level nearest <paramref name="level"/>: itself, one above, one below, two above, ...</summary>
    public static int Around(int level, int k) => k == 0 ? level : (k % 2 == 1 ? level + (k + 1) / 2 : level - k / 2);
}
