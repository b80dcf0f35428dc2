using System.Reflection;

namespace Tarvelkin.Platform.Tests.Architecture;

public class DependencyTests
{
    // The engine layer must stay game-free and window-free: Desktop → Game → Platform only.
    [Theory]
    [InlineData("Tarvelkin.Platform", new[] { "Tarvelkin.Game", "Tarvelkin", "Raylib-cs", "Raylib_cs" })]
    [InlineData("Tarvelkin.Game", new[] { "Tarvelkin", "Raylib-cs", "Raylib_cs" })]
    public void Assembly_does_not_reference_layers_above_it(string assembly, string[] forbidden)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name).ToArray();
        foreach (var f in forbidden) Assert.DoesNotContain(f, refs);
    }
}
