namespace Tarvelkin.Platform.Animation;

/// <summary>How a key moves to the next one.</summary>
public enum Interpolation
{
    /// <summary>Hold this key's value until the next key.</summary>
    Step,
    Linear,
    /// <summary>Ease in and out (smoothstep).</summary>
    Ease,
}
