using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>A float picture with premultiplied alpha; painters write into it and it ends as a Sprite.</summary>
internal sealed class PixelCanvas(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Premultiplied RGBA per pixel, row 0 at the top.</summary>
    public Vector4[] Data { get; } = new Vector4[width * height];

    public ref Vector4 At(int x, int y) => ref Data[y * Width + x];

    /// <summary>Lays a straight-alpha colour over the pixel.</summary>
    public void Blend(int x, int y, Vector3 rgb, float alpha)
    {
        if (alpha <= 0f)
        {
            return;
        }
        alpha = MathF.Min(alpha, 1f);
        ref var d = ref Data[y * Width + x];
        d = new Vector4(rgb * alpha, alpha) + d * (1f - alpha);
    }

    /// <summary>Adds light: the colour brightens what is there and makes the pixel that much less transparent.</summary>
    public void AddLight(int x, int y, Vector3 rgb, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }
        ref var d = ref Data[y * Width + x];
        d = new Vector4(d.X + rgb.X * amount, d.Y + rgb.Y * amount, d.Z + rgb.Z * amount, MathF.Min(1f, d.W + amount));
    }

    /// <summary>Adds glowing light already scaled by its strength; it covers as much as its brightest channel.</summary>
    public void AddEmission(int x, int y, Vector3 light)
    {
        var amount = MathF.Max(light.X, MathF.Max(light.Y, light.Z));
        if (amount <= 0f)
        {
            return;
        }
        ref var d = ref Data[y * Width + x];
        d = new Vector4(d.X + light.X, d.Y + light.Y, d.Z + light.Z, MathF.Min(1f, d.W + amount));
    }

    /// <summary>Paints a shape given by a signed distance (pixels) in one colour.</summary>
    public void Fill(Func<Vector2, float> distance, Vector3 rgb, float alpha = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = ArtMath.Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (c > 0f)
                {
                    Blend(x, y, rgb, c * alpha);
                }
            }
        }
    }

    /// <summary>Turns the picture into 8-bit straight-alpha pixels; dithering keeps dark gradients from banding.</summary>
    public Sprite ToSprite(string name, int border = 0, bool dither = false)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Data.Length; i++)
        {
            var p = Data[i];
            var a = ArtMath.Clamp01(p.W);
            var o = i * 4;
            if (a <= 0f)
            {
                continue;
            }
            var noise = dither ? (ArtNoise.Unit(i, 0, 0, 0xD17Bu) - 0.5f) / 255f : 0f;
            var inv = 1f / a;
            bytes[o] = ToByte(p.X * inv + noise);
            bytes[o + 1] = ToByte(p.Y * inv + noise);
            bytes[o + 2] = ToByte(p.Z * inv + noise);
            bytes[o + 3] = ToByte(a);
        }
        return new Sprite(Width, Height, bytes, name) { Border = (border, border, border, border) };
    }

    private static byte ToByte(float v) => (byte)(ArtMath.Clamp01(v) * 255f + 0.5f);
}
