using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Services;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Platform;

/// <summary>What a host hands a scene: audio, clips, storage, device services, the seed and the screen.</summary>
public sealed class SceneServices
{
    public required IAudioBackend Audio { get; init; }
    public required IClipLibrary Clips { get; init; }
    public required IStorage Storage { get; init; }
    public required DeviceServices Device { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>The virtual screen in pixels; the game is laid out for 1080 × 1920.</summary>
    public Vec2 ScreenSize { get; init; } = new(1080, 1920);
    /// <summary>Absolute path of the content folder the scene is loaded from; null where there is none (a scene built in code).</summary>
    public string? ContentDir { get; init; }
}
