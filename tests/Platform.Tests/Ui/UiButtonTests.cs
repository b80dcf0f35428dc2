/*
 * Checks when a button on a canvas counts as clicked, by sending pointer input into a test scene
 * and counting callbacks. Each test builds its own Rig, so no clicks or objects carry over, and
 * disposing the Rig disposes the scene. A test changes the setup, feeds input through the scene's
 * host or directly into its input object, runs frames so the input is processed, and then reads
 * Clicks.
 */
using Tarvelkin.Platform.Tests.Fixtures;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests.Ui;

public class UiButtonTests
{
    /// <summary>
    /// The same point at which Widget places its objects, so a tap here meets the button and
    /// whatever a test has laid over it.
    /// </summary>
    private static readonly Vec2 OnButton = new(540, 960);
    /// <summary>
    /// 360 units across and 660 along from OnButton, further than the button (200 × 100) or a cover
    /// (400 × 400) can reach from its position.
    /// </summary>
    private static readonly Vec2 OffButton = new(900, 300);

    /// <summary>A canvas with a 200 × 100 button "Play" at the middle of the screen, counting its clicks.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestScene T = new();
        public readonly SceneObject Canvas;
        public readonly UiButton Button;
        public int Clicks;

        /// <summary>
        /// The counting listener goes on before any that a test adds, so Clicks also counts in
        /// tests that bring listeners of their own.
        /// </summary>
        public Rig()
        {
            Canvas = T.Make("Canvas");
            Canvas.AddComponent<UiCanvas>();
            Button = Widget("Play", Canvas).AddComponent<UiButton>();
            Button.AddListener(() => Clicks++);
        }

        public SceneObject Widget(string name, SceneObject parent, Vec2? size = null)
        {
            var o = T.Make(name, parent, at: new Vec3(540, 960, 0));
            o.AddComponent<UiRect>().size = size ?? new Vec2(200, 100);
            return o;
        }

        /// <summary>
        /// At 400 × 400 the cover is larger than the button both ways. Given the button's own
        /// parent, it becomes a later sibling and so lies above the button; the parent chosen
        /// decides what the cover blocks.
        /// </summary>
        public SceneObject Cover(SceneObject parent, bool target = true)
        {
            var o = Widget("Cover", parent, new Vec2(400, 400));
            o.AddComponent<UiImage>().raycastTarget = target;
            return o;
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData("nothing above", 1)]
    [InlineData("an image above", 0)]
    [InlineData("an image above that is no ray-cast target", 1)]
    [InlineData("a text above", 1)]
    [InlineData("an inactive image above", 1)]
    [InlineData("an image below", 1)]
    [InlineData("an icon inside the button", 1)]
    [InlineData("an image on a canvas sorted above", 0)]
    [InlineData("an image on a later canvas sorted below", 1)]
    [InlineData("the button not interactable", 0)]
    [InlineData("the button inactive", 0)]
    [InlineData("the button switched off by its parent", 0)]
    public void Tap_on_the_button_clicks_it_unless_something_stands_in_the_way(string setup, int clicks)
    {
        using var r = new Rig();
        // "nothing above" has no case and leaves the rig as built. A new row needs a case here
        // with exactly its text, or it runs as the plain button.
        switch (setup)
        {
            case "an image above": r.Cover(r.Canvas); break;
            case "an image above that is no ray-cast target": r.Cover(r.Canvas, target: false); break;
            case "a text above": r.Widget("Label", r.Canvas, new Vec2(400, 400)).AddComponent<UiText>(); break;
            case "an inactive image above": r.Cover(r.Canvas).SetActive(false); break;
            case "an image below": r.Cover(r.Canvas); r.Button.sceneObject.SetParent(r.Canvas); break; // the button moves to the end, drawn last
            // The tap lands on a child of the button, and the click is still expected to reach the
            // button above it in the tree.
            case "an icon inside the button": r.Cover(r.Button.sceneObject); break;
            case "an image on a canvas sorted above": r.Cover(Canvas(r, order: 1)); break;
            // This canvas is made after the button's, yet the click is expected to pass: the
            // sorting order decides, not the order of creation.
            case "an image on a later canvas sorted below": r.Cover(Canvas(r, order: -1)); break;
            case "the button not interactable": r.Button.interactable = false; break;
            case "the button inactive": r.Button.sceneObject.SetActive(false); break;
            // Only the canvas object is switched off; the button's own active flag is left alone,
            // so the state must be taken from the parents too.
            case "the button switched off by its parent": r.Canvas.SetActive(false); break;
        }
        r.T.Step();

        // No step follows, so Tap itself has to carry the press and the release through before the
        // count is read.
        r.T.Host.Tap(OnButton);

        Assert.Equal(clicks, r.Clicks);
    }

    /// <summary>
    /// The overlay has no parent, which makes it a second root canvas whose rank against the
    /// button's canvas rests on the sorting order alone.
    /// </summary>
    private static SceneObject Canvas(Rig r, int order)
    {
        var c = r.T.Make("Overlay");
        c.AddComponent<UiCanvas>().sortingOrder = order;
        return c;
    }

    // The pointer's path for one touch: where it goes down, the points it moves through, where it comes up.
    [Theory]
    [InlineData("down and up on the button", 1, true, false, true)]
    [InlineData("slid off before the release", 0, true, false, false)]
    [InlineData("pressed elsewhere, released on it", 0, false, false, true)]
    [InlineData("slid off and back on", 1, true, true, true)]
    public void Click_needs_press_and_release_on_the_same_button(string why, int clicks, bool downOn, bool viaOff, bool upOn)
    {
        using var r = new Rig();
        var h = r.T.Host;
        // A step follows each pointer event, so press, moves and release are handled in separate
        // frames.
        h.PointerDown(downOn ? OnButton : OffButton);
        h.Step();
        h.PointerMove(OffButton);
        h.Step();
        if (viaOff || upOn) h.PointerMove(upOn ? OnButton : OffButton);
        h.Step();
        // The release carries no position: it happens wherever the last move left the pointer.
        h.PointerUp();
        h.Step();

        // Assert.True is used for its message, so a failing row reports its description.
        Assert.True(clicks == r.Clicks, why);
    }

    [Fact]
    public void Button_turned_off_while_held_does_not_click()
    {
        using var r = new Rig();
        r.T.Host.PointerDown(OnButton);
        r.T.Step();
        // Shows that the press was taken; without this, zero clicks at the end could just mean the
        // button was never held.
        Assert.True(r.Button.IsPressed);
        // No frame runs between this and the release, so the button meets both changes in the same
        // step.
        r.Button.interactable = false;
        r.T.Host.PointerUp();
        r.T.Step();
        Assert.Equal(0, r.Clicks);
        Assert.False(r.Button.IsPressed);
    }

    [Fact]
    public void Quick_clicks_fed_between_frames_each_click_once()
    {
        using var r = new Rig();
        var input = r.T.Scene.Input;
        // The position is fed once; the second click relies on the pointer staying where it was.
        input.FeedPosition(OnButton);
        input.FeedPress(0);
        // Press and release both arrive before a frame runs. Code that only looked at whether the
        // pointer is down at each step would miss the click.
        input.FeedRelease(0);
        r.T.Step();
        input.FeedPress(0);
        input.FeedRelease(0);
        r.T.Step(3);

        Assert.Equal(2, r.Clicks);
    }

    [Fact]
    public void Click_runs_content_bindings_then_code_listeners_and_survives_a_failing_one()
    {
        using var r = new Rig();
        var order = new List<string>();
        var target = r.T.Make("Target");
        var answer = target.AddComponent<Answer>();
        // Binding and listener write to one shared list, which is what makes their relative order
        // visible.
        answer.Order = order;
        r.Button.onClick = new[]
        {
            new EventBinding { target = target, method = nameof(Answer.Open), argument = "3" },
            new EventBinding { target = target, method = "Missing" },
        };
        r.Button.AddListener(() => throw new InvalidOperationException("listener broke"));
        r.Button.AddListener(() => order.Add("listener"));

        // The button is pressed by its object name, "Play", as given in the Rig.
        r.T.Host.PressButton("Play");

        // The text argument "3" has to arrive as the int 3 to give "Open(3)". "listener" shows
        // that neither the missing method nor the throwing listener stopped the later one.
        Assert.Equal(new[] { "Open(3)", "listener" }, order);
        Assert.Equal(1, r.Clicks);
        Assert.Equal(2, r.T.Scene.Log.Count); // the missing method and the broken listener, one line each
    }

    public sealed class Answer : Component
    {
        internal List<string> Order = new();
        public void Open(int n) => Order.Add($"Open({n})");
    }
}
