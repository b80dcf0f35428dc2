using System.Numerics;
using Raylib_cs;
using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform;
using Color = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Drawing for the host's own panels (ads, the share panel, the frame-time overlay), laid out in
/// virtual pixels from the top left (x right, y down, 1080 × 1920) and mapped through the
/// letterbox like the game, so they scale with it.
/// </summary>
internal sealed class OverlayPainter
{
    /// <summary>The content's font; set once the content is loaded (the panels exist before it).</summary>
    public FontAtlases? Fonts { get; set; }

    public Letterbox Letterbox { get; set; }
    public float Dpi { get; set; } = 1f;

    public Rectangle ToWindow(float x, float y, float w, float h)
    {
        float s = Letterbox.Scale;
        return new Rectangle(Letterbox.OffsetX + x * s, Letterbox.OffsetY + y * s, w * s, h * s);
    }

    /// <summary>A virtual point (bottom-left origin, as the pointer reports it) in panel coordinates.</summary>
    public Vector2 FromPointer(Vec2 v) => new(v.x, Letterbox.VirtualSize.y - v.y);

    public void Fill(float x, float y, float w, float h, Color c) => Raylib.DrawRectangleRec(ToWindow(x, y, w, h), c);

    public void Gradient(float x, float y, float w, float h, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientEx(ToWindow(x, y, w, h), top, bottom, bottom, top);

    public void Rounded(float x, float y, float w, float h, float radius, Color c)
    {
        float r = Math.Clamp(radius / MathF.Max(1f, MathF.Min(w, h) / 2f), 0f, 1f);
        Raylib.DrawRectangleRounded(ToWindow(x, y, w, h), r, 12, c);
    }

    public void Circle(float cx, float cy, float radius, Color c)
    {
        var p = ToWindow(cx, cy, 0, 0);
        Raylib.DrawCircleV(new Vector2(p.X, p.Y), radius * Letterbox.Scale, c);
    }

    /// <summary>A close control: a round button with a cross drawn in lines (no glyph needed).</summary>
    public void CloseButton(float cx, float cy, float radius, bool pressed)
    {
        Circle(cx, cy, radius, pressed ? new Color(200, 200, 200, 255) : new Color(255, 255, 255, 235));
        float d = radius * 0.42f, s = Letterbox.Scale;
        var a = ToWindow(cx - d, cy - d, 0, 0);
        var b = ToWindow(cx + d, cy + d, 0, 0);
        var c = ToWindow(cx - d, cy + d, 0, 0);
        var e = ToWindow(cx + d, cy - d, 0, 0);
        var ink = new Color(40, 40, 48, 255);
        Raylib.DrawLineEx(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), MathF.Max(1.5f, 7f * s), ink);
        Raylib.DrawLineEx(new Vector2(c.X, c.Y), new Vector2(e.X, e.Y), MathF.Max(1.5f, 7f * s), ink);
    }

    /// <summary>Text in a box, wrapped to its width, centred top to bottom.</summary>
    public void Text(TextBlock block, string text, float x, float y, float w, float h, float size, TextAlign align, Color c)
    {
        float px = size * Letterbox.Scale;
        if (px < 1f || Fonts == null) return;
        var r = ToWindow(x, y, w, h);
        if (Fonts.Prepare(px * Dpi)) Fonts.WaitForBuilds();
        block.Layout(text, Fonts.Get(px * Dpi), px, r.Width);
        block.Draw(r.X, r.Y, r.Width, r.Height, align, c);
    }

    /// <summary>A texture fitted into a box, keeping its shape.</summary>
    public void Picture(Texture2D tex, float x, float y, float w, float h)
    {
        if (tex.Width <= 0 || tex.Height <= 0) return;
        float k = MathF.Min(w / tex.Width, h / tex.Height);
        float fw = tex.Width * k, fh = tex.Height * k;
        var dest = ToWindow(x + (w - fw) / 2f, y + (h - fh) / 2f, fw, fh);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, Color.White);
    }
}
