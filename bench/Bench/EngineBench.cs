namespace Tarvelkin.Bench;

/// <summary>
/// `engine [--frames N] [--warmup N]`: the cost of one frame of <see cref="EngineScene"/> and
/// the managed bytes it allocates once warm. Targets: median at most 100 µs, 0 bytes a frame.
/// </summary>
public static class EngineBench
{
    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 1000), warmup = Option(args, "--warmup", 2000);
        using var scene = new EngineScene();
        var figures = new FrameMeter(warmup, frames).Measure(scene.Frame);

        // counted from the running scene, so a part that failed to start shows here
        var s = scene.Host.Scene;
        Console.WriteLine($"engine: {EngineScene.Objects} objects, {s.Physics.AreaCount} trigger areas ({EngineScene.Movers} moving), " +
                          $"{s.Tweens.ActiveCount} sequences, {s.Animations.PlayingCount} animation players, {EngineScene.Buttons} HUD buttons");
        Console.WriteLine($"engine: {frames} frames after {warmup} warm-up: {figures}");
        var log = s.Log.Entries;
        if (log.Count > 0) Console.WriteLine($"engine: the scene logged {log.Count} errors, the first: {log[0]}");
        return log.Count > 0 ? 1 : 0;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }
}
