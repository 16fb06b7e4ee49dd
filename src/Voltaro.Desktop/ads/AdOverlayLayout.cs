using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// Where the parts of the advert screen sit, in game-viewport pixels with the origin at the top left
/// (y down). The drawing and the close button's hit test both read it.
/// </summary>
public sealed class AdOverlayLayout(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public Rect Close => new(Width - 76, 18, 58, 58);

    public Rect Label => new(18, 26, 190, 40);

    public Vector2 PictureCentre => new(Width / 2f, Height * 0.4f);

    public float PictureSize => Width * 0.58f;

    public Rect Headline => new(20, Height * 0.64f, Width - 40, 56);

    public Rect Tagline => new(20, Height * 0.64f + 64, Width - 40, 30);

    public Rect Status => new(20, Height - 150, Width - 40, 34);

    public Rect ProgressBar => new(48, Height - 92, Width - 96, 10);

    /// <summary>Whether a viewport pixel (origin bottom left, as the engine's pointer) is on the close button.</summary>
    public bool IsOnClose(Vector2 viewportPixel)
    {
        var c = Close;
        var p = new Vector2(viewportPixel.X, Height - viewportPixel.Y);
        // A little slack round the button, as fingers and mice are not exact.
        return p.X >= c.X - 8 && p.X <= c.X + c.Width + 8 && p.Y >= c.Y - 8 && p.Y <= c.Y + c.Height + 8;
    }
}
