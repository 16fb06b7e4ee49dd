/*
 * Paints a sphere into a canvas pixel by pixel, in layers from back to front: the far half of the
 * rings, the outer glow, the shaded body, then the near half of the rings. Paint works in view
 * space, with x right, y up and z toward the viewer, in units of the radius. Shade turns the view
 * normal into the body frame to ask Surface for its colours, then lights the answer back in view
 * space.
 */
using System.Numerics;

namespace Voltaro;

/// <summary>Paints a lit sphere centred in a square canvas: shaded surface, soft terminator, atmosphere rim and glow, optional rings.</summary>
internal sealed class Globe
{
    /// <summary>Radius in pixels.</summary>
    public required float Radius { get; init; }

    /// <summary>Body colours at a point of the unit sphere in the body's own frame (y is the spin axis).</summary>
    public required Func<Vector3, SurfacePoint> Surface { get; init; }

    /// <summary>Turns view directions into the body frame (tilt and spin).</summary>
    public Matrix4x4 Orientation { get; init; } = Matrix4x4.Identity;

    /// <summary>
    /// View-space direction toward the light; it must have length one, since the diffuse term and
    /// the ray test in InGlobeShadow count on it.
    /// </summary>
    public Vector3 Light { get; init; } = Vector3.Normalize(new Vector3(-0.55f, 0.45f, 0.7f));

    public Vector3 LightColour { get; init; } = Vector3.One;

    public float Ambient { get; init; } = 0.03f;

    /// <summary>How far the light wraps past the terminator (0 = hard edge).</summary>
    public float Wrap { get; init; } = 0.18f;

    public Vector3 Atmosphere { get; init; } = new(0.5f, 0.7f, 1f);

    public float Rim { get; init; } = 0.6f;

    public float GlowStrength { get; init; } = 0.5f;

    /// <summary>Fall-off length of the outer glow in radii.</summary>
    public float GlowWidth { get; init; } = 0.08f;

    public bool Unlit { get; init; }

    public RingSystem? Rings { get; init; }

    public void Paint(PixelCanvas canvas)
    {
        var half = canvas.Width / 2f;
        Matrix4x4.Invert(Orientation, out var toView);
        var light2 = Vector2.Normalize(new Vector2(Light.X, Light.Y));
        for (var py = 0; py < canvas.Height; py++)
        {
            for (var px = 0; px < canvas.Width; px++)
            {
                var x = (px + 0.5f - half) / Radius;
                var y = (half - py - 0.5f) / Radius;
                var rho = MathF.Sqrt(x * x + y * y);
                var distPx = rho * Radius;
                // Fades the halo out between 26 and 2 pixels short of the inscribed circle, so it
                // does not end in a square.
                var edge = ArtMath.Smoothstep(half - 2f, half - 26f, distPx);

                var front = Vector4.Zero;
                if (Rings is not null)
                {
                    var back = RingSample(px, py, half, out front);
                    canvas.At(px, py) += back;
                }

                if (rho > 1f && GlowStrength > 0f)
                {
                    var side = Unlit ? 1f : 0.35f + 0.65f * ArtMath.Clamp01(Vector2.Dot(new Vector2(x, y) / rho, light2) * 0.5f + 0.5f);
                    var g = MathF.Exp(-(rho - 1f) / GlowWidth) * GlowStrength * side * edge;
                    canvas.AddLight(px, py, Atmosphere, g);
                }

                // Gives a one-pixel soft edge: with Radius 200, a distance of 199.5 is covered
                // fully, 200 by half and 200.5 not at all.
                var cover = ArtMath.Clamp01(Radius - distPx + 0.5f);
                if (cover > 0f)
                {
                    // Edge pixels can lie just outside the sphere; pulling them back to 0.9999
                    // still gives them a normal, with a small z of about 0.014.
                    var n2 = rho > 0.9999f ? new Vector2(x, y) / rho * 0.9999f : new Vector2(x, y);
                    var n = new Vector3(n2, MathF.Sqrt(MathF.Max(0f, 1f - n2.LengthSquared())));
                    canvas.Blend(px, py, Shade(n, toView), cover);
                }

                if (front.W > 0f)
                {
                    ref var d = ref canvas.At(px, py);
                    d = front + d * (1f - front.W);
                }
            }
        }
    }

    private Vector3 Shade(Vector3 n, Matrix4x4 toView)
    {
        var body = Vector3.Transform(n, Orientation);
        var s = Surface(body);
        if (Unlit)
        {
            return s.Albedo + s.Emission;
        }
        var bumped = Vector3.Normalize(Vector3.TransformNormal(s.Normal, toView));
        var ndl = Vector3.Dot(bumped, Light);
        // Moves the point of no light past the terminator: with Wrap 0.18, an ndl of -0.18 gives
        // 0, 0 gives about 0.1 and 1 gives 1.
        var diffuse = MathF.Pow(ArtMath.Clamp01((ndl + Wrap) / (1f + Wrap)), 1.25f);
        if (Rings is not null)
        {
            diffuse *= Rings.LightThrough(n, Light);
        }
        var colour = s.Albedo * (new Vector3(Ambient) + diffuse * LightColour);
        if (s.Gloss > 0f)
        {
            var half = Vector3.Normalize(Light + Vector3.UnitZ);
            colour += LightColour * (s.Gloss * MathF.Pow(MathF.Max(0f, Vector3.Dot(bumped, half)), 40f));
        }
        // The rim is zero where the surface faces the viewer (n.Z is 1) and grows toward the
        // outline, down to a fifth as strong on the dark side.
        var rim = MathF.Pow(1f - n.Z, 2.4f) * Rim * (0.2f + 0.8f * ArtMath.Clamp01(Vector3.Dot(n, Light) + 0.4f));
        return colour + Atmosphere * rim + s.Emission;
    }

    /// <summary>Ring light behind the globe (returned) and in front of it (out), 2×2 samples per pixel so thin gaps stay smooth.</summary>
    private Vector4 RingSample(int px, int py, float half, out Vector4 front)
    {
        var rings = Rings!;
        var back = Vector4.Zero;
        front = Vector4.Zero;
        var lit = 0.55f + 0.45f * MathF.Abs(Vector3.Dot(rings.Normal, Light));
        for (var sy = 0; sy < 2; sy++)
        {
            for (var sx = 0; sx < 2; sx++)
            {
                var x = (px + 0.25f + sx * 0.5f - half) / Radius;
                var y = (half - py - 0.25f - sy * 0.5f) / Radius;
                var p = rings.OnPlane(x, y);
                var c = rings.At(p.Length());
                if (c.W <= 0f)
                {
                    continue;
                }
                var shade = lit * (InGlobeShadow(p) ? 0.12f : 1f);
                // Each of the four samples carries a quarter of the weight, so a fully opaque ring
                // adds up to alpha 1.
                var premul = new Vector4(c.X * shade * c.W, c.Y * shade * c.W, c.Z * shade * c.W, c.W) * 0.25f;
                if (p.Z < 0f)
                {
                    back += premul;
                }
                else
                {
                    front += premul;
                }
            }
        }
        return back;
    }

    private bool InGlobeShadow(Vector3 p)
    {
        // Solves where the ray from p toward the light meets the unit sphere; p is shaded when the
        // nearer hit lies ahead. For p at -2 times Light, b is -2, c is 3 and disc is 1, so the
        // hit is at 1 and p is dark; at +2 times Light it is at -3 and p is lit.
        var b = Vector3.Dot(p, Light);
        var c = p.LengthSquared() - 1f;
        var disc = b * b - c;
        return disc > 0f && -b - MathF.Sqrt(disc) > 0f;
    }
}
