namespace Tarvelkin.Desktop;

/// <summary>Entry point of the desktop game. The real window arrives with the desktop host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: Tarvelkin [--help] [check]");
        return 0;
    }
}
