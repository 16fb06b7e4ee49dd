/*
 * Projects queued meshes through a simple camera and shades them pixel by pixel. Set the camera,
 * call Add, optionally FitView, then Render. Render draws opaque items first to fill the depth
 * buffer, then blended ones in sort order, and Resolve averages the enlarged buffers into bytes.
 * Draw culls and clips each triangle, Raster finds its pixels and Shade writes them. The camera
 * basis, framing and buffers live in fields shared by these steps, so one instance can serve only
 * one render at a time.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Draws meshes into an RGBA picture on the CPU: a z-buffer, one directional light with ambient,
/// rim and emission like the window renderer, alpha-blended and additive passes, and supersampling.
/// The hangar's ship pictures are made with it, so they show the very meshes that fly.
/// </summary>
public sealed class SoftwareRasterizer
{
    /// <summary>
    /// Geometry is cut at this view depth. It must stay above zero, because projection divides by
    /// the depth.
    /// </summary>
    private const float Near = 0.05f;

    /// <summary>
    /// Render does not empty this queue, so a second call draws the same items again.
    /// </summary>
    private readonly List<Item> items = new();
    private Vector3 right;
    private Vector3 up;
    private Vector3 forward;
    private float focal;
    private float centreX;
    private float centreY;
    /// <summary>
    /// Set once FitView has found something to frame, and not cleared afterwards. From then on
    /// Render ignores FieldOfView, and moving the camera calls for a new FitView.
    /// </summary>
    private bool fitted;

    // Working buffers at the supersampled size: premultiplied colour, coverage and view depth.
    private Vector3[] colour = [];
    private float[] alpha = [];
    private float[] depth = [];
    private int bw;
    private int bh;
    private int scale;

    public SoftwareRasterizer(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public Vector3 Eye { get; set; } = new(0f, 0f, -5f);

    public Vector3 Target { get; set; } = Vector3.Zero;

    /// <summary>
    /// Must not be parallel to the line from Eye to Target: the cross product in SetupBasis would
    /// be zero and its normalised form NaN.
    /// </summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees (unless <see cref="FitView"/> chose the framing).</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>The direction the light travels in.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public Color LightColor { get; set; } = Color.White;

    public float Ambient { get; set; } = 0.35f;

    /// <summary>A weak second light from the opposite side so shadowed faces keep their shape.</summary>
    public float Fill { get; set; } = 0.2f;

    /// <summary>Strength of a small highlight on lit materials.</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>
    /// Given with straight alpha; Render premultiplies it before filling the buffers.
    /// </summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>
    /// Counts triangles of the last Render that survive the facing test and near clipping. One that
    /// clipping turns into a quad still counts once.
    /// </summary>
    public int TriangleCount { get; private set; }

    /// <summary>Queues a mesh drawn with a material at a world placement.</summary>
    public void Add(Mesh mesh, Material material, Matrix4x4 world, int sortOrder = 0) => items.Add(new Item(mesh, material, world, sortOrder));

    /// <summary>Queues every part of a model at one placement.</summary>
    public void Add(IReadOnlyList<ModelPart> parts, Matrix4x4 world)
    {
        foreach (var p in parts)
        {
            Add(p.Mesh, p.Material, world, p.SortOrder);
        }
    }

    /// <summary>Chooses focal length and centre so the opaque geometry fills this share of the picture.</summary>
    public void FitView(float fill = 0.85f)
    {
        // ToView depends on the basis, so Eye, Target and Up must be final before this call.
        SetupBasis();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var it in items)
        {
            // Glow and other blended parts do not shrink the ship in the frame; they may reach
            // past the chosen share.
            if (it.Material.Transparent || it.Material.Additive)
            {
                continue;
            }
            foreach (var p in it.Mesh.Positions)
            {
                var v = ToView(Vector3.Transform(p, it.World));
                if (v.Z <= Near)
                {
                    continue;
                }
                var s = new Vector2(v.X / v.Z, v.Y / v.Z);
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        }
        // The bounds are still inverted when no opaque point lies in front of the eye, so the
        // earlier framing stays in force.
        if (min.X > max.X)
        {
            return;
        }
        var size = Vector2.Max(max - min, new Vector2(1e-4f));
        // The smaller focal length lets both axes fit. For a 256 square at 0.74, an extent of 0.5
        // by 0.4 gives 379 and 474, and 379 is used.
        focal = MathF.Min(Width * fill / size.X, Height * fill / size.Y);
        centreX = Width / 2f - focal * (min.X + max.X) / 2f;
        // The sign differs from centreX because picture rows run downwards while view y runs up.
        centreY = Height / 2f + focal * (min.Y + max.Y) / 2f;
        fitted = true;
    }

    /// <summary>Draws everything queued; returns straight RGBA bytes, row 0 at the top.</summary>
    public byte[] Render(int supersample = 2)
    {
        SetupBasis();
        if (!fitted)
        {
            // Degrees times pi / 360 is half the angle in radians. At 40 degrees and height 256
            // the focal length is 128 / tan(20 degrees), about 352 pixels.
            focal = Height / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            centreX = Width / 2f;
            centreY = Height / 2f;
        }
        // Samples per pixel side, at least 1. A value of 3 means nine samples per pixel and a 768
        // square buffer for a 256 picture.
        scale = Math.Max(1, supersample);
        bw = Width * scale;
        bh = Height * scale;
        var n = bw * bh;
        colour = new Vector3[n];
        alpha = new float[n];
        depth = new float[n];
        var bg = new Vector3(Background.R, Background.G, Background.B) * Background.A;
        Array.Fill(colour, bg);
        Array.Fill(alpha, Background.A);
        Array.Fill(depth, float.MaxValue);
        TriangleCount = 0;
        // Opaque items need no sorting, as the depth test settles them. They must come before
        // blended items, which test depth but do not write it.
        foreach (var it in items.Where(i => !IsBlended(i.Material)))
        {
            Draw(it);
        }
        // OrderBy is stable, so items with equal SortOrder are drawn in the order they were
        // queued.
        foreach (var it in items.Where(i => IsBlended(i.Material)).OrderBy(i => i.SortOrder))
        {
            Draw(it);
        }
        return Resolve();
    }

    private static bool IsBlended(Material m) => m.Transparent || m.Additive;

    private void SetupBasis()
    {
        forward = Vector3.Normalize(Target - Eye);
        // Gives a view space with x to the right, y up and z into the picture, so larger z is
        // farther away.
        right = Vector3.Normalize(Vector3.Cross(Up, forward));
        up = Vector3.Cross(forward, right);
    }

    private Vector3 ToView(Vector3 world)
    {
        var d = world - Eye;
        return new Vector3(Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
    }

    private void Draw(Item it)
    {
        var mesh = it.Mesh;
        Matrix4x4.Invert(it.World, out var inv);
        // The inverse transpose keeps normals perpendicular to their surface when the placement
        // scales axes unequally.
        var normalMatrix = Matrix4x4.Transpose(inv);
        var count = mesh.Positions.Length;
        var world = new Vector3[count];
        var view = new Vector3[count];
        var normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            world[i] = Vector3.Transform(mesh.Positions[i], it.World);
            view[i] = ToView(world[i]);
            var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            // Normalising a zero vector would give NaN and spoil the shading, so such normals
            // point up instead.
            normals[i] = nn.LengthSquared() > 0f ? Vector3.Normalize(nn) : Vector3.UnitY;
        }
        var clip = new Vertex[8];
        var tmp = new Vertex[8];
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var ia = mesh.Indices[t];
            var ib = mesh.Indices[t + 1];
            var ic = mesh.Indices[t + 2];
            var face = Vector3.Cross(view[ib] - view[ia], view[ic] - view[ia]);
            // The eye is the origin of view space, so the dot product tells which side is seen.
            // Corners (0,0,5), (0,1,5), (1,0,5) give the face (0,0,-1) and the dot product -5, so
            // a triangle that runs clockwise in the picture is drawn. Edge-on ones are dropped
            // too.
            if (Vector3.Dot(face, view[ia]) >= 0f)
            {
                continue; // facing away from the eye
            }
            clip[0] = MakeVertex(mesh, ia, world, view, normals);
            clip[1] = MakeVertex(mesh, ib, world, view, normals);
            clip[2] = MakeVertex(mesh, ic, world, view, normals);
            var k = ClipNear(clip, 3, tmp);
            if (k < 3)
            {
                continue;
            }
            TriangleCount++;
            // Clipping leaves three or four corners; a fan from the first splits four into (0,1,2)
            // and (0,2,3).
            for (var f = 1; f + 1 < k; f++)
            {
                Raster(tmp[0], tmp[f], tmp[f + 1], it.Material);
            }
        }
    }

    private static Vertex MakeVertex(Mesh mesh, int i, Vector3[] world, Vector3[] view, Vector3[] normals)
    {
        var c = mesh.Colors is null ? Color.White : mesh.Colors[i];
        return new Vertex(view[i], world[i], normals[i], new Vector4(c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// Walks the edges, keeping corners beyond the near plane and adding a new one where an edge
    /// crosses it. One corner behind the plane yields four, two behind yield three, all behind
    /// yield none. The corner order is kept.
    /// </summary>
    private static int ClipNear(Vertex[] input, int count, Vertex[] output)
    {
        var k = 0;
        for (var i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            var ina = a.View.Z > Near;
            var inb = b.View.Z > Near;
            if (ina)
            {
                output[k++] = a;
            }
            if (ina != inb)
            {
                // Depths of 0.01 and 0.09 give t = 0.04 / 0.08 = 0.5. The ends lie on different
                // sides of the plane, so the divisor is not zero.
                var t = (Near - a.View.Z) / (b.View.Z - a.View.Z);
                output[k++] = Vertex.Lerp(a, b, t);
            }
        }
        return k;
    }

    private void Raster(Vertex a, Vertex b, Vertex c, Material m)
    {
        // Framing is stored in output pixels and has to grow with the supersampled buffer.
        var f = focal * scale;
        var cx = centreX * scale;
        var cy = centreY * scale;
        Vector2 S(Vertex v) => new(cx + f * v.View.X / v.View.Z, cy - f * v.View.Y / v.View.Z);
        var sa = S(a);
        var sb = S(b);
        var sc = S(c);
        var area = Edge(sa, sb, sc);
        // Slivers with almost no area would make the weights below divide by nearly zero.
        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }
        // Swapping two corners makes the area positive, so inside always means weights of at least
        // zero. Vertices and screen points swap together to keep attributes with their corners.
        if (area < 0f)
        {
            (b, c) = (c, b);
            (sb, sc) = (sc, sb);
            area = -area;
        }
        // Pixels exactly on an edge belong to one side only, so additive neighbours never add twice.
        var own0 = Owns(sb, sc);
        var own1 = Owns(sc, sa);
        var own2 = Owns(sa, sb);
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.X, MathF.Min(sb.X, sc.X))));
        var maxX = Math.Min(bw - 1, (int)MathF.Ceiling(MathF.Max(sa.X, MathF.Max(sb.X, sc.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(sa.Y, MathF.Min(sb.Y, sc.Y))));
        var maxY = Math.Min(bh - 1, (int)MathF.Ceiling(MathF.Max(sa.Y, MathF.Max(sb.Y, sc.Y))));
        // Depth is not linear across the screen, but its reciprocal is, so that is what gets
        // interpolated.
        var iza = 1f / a.View.Z;
        var izb = 1f / b.View.Z;
        var izc = 1f / c.View.Z;
        var blended = IsBlended(m);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Edge(sb, sc, p) / area;
                var w1 = Edge(sc, sa, p) / area;
                var w2 = Edge(sa, sb, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f || (w0 == 0f && !own0) || (w1 == 0f && !own1) || (w2 == 0f && !own2))
                {
                    continue;
                }
                // Halfway between depths 1 and 3 this gives 1 / 0.667 = 1.5, not 2. The weights q
                // then become 0.75 and 0.25, which keeps colours and normals correct in
                // perspective.
                var iz = w0 * iza + w1 * izb + w2 * izc;
                var z = 1f / iz;
                var idx = y * bw + x;
                // At equal depth the earlier opaque surface wins.
                if (z >= depth[idx])
                {
                    continue;
                }
                var q0 = w0 * iza * z;
                var q1 = w1 * izb * z;
                var q2 = w2 * izc * z;
                var n = Vector3.Normalize(a.Normal * q0 + b.Normal * q1 + c.Normal * q2);
                var pos = a.World * q0 + b.World * q1 + c.World * q2;
                var vc = a.Color * q0 + b.Color * q1 + c.Color * q2;
                Shade(idx, z, n, pos, vc, m, blended);
            }
        }
    }

    private void Shade(int idx, float z, Vector3 n, Vector3 pos, Vector4 vc, Material m, bool blended)
    {
        var mc = m.Color;
        var baseColour = new Vector3(vc.X * mc.R, vc.Y * mc.G, vc.Z * mc.B);
        var a = Math.Clamp(vc.W * mc.A, 0f, 1f);
        Vector3 rgb;
        if (m.Lit)
        {
            var toLight = -Vector3.Normalize(LightDirection);
            var diffuse = MathF.Max(0f, Vector3.Dot(n, toLight));
            // The fill light comes from the opposite horizontal side, with only a fifth of the
            // main light's height.
            var fill = MathF.Max(0f, Vector3.Dot(n, new Vector3(-toLight.X, toLight.Y * 0.2f, -toLight.Z))) * Fill;
            var light = new Vector3(LightColor.R, LightColor.G, LightColor.B) * LightColor.A;
            rgb = baseColour * (new Vector3(Ambient) + light * diffuse + new Vector3(fill));
            var toEye = Vector3.Normalize(Eye - pos);
            var half = Vector3.Normalize(toLight + toEye);
            rgb += light * (Specular * MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 24f));
            if (m.Rim > 0f)
            {
                // Zero where the surface faces the eye and 1 at the silhouette; cubing keeps the
                // rim narrow, as 0.5 falls to 0.125.
                var edge = 1f - MathF.Max(0f, Vector3.Dot(n, toEye));
                rgb += (baseColour * 0.6f + new Vector3(0.25f)) * (m.Rim * edge * edge * edge);
            }
            rgb += new Vector3(m.Emission.R, m.Emission.G, m.Emission.B);
        }
        else
        {
            rgb = baseColour + new Vector3(m.Emission.R, m.Emission.G, m.Emission.B);
        }
        // This is the one branch that writes depth. It also ignores the material's alpha and
        // stores full coverage.
        if (!blended)
        {
            colour[idx] = rgb;
            alpha[idx] = 1f;
            depth[idx] = z;
        }
        else if (m.Additive)
        {
            var add = rgb * a;
            colour[idx] += add;
            // Coverage rises by the brightest channel, so glow stays visible on a transparent
            // background. Adding (0.2, 0.5, 0.3) to an empty sample gives alpha 0.5 and a straight
            // colour of (0.4, 1, 0.6).
            alpha[idx] = MathF.Min(1f, alpha[idx] + MathF.Max(add.X, MathF.Max(add.Y, add.Z)));
        }
        else
        {
            colour[idx] = rgb * a + colour[idx] * (1f - a);
            alpha[idx] = a + alpha[idx] * (1f - a);
        }
    }

    private byte[] Resolve()
    {
        var result = new byte[Width * Height * 4];
        var inv = 1f / (scale * scale);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Vector3.Zero;
                var a = 0f;
                for (var sy = 0; sy < scale; sy++)
                {
                    for (var sx = 0; sx < scale; sx++)
                    {
                        var i = (y * scale + sy) * bw + x * scale + sx;
                        c += colour[i];
                        a += alpha[i];
                    }
                }
                c *= inv;
                a *= inv;
                // Dividing by coverage undoes the premultiplying. If three of nine samples are
                // pure red, the averages are 1/3 and 1/3, so the pixel is full red with alpha 85.
                // Nearly empty pixels become black to avoid the division.
                var straight = a > 1e-4f ? c / a : Vector3.Zero;
                var o = (y * Width + x) * 4;
                result[o] = ToByte(straight.X);
                result[o + 1] = ToByte(straight.Y);
                result[o + 2] = ToByte(straight.Z);
                result[o + 3] = ToByte(a);
            }
        }
        return result;
    }

    /// <summary>
    /// Light sums may exceed 1 up to this point; the clamp stops them from wrapping round in the
    /// byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Neighbours with the same winding walk a shared edge in opposite directions, and this is true
    /// for just one of them: (0,0) to (0,2) owns, the reverse does not.
    /// </summary>
    private static bool Owns(Vector2 from, Vector2 to) => to.Y > from.Y || (to.Y == from.Y && to.X > from.X);

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; its sign tells on which side of the edge p
    /// lies.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private readonly record struct Item(Mesh Mesh, Material Material, Matrix4x4 World, int SortOrder);

    private readonly record struct Vertex(Vector3 View, Vector3 World, Vector3 Normal, Vector4 Color)
    {
        /// <summary>
        /// Blended normals are not unit length here; Raster normalises them for each pixel.
        /// </summary>
        public static Vertex Lerp(Vertex a, Vertex b, float t) => new(
            Vector3.Lerp(a.View, b.View, t), Vector3.Lerp(a.World, b.World, t),
            Vector3.Lerp(a.Normal, b.Normal, t), Vector4.Lerp(a.Color, b.Color, t));
    }
}
