using System.Numerics;
using Raylib_cs;
using Voltaro.Engine;
using Color = Raylib_cs.Color;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Fills the letterbox bars with the scene's backdrop: its full-screen background picture, scaled
/// to cover the whole window and dimmed so the game picture in the middle stands out. A scene
/// without one keeps the bars in its darkened clear colour.
/// </summary>
internal sealed class BarBackdrop(TextureCache textures)
{
    // The backdrop at this share of its brightness in the bars.
    private static readonly Color Dim = new(150, 150, 160, 255);

    /// <summary>Draws the backdrop over the whole window (the picture is drawn over its middle next).</summary>
    public void Draw(List<UiCanvas> backgroundCanvases, int windowWidth, int windowHeight)
    {
        if (Backdrop(backgroundCanvases) is not { } sprite
            || Letterbox.Cover(windowWidth, windowHeight, sprite.Width, sprite.Height) is not { } at)
        {
            return;
        }
        var dest = new Rectangle(at.X, at.Y, at.Width, at.Height);
        var tex = textures.Get(sprite, dest.Width, dest.Height);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, Dim);
    }

    // The first shown picture that fills a background canvas: the painted backdrop, not the vignette over it.
    private static Sprite? Backdrop(List<UiCanvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            foreach (var child in canvas.Owner.Transform.Children)
            {
                var o = child.Owner;
                if (o.ActiveSelf && o.Get<UiImage>() is { Enabled: true, Sprite: { } sprite } && o.Get<UiRect>() is { } r
                    && r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.One)
                {
                    return sprite;
                }
            }
        }
        return null;
    }
}
