/*
 * Checks when trigger areas meet and part, what is reported about it and in which order. Positions
 * and switches are changed between frames, a Step then updates the contacts, and the tests read
 * them either from the journal of Enter and Exit events or through Physics.InContact. KeyAndLock
 * sets up the common pair and Contacts filters the journal. The geometry tests go through Shape
 * and Place, which turn a description into a live area. A change made without a following Step
 * would not be seen.
 */
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests.Physics;

/// <summary>
/// The helpers hand out a running TestScene or add to one; disposing it is up to the test.
/// </summary>
public class TriggerTests
{
    /// <summary>Two probed objects with unit box areas: a key at the origin and a lock at <paramref name="lockX"/>.</summary>
    private static (TestScene t, TriggerArea key, TriggerArea lk) KeyAndLock(float lockX)
    {
        // The step lets both objects start and the Take empties the journal, so a test sees just
        // what it causes itself. With lockX 0.5 the pair is already in contact on return and its
        // first Enter is gone from the journal; with 3 it is apart. The caller must dispose the
        // returned scene.
        var t = new TestScene();
        var key = t.Probed("Key").sceneObject.AddComponent<TriggerArea>();
        var lk = t.Probed("Lock").sceneObject.AddComponent<TriggerArea>();
        lk.sceneObject.localPosition = new Vec3(lockX, 0, 0);
        t.Step();
        t.Take();
        return (t, key, lk);
    }

    private static string[] Contacts(TestScene t)
    {
        // Take empties the journal as it reads, so a second call reports only what happened since
        // the first.
        var all = t.Take();
        return Array.FindAll(all, e => e.Contains("Enter") || e.Contains("Exit"));
    }

    [Fact]
    public void Moving_together_and_apart_reports_enter_and_exit_to_both_objects()
    {
        var (t, key, lk) = KeyAndLock(3);
        using var _ = t;

        // Unit boxes reach 0.5 from their middle, so centres 0.5 apart overlap and the distance of
        // 3.5 made further down does not.
        lk.sceneObject.localPosition = new Vec3(0.5f, 0, 0);
        t.Step();
        Assert.Equal(new[] { "Key.Enter(Lock)", "Lock.Enter(Key)" }, Contacts(t));
        Assert.True(t.Scene.Physics.InContact(key, lk));

        t.Step(3); // staying in contact reports nothing more
        Assert.Empty(Contacts(t));

        key.sceneObject.localPosition = new Vec3(-3, 0, 0);
        t.Step();
        Assert.Equal(new[] { "Key.Exit(Lock)", "Lock.Exit(Key)" }, Contacts(t));
        Assert.False(t.Scene.Physics.InContact(key, lk));
    }

    public static TheoryData<string> Partings => new()
    {
        "switch the area off", "deactivate the object", "deactivate the parent", "destroy the object", "destroy the area",
    };

    [Theory]
    [MemberData(nameof(Partings))]
    public void Area_leaving_the_world_reports_one_exit_to_the_other(string parting)
    {
        using var t = new TestScene();
        // The lock sits in a room so that it can also be taken out by its parent; the key stays
        // put and is the one whose journal entries are checked.
        var room = t.Make("Room");
        t.Probed("Key").sceneObject.AddComponent<TriggerArea>();
        var lk = t.Probed("Lock", room).sceneObject.AddComponent<TriggerArea>();
        t.Step();
        // This proves the contact existed, and empties the journal so that the counts below cover
        // the parting alone.
        Assert.Contains("Key.Enter(Lock)", t.Take());

        switch (parting)
        {
            case "switch the area off": lk.enabled = false; break;
            case "deactivate the object": lk.sceneObject.SetActive(false); break;
            case "deactivate the parent": room.SetActive(false); break;
            case "destroy the object": t.Scene.Destroy(lk.sceneObject); break;
            case "destroy the area": t.Scene.Destroy(lk); break;
        }
        // More than one frame is run so that a repeated exit or a new enter would show up.
        t.Step(3);

        Assert.Single(t.Journal, "Key.Exit(Lock)");
        Assert.DoesNotContain("Key.Enter(Lock)", t.Journal);
    }

    [Fact]
    public void Area_switched_back_on_while_overlapping_enters_again()
    {
        var (t, key, lk) = KeyAndLock(0.5f);
        using var _ = t;
        lk.enabled = false;
        t.Step();
        // The lock is told of the exit too, although it is its own area that was switched off.
        Assert.Equal(new[] { "Key.Exit(Lock)", "Lock.Exit(Key)" }, Contacts(t));

        lk.enabled = true;
        t.Step();
        Assert.Equal(new[] { "Key.Enter(Lock)", "Lock.Enter(Key)" }, Contacts(t));
    }

    [Fact]
    public void Areas_on_the_same_object_do_not_meet()
    {
        using var t = new TestScene();
        var o = t.Probed("Door").sceneObject;
        // Both areas have the same default shape and place, so they overlap fully and just their
        // shared object keeps them from meeting.
        o.AddComponent<TriggerArea>();
        o.AddComponent<TriggerArea>();
        t.Step();
        Assert.Empty(Contacts(t));
    }

    [Fact]
    public void Crowd_of_mixed_areas_meets_exactly_as_pairwise_checks_say()
    {
        // the contact step skips pairs whose bounds are apart; none that really meet may be lost
        using var t = new TestScene();
        // The fixed seed gives the same crowd on each run. The draws are taken in the order they
        // are written, so reordering or adding one changes all later shapes and places.
        var random = new Random(12);
        var areas = new List<TriggerArea>();
        for (int i = 0; i < 60; i++)
        {
            var s = new Shape(random.Next(2) == 0 ? TriggerShape.Box : TriggerShape.Circle,
                w: 0.2f + random.NextSingle() * 2, h: 0.2f + random.NextSingle() * 2, r: 0.1f + random.NextSingle(),
                angle: random.NextSingle() * 360, ox: random.NextSingle() - 0.5f,
                scaleX: 0.5f + random.NextSingle(), scaleY: 0.5f + random.NextSingle());
            areas.Add(Place(t, $"A{i}", s, random.NextSingle() * 10, random.NextSingle() * 10));
        }
        for (int frame = 0; frame < 5; frame++)
        {
            t.Step();
            int meetings = 0;
            for (int i = 0; i < areas.Count; i++)
                for (int j = i + 1; j < areas.Count; j++)
                {
                    // Overlap tests the pair directly, and nothing has moved since the step, so
                    // both answers describe the same positions.
                    bool meet = TriggerArea.Overlap(areas[i], areas[j]);
                    meetings += meet ? 1 : 0;
                    Assert.True(meet == t.Scene.Physics.InContact(areas[i], areas[j]), $"{i} and {j} in frame {frame}");
                }
            // 60 areas make 60 × 59 / 2 = 1770 pairs, so the upper limit also makes sure that
            // plenty of pairs stay apart.
            Assert.InRange(meetings, 20, 1000); // the crowd is dense enough to mean something
            // Moves by up to half a unit along each axis, so contacts both begin and end between
            // frames; the next Step picks this up.
            foreach (var a in areas) a.sceneObject.localPosition += new Vec3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
        }
    }

    [Fact]
    public void Several_contacts_in_one_step_are_reported_in_the_order_the_areas_were_made()
    {
        using var t = new TestScene();
        // made right to left, so their order on the x axis is the reverse of their making
        foreach (var name in new[] { "C", "B", "A" })
        {
            var o = t.Probed(name).sceneObject;
            // C lands at 4, B at 2 and A at 0. With a width of 1.5 they leave gaps of 0.5 and do
            // not touch each other.
            o.localPosition = new Vec3(2 * (name[0] - 'A'), 0, 0);
            o.AddComponent<TriggerArea>().size = new Vec2(1.5f, 1);
        }
        var hub = t.Probed("Hub").sceneObject;
        hub.localPosition = new Vec3(20, 0, 0);
        hub.AddComponent<TriggerArea>().size = new Vec2(6, 1);
        t.Step();
        Assert.Empty(Contacts(t));

        // The hub is 6 wide and now spans -1 to 5, reaching all three in the same step. Within a
        // pair the area made earlier is told first, so the hub, made last, comes second.
        hub.localPosition = new Vec3(2, 0, 0);
        t.Step();

        Assert.Equal(new[]
        {
            "C.Enter(Hub)", "Hub.Enter(C)", "B.Enter(Hub)", "Hub.Enter(B)", "A.Enter(Hub)", "Hub.Enter(A)",
        }, Contacts(t));
    }

    /// <summary>
    /// The defaults describe a box of side 1 and a circle of diameter 1; w and h matter for boxes,
    /// r for circles. ox and oy are the offset in the object's own axes, before its turn and scale.
    /// </summary>
    public record Shape(TriggerShape kind, float w = 1, float h = 1, float r = 0.5f, float angle = 0, float ox = 0, float oy = 0, float scaleX = 1, float scaleY = 1);

    private static readonly Shape Unit = new(TriggerShape.Box);
    private static readonly Shape Ball = new(TriggerShape.Circle);

    /// <summary>
    /// The first shape stands at the origin and the two numbers place the second. A unit box turned
    /// by 45 degrees reaches 0.707 along x, so with 0.5 from the other it meets at 1.2 but not at
    /// 1.25. Two turned boxes at (1.2, 1.2) have overlapping bounds, as 1.414 exceeds 1.2, yet
    /// their facing sides are apart. For a circle at 0.9, 0.9 the box corner is 0.57 away, beyond
    /// its radius of 0.5; at 0.8, 0.8 it is 0.42. A circle scaled by 3 on y has radius 1.5 in all
    /// directions.
    /// </summary>
    public static TheoryData<string, Shape, Shape, float, float, bool> Overlaps => new()
    {
        { "boxes sharing an edge strip", Unit, Unit, 0.99f, 0, true },
        { "boxes just apart", Unit, Unit, 1.01f, 0, false },
        { "box turned 45 degrees reaches further", Unit with { angle = 45 }, Unit, 1.2f, 0, true },
        { "turned box still short", Unit with { angle = 45 }, Unit, 1.25f, 0, false },
        { "turned boxes corner past corner", Unit with { angle = 45 }, Unit with { angle = 45 }, 1.2f, 1.2f, false },
        { "circle beside a box edge", Ball, Unit, 0.9f, 0, true },
        { "circle short of a box corner", Ball, Unit, 0.9f, 0.9f, false },
        { "circle reaching a box corner", Ball, Unit, 0.8f, 0.8f, true },
        { "circles nearly touching", Ball, Ball, 0.99f, 0, true },
        { "circles apart", Ball, Ball, 1.01f, 0, false },
        { "offset carries the box", Unit with { ox = 3 }, Unit, 3.5f, 0, true },
        { "offset moves the box away", Unit with { ox = -3 }, Unit, 0.5f, 0, false },
        { "scaled box grows", Unit with { scaleX = 3 }, Unit, 1.9f, 0, true },
        { "scaled circle takes the larger scale", Ball with { scaleY = 3 }, Ball, 1.9f, 0, true },
        { "offset turns with the object", Unit with { ox = 2, angle = 90 }, Unit, 0, 2, true },
        { "wide flat box", Unit with { w = 4, h = 0.1f }, Ball, 1.8f, 0.5f, true },
        { "wide flat box, circle above", Unit with { w = 4, h = 0.1f }, Ball, 1.8f, 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Shapes_meet_by_their_world_geometry(string name, Shape first, Shape second, float x, float y, bool meet)
    {
        using var t = new TestScene();
        var a = Place(t, "First", first, 0, 0);
        var b = Place(t, "Second", second, x, y);
        t.Step();
        Assert.True(meet == t.Scene.Physics.InContact(a, b), name);
    }

    /// <summary>
    /// The object has no parent, so its local angle and scale are also its world ones. All shape
    /// values are set before the caller's first Step, and the size and radius are both filled in
    /// whatever the kind.
    /// </summary>
    private static TriggerArea Place(TestScene t, string name, Shape s, float x, float y)
    {
        var o = t.Make(name, at: new Vec3(x, y, 0));
        o.localAngle = s.angle;
        o.localScale = new Vec3(s.scaleX, s.scaleY, 1);
        var a = o.AddComponent<TriggerArea>();
        a.shape = s.kind;
        a.size = new Vec2(s.w, s.h);
        a.radius = s.r;
        a.offset = new Vec2(s.ox, s.oy);
        return a;
    }
}
