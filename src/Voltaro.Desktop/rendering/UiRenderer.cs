using System.Numerics;
using Raylib_cs;
using Voltaro.Engine;
using Color = Raylib_cs.Color;
using Rect = Voltaro.Engine.Rect;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Draws UI canvases into the render target: each canvas's subtree in child order, images (sprites
/// or plain colours, with fill, aspect, rotation and nine-slice borders) and text, faded by groups;
/// the children of a masked element are clipped to its rectangle.
/// Canvas units (origin bottom left, y up) map to render-target pixels with y flipped.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, TextDrawer text)
{
    private Texture2D white;
    private float scale;
    private float height;

    /// <summary>Sets the render target's size; canvas units scale to its width.</summary>
    public void BeginFrame(int targetWidth, int targetHeight)
    {
        scale = targetWidth / UiCanvas.ReferenceWidth;
        height = targetHeight;
        if (white.Id == 0)
        {
            white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    /// <summary>Draws one canvas and everything below it (nested canvases draw on their own).</summary>
    public void DrawCanvas(UiCanvas canvas)
    {
        var parent = canvas.Owner.Transform.Parent;
        var alpha = parent is null ? 1f : UiGroup.EffectiveAlpha(parent.Owner);
        // Quads of rotated or radial images may wind either way; the UI has no back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawNode(canvas.Owner, alpha, true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawNode(SceneObject o, float alpha, bool isCanvas)
    {
        if (!o.IsAlive || !o.ActiveSelf)
        {
            return;
        }
        var components = o.Components;
        if (!isCanvas)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiCanvas)
                {
                    return;
                }
            }
        }
        if (o.Get<UiGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
        }
        if (alpha <= 0.002f)
        {
            return;
        }
        Rect? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image:
                    rect ??= RectOf(o);
                    DrawImage(image, rect.Value, alpha);
                    break;
                case UiText { Enabled: true } label:
                    rect ??= RectOf(o);
                    DrawText(label, rect.Value, alpha);
                    break;
            }
        }
        var clip = o.Get<UiMask>() is { Enabled: true };
        if (clip)
        {
            BeginClip(rect ?? RectOf(o));
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].Owner, alpha, false);
        }
        if (clip)
        {
            Raylib.EndScissorMode();
        }
        if (o.Get<UiButton>() is { IsFocused: true })
        {
            DrawFocusRing(rect ?? RectOf(o), alpha);
        }
    }

    // A masked list draws its children through a scissor on its own rectangle (in texture mode,
    // raylib takes the rectangle from the target's top left).
    private void BeginClip(Rect r)
    {
        var p = ToPixels(r);
        var x = (int)MathF.Floor(p.X);
        var y = (int)MathF.Floor(p.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(p.X + p.Width) - x, (int)MathF.Ceiling(p.Y + p.Height) - y);
    }

    // Keyboard and gamepad focus: a bright rounded ring just outside the button.
    private void DrawFocusRing(Rect r, float alpha)
    {
        var px = ToPixels(r);
        var pad = 4f * scale;
        var ring = new Rectangle(px.X - pad, px.Y - pad, px.Width + 2 * pad, px.Height + 2 * pad);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.45f, 12, 2.5f * scale, ColorUtil.ToRaylib(Voltaro.Engine.Color.White, alpha));
    }

    private static Rect RectOf(SceneObject o) =>
        o.Get<UiRect>() is { } r ? r.WorldRect : new Rect(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    private Rectangle ToPixels(Rect r) => new(r.X * scale, height - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);

    private void DrawText(UiText label, Rect r, float alpha)
    {
        var color = ColorUtil.ToRaylib(label.Color, alpha);
        text.Draw(label.Text, ToPixels(r), label.FontSize * scale, label.Align, label.VerticalAlign, color,
            label.Spacing * scale, label.Bold, label.Shadow);
    }

    private void DrawImage(UiImage image, Rect r, float alpha)
    {
        var color = ColorUtil.ToRaylib(image.Color, alpha);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A == 0 || fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var sprite = image.Sprite;
        var dest = ToPixels(r);
        if (sprite is not null && image.PreserveAspect)
        {
            dest = FitAspect(dest, sprite.Width / (float)sprite.Height);
        }
        var tex = sprite is null ? white : textures.Get(sprite, dest.Width, dest.Height);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        var rotated = image.Rotation != 0f;
        if (rotated)
        {
            // Positive turns are counter-clockwise, as in the y-up canvas.
            Rlgl.PushMatrix();
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Rotatef(-image.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-centre.X, -centre.Y, 0f);
        }
        var border = sprite?.Border ?? default;
        if (sprite is not null && border != default && (fill >= 1f || image.FillMethod != FillMethod.Radial))
        {
            // A rounded bar filled part way is the same rounded shape, only shorter: both its ends
            // stay round (at the least it is a dot as long as it is high).
            DrawNineSlice(tex, sprite, fill >= 1f ? dest : Filled(dest, fill, image.FillMethod), color);
        }
        else if (fill >= 1f && color.A == 255 && sprite is not null && !rotated && textures.IsOpaque(sprite))
        {
            // Backdrops cover the screen: drawn without blending they cost a fraction.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else if (fill >= 1f)
        {
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, color);
        }
        else
        {
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    Raylib.DrawTexturePro(tex, src with { Width = src.Width * fill }, dest with { Width = dest.Width * fill }, Vector2.Zero, 0f, color);
                    break;
                case FillMethod.Vertical:
                    Raylib.DrawTexturePro(tex,
                        new Rectangle(src.X, src.Y + src.Height * (1f - fill), src.Width, src.Height * fill),
                        new Rectangle(dest.X, dest.Y + dest.Height * (1f - fill), dest.Width, dest.Height * fill),
                        Vector2.Zero, 0f, color);
                    break;
                default:
                    DrawRadial(tex, dest, fill, color);
                    break;
            }
        }
        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    // The part of a rectangle a horizontal (from the left) or vertical (from the bottom) fill covers,
    // never thinner along the fill than the rectangle is across it.
    private static Rectangle Filled(Rectangle dest, float fill, FillMethod method)
    {
        if (method == FillMethod.Horizontal)
        {
            return dest with { Width = MathF.Min(dest.Width, MathF.Max(dest.Width * fill, dest.Height)) };
        }
        var h = MathF.Min(dest.Height, MathF.Max(dest.Height * fill, dest.Width));
        return new Rectangle(dest.X, dest.Y + dest.Height - h, dest.Width, h);
    }

    private static Rectangle FitAspect(Rectangle dest, float aspect)
    {
        if (dest.Width / dest.Height > aspect)
        {
            var w = dest.Height * aspect;
            return new Rectangle(dest.X + (dest.Width - w) / 2f, dest.Y, w, dest.Height);
        }
        var h = dest.Width / aspect;
        return new Rectangle(dest.X, dest.Y + (dest.Height - h) / 2f, dest.Width, h);
    }

    // Borders keep their size in canvas units (one sprite pixel per unit) while the middle stretches.
    // On an element thinner than its two borders they shrink alike in both directions, so a rounded
    // corner stays round: a thin bar has round ends, not flattened ones.
    private void DrawNineSlice(Texture2D tex, Sprite sprite, Rectangle dest, Color color)
    {
        var (left, top, right, bottom) = sprite.Border;
        float dl = left * scale, dr = right * scale, dt = top * scale, db = bottom * scale;
        var fitX = dl + dr > dest.Width ? dest.Width / (dl + dr) : 1f;
        var fitY = dt + db > dest.Height ? dest.Height / (dt + db) : 1f;
        var fit = MathF.Min(fitX, fitY);
        dl *= fit;
        dr *= fit;
        dt *= fit;
        db *= fit;
        Span<float> sx = [0, left, sprite.Width - right, sprite.Width];
        Span<float> sy = [0, top, sprite.Height - bottom, sprite.Height];
        Span<float> dx = [dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (sx[col + 1] <= sx[col] || sy[row + 1] <= sy[row] || dx[col + 1] <= dx[col] || dy[row + 1] <= dy[row])
                {
                    continue;
                }
                Raylib.DrawTexturePro(tex,
                    new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]),
                    Vector2.Zero, 0f, color);
            }
        }
    }

    // A clockwise sweep from 12 o'clock: a fan from the centre to points on the rectangle's edge,
    // broken at the corners so every triangle lies along one edge.
    private static void DrawRadial(Texture2D tex, Rectangle dest, float fill, Color color)
    {
        var hw = dest.Width / 2f;
        var hh = dest.Height / 2f;
        var c = new Vector2(dest.X + hw, dest.Y + hh);
        var end = fill * MathF.Tau;
        var corner = MathF.Atan2(hw, hh);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        // Quads (each triangle with its last corner twice), as raylib's own textured shapes use:
        // starting a batch of triangles would drop the texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = EdgePoint(c, hw, hh, 0f);
        foreach (var a in corners)
        {
            if (a >= end)
            {
                break;
            }
            var p = EdgePoint(c, hw, hh, a);
            Triangle(c, prev, p, dest);
            prev = p;
        }
        Triangle(c, prev, EdgePoint(c, hw, hh, end), dest);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rectangle dest)
    {
        Vertex(a, dest);
        Vertex(b, dest);
        Vertex(c, dest);
        Vertex(c, dest);
    }

    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, Rectangle dest)
    {
        Rlgl.TexCoord2f((p.X - dest.X) / dest.Width, (p.Y - dest.Y) / dest.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
