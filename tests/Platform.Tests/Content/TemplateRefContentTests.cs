/*
 * Drives one TemplateRef through its life: load, first use, release and reload. WithShelf writes a
 * box file and a scene object that names it, Load fills the scene, and BoxOf then fetches the
 * reference from there, so it can only be called after Load. Reading Template may itself make the
 * objects, which is why the tests check IsLoaded and the load's errors before touching it and
 * Problems only afterwards.
 */
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Tests.Content.Components;

namespace Tarvelkin.Platform.Tests.Content;

/// <summary>
/// Templates named through a TemplateRef: the file's info block is read at load; the objects are
/// made at load (as a check does) or when first asked for, with the same messages; a reload reads
/// the file again and keeps the old template when the new one has a problem.
/// </summary>
public class TemplateRefContentTests
{
    private const string Box = "info:\n  cover: ./cover.svg\n  count: 3\nobject:\n  name: Box\n  children:\n    - name: Lid\n";

    /// <summary>
    /// Appends the Shelf entry to the fixture's own scene.yaml, so its indentation must match the
    /// object list that file ends with. The caller owns the fixture and disposes of it.
    /// </summary>
    private static ContentFixture WithShelf(string box = Box)
    {
        var f = new ContentFixture();
        f.Write("scene.yaml", File.ReadAllText(Path.Combine(f.ContentDir, "scene.yaml")) +
            "  - name: Shelf\n    components:\n      - Shelf: {boxes: [shelf/box/box.yaml]}\n");
        f.Write("shelf/box/cover.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"10\" viewBox=\"0 0 20 10\"/>");
        f.Write("shelf/box/box.yaml", box);
        return f;
    }

    private static TemplateRef<ShelfInfo> BoxOf(ContentFixture f) => f.Scene.Find("Shelf")!.GetComponent<Shelf>()!.boxes[0];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_info_block_is_read_at_load_and_the_objects_when_they_are_wanted(bool onFirstUse)
    {
        using var f = WithShelf();
        var r = f.Load(templatesOnFirstUse: onFirstUse);

        Assert.Empty(r.Errors);
        var box = BoxOf(f);
        // The cover is written as ./cover.svg and comes out with the box file's folder in front.
        Assert.Equal(("shelf/box/cover.svg", 3), (box.Info.cover!.Path, box.Info.count));
        // Has to stand before the next line, because reading Template makes the objects and turns
        // IsLoaded to true in either mode.
        Assert.Equal(!onFirstUse, box.IsLoaded);
        Assert.Equal("Lid", box.Template!.GetChild(0).name);
        Assert.True(box.IsLoaded);
        Assert.Empty(box.Problems);
    }

    [Fact]
    public void A_problem_in_a_file_made_later_is_told_by_its_template_with_its_line()
    {
        using var f = WithShelf(Box + "      components:\n        - Nothing: {}\n");
        // With templates made on first use, the load reports nothing; the unknown component
        // surfaces in Problems after Template has been read. It does not stop the making, so
        // Template is still not null.
        var r = f.Load(templatesOnFirstUse: true);

        Assert.Empty(r.Errors);
        var box = BoxOf(f);
        Assert.NotNull(box.Template);
        var e = Assert.Single(box.Problems);
        Assert.Equal(("content/shelf/box/box.yaml", 9), (e.Path, e.Line));
    }

    [Fact]
    public void The_letters_of_a_file_made_later_are_in_the_font_from_the_start()
    {
        // The letter 箱 stands only in a YAML comment. Finding it among the codepoints shows that
        // the letters come from the file's text, without the objects being made.
        using var f = WithShelf(Box + "      components:\n        - Door: {}\n# 箱\n");
        var r = f.Load(templatesOnFirstUse: true);

        Assert.Contains((int)'箱', r.Codepoints);
    }

    /// <summary>
    /// Release answers whether it let the template go. Made on first use, the box is read again and
    /// shows the edited Top; made at load, Release returns false and the same object with Lid
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_template_let_go_is_made_again_from_its_file_only_where_it_was_made_on_first_use(bool onFirstUse, bool letGo)
    {
        using var f = WithShelf();
        f.Load(templatesOnFirstUse: onFirstUse);
        var box = BoxOf(f);
        var first = box.Template;

        // Written before Release, so that the name of the child tells which version of the file
        // the template came from.
        f.Write("shelf/box/box.yaml", Box.Replace("Lid", "Top"));
        Assert.Equal(letGo, box.Release());

        Assert.Equal(letGo ? "Top" : "Lid", box.Template!.GetChild(0).name);
        Assert.Equal(letGo, !ReferenceEquals(first, box.Template));
        Assert.Empty(box.Problems);
    }

    [Fact]
    public void A_template_let_go_tells_its_problems_again_when_made_again()
    {
        using var f = WithShelf(Box + "      components:\n        - Nothing: {}\n");
        f.Load(templatesOnFirstUse: true);
        var box = BoxOf(f);
        Assert.NotNull(box.Template);
        var first = Assert.Single(box.Problems);

        Assert.True(box.Release());
        Assert.False(box.IsLoaded);
        Assert.NotNull(box.Template);

        // Single matters here: the list starts afresh with each making, so the same problem is not
        // listed twice.
        Assert.Equal(first, Assert.Single(box.Problems));
    }

    [Fact]
    public void A_reload_reads_the_file_again_and_keeps_the_old_template_when_the_new_one_is_broken()
    {
        using var f = WithShelf();
        f.Load(templatesOnFirstUse: true);
        var box = BoxOf(f);
        var first = box.Template;

        f.Write("shelf/box/box.yaml", Box.Replace("count: 3", "count: 4").Replace("Lid", "Top"));
        // Reload reads both halves of the file, so the info block's count and the objects change
        // together.
        Assert.True(box.Reload());
        Assert.NotSame(first, box.Template);
        Assert.Equal(("Top", 4), (box.Template!.GetChild(0).name, box.Info.count));

        var good = box.Template;
        // The position has one number too many. This text also brings count back to 3, so the 4
        // asserted below proves that the old info is kept along with the old template.
        f.Write("shelf/box/box.yaml", Box + "  position: [1, 2, 3, 4]\n");
        Assert.False(box.Reload());
        Assert.Same(good, box.Template);
        Assert.Equal(4, box.Info.count);
        var e = Assert.Single(box.Problems);
        Assert.Equal(("content/shelf/box/box.yaml", 8), (e.Path, e.Line));
    }
}
