namespace Tarvelkin.Platform.Tests.Content;

// Found by the damaged-content run (seed 5): an emptied stage, prefab or strings file loaded
// without a word, leaving a stage that is not there or a language with no texts.
public class EmptyContentFileTests
{
    [Theory]
    [InlineData("stages/02-box/stage.yaml")]
    [InlineData("prefabs/effect.yaml")]
    [InlineData("strings/en.yaml")]
    [InlineData("anim/shared.yaml")]
    public void An_emptied_file_is_reported_in_one_line(string file)
    {
        using var f = new ContentFixture();
        f.Write(file, "");

        var r = f.Load();

        Assert.Contains($"content/{file}: the file is empty", r.Errors.Select(e => e.ToString()));
    }
}
