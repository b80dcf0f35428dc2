namespace Tarvelkin.Platform.Animation;

/// <summary>
/// A call at a time of a clip: the public method <see cref="method"/> on every component of
/// the player's object that has it, with at most one int, float or text argument.
/// </summary>
public sealed record AnimationEvent(float time, string method, string? argument = null);
