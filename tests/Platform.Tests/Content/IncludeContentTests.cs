/*
 * Writes small content folders through a ContentFixture, loads them and checks what entries that
 * include a prefab turn into. Both tests start from the shared Prefab text and take the same path:
 * write the files, call Load, then look at the result. The first walks the objects found in
 * Templates under the stage's path; the second compares the full list of errors.
 */
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Tests.Content.Components;

namespace Tarvelkin.Platform.Tests.Content;

/// <summary>
/// An object written "include: file" is that file's root object made in place, with the
/// including entry's name, place, component fields and further components and children on top.
/// </summary>
public class IncludeContentTests
{
    /// <summary>
    /// The error test counts lines and columns in this text: the Lever entry is its fifth line and
    /// the value of count starts at column 22, so moving either changes the expected message.
    /// </summary>
    private const string Prefab =
        "object:\n  name: Guard\n  scale: 0.5\n  components:\n    - Lever: {count: 2, speed: 1.5, target: ./Hat}\n  children:\n    - name: Hat\n";

    [Fact]
    public void The_including_entry_writes_on_top_of_the_prefab()
    {
        using var f = new ContentFixture();
        f.Write("prefabs/guard.yaml", Prefab);
        f.Write("stages/03-gate/stage.yaml",
            "object:\n  name: Gate\n  children:\n" +
            "    - {include: prefabs/guard.yaml, name: Left, position: [1, 2], components: [{Lever: {count: 7}}, {Door: {}}], children: [{name: Boot}]}\n" +
            "    - include: prefabs/guard.yaml\n");

        var r = f.Load();

        Assert.Empty(r.Errors);
        var gate = r.Templates["stages/03-gate/stage.yaml"];
        var left = gate.GetChild(0);
        Assert.Equal(("Left", new Vec3(1, 2, 0), new Vec3(0.5f, 0.5f, 1)), (left.name, left.localPosition, left.localScale));
        var lever = left.GetComponent<Lever>()!;
        // Only count is overridden, so 7 replaces 2 while speed keeps the prefab's 1.5: the entry
        // is merged into the existing Lever field by field.
        Assert.Equal((7, 1.5f), (lever.count, lever.speed));
        Assert.Same(left.FindChild("Hat"), lever.target);
        Assert.NotNull(left.GetComponent<Door>());
        Assert.Equal(new[] { "Hat", "Boot" }, left.Children.Select(c => c.name));
        // the second copy is its own, untouched by the first one's overrides
        var plain = gate.GetChild(1);
        Assert.Equal(("Guard", 2), (plain.name, plain.GetComponent<Lever>()!.count));
        Assert.Same(plain.FindChild("Hat"), plain.GetComponent<Lever>()!.target);
    }

    [Fact]
    public void A_problem_inside_the_prefab_names_the_prefab_s_line_and_a_loop_is_one_line()
    {
        using var f = new ContentFixture();
        f.Write("prefabs/guard.yaml", Prefab.Replace("count: 2", "count: many"));
        f.Write("prefabs/loop.yaml", "object:\n  name: Loop\n  children:\n    - include: prefabs/loop.yaml\n");
        f.Write("stages/03-gate/stage.yaml", "object:\n  name: Gate\n  children:\n    - include: prefabs/guard.yaml\n    - include: prefabs/none.yaml\n");

        var r = f.Load();

        // The whole list is compared, so the order counts too. The loop is reported although the
        // stage does not include loop.yaml.
        Assert.Equal(new[]
        {
            "content/prefabs/guard.yaml:5:22: field \"count\" of Lever wants a whole number, not \"many\"",
            "content/prefabs/loop.yaml:4:16: include: \"prefabs/loop.yaml\" includes itself",
            "content/stages/03-gate/stage.yaml:5:16: include: template file \"prefabs/none.yaml\" not found",
        }, r.Errors.Select(e => e.ToString()));
    }
}
