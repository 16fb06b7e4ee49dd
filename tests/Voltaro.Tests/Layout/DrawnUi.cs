using Voltaro.Engine;

namespace Voltaro.Tests.Layout;

/// <summary>
/// What a scene's UI paints at a moment, found as the renderer finds it: every shown picture and line
/// of text under an active canvas, faded by its groups, each in the rectangle it covers (a picture's
/// opaque pixels, a line's letters) and clipped to the list it scrolls in. In canvas units.
/// </summary>
internal static class DrawnUi
{
    // Pixels at least this opaque count as painted: the soft fringe of a glow does not.
    private const byte OpaqueAlpha = 40;

    public readonly record struct Piece(SceneObject Owner, Rect Rect);

    /// <summary>Everything painted by the scene's canvases now.</summary>
    public static List<Piece> Of(Scene scene)
    {
        var pieces = new List<Piece>();
        foreach (var o in scene.Objects)
        {
            if (o.Get<UiCanvas>() is not null && o.ActiveInHierarchy && o.IsAlive)
            {
                Walk(o, 1f, null, pieces, true);
            }
        }
        return pieces;
    }

    /// <summary>The painted rectangle of one element's picture or text, ignoring lists and fading.</summary>
    public static Rect? Painted(SceneObject o)
    {
        var rect = o.Get<UiRect>()?.WorldRect ?? Screen;
        if (o.Get<UiImage>() is { Enabled: true } image)
        {
            return PaintedImage(image, rect);
        }
        if (o.Get<UiText>() is { Enabled: true } text)
        {
            return PaintedText(text, rect);
        }
        return null;
    }

    /// <summary>The whole canvas.</summary>
    public static Rect Screen => new(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    /// <summary>Whether a piece covers the whole canvas (a backdrop, a dimmer).</summary>
    public static bool CoversScreen(Rect r) => r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= Screen.XMax - 0.5f && r.YMax >= Screen.YMax - 0.5f;

    public static Rect? Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return xMax > x && yMax > y ? new Rect(x, y, xMax - x, yMax - y) : null;
    }

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/> shrunk by <paramref name="margin"/> on every side.</summary>
    public static bool Inside(Rect inner, Rect outer, float margin) =>
        inner.X >= outer.X + margin - 0.01f && inner.Y >= outer.Y + margin - 0.01f &&
        inner.XMax <= outer.XMax - margin + 0.01f && inner.YMax <= outer.YMax - margin + 0.01f;

    private static void Walk(SceneObject o, float alpha, Rect? clip, List<Piece> into, bool isCanvas)
    {
        if (!o.IsAlive || !o.ActiveSelf || (!isCanvas && o.Get<UiCanvas>() is not null))
        {
            return;
        }
        if (o.Get<UiGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
        }
        if (alpha <= 0.002f)
        {
            return;
        }
        if (Painted(o) is { } painted && Shows(o, alpha))
        {
            var shown = clip is { } c ? Intersect(painted, c) : painted;
            if (shown is { } s)
            {
                into.Add(new Piece(o, s));
            }
        }
        if (o.Get<UiMask>() is { Enabled: true })
        {
            // Masks do not nest: an inner one clips to its own rectangle alone.
            clip = o.Get<UiRect>()?.WorldRect ?? Screen;
        }
        foreach (var child in o.Transform.Children)
        {
            Walk(child.Owner, alpha, clip, into, false);
        }
    }

    private static bool Shows(SceneObject o, float alpha) =>
        o.Get<UiImage>() is { Enabled: true } image
            ? image.Color.A * alpha > 0.002f && image.FillAmount > 0f
            : o.Get<UiText>() is { Enabled: true } text && text.Text.Length > 0 && text.Color.A * alpha > 0.002f;

    private static Rect? PaintedImage(UiImage image, Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return null;
        }
        var sprite = image.Sprite;
        if (sprite is not null && image.PreserveAspect)
        {
            var aspect = sprite.Width / (float)sprite.Height;
            r = r.Width / r.Height > aspect
                ? new Rect(r.X + (r.Width - r.Height * aspect) / 2, r.Y, r.Height * aspect, r.Height)
                : new Rect(r.X, r.Y + (r.Height - r.Width / aspect) / 2, r.Width, r.Width / aspect);
        }
        if (image.FillAmount < 1f && image.FillMethod == FillMethod.Horizontal)
        {
            r = r with { Width = r.Width * Math.Clamp(image.FillAmount, 0f, 1f) };
        }
        if (sprite is null || sprite.Border != default)
        {
            return r;
        }
        // A picture paints where its pixels are opaque.
        int x0 = sprite.Width, y0 = sprite.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (sprite.Pixels[(y * sprite.Width + x) * 4 + 3] >= OpaqueAlpha)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        if (x1 < 0)
        {
            return null;
        }
        var sx = r.Width / sprite.Width;
        var sy = r.Height / sprite.Height;
        // Pixel rows run from the top; canvas units from the bottom.
        return new Rect(r.X + x0 * sx, r.YMax - (y1 + 1) * sy, (x1 + 1 - x0) * sx, (y1 + 1 - y0) * sy);
    }

    private static Rect PaintedText(UiText text, Rect r)
    {
        var lines = text.Text.Split('\n');
        // Lines are not cut at their box: a long one runs past it.
        var width = lines.Max(l => TextWidths.Of(l, text.FontSize, text.Spacing, text.Bold));
        var height = text.FontSize * (1 + 1.1f * (lines.Length - 1));
        var x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.XMax - width,
            _ => r.X + (r.Width - width) / 2,
        };
        var y = r.Y + (r.Height - height) * Math.Clamp(text.VerticalAlign, 0f, 1f);
        return new Rect(x, y, width, height);
    }
}
