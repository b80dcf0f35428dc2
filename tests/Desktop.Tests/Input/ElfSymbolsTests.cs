using Tarvelkin.Desktop.Input;
using Xunit;

namespace Tarvelkin.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    // The raylib binary the game ships with: its windowing library's button setter is found
    // although raylib does not export it, which is what the quick-click hook relies on.
    [Fact]
    public void Finds_local_symbols_of_the_shipped_raylib()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), lib);
        var found = ElfSymbols.Find(lib, "GetMouseX", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "noSuchSymbol");
        Assert.Equal(new[] { "GetMouseX", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" }, found.Keys.Order().ToArray());
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an ELF file at all, only text")]
    [InlineData("\u007fELF")]
    public void Anything_else_holds_no_symbols(string content)
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, content);
            Assert.Empty(ElfSymbols.Find(file, "GetMouseX"));
        }
        finally { File.Delete(file); }
    }
}
