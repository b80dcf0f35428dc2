namespace Tarvelkin.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("benchmarks: engine");
        return 0;
    }
}
