using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Bench;

/// <summary>
/// `game [--content DIR] [--frames N] [--warmup N]`: the whole game on the headless host with
/// the real content. Stage select at rest and with the pointer moving over it; every stage in
/// play at rest after its banner, the busiest of them measured again at length, also with the
/// pointer moving. Goals: median
/// at most 200 µs a frame and 0 bytes allocated a frame once warm.
/// </summary>
public static class GameBench
{
    private const double GoalMicros = 200;

    public static int Run(string[] args)
    {
        int frames = BenchArgs.Option(args, "--frames", 3000), warmup = BenchArgs.Option(args, "--warmup", 1000);
        var content = BenchArgs.Text(args, "--content") ?? FindContent();
        if (content == null) { Console.Error.WriteLine("game: no content folder; give --content DIR"); return 2; }
        bool met = true;

        using (var game = new BenchGame(content))
        {
            game.ToStageSelect();
            met &= Print("stage select at rest", new FrameMeter(warmup, frames).Measure(game.Frame), game);
            float x = 0;
            met &= Print("stage select, pointer moving", new FrameMeter(warmup, frames).Measure(() =>
            {
                x = (x + 13) % 1080;
                game.Host.PointerMove(new Vec2(x, 700 + x / 2));
                game.Frame();
            }), game);
        }

        int stages = BenchGame.StageCount(content);
        int busiest = -1;
        FrameFigures busiestFigures = default;
        for (int k = 1; k <= stages; k++)
        {
            using var game = new BenchGame(content);
            if (!game.ToStage(k)) { Console.WriteLine($"game: stage {k} could not be reached"); met = false; continue; }
            int objects = Count(game.Host.Scene.FindFirst<GM>()!.stageSet.Current!);
            // short enough (about 12 s of game time) that a stage's own countdown does not end it meanwhile
            var f = new FrameMeter(warmup / 4, Math.Max(300, frames / 10)).Measure(game.Frame);
            var ended = game.Host.Scene.FindFirst<GM>()!.stageSet.Current == null ? " (the stage ended by itself during the measurement)" : "";
            Console.WriteLine($"game: stage {k,2} in play ({objects} objects): {f}{ended}");
            if (busiest < 0 || f.MedianMicros > busiestFigures.MedianMicros) (busiest, busiestFigures) = (k, f);
        }
        if (busiest > 0)
        {
            using var game = new BenchGame(content);
            game.ToStage(busiest);
            met &= Print($"busiest stage ({busiest}) in play", new FrameMeter(warmup, frames).Measure(game.Frame), game);
            // the pointer moving over the stage (the mouse between clicks): the UI's hover look
            float y = 0;
            met &= Print($"busiest stage ({busiest}), pointer moving", new FrameMeter(warmup, frames).Measure(() =>
            {
                y = (y + 11) % 1920;
                game.Host.PointerMove(new Vec2(540 + (y % 300), y));
                game.Frame();
            }), game);
        }
        Console.WriteLine(met ? "game: goals met" : $"game: goals missed (median ≤ {GoalMicros:0} µs, 0 bytes a frame)");
        return met ? 0 : 1;
    }

    private static bool Print(string what, FrameFigures f, BenchGame game)
    {
        Console.WriteLine($"game: {what}: {f}");
        var log = game.Host.Scene.Log.Entries;
        if (log.Count > 0) Console.WriteLine($"game: the scene logged {log.Count} errors, the first: {log[0]}");
        return f.MedianMicros <= GoalMicros && f.BytesPerFrame == 0 && log.Count == 0;
    }

    private static int Count(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += Count(o.GetChild(i));
        return n;
    }

    private static string? FindContent()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tarvelkin.sln")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                    return Path.Combine(dir.FullName, "content");
        return null;
    }
}
