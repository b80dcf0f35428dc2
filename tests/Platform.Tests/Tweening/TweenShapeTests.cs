using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform.Tests.Tweening;

public class TweenShapeTests
{
    [Fact]
    public void MoveX_writes_world_x_only()
    {
        using var rig = new TweenRig();
        var room = rig.Make("Room", new Vec3(1, 2, 0));
        rig.Box.SetParent(room, worldPositionStays: false);
        rig.Box.localPosition = new Vec3(0, 3, -2);
        rig.Sequence().Append(Tween.MoveX(rig.Box, 6, 1));

        var seen = rig.Record(2, () => rig.Box.position);
        rig.Box.localPosition = rig.Box.localPosition with { y = 7 }; // someone else lifts it mid-way
        seen.AddRange(rig.Record(4, () => rig.Box.position));

        Assert.All(seen.Take(2), p => Assert.Equal((5f, -2f), (p.y, p.z)));
        Assert.All(seen.Skip(2), p => Assert.Equal((9f, -2f), (p.y, p.z)));
        Assert.Equal(6f, seen[^1].x, 5);
    }

    // Corners of the path, found as frames where the direction of travel turns sharply. Every
    // turn of an unfaded shake is at least a right angle, and one frame straddling a corner
    // splits it in two halves at most, so 30° never misses one and never sees one twice.
    private static int CountSegments(List<Vec3> path)
    {
        int corners = 0;
        long lastCorner = -10;
        for (int i = 2; i < path.Count; i++)
        {
            Vec2 a = path[i - 1].XY - path[i - 2].XY, b = path[i].XY - path[i - 1].XY;
            float la = MathF.Sqrt(a.x * a.x + a.y * a.y), lb = MathF.Sqrt(b.x * b.x + b.y * b.y);
            if (la < 1e-7f || lb < 1e-7f) continue;
            float cos = (a.x * b.x + a.y * b.y) / (la * lb);
            if (cos > MathF.Cos(30 * MathF.PI / 180)) continue;
            if (i - lastCorner > 2) corners++;
            lastCorner = i;
        }
        return corners + 1;
    }

    [Theory]
    [InlineData(0.6f, 10, 6)]
    [InlineData(0.4f, 10, 4)]
    [InlineData(0.7f, 10, 7)]
    [InlineData(2.1f, 30, 63)] // 30 × 2.1 in floats is a hair under 63: still 63
    [InlineData(0.3f, 10, 3)]
    [InlineData(2f, 5, 10)]
    [InlineData(0.5f, 3, 2)]  // ⌊1.5⌋ = 1: never fewer than two
    [InlineData(0.1f, 10, 2)]
    [InlineData(1f, 0, 2)]
    public void A_shake_has_one_straight_segment_per_vibration(float duration, int vibrato, int segments)
    {
        using var rig = new TweenRig(1f / 1000f);
        rig.Sequence().Append(Tween.ShakePosition(rig.Box, duration, 1f, vibrato, 90, fadeOut: false).SetEase(Ease.Linear));

        var path = rig.Record((int)(duration * 1000) + 5, () => rig.Box.localPosition);

        Assert.Equal(segments, CountSegments(path));
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_comes_back_to_its_start()
    {
        using var rig = new TweenRig(1f / 45f);
        var start = new Vec3(3, -1, 4);
        rig.Box.localPosition = start;
        rig.Sequence().Append(Tween.ShakePosition(rig.Box, 0.6f, 0.2f, 10, 90, false, true));

        var path = rig.Record(30, () => rig.Box.localPosition);

        Assert.All(path, p => Assert.InRange((p - start).Length, 0, 0.2f + 1e-5f));
        Assert.All(path, p => Assert.Equal(4f, p.z));
        Assert.True(path.Max(p => (p - start).Length) > 0.1f); // it did shake
        Assert.Equal(start, path[^1]);
    }

    [Fact]
    public void A_fading_shake_falls_by_a_share_of_its_strength_per_segment_and_slows_down()
    {
        using var rig = new TweenRig(1f / 1000f);
        rig.Sequence().Append(Tween.ShakePosition(rig.Box, 1f, 0.2f, 4, 90, fadeOut: true).SetEase(Ease.Linear));

        var path = rig.Record(1000, () => rig.Box.localPosition);

        // four segments lasting 1, 2, 3 and 4 tenths of a second; corners at 0.2, 0.15 and 0.1
        float[] cornerTimes = { 0.1f, 0.3f, 0.6f };
        float[] amplitudes = { 0.2f, 0.15f, 0.1f };
        for (int i = 0; i < 3; i++)
            Assert.Equal(amplitudes[i], path[(int)MathF.Round(cornerTimes[i] * 1000) - 1].Length, 3);
        Assert.Equal(Vec3.Zero, path[^1]);
    }

    [Fact]
    public void A_shake_draws_only_on_the_scene_random_source()
    {
        List<Vec3> Shake(int seed)
        {
            using var rig = new TweenRig(1f / 45f, seed);
            rig.Sequence().Append(Tween.ShakePosition(rig.Box, 0.6f, 0.2f));
            return rig.Record(30, () => rig.Box.localPosition);
        }

        Assert.Equal(Shake(7), Shake(7));
        Assert.NotEqual(Shake(7), Shake(8));
    }

    [Theory]
    [InlineData(0.2f, 10, 100f, -60f, 0f)] // the companion's hop to the panel's corner
    [InlineData(1f, 1, 2f, 3f, 4f)]
    [InlineData(0.5f, 3, 5f, 2f, 1f)]     // stays in place and only hops
    public void A_jump_hops_power_high_and_lands_on_its_end(float power, int jumps, float ex, float ey, float ez)
    {
        using var rig = new TweenRig(1f / 1000f);
        var start = new Vec3(5, 2, 1);
        var end = new Vec3(ex, ey, ez);
        rig.Box.localPosition = start;
        rig.Sequence().Append(Tween.LocalJump(rig.Box, end, power, jumps, 0.5f).SetEase(Ease.Linear));

        var path = rig.Record(505, () => rig.Box.localPosition);

        // above the straight line from start to end: x and z on it, y lifted by the hops
        var lift = new List<float>();
        for (int i = 0; i < 500; i++)
        {
            var line = Vec3.Lerp(start, end, (i + 1) / 500f);
            Assert.Equal(line.x, path[i].x, 2);
            Assert.Equal(line.z, path[i].z, 2);
            lift.Add(path[i].y - line.y);
        }
        Assert.InRange(lift.Max(), power * 0.99f, power * 1.001f);
        Assert.True(lift.Min() > -1e-3f);
        int peaks = 0;
        for (int i = 1; i < lift.Count - 1; i++)
            if (lift[i] >= lift[i - 1] && lift[i] > lift[i + 1] && lift[i] > power / 2) peaks++;
        Assert.Equal(jumps, peaks);
        Assert.Equal(end, path[^1]);
    }

    [Fact]
    public void A_jump_with_the_default_ease_lands_exactly_on_its_end()
    {
        using var rig = new TweenRig(1f / 45f);
        var end = new Vec3(100, -60, 0);
        rig.Sequence().Append(Tween.LocalJump(rig.Box, end, 0.2f, 10, 0.5f));

        rig.Step(23); // 0.511 s: one frame past the end
        Assert.Equal(end, rig.Box.localPosition);
    }
}
