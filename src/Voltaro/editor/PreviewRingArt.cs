using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The editor's flat pictures of the ring shapes: a white band with the shape's gaps cut out, tinted by the image.</summary>
public static class PreviewRingArt
{
    private const int Size = 128;

    public static string PathOf(string template) => "EditorPreview/" + template;

    /// <summary>The picture of a ring shape, painted the first time it is asked for.</summary>
    public static Sprite Of(string template)
    {
        var path = PathOf(template);
        var r = GameEngine.Current.Resources;
        if (!r.HasSprite(path))
        {
            var arcs = RingShapes.For(RingTemplates.PathOf(template));
            r.RegisterSprite(path, () => Paint(arcs, path));
        }
        return r.LoadSprite(path);
    }

    private static Sprite Paint(IReadOnlyList<ArcSegment> arcs, string name)
    {
        var canvas = new PixelCanvas(Size, Size);
        var c = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var v = new Vector2(x + 0.5f - c, c - (y + 0.5f));
                var radius = v.Length() / c;
                if (radius is < 0.8f or > 0.98f)
                {
                    continue;
                }
                var degrees = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
                degrees = (degrees + 360f) % 360f;
                var solid = false;
                foreach (var a in arcs)
                {
                    solid |= a.ContainsAngle(degrees);
                }
                if (solid)
                {
                    var edge = Math.Min(radius - 0.8f, 0.98f - radius) * c;
                    canvas.Blend(x, y, Vector3.One, Math.Clamp(edge, 0f, 1f));
                }
            }
        }
        return canvas.ToSprite(name);
    }
}
