using Raylib_cs;
using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Input;

/// <summary>
/// Carries raylib's mouse and touch state into the game's pointer. It reads after every poll of
/// the window's events — at the frame and many times while waiting for the next one — and
/// feeds each change as an edge, so a quick click still reaches the game as a press in one frame
/// and a release in a later one. Left, right and middle are buttons 0, 1 and 2; a touch
/// screen's first finger is button 0. Positions are mapped through the letterbox. Host panels
/// (ads, the share panel) take the touches that start on them; the game never sees those.
/// An autoplay finger, when set, replaces the mouse at the same point of entry.
/// </summary>
internal sealed class PointerPump
{
    private readonly PointerInput input;
    private readonly bool[] last = new bool[PointerInput.ButtonCount];
    private readonly bool[] gameHeld = new bool[PointerInput.ButtonCount];
    private IPointerOverlay[] overlays = Array.Empty<IPointerOverlay>();
    private IPointerOverlay? captor;

    public PointerPump(PointerInput input) => this.input = input;

    public Letterbox Letterbox { get; set; }

    /// <summary>Keys seen since the frame last asked.</summary>
    public bool FullscreenAsked { get; set; }
    public bool OverlayAsked { get; set; }
    /// <summary>F5: read the stage in play again from its files.</summary>
    public bool ReloadAsked { get; set; }
    /// <summary>Esc, the phone's back key: how many presses the frame has not yet handed on.</summary>
    public int BackPresses { get; set; }

    /// <summary>The injected finger (autoplay): window coordinates and whether it is down; null for the real mouse.</summary>
    public (float X, float Y, bool Down)? Finger { get; set; }

    public Vec2 LastPosition { get; private set; }

    /// <summary>The keyboard's focus ring, which takes Tab, the arrows, Enter and Space.</summary>
    public KeyboardFocus? Keys { get; set; }

    private void KeyForFocus(int key)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        switch ((KeyboardKey)key)
        {
            case KeyboardKey.Tab: Keys!.PendingSteps += shift ? -1 : 1; break;
            case KeyboardKey.Down or KeyboardKey.Right: Keys!.PendingSteps++; break;
            case KeyboardKey.Up or KeyboardKey.Left: Keys!.PendingSteps--; break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space: Keys!.EnterAsked = true; break;
        }
    }

    public void SetOverlays(params IPointerOverlay[] list) => overlays = list;

    /// <summary>Reads the state raylib holds after its last event poll.</summary>
    public void Read()
    {
        // raylib's queue of pressed keys holds every press since its last poll, even one
        // released in the same batch, where its key state would not show it
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11) FullscreenAsked = true;
            else if (key == (int)KeyboardKey.F3) OverlayAsked = true;
            else if (key == (int)KeyboardKey.F5) ReloadAsked = true;
            else if (key == (int)KeyboardKey.Escape) BackPresses++;
            else if (Keys != null) KeyForFocus(key);
        }

        float wx, wy;
        bool b0, b1, b2;
        if (Finger is { } f)
        {
            (wx, wy, b0) = f;
            b1 = b2 = false;
        }
        else
        {
            bool touch = Raylib.GetTouchPointCount() > 0;
            var p = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            wx = p.X;
            wy = p.Y;
            // on the desktop raylib reports the left button as touch 0 as well: one or the other is the finger
            b0 = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
            b1 = Raylib.IsMouseButtonDown(MouseButton.Right);
            b2 = Raylib.IsMouseButtonDown(MouseButton.Middle);
        }
        var v = Letterbox.ToVirtual(wx, wy);
        LastPosition = v;
        if (Finger == null) ReplayEdges(v);
        Route(v, 0, b0);
        Route(v, 1, b1);
        Route(v, 2, b2);
    }

    private readonly (int Button, bool Down)[] edges = new (int, bool)[64];

    // The edges the button hook heard since the last read, in order: a press and release that
    // came in one batch of events reach the game as a click, not as nothing.
    private void ReplayEdges(Vec2 v)
    {
        int n = ButtonEdgeHook.Drain(edges);
        for (int i = 0; i < n; i++)
            if ((uint)edges[i].Button < PointerInput.ButtonCount) Route(v, edges[i].Button, edges[i].Down);
    }

    private void Route(Vec2 v, int button, bool down)
    {
        bool pressed = down && !last[button], released = !down && last[button];
        last[button] = down;
        var modal = Modal();
        // a panel came up over a held touch: the game's touch ends there
        if (modal != null && gameHeld[button]) { input.FeedRelease(button); gameHeld[button] = false; }

        if (button == 0 && captor != null)
        {
            // a touch that started on a panel stays with it until it lifts
            captor.Move(v);
            if (released) { captor.Release(v); captor = null; }
            return;
        }
        if (button == 0)
        {
            var taker = modal ?? Taker(v);
            if (pressed && taker != null)
            {
                captor = taker;
                taker.Move(v);
                taker.Press(v);
                return;
            }
            if (modal != null) { modal.Move(v); return; }
            input.FeedPosition(v);
        }
        if (modal != null) return;
        if (pressed) { input.FeedPress(button); gameHeld[button] = true; }
        else if (released && gameHeld[button]) { input.FeedRelease(button); gameHeld[button] = false; }
    }

    private IPointerOverlay? Modal()
    {
        for (int i = 0; i < overlays.Length; i++)
            if (overlays[i].IsModal) return overlays[i];
        return null;
    }

    private IPointerOverlay? Taker(Vec2 v)
    {
        for (int i = 0; i < overlays.Length; i++)
            if (overlays[i].Captures(v)) return overlays[i];
        return null;
    }
}
