/*
 * Turns ship models into sprites with a coloured glow. Register hands the registry one factory per
 * ship, and each factory calls Render, which sets up a SoftwareRasterizer, queues the ship's
 * parts, fits the view and gets straight RGBA bytes back. AddGlow then edits those bytes in place:
 * it blurs the alpha channel with BoxBlur and lays the accent colour under the picture.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The hangar pictures "Ship/Spaceship_01" … "_06": each ship's own meshes rendered from above and
/// behind at a three-quarter angle, shaded, with a soft outline glow in the ship's accent colour.
/// </summary>
public static class ShipIcons
{
    public const int Size = 256;

    /// <summary>The resource path of ship 1..6's picture.</summary>
    public static string SpritePath(int number) => $"Ship/Spaceship_{number:00}";

    public static void Register(ResourceRegistry registry)
    {
        for (var n = 1; n <= ShipModels.Count; n++)
        {
            // The factory captures this copy, not the loop variable. A for loop shares one n
            // between its lambdas, so a factory run after the loop would see 7, which ShipModels
            // rejects.
            var number = n;
            registry.RegisterSprite(SpritePath(number), () => Render(number));
        }
    }

    /// <summary>Renders ship 1..6 into a square RGBA sprite with a transparent background.</summary>
    public static Sprite Render(int number, int size = Size)
    {
        var r = new SoftwareRasterizer(size, size)
        {
            Eye = new Vector3(1.05f, 1.25f, -1.55f),
            Target = new Vector3(0f, 0f, 0.02f),
            LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f)),
            Ambient = 0.38f,
        };
        r.Add(ShipModels.Build(number), Matrix4x4.Identity);
        // Fitting needs the camera set and the parts queued. A share of 0.74 leaves about 33
        // pixels on each side at size 256, room for the glow, which spreads 18 pixels.
        r.FitView(0.74f);
        var pixels = r.Render(3);
        AddGlow(pixels, size, ShipModels.AccentColor(number));
        return new Sprite(size, size, pixels, SpritePath(number));
    }

    /// <summary>Puts a blurred copy of the picture's outline, in one colour, behind it.</summary>
    private static void AddGlow(byte[] pixels, int size, Color glow)
    {
        var mask = new float[size * size];
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = pixels[i * 4 + 3] / 255f;
        }
        // At size 256 the radius is 6. Three rounds of box blur come close to a smooth Gaussian
        // falloff and reach 3 * 6 = 18 pixels; the floor of 2 keeps a glow on tiny pictures.
        var radius = Math.Max(2, size / 40);
        for (var pass = 0; pass < 3; pass++)
        {
            mask = BoxBlur(mask, size, radius, horizontal: true);
            mask = BoxBlur(mask, size, radius, horizontal: false);
        }
        for (var i = 0; i < mask.Length; i++)
        {
            // The gain of 1.8 makes the glow full from a mask of about 0.56, and the factor 0.8
            // caps its opacity.
            var ga = MathF.Min(1f, mask[i] * 1.8f) * 0.8f;
            var o = i * 4;
            var sa = pixels[o + 3] / 255f;
            // The glow goes under the picture, so it shows only through what the picture leaves
            // open. With sa = 0.5 and ga = 0.72 the result is 0.5 + 0.72 * 0.5 = 0.86; with sa = 1
            // the pixel stays as it was.
            var a = sa + ga * (1f - sa);
            if (a <= 0f)
            {
                // Skipping empty pixels also avoids dividing by zero below, where the mixed colour
                // is made straight again.
                continue;
            }
            for (var ch = 0; ch < 3; ch++)
            {
                var gc = ch == 0 ? glow.R : ch == 1 ? glow.G : glow.B;
                var c = (pixels[o + ch] / 255f * sa + gc * ga * (1f - sa)) / a;
                pixels[o + ch] = (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
            }
            pixels[o + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
        }
    }

    /// <summary>
    /// Averages 2 * radius + 1 values along rows or columns into a new array, leaving src
    /// untouched. A running sum keeps the cost per pixel the same for any radius.
    /// </summary>
    private static float[] BoxBlur(float[] src, int size, int radius, bool horizontal)
    {
        var dst = new float[src.Length];
        var norm = 1f / (2 * radius + 1);
        for (var line = 0; line < size; line++)
        {
            var sum = 0f;
            for (var k = -radius; k <= radius; k++)
            {
                sum += At(src, size, line, k, horizontal);
            }
            for (var k = 0; k < size; k++)
            {
                dst[horizontal ? line * size + k : k * size + line] = sum * norm;
                // Slides the window one step: the value entering on the far side is added and the
                // one leaving is taken off.
                sum += At(src, size, line, k + radius + 1, horizontal) - At(src, size, line, k - radius, horizontal);
            }
        }
        return dst;
    }

    /// <summary>
    /// Reads outside the picture count as zero, so the glow fades towards the border instead of
    /// smearing edge pixels.
    /// </summary>
    private static float At(float[] src, int size, int line, int k, bool horizontal)
    {
        if (k < 0 || k >= size)
        {
            return 0f;
        }
        return horizontal ? src[line * size + k] : src[k * size + line];
    }
}
