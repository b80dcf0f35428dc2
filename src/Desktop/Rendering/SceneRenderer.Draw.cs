/*
 * Turns a gathered item into raylib calls in window pixels, with one method each for sprites,
 * world text, UI images and UI text. World items get their place from the item's matrix through
 * WorldToWindow, UI items from their UiRect through WindowRect. Pictures are drawn from their
 * texture, as a flat colour, or as a plain box when nothing can be rasterized. Batch shares its
 * last texture and count across the methods, so it has to be called in drawing order.
 */
using System.Numerics;
using Raylib_cs;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Desktop.Rendering;

// Drawing one gathered item. World items go through the main camera (world units → virtual
// pixels → window); UI items are placed by their rectangles in virtual pixels.
internal sealed partial class SceneRenderer
{
    // Raylib draws consecutive quads of one texture in one batch: counting the changes of
    // texture in drawing order counts the batches (draw calls) of the scene.
    private uint lastTexture;
    /// <summary>
    /// The texture id that plain rectangles are counted under.
    /// </summary>
    private uint shapes;
    private int batches;

    /// <summary>The draw batches the last frame's scene took.</summary>
    public int LastBatches { get; private set; }

    private void Batch(uint texture)
    {
        // Textures A, A, B, A count as three batches: returning to an earlier texture starts a new
        // one.
        if (texture != lastTexture) batches++;
        lastTexture = texture;
    }

    /// <summary>
    /// Needs a camera. The camera's position lands in the middle of the virtual screen: at 100
    /// pixels per unit on a 1080 wide screen, a point one unit to its right gets x = 540 + 100 =
    /// 640 before the letterbox is applied.
    /// </summary>
    private (float X, float Y) WorldToWindow(float x, float y)
    {
        var cam = camera!.sceneObject.position;
        var v = new Vec2((x - cam.x) * pixelsPerUnit + screen.x / 2f, (y - cam.y) * pixelsPerUnit + screen.y / 2f);
        return lb.ToWindow(v);
    }

    private void DrawSprite(ref DrawItem it)
    {
        var sv = (SpriteView)it.Component;
        var sprite = sv.sprite;
        if (sprite == null || it.Texture is { Failed: true }) return;
        var m = it.Matrix;
        // The lengths of the matrix's two columns are the scales along the sprite's own axes, free
        // of rotation; a zero scale leaves nothing to draw.
        float sx = MathF.Sqrt(m.a * m.a + m.b * m.b), sy = MathF.Sqrt(m.c * m.c + m.d * m.d);
        if (sx <= 0 || sy <= 0) return;
        float angle = MathF.Atan2(m.b, m.a) * 180f / MathF.PI;
        // A negative determinant means a reflection. The angle comes from the x axis alone, so a
        // sprite flipped in x reads as turned by 180 degrees, and flipping the source vertically
        // below completes the mirror image.
        bool mirrored = m.a * m.d - m.b * m.c < 0;
        // Window pixels per sprite pixel: source pixels become world units, then virtual pixels,
        // then window pixels.
        float k = pixelsPerUnit * lb.Scale / sprite.PixelsPerUnit;
        float w = sprite.PixelWidth * sx * k, h = sprite.PixelHeight * sy * k;
        var (wx, wy) = WorldToWindow(m.tx, m.ty);
        var dest = new Rectangle(wx, wy, w, h);
        // Raylib places this point of the quad at dest's x and y and turns about it, so the sprite
        // is centred on its position.
        var origin = new Vector2(w / 2f, h / 2f);
        var tint = Paint.ToRaylib(sv.color);
        // the window's y runs down, so turns run the other way
        if (it.Texture is { HasTexture: true } t)
        {
            var s = t.Source;
            // A negative source width or height makes raylib flip the picture without moving the
            // quad.
            var src = new Rectangle(s.X, s.Y, sv.flipX ? -s.Width : s.Width, mirrored ? -s.Height : s.Height);
            Batch(t.Texture.Id);
            Raylib.DrawTexturePro(t.Texture, src, dest, origin, -angle, tint);
        }
        else if (it.Texture is { Flat: true } f)
        {
            Batch(shapes);
            Raylib.DrawRectanglePro(dest, origin, -angle, Paint.ToRaylib(Paint.Multiply(sv.color, f.FlatColor)));
        }
        else if (!sprites.CanRasterize)
        {
            // Only without a rasterizer does a box stand in; otherwise a sprite whose texture is
            // not there yet is left out.
            Raylib.DrawRectanglePro(dest, origin, -angle, tint);
        }
    }

    private void DrawWorldText(ref DrawItem it)
    {
        var wt = (WorldText)it.Component;
        float size = it.TextSize;
        if (size < 1f) return;
        var m = it.Matrix;
        // The atlas is chosen in physical pixels, hence dpi, while the layout stays in window
        // pixels. Get may return a nearby size, so the texture is known only after this call.
        var atlas = fonts.Get(size * dpi);
        var block = TextFor(wt);
        // Infinite width means world text is not wrapped to a box.
        block.Layout(wt.text, atlas, size, float.PositiveInfinity);
        var (wx, wy) = WorldToWindow(m.tx, m.ty);
        Batch(atlas.Font.Texture.Id);
        block.Draw(wx, wy, 0, 0, wt.alignment, Paint.ToRaylib(wt.color));
    }

    private bool WindowRect(SceneObject o, out float x, out float y, out float w, out float h)
    {
        x = y = w = h = 0;
        var rect = o.GetComponent<UiRect>();
        if (rect == null) return false;
        var r = rect.ScreenRect;
        // UI rectangles have y running up, so their top edge is yMax, which becomes the window's
        // y.
        var (left, top) = lb.ToWindow(new Vec2(r.x, r.yMax));
        x = left;
        y = top;
        w = r.width * lb.Scale;
        h = r.height * lb.Scale;
        return w > 0 && h > 0;
    }

    private void DrawUiImage(ref DrawItem it)
    {
        var img = (UiImage)it.Component;
        if (!WindowRect(img.sceneObject, out float x, out float y, out float w, out float h)) return;
        var color = Paint.Multiply(img.color, it.Tint);
        if (it.Texture is { Flat: true } f) color = Paint.Multiply(color, f.FlatColor);
        var tint = Paint.ToRaylib(color);
        // Checked after conversion to bytes, so an alpha that rounds to zero is skipped too.
        if (tint.A == 0) return;
        float fill = img.fillMethod == FillMethod.Horizontal ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0) return;
        var sprite = img.sprite;
        if (sprite == null)
        {
            Batch(shapes);
            Raylib.DrawRectangleRec(new Rectangle(x, y, w * fill, h), tint);
            return;
        }
        if (img.preserveAspect && sprite.PixelWidth > 0 && sprite.PixelHeight > 0)
        {
            // The smaller ratio fits the whole picture: 200 × 100 in a 100 × 100 box gives k =
            // 0.5, so 100 × 50, moved down by 25.
            float k = MathF.Min(w / sprite.PixelWidth, h / sprite.PixelHeight);
            float fw = sprite.PixelWidth * k, fh = sprite.PixelHeight * k;
            x += (w - fw) / 2f;
            y += (h - fh) / 2f;
            w = fw;
            h = fh;
        }
        // a turned picture (the item pop-up shows the item's tilt) turns about its centre; the
        // window's y runs down, so turns run the other way
        float angle = img.sceneObject.angle;
        // Only a completely filled picture is turned; a partly filled one takes the next branch
        // and is drawn upright.
        if (it.Texture is { HasTexture: true } t && fill >= 1f && MathF.Abs(angle) > 0.01f)
        {
            var s = t.Source;
            var dest = new Rectangle(x + w / 2f, y + h / 2f, w, h);
            Batch(t.Texture.Id);
            Raylib.DrawTexturePro(t.Texture, s, dest, new Vector2(w / 2f, h / 2f), -angle, tint);
        }
        else if (it.Texture is { HasTexture: true } t2)
        {
            var s = t2.Source;
            // Source and destination are cut by the same share, so a half-filled bar shows its
            // left half unsqueezed.
            var src = new Rectangle(s.X, s.Y, s.Width * fill, s.Height);
            Batch(t2.Texture.Id);
            Raylib.DrawTexturePro(t2.Texture, src, new Rectangle(x, y, w * fill, h), Vector2.Zero, 0, tint);
        }
        else if (!sprites.CanRasterize || it.Texture is { Flat: true })
        {
            Batch(shapes);
            Raylib.DrawRectangleRec(new Rectangle(x, y, w * fill, h), tint);
        }
    }

    private void DrawUiText(ref DrawItem it)
    {
        var txt = (UiText)it.Component;
        if (!WindowRect(txt.sceneObject, out float x, out float y, out float w, out float h)) return;
        float size = it.TextSize;
        if (size < 1f) return;
        var atlas = fonts.Get(size * dpi);
        var block = TextFor(txt);
        // Unlike world text, this wraps to the width of its rectangle.
        block.Layout(txt.text, atlas, size, w);
        Batch(atlas.Font.Texture.Id);
        block.Draw(x, y, w, h, txt.alignment, Paint.ToRaylib(Paint.Multiply(txt.color, it.Tint)));
    }
}
