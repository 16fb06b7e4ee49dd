using System.Numerics;
using Raylib_cs;
using Voltaro.Engine;
using Color = Raylib_cs.Color;
using ParticleSystem = Voltaro.Engine.ParticleSystem;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Draws engine-simulated particles as soft glowing dots facing the camera, or as streaks stretched
/// back along their velocity; colour and size blend from start to end over each particle's life.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int GlowSize = 64;

    private readonly Texture2D glow;

    public ParticleRenderer()
    {
        glow = TextureCache.Upload(GlowSize, GlowSize, MakeGlow(), mipmaps: true);
    }

    /// <summary>
    /// Draws one system. Positions are engine world space; the camera vectors are in raylib space.
    /// Call inside 3D mode with the depth mask off.
    /// </summary>
    public void Draw(ParticleSystem system, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        Raylib.BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(glow.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var stretch = system.Stretch;
        foreach (ref readonly var p in particles)
        {
            var t = p.Life > 0f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
            var col = ColorUtil.ToRaylib(Voltaro.Engine.Color.Lerp(system.StartColor, system.EndColor, t));
            if (col.A == 0)
            {
                continue;
            }
            var half = (system.StartSize + (system.EndSize - system.StartSize) * t) * p.SizeScale * 0.5f;
            var pos = Coords.ToRaylib(p.Position);
            var vel = Coords.ToRaylib(p.Velocity);
            var speed = vel.Length();
            if (stretch > 0f && speed > 1e-4f)
            {
                var along = vel / speed;
                var side = Vector3.Cross(along, cameraPosition - pos);
                var sideLength = side.Length();
                if (sideLength > 1e-5f)
                {
                    side *= half / sideLength;
                    var head = pos + along * half;
                    var tail = pos - along * (stretch * speed + half);
                    Quad(head - side, head + side, tail + side, tail - side, col);
                    continue;
                }
            }
            var r = cameraRight * half;
            var u = cameraUp * half;
            Quad(pos - r + u, pos + r + u, pos + r - u, pos - r - u, col);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Raylib.UnloadTexture(glow);

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col)
    {
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    // White with a soft round falloff in alpha: a bright core and a wide faint halo.
    private static byte[] MakeGlow()
    {
        var px = new byte[GlowSize * GlowSize * 4];
        for (var y = 0; y < GlowSize; y++)
        {
            for (var x = 0; x < GlowSize; x++)
            {
                var dx = (x + 0.5f) / GlowSize * 2f - 1f;
                var dy = (y + 0.5f) / GlowSize * 2f - 1f;
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                var core = MathF.Max(0f, 1f - d / 0.35f);
                var halo = (1f - d) * (1f - d);
                var a = Math.Clamp(core * 0.7f + halo * 0.6f, 0f, 1f);
                var i = (y * GlowSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return px;
    }
}
