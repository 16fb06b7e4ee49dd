using System.Numerics;

namespace Voltaro.Desktop;

/// <summary>
/// Where the fixed-aspect game picture sits in a window of any size: as large as fits, centred,
/// with bars on the other sides; and the mapping of window pixels back into the game viewport.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, int ViewportWidth, int ViewportHeight)
{
    /// <summary>The largest picture drawn, in multiples of the game's size: a portrait 4K screen and more.</summary>
    public const float MaxPictureScale = 4f;

    /// <summary>The picture's size for a window: the letterboxed size, never below the viewport nor above <see cref="MaxPictureScale"/> times it.</summary>
    public static (int Width, int Height) PictureSize(int windowWidth, int windowHeight, int viewportWidth, int viewportHeight)
    {
        var lb = Fit(windowWidth, windowHeight, viewportWidth, viewportHeight);
        // A window larger than any screen (a resize to 32767 square) would ask for gigabytes of
        // picture; past four times the game's size it is drawn at that and scaled up.
        var k = Math.Clamp(lb.Scale, 1f, MaxPictureScale);
        return ((int)MathF.Round(viewportWidth * k), (int)MathF.Round(viewportHeight * k));
    }

    /// <summary>The largest centred placement of a viewport inside a window that keeps its aspect.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int viewportWidth, int viewportHeight)
    {
        var scale = MathF.Max(0f, MathF.Min(windowWidth / (float)viewportWidth, windowHeight / (float)viewportHeight));
        var w = viewportWidth * scale;
        var h = viewportHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, scale, viewportWidth, viewportHeight);
    }

    /// <summary>
    /// Where a picture of <paramref name="pictureWidth"/> × <paramref name="pictureHeight"/> covers the
    /// whole window, keeping its aspect (centred, the overflow cut off): the backdrop shown in the bars.
    /// Null for an empty window or picture.
    /// </summary>
    public static (float X, float Y, float Width, float Height)? Cover(int windowWidth, int windowHeight, float pictureWidth, float pictureHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || pictureWidth <= 0f || pictureHeight <= 0f)
        {
            return null;
        }
        var scale = MathF.Max(windowWidth / pictureWidth, windowHeight / pictureHeight);
        var w = pictureWidth * scale;
        var h = pictureHeight * scale;
        return ((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>
    /// A window pixel (origin top left, y down) as a game-viewport pixel (origin bottom left, y up),
    /// clamped to the viewport so a pointer over the bars stays at the nearest edge.
    /// </summary>
    public Vector2 WindowToViewport(Vector2 window)
    {
        if (Scale <= 0f)
        {
            return new Vector2(ViewportWidth / 2f, ViewportHeight / 2f);
        }
        var x = (window.X - X) / Scale;
        var y = ViewportHeight - (window.Y - Y) / Scale;
        return new Vector2(Math.Clamp(x, 0f, ViewportWidth), Math.Clamp(y, 0f, ViewportHeight));
    }
}
