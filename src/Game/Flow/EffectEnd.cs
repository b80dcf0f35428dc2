using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// A short effect (the tap ring, the hit star) switches its own object off when its animation
/// has played, so the pool that lent it can hand it out again. The animation's last event
/// calls <see cref="EffectOff"/>.
/// </summary>
public sealed class EffectEnd : Component
{
    /// <summary>Bound to the effect animation's end event.</summary>
    public void EffectOff() => sceneObject.SetActive(false);
}
