using System.Numerics;
using Raylib_cs;
using Voltaro.Engine;
using Color = Raylib_cs.Color;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Lays out and draws UI text glyph by glyph from the baked atlases: several lines split at '\n',
/// horizontal and vertical alignment inside a rectangle, letter spacing and a soft shadow.
/// Works on the string in place, so drawing allocates nothing.
/// </summary>
internal sealed class TextDrawer(FontSet fonts)
{
    /// <summary>Distance between baselines, in multiples of the font's pixel height.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>
    /// Draws text inside a rectangle given in render-target pixels (top-left origin, y down).
    /// <paramref name="verticalAlign"/> is 0 for the bottom, 0.5 for the middle, 1 for the top.
    /// </summary>
    public void Draw(string text, Rectangle rect, float size, TextAlign align, float verticalAlign, Color color,
        float spacing, bool bold, bool shadow)
    {
        if (text.Length == 0 || size <= 0.5f || color.A == 0)
        {
            return;
        }
        var font = fonts.Get(bold, size);
        var k = size / font.BaseSize;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
            }
        }
        var lineHeight = size * LineSpacing;
        var blockHeight = size + lineHeight * (lines - 1);
        var top = rect.Y + (rect.Height - blockHeight) * (1f - Math.Clamp(verticalAlign, 0f, 1f));
        if (shadow)
        {
            var sa = (byte)(color.A * 0.35f);
            var sc = new Color((byte)0, (byte)0, (byte)0, sa);
            var d = MathF.Max(1f, size * 0.05f);
            DrawLines(text, font, k, rect, top, lineHeight, align, spacing, sc, new Vector2(d, d * 1.4f));
            DrawLines(text, font, k, rect, top, lineHeight, align, spacing, sc, new Vector2(d * 0.5f, d * 0.7f));
        }
        DrawLines(text, font, k, rect, top, lineHeight, align, spacing, color, Vector2.Zero);
    }

    private static void DrawLines(string text, BakedFont font, float k, Rectangle rect, float top, float lineHeight,
        TextAlign align, float spacing, Color color, Vector2 offset)
    {
        var start = 0;
        var y = top + offset.Y;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }
            var width = LineWidth(text, start, i, font, k, spacing);
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            DrawLine(text, start, i, font, k, spacing, new Vector2(x + offset.X, y), color);
            y += lineHeight;
            start = i + 1;
        }
    }

    private static float LineWidth(string text, int start, int end, BakedFont font, float k, float spacing)
    {
        var w = 0f;
        var glyphs = 0;
        for (var i = start; i < end; i++)
        {
            var cp = Next(text, ref i, end);
            w += Advance(font, cp, k);
            glyphs++;
        }
        return glyphs > 1 ? w + spacing * (glyphs - 1) : w;
    }

    private static void DrawLine(string text, int start, int end, BakedFont font, float k, float spacing, Vector2 pen, Color color)
    {
        for (var i = start; i < end; i++)
        {
            var cp = Next(text, ref i, end);
            if (font.TryGet(cp, out var g) && g.Visible)
            {
                var src = g.Source;
                var dest = new Rectangle(pen.X + g.OffsetX * k, pen.Y + g.OffsetY * k, src.Width * k, src.Height * k);
                Raylib.DrawTexturePro(font.Texture, src, dest, Vector2.Zero, 0f, color);
            }
            pen.X += Advance(font, cp, k) + spacing;
        }
    }

    // A glyph neither face has takes the room of a narrow space instead of a box.
    private static float Advance(BakedFont font, int cp, float k) =>
        font.TryGet(cp, out var g) ? g.Advance * k : font.BaseSize * 0.3f * k;

    private static int Next(string text, ref int i, int end)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}
