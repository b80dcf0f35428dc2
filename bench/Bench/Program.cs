namespace Tarvelkin.Bench;

/// <summary>
/// The benchmark harness: `dotnet run -c Release --project bench/Bench -- NAME [options]`.
/// Each benchmark is a subcommand; none of them runs in the test suite.
/// </summary>
public static class Program
{
    private static readonly (string name, string about, Func<string[], int> run)[] Benchmarks =
    {
        ("engine", "one frame of a busy scene: per-frame steps, triggers, sequences, animation players", EngineBench.Run),
        ("content", "a headless load of 30 stage templates of 40 objects each plus the scene", ContentBench.Run),
        ("game", "the real game headless: stage select and the busiest stage in play, cost and bytes a frame", GameBench.Run),
        ("window", "the real window against a bare Raylib-cs program: frame work, cores at rest, collections, memory, start-up", WindowBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0)
            foreach (var (name, _, run) in Benchmarks)
                if (args[0] == name) return run(args[1..]);

        Console.Error.WriteLine(args.Length == 0 ? "name a benchmark:" : $"unknown benchmark \"{args[0]}\"; the benchmarks are:");
        foreach (var (name, about, _) in Benchmarks) Console.Error.WriteLine($"  {name,-8} {about}");
        return 2;
    }
}
