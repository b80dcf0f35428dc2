namespace Tarvelkin.Desktop.Input;

/// <summary>
/// A gamepad's frames as the keyboard's actions: the D-pad and the left stick step the focus
/// ring (down and right forwards, up and left back; the stick once each time it is pushed past
/// half way), A is Enter (held as long as it is held), B the back key, Y shows what can be touched.
/// </summary>
internal sealed class PadMapping
{
    private const float StickPush = 0.5f;
    private PadState last;
    private int stickWas;

    /// <summary>What this frame of the pad asks for.</summary>
    public (int FocusStep, bool EnterDown, bool EnterHeld, bool Back, bool ShowTouchable) Step(PadState now)
    {
        int step = 0;
        if (now.Down && !last.Down || now.Right && !last.Right) step++;
        if (now.Up && !last.Up || now.Left && !last.Left) step--;
        // the stick: raylib's y grows downwards
        float major = MathF.Abs(now.StickY) >= MathF.Abs(now.StickX) ? now.StickY : now.StickX;
        int stick = major > StickPush ? 1 : major < -StickPush ? -1 : 0;
        if (stick != 0 && stick != stickWas) step += stick;
        stickWas = stick;
        var result = (Math.Sign(step), now.A && !last.A, now.A, now.B && !last.B, now.Y);
        last = now;
        return result;
    }
}
