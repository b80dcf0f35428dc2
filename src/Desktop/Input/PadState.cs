namespace Tarvelkin.Desktop.Input;

/// <summary>One frame of a gamepad as the game uses it: the D-pad, the A, B and Y face buttons and the left stick.</summary>
internal readonly record struct PadState(bool Up, bool Down, bool Left, bool Right, bool A, bool B, bool Y, float StickX, float StickY);
