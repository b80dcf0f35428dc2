using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Desktop.Record;

// The finger: a press is read against the scene as the player saw it, before the game reacts,
// and becomes a step when it lifts. A press on an item in the bar is a drag, finished when the
// game reads its release; a press on a button that lifts on it is a press of that button;
// any other press the touch dispatch acted on is a tap, or a hold when it stayed put long enough.
// The end of a drag is in the Drags partial file.
public sealed partial class WalkthroughRecorder
{
    /// <summary>A press held still at least this long is a hold rather than a tap.</summary>
    public const float HoldAfterSeconds = 0.3f;
    /// <summary>How far the finger may wander (virtual pixels) and still be held still.</summary>
    public const float StillWithinPixels = 30f;

    private const string ItemTag = "Item";
    private const string RightArrowName = "RightArrow";
    private const string LeftArrowName = "LeftArrow";

    // The press being held.
    private bool pressOpen;
    private double pressAt;
    private Vec2 pressPoint;
    private float farthest;
    private float pressWait;
    // the touch dispatch acted on it (no lock, no item in the finger)
    private bool worldActed;
    private RecordedStep? tapForm;
    private string? holdName;
    private UiButton? pressButton;
    private RecordedStep? pressForm;

    // An item taken from the bar into the finger, until the game reads its release.
    private SceneObject? dragItem;
    private int dragSlot;
    private float dragWait;

    private void ReadPointer()
    {
        if (!FindGame()) return;
        var input = scene.Input;
        var p = input.position;
        // a frame can carry the release of one touch and the press of the next: release first, as the UI does
        if (input.GetButtonUp(0)) Release(p);
        if (input.GetButtonDown(0)) Press(p);
        else if (pressOpen && input.GetButton(0)) farthest = MathF.Max(farthest, (p - pressPoint).Length);
    }

    private void ForgetPointer()
    {
        pressOpen = false;
        dragItem = null;
        tapForm = pressForm = null;
        pressButton = null;
    }

    private void Press(Vec2 p)
    {
        var game = gm!;
        // a teardown (a clear, a miss, a way back) ended the drag without a release
        if (dragItem != null && !SceneLookup.ItemInFinger(game)) dragItem = null;
        pressOpen = true;
        pressAt = scene.Time.time;
        pressPoint = p;
        farthest = 0;
        pressWait = WaitBefore(pressAt);

        pressButton = SceneLookup.ButtonAt(scene, p);
        pressForm = pressButton == null ? null : ButtonForm(pressButton, p);

        tapForm = null;
        holdName = null;
        worldActed = SceneLookup.TouchesAct(game);
        if (!worldActed) return;
        var hit = SceneLookup.WorldHit(scene, p);
        var item = hit != null && hit.CompareTag(ItemTag) ? hit.GetComponent<Item>() : null;
        if (item != null && item.haveItem)
        {
            dragItem = hit;
            dragSlot = item.inventoryNum;
            dragWait = pressWait;
            return;
        }
        tapForm = TapForm(hit, p);
    }

    private void Release(Vec2 p)
    {
        bool wasOpen = pressOpen;
        pressOpen = false;
        if (dragItem != null)
        {
            var game = gm!;
            if (!SceneLookup.ItemInFinger(game)) dragItem = null;
            // with the lock on the game does not read the release: the item stays in the finger
            else if (!game.notTap)
            {
                FinishDrag(p);
                dragItem = null;
            }
            return;
        }
        if (!wasOpen) return;
        // the UI clicks when the finger lifts on the button it went down on
        if (pressButton != null && ReferenceEquals(SceneLookup.ButtonAt(scene, p), pressButton))
        {
            Add(pressForm!, pressWait);
            return;
        }
        FinishWorldPress(p);
    }

    // The stage ended with the finger still down.
    private void FinishOpenPress()
    {
        if (!pressOpen || dragItem != null) return;
        pressOpen = false;
        FinishWorldPress(scene.Input.position);
    }

    private void FinishWorldPress(Vec2 p)
    {
        // a press under the input lock did nothing in the stage
        if (!worldActed || tapForm == null) return;
        float held = (float)(scene.Time.time - pressAt);
        bool still = MathF.Max(farthest, (p - pressPoint).Length) <= StillWithinPixels;
        if (!still || held < HoldAfterSeconds)
        {
            Add(tapForm, pressWait);
            return;
        }
        // the runner's hold is its press frame, the seconds, then its release frame
        float seconds = MathF.Max(0.1f, MathF.Round((held - FrameStep()) * 10) / 10);
        if (holdName != null)
            Add(new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Hold, Target = holdName, Seconds = seconds }), pressWait);
        else
            Add(tapForm with { Note = Join(tapForm.Note, $"held {Seconds(seconds)} s here; a hold needs an object's name, so it is kept as a tap") }, pressWait);
    }

    // How a tap reads in the file, decided while the scene still looks as the player saw it.
    private RecordedStep TapForm(SceneObject? hit, Vec2 p)
    {
        if (hit == null) return new RecordedStep(TapAt(p));
        if (!SceneLookup.TapReaches(scene, hit)) return new RecordedStep(TapAt(p), WhyAPoint(hit));
        holdName = hit.name;
        if (hit.name == RightArrowName || hit.name == LeftArrowName)
            return new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Pan, Right = hit.name == RightArrowName });
        return new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Tap, Target = hit.name });
    }

    private RecordedStep ButtonForm(UiButton b, Vec2 p)
    {
        if (SceneLookup.PressReaches(scene, b)) return new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Press, Target = b.sceneObject.name });
        return new RecordedStep(TapAt(p), WhyAPoint(b.sceneObject));
    }

    private string WhyAPoint(SceneObject o)
    {
        if (string.IsNullOrEmpty(o.name)) return "the object touched here has no name, so the touch is kept as a point";
        if (!SceneLookup.NameIsUnique(scene, o)) return $"more than one active object is named {o.name}, so the touch is kept as a point";
        return $"{o.name} is not what a touch at its middle reaches, so the touch is kept as a point";
    }

    private static WalkthroughStep TapAt(Vec2 p) =>
        new() { Kind = WalkthroughStepKind.TapAt, Point = new Vec2(MathF.Round(p.x), MathF.Round(p.y)) };

    private static string? Join(string? a, string b) => a == null ? b : a + "; " + b;

    private static string Seconds(float s) => s.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture);
}
