using System.Diagnostics;
using System.Text;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Bench;

/// <summary>
/// `content [--stages N] [--objects N] [--runs N] [--warmup N]`: a headless load of a generated
/// content set (by default 30 stage templates of 40 objects each, plus the scene) into a fresh
/// scene, after warm-up. Target: median at most 200 ms, with no picture drawn at load.
/// </summary>
public static class ContentBench
{
    public static int Run(string[] args)
    {
        int stages = Option(args, "--stages", 30), objects = Option(args, "--objects", 40);
        int runs = Option(args, "--runs", 20), warmup = Option(args, "--warmup", 10);
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-bench-content-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(dir, "content");
        try
        {
            Generate(content, stages, objects);
            var options = new ContentOptions { Assemblies = new[] { typeof(StageSet).Assembly }, Language = "en" };
            ContentResult? last = null;
            for (int i = 0; i < warmup; i++) last = LoadOnce(content, options, out _);
            var ms = new double[runs];
            for (int i = 0; i < runs; i++) last = LoadOnce(content, options, out ms[i]);
            Array.Sort(ms);
            Console.WriteLine($"content: {last!.Summary}");
            Console.WriteLine($"content: {runs} loads after {warmup} warm-up: median {ms[runs / 2]:0.0} ms, fastest {ms[0]:0.0} ms, slowest {ms[^1]:0.0} ms (target: median ≤ 200 ms)");
            foreach (var e in last.Errors.Take(5)) Console.WriteLine($"content: error: {e}");
            return last.HasErrors ? 1 : 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static ContentResult LoadOnce(string content, ContentOptions options, out double ms)
    {
        using var host = new HeadlessHost();
        long t0 = Stopwatch.GetTimestamp();
        var result = ContentLoader.LoadScene(content, host.Scene, options);
        ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return result;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    // --- the generated content: shaped like the game's, with every kind of value in use --------

    private static void Generate(string content, int stages, int objects)
    {
        void Write(string rel, string text)
        {
            var p = Path.Combine(content, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(p)!);
            File.WriteAllText(p, text);
        }
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        File.WriteAllBytes(Path.Combine(content, "fonts/bench.ttf"), new byte[] { 0, 1, 0, 0, 0, 0, 0, 0 });
        foreach (var name in new[] { "Item", "ドア", "レベルアップ", "Miss" }) WriteWav(Path.Combine(content, "Audio/SE", name + ".wav"));
        WriteWav(Path.Combine(content, "Audio/BGM/march.wav"));
        var en = new StringBuilder();
        var ja = new StringBuilder();
        for (int i = 0; i < 40; i++) { en.AppendLine($"label{i}: Label {i}"); ja.AppendLine($"label{i}: ラベル{i}"); }
        Write("strings/en.yaml", en.ToString());
        Write("strings/ja.yaml", ja.ToString());
        Write("anim/shared.yaml", "animations:\n  idle:\n    loop: true\n    tracks:\n      - {property: scale, keys: [[0, 1], [0.5, 1.1, ease], [1, 1]]}\n" +
                                  "  pop:\n    tracks:\n      - {property: scale, keys: [[0, 0], [0.3, 1]]}\n      - {property: alpha, keys: [[0, 0], [0.3, 1]]}\n");

        var scene = new StringBuilder("objects:\n  - name: Main Camera\n    position: [0, 0, -10]\n    components:\n      - Camera: {orthographicSize: 8}\n");
        scene.Append("  - name: StageSet\n    components:\n      - StageSet:\n          stages:\n");
        for (int s = 0; s < stages; s++) scene.Append($"            - stages/{s:00}-stage/stage.yaml\n");
        scene.Append("  - name: Canvas\n    components: [UiCanvas]\n    children:\n");
        for (int i = 0; i < 40; i++)
            scene.Append($"      - name: Label{i}\n        position: [0, {-40 * i}]\n        components:\n" +
                         $"          - UiRect: {{size: [400, 60], anchor: [0.5, 1]}}\n          - UiText: {{key: label{i}, fontSize: 32}}\n");
        Write("scene.yaml", scene.ToString());

        for (int s = 0; s < stages; s++)
        {
            var folder = $"stages/{s:00}-stage";
            for (int p = 0; p < 5; p++)
                Write($"{folder}/part{p}.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{100 + p}\" height=\"80\"><rect width=\"50\" height=\"40\" fill=\"#{p}0{p}0{p}0\"/></svg>");
            Write($"{folder}/stage.yaml", Stage(s, objects));
        }
    }

    // A stage: a root, rooms of objects, items and gimmicks whose reactions name items in the stage.
    private static string Stage(int s, int objects)
    {
        var b = new StringBuilder("animations:\n  open:\n    length: 1\n    tracks:\n      - {path: Lid, property: rotation, keys: [[0, 0], [1, 90, ease]]}\n" +
                                  "      - {path: Lid, property: active, keys: [[0, true], [0.9, false]]}\n    events: [[1, AnimeEnd], [0.5, Shake]]\n");
        b.Append($"object:\n  name: Stage{s:00}\n  components:\n    - StageData: {{oneSide: {(s % 2 == 0 ? "true" : "false")}}}\n  children:\n");
        int rooms = Math.Max(1, (objects - 1) / 13);
        int made = 1;
        for (int r = 0; r < rooms && made < objects; r++)
        {
            b.Append($"    - name: Room{r}\n      position: [{r * 9}, 0]\n      children:\n");
            made++;
            for (int i = 0; made < objects && i < 12; i++)
            {
                bool gimmick = i % 3 == 0;
                b.Append($"        - name: {(gimmick ? "Gimmick" : "Item")}{i}\n          tag: {(gimmick ? "Gimmick" : "Item")}\n" +
                         $"          position: [{i * 0.7f:0.0}, {i % 4 - 2}]\n          components:\n" +
                         $"            - SpriteView: {{sprite: ./part{i % 5}.svg, color: \"#ffffff\", sortingOrder: {i}}}\n" +
                         "            - TriggerArea: {size: [1.2, 1.2]}\n");
                made++;
                if (gimmick)
                {
                    b.Append("            - GimmickSet:\n                Gimmick:\n" +
                             $"                  - {{gimmickItem: [Room{r}/Item{i + 1}], animeName: Clear, clearGimmick: true}}\n" +
                             $"                  - {{oneTapGimmick: true, animeName: Miss, miss: true, missNum: {i % 3}, revealItems: [Room{r}/Item{i + 2}]}}\n" +
                             $"                hideObj: [Room{r}/Item{i + 1}]\n" +
                             "            - AnimationPlayer: {clips: {Clear: open, Miss: pop, Idle: idle}, defaultState: Idle}\n" +
                             "          children:\n            - name: Lid\n              components:\n                - SpriteView: {sprite: ./part0.svg}\n");
                    made++;
                }
            }
        }
        return b.ToString();
    }

    private static void WriteWav(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var data = new byte[800];
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
    }
}
