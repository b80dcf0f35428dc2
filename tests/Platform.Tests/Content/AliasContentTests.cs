namespace Tarvelkin.Platform.Tests.Content;

// Aliases share their anchor's value, but the loader walks them as copies. Found by the
// damaged-content run (seed 5): two lines of strings overflowed the stack and killed the
// game, and a dozen lines of anchors aliasing each other never finished loading.
public class AliasContentTests
{
    private static string Bomb(int levels)
    {
        var s = "bomb0: &b0 {" + string.Join(", ", Enumerable.Range(0, 9).Select(k => $"k{k}: lol")) + "}\n";
        for (int l = 1; l <= levels; l++)
            s += $"bomb{l}: &b{l} {{" + string.Join(", ", Enumerable.Range(0, 9).Select(k => $"k{k}: *b{l - 1}")) + "}\n";
        return s;
    }

    public static TheoryData<string, string, string> Cases => new()
    {
        { "strings/en.yaml", "title:\n  start: Start\nloop: &x {again: *x}\n", "content/strings/en.yaml:3:18: this \"*x\" is inside its own anchor \"&x\", which would repeat without end" },
        { "prefabs/loop.yaml", "object: &o\n  name: Loop\n  children: [*o]\n", "content/prefabs/loop.yaml:3:14: this \"*o\" is inside its own anchor \"&o\", which would repeat without end" },
        { "strings/en.yaml", "title:\n  start: Start\n" + Bomb(6), "content/strings/en.yaml:8:8: YAML syntax error: its aliases repeat into more than 200000 values; write the values out, or alias less" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_alias_that_repeats_without_end_or_past_all_measure_is_refused_in_one_line(string file, string text, string line)
    {
        using var f = new ContentFixture();
        f.Write(file, text);

        var r = f.Load();

        Assert.Contains(line, r.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Aliases_within_measure_still_share_their_values()
    {
        using var f = new ContentFixture();
        f.Write("strings/en.yaml", "title:\n  start: &s Start\n  quit: Quit\n  back: *s\n");

        var r = f.Load();

        Assert.DoesNotContain(r.Errors, e => e.Message.Contains("anchor") || e.Message.Contains("alias"));
        Assert.Equal("Start", r.Strings.Text("title.back"));
    }
}
