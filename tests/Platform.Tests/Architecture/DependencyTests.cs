using System.Reflection;

namespace Tarvelkin.Platform.Tests.Architecture;

public class DependencyTests
{
    private static readonly string[] Window = { "Tarvelkin", "Raylib-cs", "Raylib_cs" };
    private static readonly string[] Skia = { "Tarvelkin.Pictures", "SkiaSharp", "Svg.Skia" };
    private static readonly string[] Headless = { "Tarvelkin.Platform.Headless", "Tarvelkin.Game.Headless" };

    // The layers point one way: Desktop → Game → Platform. The engine knows no game, no window
    // and no picture library; the player's game needs neither the headless host nor its fakes
    // (only the tests, the tools and `check` do); the pictures are drawn for the host alone.
    public static TheoryData<string, string[]> Layers => new()
    {
        { "Tarvelkin.Platform", ["Tarvelkin.Game", .. Window, .. Skia, .. Headless] },
        { "Tarvelkin.Platform.Headless", ["Tarvelkin.Game", .. Window, .. Skia, "Tarvelkin.Game.Headless"] },
        { "Tarvelkin.Pictures", ["Tarvelkin.Game", .. Window, .. Headless] },
        { "Tarvelkin.Game", [.. Window, .. Skia, .. Headless] },
        { "Tarvelkin.Game.Headless", [.. Window, .. Skia] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Assembly_does_not_reference_layers_above_it(string assembly, string[] forbidden)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToArray();
        foreach (var f in forbidden) Assert.DoesNotContain(f, refs);
    }
}
