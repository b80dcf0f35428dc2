using Raylib_cs;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>What the renderer keeps for one sprite: its texture at the scale last drawn, and a drawing in progress.</summary>
internal sealed class SpriteTexture
{
    public Texture2D Texture;
    /// <summary>Texture pixels per source pixel; 0 while there is none.</summary>
    public float Scale;
    /// <summary>The scale being drawn on a worker, 0 when none is.</summary>
    public float PendingScale;
    public Task<(Platform.Content.Pictures.RasterImage? Image, string? Problem)>? Pending;
    /// <summary>The picture could not be drawn; it is reported once and then skipped.</summary>
    public bool Failed;
    /// <summary>The last frame that drew it, so unused textures can be let go.</summary>
    public long LastUsedFrame;

    public bool HasTexture => Scale > 0;
}
