using Raylib_cs;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;
using Color = Tarvelkin.Platform.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// What the renderer keeps for one sprite: its textures at the sizes it settled at (a few at
/// most), the size asked for lately and since when, a drawing in progress, and the texture
/// chosen for this frame's draw.
/// </summary>
internal sealed class SpriteTexture
{
    public const int MaxLevels = 3;

    public Sprite Sprite = null!;
    /// <summary>The picture's file, once looked up; null when outside the content.</summary>
    public string? FullPath;

    /// <summary>Textures drawn so far, by level (see <see cref="SpriteTextures"/>).</summary>
    public readonly SpriteLevel[] Levels = new SpriteLevel[MaxLevels];
    public int LevelCount;

    /// <summary>The texture this frame draws: the one nearest the size asked for, and the picture's pixels in it.</summary>
    public Texture2D Texture;
    public Raylib_cs.Rectangle Source;
    public bool HasTexture;

    /// <summary>The level asked for lately, and the frame it was first asked for.</summary>
    public int WantLevel = int.MinValue;
    public long WantSince;

    /// <summary>The level being drawn on a worker, and that drawing.</summary>
    public int PendingLevel;
    public Task<(RasterImage? Image, string? Problem)>? Pending;

    /// <summary>The kept file of the first drawing, while it is not known to be a size the sprite settles at.</summary>
    public string? PassingEntry;
    public int PassingLevel;

    /// <summary>The picture could not be drawn; it is reported once and then skipped.</summary>
    public bool Failed;
    /// <summary>The picture is one plain colour: it is drawn as a rectangle of <see cref="FlatColor"/>, with no texture.</summary>
    public bool Flat;
    public Color FlatColor;
    public bool FlatKnown;

    /// <summary>The last frame that drew it.</summary>
    public long LastUsedFrame;
}

/// <summary>One texture of a sprite, at one level: a piece of an atlas page, or a texture of its own when too large for one.</summary>
internal struct SpriteLevel
{
    public int Level;
    public Texture2D Texture;
    public Raylib_cs.Rectangle Source;
    public AtlasSpot Spot;
    public bool InAtlas;
    public long LastUsedFrame;
    public long Bytes => ((long)Source.Width + 2) * ((long)Source.Height + 2) * 4;
}
