using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests.Physics;

// A tap in the frame an object appears (a double click whose second press lands as the first
// click makes the stage) reached components whose start had not run yet (found by the soak,
// seed 777). A ray cast reaches an area once its object's components have started.
public class RaycastNewAreaTests
{
    /// <summary>Casts at the origin in its per-frame step and, once asked to, makes or shows an area there first.</summary>
    private sealed class Tapper : Component
    {
        internal Func<SceneObject>? MakeFirst;
        internal readonly List<string> Hits = new();

        protected internal override void Update()
        {
            var made = MakeFirst?.Invoke();
            MakeFirst = null;
            Hits.Add(scene.Physics.Raycast(Vec2.Zero, Vec2.Zero)?.sceneObject.name ?? "-");
        }
    }

    public static TheoryData<string> Ways => new() { "made", "shown" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void An_area_that_appears_in_a_frame_is_hit_from_the_next_one(string way)
    {
        using var t = new TestScene();
        var tapper = t.Make("GM").AddComponent<Tapper>();
        var hidden = t.Make("Hidden", active: false);
        hidden.AddComponent<TriggerArea>().size = new Vec2(2, 2);
        t.Step();

        tapper.MakeFirst = way == "made"
            ? () => { var o = t.Make("New"); o.AddComponent<TriggerArea>().size = new Vec2(2, 2); return o; }
        : () => { hidden.SetActive(true); return hidden; };
        t.Step(2);

        var name = way == "made" ? "New" : "Hidden";
        Assert.Equal(new[] { "-", "-", name }, tapper.Hits);
    }
}
