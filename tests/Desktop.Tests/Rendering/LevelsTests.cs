/*
 * Checks how Levels turns a drawing scale into a whole-numbered level and back, how it caps a
 * level by side length, and in which order it visits the levels around one.
 */
using Tarvelkin.Desktop.Rendering;

namespace Tarvelkin.Desktop.Tests.Rendering;

public sealed class LevelsTests
{
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 4)]
    [InlineData(1.01f, 1)]      // never below the size asked for
    [InlineData(0.5f, -4)]
    [InlineData(1e-9f, -24)]    // the smallest level
    public void A_scale_falls_in_the_smallest_level_that_covers_it(float scale, int level)
    {
        Assert.Equal(level, Levels.Of(scale));
        Assert.True(Levels.Scale(Levels.Of(scale)) >= MathF.Min(scale, 1f / 64f) * 0.9999f);
    }

    [Fact]
    public void The_largest_level_stays_within_the_side_limit()
    {
        // With four levels to a doubling, level 12 is scale 8 and gives 8000, while level 13 gives
        // about 9514, past 8192.
        int level = Levels.Largest(8192, 1000);
        Assert.True(1000 * Levels.Scale(level) <= 8192);
        Assert.True(1000 * Levels.Scale(level + 1) > 8192);
    }

    [Fact]
    public void Levels_around_one_go_out_both_ways() =>
        Assert.Equal(new[] { 5, 6, 4, 7, 3 }, Enumerable.Range(0, 5).Select(k => Levels.Around(5, k)));
}
