using Raylib_cs;
using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;
using Color = Tarvelkin.Platform.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Draws the scene into the letterboxed game area: the world through the main camera (sprites
/// and world texts by sorting order, then hierarchy order), then each UI canvas over it in its
/// own order. Only active objects and enabled components are drawn. Everything is gathered into
/// a reused list first, so the sprites new in this frame can be drawn into textures together.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private static readonly Color SceneBackground = new(0.93f, 0.91f, 0.86f);
    private const long MinTextureBudget = 64L * 1024 * 1024;

    private readonly SpriteTextures sprites;
    private readonly FontAtlases fonts;
    private readonly Dictionary<Component, TextBlock> texts = new();
    private readonly List<Component> staleTexts = new();
    private readonly DrawOrder order = new();
    private DrawItem[] items = new DrawItem[256];
    private int count;
    private int worldCount;
    private int sequence;

    private Letterbox lb;
    private float dpi = 1f;
    private Camera? camera;
    private Vec2 screen;
    private float pixelsPerUnit;   // virtual pixels per world unit
    private long frame;

    private readonly AtlasPages? pages;

    /// <param name="pages">The atlas pages the sprites and fonts pack into; the rectangles' white texel is put there too.</param>
    public SceneRenderer(SpriteTextures sprites, FontAtlases fonts, AtlasPages? pages = null)
    {
        this.sprites = sprites;
        this.fonts = fonts;
        this.pages = pages;
        if (pages != null) UseWhiteTexel(pages);
    }

    // Raylib draws rectangles with a white texel of a texture of its own; one in the first
    // page instead keeps rectangles in the pictures' batch. It is repeated around itself, so
    // filtering reads white only, and it stays for the run.
    private static unsafe void UseWhiteTexel(AtlasPages pages)
    {
        if (!pages.TryPlace(1, 1, 1, out var spot)) return;
        uint white = 0xFFFFFFFF, column = 0;
        AtlasPages.Upload(spot, (byte*)&white, 1, 1, (byte*)&column);
        Raylib.SetShapesTexture(spot.Texture, spot.Rect);
    }

    public FontAtlases Fonts => fonts;
    public SpriteTextures Sprites => sprites;
    public int LastItemCount => count;

    /// <summary>What the renderer holds, in one line (the window bench prints it).</summary>
    public string Holdings => $"{sprites.Drawings} pictures asked for so far, {sprites.TextureCount} textures of {sprites.TextureBytes / (1024 * 1024)} MiB in {pages?.PageCount ?? 0} atlas pages, {LastBatches} draw batches in the last frame, {sprites.ParsedCount} parsed SVG files, {fonts.AtlasCount} font sizes";

    /// <summary>Milliseconds the first frame spent drawing pictures and building font sizes.</summary>
    public (double Pictures, double Fonts) FirstFrameCosts { get; private set; }

    public void Draw(Scene scene, Letterbox letterbox, float dpiScale)
    {
        frame++;
        lb = letterbox;
        dpi = dpiScale;
        screen = scene.ScreenSize;
        camera = scene.MainCamera;
        pixelsPerUnit = camera != null && camera.orthographicSize > 0 ? screen.y / (2f * camera.orthographicSize) : 100f;
        // texture memory in proportion to the window: some sixteen screens of pictures
        sprites.BudgetBytes = Math.Max(MinTextureBudget, (long)(lb.WindowWidth * lb.WindowHeight * dpi * dpi) * 4 * 16);
        sprites.BeginFrame();
        fonts.Upload();
        Gather(scene);

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        sprites.CompleteFirstDrawings();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        PrepareFonts();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (frame == 1) FirstFrameCosts = (System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);

        var (vx, vy, vw, vh) = lb.Viewport;
        shapes = Raylib.GetShapesTexture().Id;
        lastTexture = 0;
        batches = 0;
        Raylib.BeginScissorMode((int)MathF.Floor(vx), (int)MathF.Floor(vy), (int)MathF.Ceiling(vw), (int)MathF.Ceiling(vh));
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            switch (it.Kind)
            {
                case DrawKind.Sprite: DrawSprite(ref it); break;
                case DrawKind.WorldText: DrawWorldText(ref it); break;
                case DrawKind.UiImage: DrawUiImage(ref it); break;
                case DrawKind.UiText: DrawUiText(ref it); break;
            }
        }
        Raylib.EndScissorMode();
        LastBatches = batches;
        if (frame % 300 == 0) ForgetStaleTexts();
    }

    /// <summary>
    /// Clears the window for a frame: the game area to the scene's ground, the bars around it
    /// to black. One fill of the window and the thin bars, instead of clearing the whole window
    /// black and filling the game area over it.
    /// </summary>
    public static void Clear(Letterbox letterbox)
    {
        Raylib.ClearBackground(Paint.ToRaylib(SceneBackground));
        var (vx, vy, vw, vh) = letterbox.Viewport;
        float ww = letterbox.WindowWidth, wh = letterbox.WindowHeight;
        var black = Raylib_cs.Color.Black;
        if (vx > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, vx, wh), black);
        if (vx + vw < ww) Raylib.DrawRectangleRec(new Rectangle(vx + vw, 0, ww - vx - vw, wh), black);
        if (vy > 0) Raylib.DrawRectangleRec(new Rectangle(vx, 0, vw, vy), black);
        if (vy + vh < wh) Raylib.DrawRectangleRec(new Rectangle(vx, vy + vh, vw, wh - vy - vh), black);
    }

    private TextBlock TextFor(Component c)
    {
        if (!texts.TryGetValue(c, out var t)) texts[c] = t = new TextBlock();
        return t;
    }

    private void ForgetStaleTexts()
    {
        staleTexts.Clear();
        foreach (var c in texts.Keys)
            if (c.IsDestroyed) staleTexts.Add(c);
        foreach (var c in staleTexts) texts.Remove(c);
    }

    public void Dispose()
    {
        sprites.Dispose();
        fonts.Dispose();
        if (pages != null)
        {
            Raylib.SetShapesTexture(default, default);   // raylib's own white texel again
            pages.Dispose();
        }
    }
}
