using Raylib_cs;
using Tarvelkin.Game.Access;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Input;

/// <summary>
/// Playing without a mouse. Tab and Shift+Tab, the arrow keys, the D-pad and the left stick step
/// the focus ring over what a press can reach; Enter, Space or the pad's A press the finger down
/// at the ring's point and hold it while they are held (the walk control walks), so the game
/// gets the same press and release a mouse would give; the pad's B is the back key; H or the
/// pad's Y rings everything that can be touched while held. Runs after the mouse has been read
/// and before the frame steps.
/// </summary>
internal sealed class KeyboardFocus
{
    private readonly PointerInput input;
    private readonly PadMapping pad = new();
    private bool fingerDown;
    private bool padSeen;

    public KeyboardFocus(PointerInput input) => this.input = input;

    public FocusRing Ring { get; } = new();

    /// <summary>Steps of the ring the keys asked for since the last frame (+1 forwards, −1 back).</summary>
    public int PendingSteps { get; set; }
    /// <summary>Enter or Space went down since the last frame.</summary>
    public bool EnterAsked { get; set; }

    /// <summary>H or the pad's Y is held: every target is ringed.</summary>
    public bool ShowAll { get; private set; }

    /// <summary>The ring was moved by a key or the pad in this run: draw it.</summary>
    public bool InUse { get; private set; }

    /// <summary>The frame's keys and pad; returns how many back presses the pad's B adds.</summary>
    public int Frame(Scene scene, Func<string, bool>? log = null)
    {
        int back = 0;
        var (padStep, padEnter, padHeld, padBack, padShow) = ReadPad(log);
        int steps = PendingSteps + padStep;
        PendingSteps = 0;
        for (; steps > 0; steps--) Move(scene, +1);
        for (; steps < 0; steps++) Move(scene, -1);
        if (padBack) back++;
        ShowAll = Raylib.IsKeyDown(KeyboardKey.H) || padShow;

        bool held = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter) || Raylib.IsKeyDown(KeyboardKey.Space) || padHeld;
        if ((EnterAsked || padEnter) && !fingerDown && Ring.Current(scene) is { } t)
        {
            input.FeedPosition(t.Point);
            input.FeedPress(0);
            fingerDown = true;
            held = true;
        }
        EnterAsked = false;
        if (fingerDown)
        {
            // the finger stays on the ring's point while the key is held, whatever the mouse does
            if (Ring.Current(scene) is { } c) input.FeedPosition(c.Point);
            if (!held)
            {
                input.FeedRelease(0);
                fingerDown = false;
            }
        }
        return back;
    }

    /// <summary>Told the name of what the ring moved onto (the start-up trace lists it, for the smoke run).</summary>
    public Action<string>? Moved { get; set; }

    private void Move(Scene scene, int step)
    {
        var t = Ring.Move(scene, step);
        InUse = true;
        if (t is { } on) Moved?.Invoke(on.Touched.name);
    }

    private (int, bool, bool, bool, bool) ReadPad(Func<string, bool>? log)
    {
        if (!Raylib.IsGamepadAvailable(0)) return (0, false, false, false, false);
        if (!padSeen)
        {
            padSeen = true;
            log?.Invoke($"gamepad: {Raylib.GetGamepadName_(0)}");
        }
        var s = new PadState(
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var r = pad.Step(s);
        if (r.FocusStep != 0 || r.EnterDown) InUse = true;
        return r;
    }
}
