/*
 * Measures the generated models (ring, ships, star, shield, background shapes and tube) and the
 * ship icons. The tests build a model with the game's own builders and check positions, normals,
 * colours and materials against geometric rules, not against stored data. AllMeshes feeds the
 * general mesh checks by name, and AssertClosed, SignedVolume, RelativeDegrees and TopSilhouette
 * do the measuring the tests share. Angles are in degrees, the camera looks towards +Z, so a
 * surface facing it has a normal with negative Z, and ships point their nose to +Z.
 */
using System.Numerics;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Art;

public class ModelArtTests
{
    /// <summary>
    /// The second argument is a sweep, not an end angle: Arc(30, 300) runs from 30 to 330 degrees
    /// and leaves a gap of 60.
    /// </summary>
    private static ArcSegment Arc(float start, float sweep) =>
        new(start, sweep, TrackGeometry.RingInnerRadius, TrackGeometry.RingOuterRadius, TrackGeometry.RingDepth);

    /// <summary>
    /// The texts merely label the cases. The arcs within a row do not overlap, which lets a vertex
    /// be given to the first arc that contains it. Arc(300, 120) passes zero and ends at 60
    /// degrees.
    /// </summary>
    public static TheoryData<string, ArcSegment[]> ArcTables => new()
    {
        { "one arc with a gap", [Arc(30f, 300f)] },
        { "three arcs", [Arc(0f, 80f), Arc(120f, 80f), Arc(240f, 80f)] },
        { "arc across zero degrees", [Arc(300f, 120f)] },
        { "negative start", [Arc(-45f, 90f), Arc(135f, 90f)] },
        { "narrow sliver", [Arc(10f, 3f)] },
        { "closed ring", [Arc(0f, 360f)] },
        { "other sizes", [new ArcSegment(10f, 30f, 1f, 2f, 0.8f), new ArcSegment(200f, 100f, 0.5f, 3f, 0.2f)] },
    };

    [Theory]
    [MemberData(nameof(ArcTables))]
    public void Ring_vertices_lie_in_the_arcs_and_reach_their_bounds(string _, ArcSegment[] arcs)
    {
        const float eps = 1e-4f;
        var mesh = RingMesh.Build(arcs);
        var owned = arcs.Select(_ => new List<Vector3>()).ToArray();
        foreach (var p in mesh.Positions)
        {
            var r = new Vector2(p.X, p.Y).Length();
            var deg = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
            // A vertex on an arc's end can come back from Atan2 a hair outside it, so the angle is
            // also tried 0.01 degrees to either side. FindIndex returns -1 when no arc fits.
            var hit = Array.FindIndex(arcs, a =>
                r >= a.InnerRadius - eps && r <= a.OuterRadius + eps && MathF.Abs(p.Z) <= a.Depth / 2f + eps &&
                (a.ContainsAngle(deg) || a.ContainsAngle(deg + 0.01f) || a.ContainsAngle(deg - 0.01f)));
            Assert.True(hit >= 0, $"vertex {p} (r {r}, {deg}°) lies outside every arc");
            owned[hit].Add(p);
        }
        for (var i = 0; i < arcs.Length; i++)
        {
            var a = arcs[i];
            var pts = owned[i];
            var radii = pts.Select(p => new Vector2(p.X, p.Y).Length()).ToList();
            // Min throws on an empty list, so an arc that received no vertices fails here as well.
            Assert.Equal(a.InnerRadius, radii.Min(), 3);
            Assert.Equal(a.OuterRadius, radii.Max(), 3);
            Assert.Equal(-a.Depth / 2f, pts.Min(p => p.Z), 4);
            Assert.Equal(a.Depth / 2f, pts.Max(p => p.Z), 4);

            // Angles relative to the start, ordered: the sweep is covered end to end in steps of at most 4 degrees.
            var rel = pts.Where(p => MathF.Abs(new Vector2(p.X, p.Y).Length() - a.OuterRadius) < eps)
                .Select(p => RelativeDegrees(p, a)).Distinct().OrderBy(d => d).ToList();
            // The list holds the distinct angles of the outer rim, sorted, so its first entry is
            // the arc's start.
            Assert.True(rel[0] < 0.01f, $"arc {i} starts at {rel[0]}° instead of 0");
            var sweep = MathF.Min(a.SweepDegrees, 360f);
            // On a closed ring the vertex at 360 degrees folds back to 0. With steps of 4 degrees
            // the largest angle left is then about 356, hence the separate limit of 355.
            Assert.True(rel[^1] > sweep - 0.01f || (sweep >= 360f && rel[^1] > 355f), $"arc {i} ends at {rel[^1]}° of {sweep}");
            for (var k = 1; k < rel.Count; k++)
            {
                Assert.True(rel[k] - rel[k - 1] <= 4.001f, $"arc {i} has a {rel[k] - rel[k - 1]}° step");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ArcTables))]
    public void Ring_is_a_closed_outward_solid_of_the_arcs_volume(string _, ArcSegment[] arcs)
    {
        var mesh = RingMesh.Build(arcs);
        // Comes before the volume, because the signed sum equals a volume only for a closed
        // surface.
        AssertClosed(mesh);
        // The arc's share of the circle times the area between the radii times the depth. A sweep
        // above 360 counts as a full ring.
        var expected = arcs.Sum(a => MathF.Min(a.SweepDegrees, 360f) / 360f * MathF.PI * (a.OuterRadius * a.OuterRadius - a.InnerRadius * a.InnerRadius) * a.Depth);
        // Straight chords cut inside the true arc, so the mesh comes out slightly small: steps of
        // 4 degrees lose about 0.08 %. The range therefore gives more room below than above.
        Assert.InRange(SignedVolume(mesh), expected * 0.99f, expected * 1.001f);
        Assert.InRange(mesh.TriangleCount, 1, 4000);
    }

    [Fact]
    public void Ring_shades_its_edges_bright_and_its_body_darker_in_grey()
    {
        var mesh = RingMesh.Build([Arc(30f, 300f)]);
        Assert.NotNull(mesh.Colors);
        Assert.All(mesh.Colors!, c => Assert.True(c.R == c.G && c.G == c.B && c.A == 1f, $"{c} is not an opaque grey"));
        // Vertices on the front plane whose normal also faces the camera. Side walls can have
        // vertices at the same places, and the normal keeps their shades out.
        var front = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Positions[i].Z < -TrackGeometry.RingDepth / 2f + 1e-4f && mesh.Normals[i].Z < -0.9f).ToList();
        // Takes the darkest vertex at that radius, so one dim spot on an edge is enough to lower
        // the result.
        float ShadeAt(float r) => front.Where(i => MathF.Abs(new Vector2(mesh.Positions[i].X, mesh.Positions[i].Y).Length() - r) < 1e-3f).Min(i => mesh.Colors![i].R);
        var inner = ShadeAt(TrackGeometry.RingInnerRadius);
        var outer = ShadeAt(TrackGeometry.RingOuterRadius);
        var body = front.Min(i => mesh.Colors![i].R);
        Assert.True(inner > body + 0.2f && outer > body + 0.2f, $"edges {inner} and {outer} against body {body}");
    }

    [Fact]
    public void Ring_glow_hugs_the_front_outline_just_in_front_of_the_ring()
    {
        ArcSegment[] arcs = [Arc(0f, 80f), Arc(120f, 80f)];
        var glow = RingMesh.BuildEdgeGlow(arcs);
        Assert.All(glow.Positions, p =>
        {
            // Nearer to the camera than the front face by 0.0001 to 0.02: coplanar surfaces would
            // compete in the depth test, and a larger gap would let the glow float off the ring.
            Assert.InRange(p.Z, -TrackGeometry.RingDepth / 2f - 0.02f, -TrackGeometry.RingDepth / 2f - 1e-4f);
            Assert.InRange(new Vector2(p.X, p.Y).Length(), TrackGeometry.RingInnerRadius - 0.2f, TrackGeometry.RingOuterRadius + 0.2f);
        });
        Assert.All(glow.Normals, n => Assert.True(n.Z < -0.99f, "the glow must face the camera"));
        Assert.Contains(glow.Colors!, c => c.A > 0.99f);
    }

    /// <summary>
    /// The theory data carries names, and the test looks its mesh up again with Single. Names from
    /// AllMeshes must therefore be unique, or the lookup throws.
    /// </summary>
    public static TheoryData<string> AllMeshNames => new(AllMeshes().Select(m => m.Name));

    [Theory]
    [MemberData(nameof(AllMeshNames))]
    public void Every_mesh_is_well_formed_with_normals_that_agree_with_its_faces(string name)
    {
        var (_, mesh, closed) = AllMeshes().Single(m => m.Name == name);
        Assert.InRange(mesh.Positions.Length, 3, 65535);
        Assert.NotEmpty(mesh.Indices);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        // Colours are optional: a mesh without them is checked against an empty list and passes.
        Assert.All(mesh.Colors ?? [], c => Assert.True(c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f && c.A is >= 0f and <= 1f, $"{c}"));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Must come before the direction check: normalizing a zero vector gives NaN, and the
            // failure would then wrongly speak of winding.
            Assert.True(face.Length() > 1e-9f, $"{name}: triangle {t / 3} has no area");
            // Compares the face with the sum of its three vertex normals, so smooth shading may
            // tilt single normals as long as together they point to the face's side.
            var agree = Vector3.Dot(Vector3.Normalize(face), mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
            Assert.True(agree > 0f, $"{name}: triangle {t / 3} winds against its normals");
        }
        if (closed)
        {
            AssertClosed(mesh);
            Assert.True(SignedVolume(mesh) > 0f, $"{name} is inside out");
            var centroid = mesh.Positions.Aggregate(Vector3.Zero, (s, p) => s + p) / mesh.Positions.Length;
            // An average, because single normals may rightly point towards the centre, as on the
            // inner wall of a ring.
            Assert.True(Enumerable.Range(0, mesh.Positions.Length).Average(i => Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centroid)) > 0f);
        }
    }

    public static TheoryData<int> Ships => new(Enumerable.Range(1, ShipModels.Count));

    [Theory]
    [MemberData(nameof(Ships))]
    public void Ships_are_about_0_9_long_nose_forward_belly_down_and_centred(int number)
    {
        var parts = ShipModels.Build(number);
        // Additive glow parts are left out, so the size and centre are those of the solid ship.
        var solid = parts.Where(p => !p.Material.Additive).SelectMany(p => p.Mesh.Positions).ToList();
        var min = solid.Aggregate(Vector3.Min);
        var max = solid.Aggregate(Vector3.Max);
        var size = max - min;
        var centre = (min + max) / 2f;
        Assert.InRange(size.Z, 0.8f, 1.0f);
        Assert.InRange(size.X, 0.6f, 1.0f);
        Assert.True(size.Y < size.X, "ships are flatter than they are wide");
        Assert.InRange(centre.X, -0.01f, 0.01f);
        Assert.InRange(centre.Y, -0.1f, 0.1f);
        Assert.InRange(centre.Z, -0.05f, 0.05f);
        // The triangle budget covers the glow parts too.
        Assert.InRange(parts.Sum(p => p.Mesh.TriangleCount), 100, 3000);

        // The cockpit sits on top, and the exhaust leaves from the tail.
        var glass = parts[1].Mesh.Positions;
        // Relies on the order of the parts: the hull comes first and the cockpit second.
        Assert.True(glass.Average(p => p.Y) > parts[0].Mesh.Positions.Average(p => p.Y), "cockpit below the hull");
        // The tail is at the smallest Z, so the cockpit's mean must lie more than 35 % of the
        // length ahead of it.
        Assert.True(glass.Average(p => p.Z) > min.Z + size.Z * 0.35f, "cockpit at the tail");
        var exhaust = ShipModels.ExhaustOffset(number);
        Assert.True(exhaust.Z < min.Z + 0.16f, $"exhaust {exhaust} is not at the tail");
        Assert.InRange(exhaust.X, -0.01f, 0.01f);

        Assert.True(parts[0].Material is { Lit: true, Rim: > 0f }, "the hull is lit with a rim glow");
        Assert.Contains(parts, p => p.Material.Additive);
        Assert.Contains(parts, p => p.Material.Emission != Color.Black || !p.Material.Lit);
    }

    [Fact]
    public void Ship_silhouettes_seen_from_above_differ_from_each_other()
    {
        var masks = Enumerable.Range(1, ShipModels.Count).Select(TopSilhouette).ToArray();
        for (var a = 0; a < masks.Length; a++)
        {
            for (var b = a + 1; b < masks.Length; b++)
            {
                // Overlap is the area both ships cover divided by the area either covers, so 60
                // shared out of 100 pixels give 0.6. Two empty masks give 0 / 0 = NaN, which fails
                // the comparison instead of passing unnoticed.
                var both = masks[a].Zip(masks[b]).Count(p => p.First && p.Second);
                var either = masks[a].Zip(masks[b]).Count(p => p.First || p.Second);
                var overlap = (float)both / either;
                Assert.True(overlap < 0.75f, $"ships {a + 1} and {b + 1} overlap {overlap:P0} from above");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Ship_numbers_outside_1_to_6_are_refused(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ShipModels.Build(number));
        Assert.Throws<ArgumentOutOfRangeException>(() => ShipModels.ExhaustOffset(number));
    }

    [Fact]
    public void Ship_templates_instantiate_renderers_only_each_with_its_own_material()
    {
        var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        // An empty scene will do: it is there to give the instances a place to live.
        host.Engine.Scenes.Register("ModelArt", _ => { });
        ShipModels.Register(host.Engine.Resources);
        host.Load("ModelArt");
        for (var n = 1; n <= ShipModels.Count; n++)
        {
            var template = host.Engine.Resources.LoadTemplate($"Prefab/Ship/Spaceships_{n:00}");
            var first = host.Scene.Instantiate(template);
            var second = host.Scene.Instantiate(template);
            Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, first.Transform.LocalRotation);

            var renderers = new List<MeshRenderer>();
            first.GetAllInChildren(renderers);
            Assert.True(renderers.Count >= 3, $"ship {n} has {renderers.Count} renderers");
            Assert.All(renderers, r => Assert.NotNull(r.Mesh));
            // Ship templates are pure looks. Game logic and trigger volumes do not belong in them,
            // so neither may turn up anywhere below the root.
            var behaviours = new List<Behaviour>();
            first.GetAllInChildren(behaviours);
            Assert.Empty(behaviours);
            var volumes = new List<TriggerVolume>();
            first.GetAllInChildren(volumes);
            Assert.Empty(volumes);
            // The offset given in code and the exhaust child in the template must agree, or
            // effects placed by one would miss the other.
            Assert.Equal(ShipModels.ExhaustOffset(n), first.FindChild(ShipModels.Exhaust)!.Transform.LocalPosition);

            var hull = first.GetInChildren<MeshRenderer>()!;
            var otherHull = second.GetInChildren<MeshRenderer>()!;
            // Instances share the mesh but not the material: painting the first hull black must
            // leave the second white, or tinting one ship would tint its copies.
            Assert.Same(hull.Mesh, otherHull.Mesh);
            hull.Material.Color = Color.Black;
            Assert.Equal(Color.White, otherHull.Material.Color);
        }
    }

    [Fact]
    public void Ship_icons_are_256_square_pictures_of_the_ship_on_a_clear_background()
    {
        var registry = new ResourceRegistry();
        ShipIcons.Register(registry);
        var seen = new List<Vector3>();
        for (var n = 1; n <= ShipModels.Count; n++)
        {
            var sprite = registry.SharedSprite($"Ship/Spaceship_{n:00}");
            Assert.Equal(256, sprite.Width);
            Assert.Equal(256, sprite.Height);
            var px = sprite.Pixels;
            foreach (var (x, y) in new[] { (0, 0), (255, 0), (0, 255), (255, 255) })
            {
                // Pixels are four bytes each with alpha last, in rows of 256: the corner (255, 0)
                // has its alpha at 255 * 4 + 3 = 1023.
                Assert.Equal(0, px[(y * 256 + x) * 4 + 3]);
            }
            var solid = Enumerable.Range(0, 256 * 256).Where(i => px[i * 4 + 3] == 255).ToList();
            // Between 3276 and 52428 of the 65536 pixels, so the ship is neither a speck nor fills
            // the picture.
            Assert.InRange(solid.Count, 256 * 256 / 20, 256 * 256 * 4 / 5);
            // A soft glow: some pixels are neither clear nor solid.
            Assert.True(Enumerable.Range(0, 256 * 256).Count(i => px[i * 4 + 3] is > 20 and < 200) > 1000, $"icon {n} has no soft outline");
            // The mean colour of the solid pixels serves as a fingerprint, and two icons with the
            // same picture would give the same one.
            seen.Add(new Vector3((float)solid.Average(i => px[i * 4]), (float)solid.Average(i => px[i * 4 + 1]), (float)solid.Average(i => px[i * 4 + 2])));
        }
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void Star_is_a_gold_glowing_star_0_7_across_facing_the_camera_with_a_halo()
    {
        var parts = StarModel.Build();
        var body = parts[0];
        var pts = body.Mesh.Positions;
        // Twice the largest radius, not a measured width: a star of five points has no two tips
        // opposite each other.
        var across = pts.Max(p => new Vector2(p.X, p.Y).Length()) * 2f;
        Assert.InRange(across, 0.65f, 0.75f);
        Assert.InRange(pts.Max(p => p.Z) - pts.Min(p => p.Z), 0.1f, 0.35f);
        Assert.True(body.Material.Emission.R > body.Material.Emission.B, "the star glows gold");
        Assert.All(body.Mesh.Colors!, c => Assert.True(c.R > c.B + 0.3f, $"{c} is not gold"));
        // Five points: the outline's radius peaks five times around.
        var rim = pts.Where(p => new Vector2(p.X, p.Y).Length() > StarModel.OuterRadius * 0.99f)
            .Select(p => MathF.Round(MathF.Atan2(p.Y, p.X) * 180f / MathF.PI)).Distinct().Count();
        // Several vertices can share a tip, for instance on different faces. Rounding to whole
        // degrees and Distinct fold them into one direction for each tip.
        Assert.Equal(5, rim);
        var halo = parts.Single(p => p.Material.Additive);
        Assert.All(halo.Mesh.Normals, n => Assert.True(n.Z < -0.99f));
        // The camera is on the negative Z side, so a positive mean Z lies behind the star.
        Assert.True(halo.Mesh.Positions.Average(p => p.Z) > 0f, "the halo sits behind the star");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Background_shapes_glow_outside_the_tube_only(int i)
    {
        var parts = BackgroundShapes.Build(i);
        Assert.NotEmpty(parts);
        foreach (var p in parts)
        {
            Assert.True(p.Material.Additive || p.Material.Emission != Color.Black, "background shapes glow");
            Assert.True(p.Material.Color.A < 1f, "background shapes are faint");
            // Measured across the track's axis, at any depth. A vertex nearer than the tube's
            // radius would reach into the space the ship flies through.
            Assert.All(p.Mesh.Positions, v => Assert.True(new Vector2(v.X, v.Y).Length() >= TrackGeometry.TubeRadius, $"{v} is inside the tube"));
        }
        // Indices start at 0, so Count is the first one that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => BackgroundShapes.Build(BackgroundShapes.Count));
    }

    [Fact]
    public void Shield_is_a_smooth_bubble_around_the_ship()
    {
        var part = ShieldModel.Build().Single();
        var mesh = part.Mesh;
        Assert.True(part.Material.Additive);
        Assert.Equal(0.2f, part.Material.Color.A, 3);
        Assert.InRange(mesh.TriangleCount, 300, 500);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            // The bubble is a sphere of radius 0.75 around the model's origin, not around the
            // ship's measured centre.
            Assert.Equal(0.75f, mesh.Positions[i].Length(), 3);
            // On a sphere the smooth normal is the direction from the centre. 0.999 allows about
            // 2.6 degrees of deviation, which flat shading on larger facets would exceed.
            Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Positions[i])) > 0.999f, "shield normals are smooth and outward");
        }
    }

    [Fact]
    public void Tube_is_seen_from_inside_from_z_minus_12_to_70_and_fades_away()
    {
        var parts = TubeModel.Build();
        // Single also demands that exactly one part is additive.
        var grid = parts.Single(p => p.Material.Additive).Mesh;
        foreach (var mesh in parts.Select(p => p.Mesh))
        {
            Assert.Equal(-12f, mesh.Positions.Min(p => p.Z), 3);
            Assert.Equal(70f, mesh.Positions.Max(p => p.Z), 3);
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                var radial = new Vector2(mesh.Positions[i].X, mesh.Positions[i].Y);
                // Parts may lie up to 0.05 outside the radius but not inside it, so they can back
                // the grid without covering it from within.
                Assert.InRange(radial.Length(), TrackGeometry.TubeRadius - 1e-3f, TrackGeometry.TubeRadius + 0.05f);
                // The dot product with the outward direction is close to -1 when a normal points
                // at the axis, which is where the tube is seen from.
                Assert.True(Vector2.Dot(new Vector2(mesh.Normals[i].X, mesh.Normals[i].Y), Vector2.Normalize(radial)) < -0.99f, "tube normals point inwards");
            }
        }
        Assert.All(grid.Positions, p => Assert.Equal(TrackGeometry.TubeRadius, new Vector2(p.X, p.Y).Length(), 3));
        // Averages the grid's alpha before Z = 0 and beyond 65, so the fade is judged at the two
        // ends and its curve in between stays free.
        var near = Enumerable.Range(0, grid.Positions.Length).Where(i => grid.Positions[i].Z < 0f).Average(i => grid.Colors![i].A);
        var far = Enumerable.Range(0, grid.Positions.Length).Where(i => grid.Positions[i].Z > 65f).Average(i => grid.Colors![i].A);
        Assert.True(near > 0.9f && far < 0.2f, $"grid alpha {near} near, {far} far");
    }

    /// <summary>
    /// Closed marks the solids that must pass the edge and volume checks. Additive parts,
    /// background shapes and tube parts are open sheets and skip them. Of a background shape just
    /// the first part is listed.
    /// </summary>
    private static IEnumerable<(string Name, Mesh Mesh, bool Closed)> AllMeshes()
    {
        yield return ("ring", RingMesh.Build([Arc(0f, 80f), Arc(120f, 80f), Arc(240f, 80f)]), true);
        yield return ("ring glow", RingMesh.BuildEdgeGlow([Arc(0f, 80f), Arc(120f, 80f), Arc(240f, 80f)]), false);
        for (var n = 1; n <= ShipModels.Count; n++)
        {
            foreach (var p in ShipModels.Build(n))
            {
                yield return ($"ship {n} {p.Mesh.Name}", p.Mesh, !p.Material.Additive);
            }
        }
        var star = StarModel.Build();
        yield return ("star", star[0].Mesh, true);
        yield return ("star halo", star[1].Mesh, false);
        yield return ("shield", ShieldModel.Build()[0].Mesh, true);
        for (var i = 0; i < BackgroundShapes.Count; i++)
        {
            yield return ($"background {i}", BackgroundShapes.Build(i)[0].Mesh, false);
        }
        foreach (var p in TubeModel.Build())
        {
            yield return ($"tube {p.Mesh.Name}", p.Mesh, false);
        }
    }

    /// <summary>Every edge is walked as often one way as the other: the surface is closed and consistently wound.</summary>
    private static void AssertClosed(Mesh mesh)
    {
        // Vertices are matched by position, rounded to steps of 1 / 20000 = 0.00005. Hard edges
        // repeat a point with different normals, so comparing indices would report seams that are
        // not holes.
        var key = mesh.Positions.Select(p => (MathF.Round(p.X * 2e4f), MathF.Round(p.Y * 2e4f), MathF.Round(p.Z * 2e4f))).ToArray();
        var balance = new Dictionary<((float, float, float), (float, float, float)), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = key[mesh.Indices[t + e]];
                var b = key[mesh.Indices[t + (e + 1) % 3]];
                // An edge is stored under its ordered end points and counts +1 in one direction
                // and -1 in the other. Two neighbours wound alike walk it in opposite ways and
                // cancel to 0, a hole leaves 1 or -1, and a flipped triangle leaves 2 or -2. An
                // edge whose ends round to the same point lands in the else branch and stays
                // unmatched.
                if (a.CompareTo(b) < 0)
                {
                    balance[(a, b)] = balance.GetValueOrDefault((a, b)) + 1;
                }
                else
                {
                    balance[(b, a)] = balance.GetValueOrDefault((b, a)) - 1;
                }
            }
        }
        var open = balance.Where(kv => kv.Value != 0).ToList();
        Assert.True(open.Count == 0, $"{mesh.Name}: {open.Count} unmatched edges, e.g. {string.Join("; ", open.Take(3).Select(kv => $"{kv.Key} {kv.Value}"))}");
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle. On a closed surface the
    /// parts outside the solid cancel, whatever the origin's place, and the result is positive when
    /// the faces wind outwards. The triangle (1,0,0), (0,1,0), (0,0,1) adds 1/6.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var v = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            v += Vector3.Dot(mesh.Positions[mesh.Indices[t]], Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6f;
        }
        return v;
    }

    /// <summary>
    /// Gives a vertex's angle from the arc's start, from 0 up to 360. The remainder keeps the sign
    /// of its input, so a point at 30 degrees on an arc starting at 300 gives -270 and then 90.
    /// Values down to -0.01 are rounding noise at the start and become 0 instead of jumping to
    /// nearly 360. Two decimals let equal angles merge in Distinct.
    /// </summary>
    private static float RelativeDegrees(Vector3 p, ArcSegment a)
    {
        var rel = (MathF.Atan2(p.Y, p.X) * 180f / MathF.PI - a.StartDegrees) % 360f;
        if (rel < -0.01f)
        {
            rel += 360f;
        }
        return MathF.Max(0f, MathF.Round(rel, 2));
    }

    /// <summary>The ship's solid parts seen straight from above, nearly orthographic, as a coverage mask.</summary>
    private static bool[] TopSilhouette(int number)
    {
        const int size = 64;
        // Seen from 50 units up, the view is set to span 0.6 to either side of the centre, about
        // 1.4 degrees in total. So narrow an angle hardly distorts with height, and a ship of up
        // to 1.0 in length fits. Up is +Z because the usual Y axis is the line of sight here.
        var r = new SoftwareRasterizer(size, size) { Eye = new Vector3(0f, 50f, 0f), Target = Vector3.Zero, Up = Vector3.UnitZ, FieldOfView = 2f * MathF.Atan(0.6f / 50f) * 180f / MathF.PI };
        foreach (var p in ShipModels.Build(number).Where(p => !p.Material.Additive))
        {
            r.Add(p.Mesh, p.Material, Matrix4x4.Identity);
        }
        var px = r.Render(1);
        // A pixel counts as covered when its alpha is above half.
        return Enumerable.Range(0, size * size).Select(i => px[i * 4 + 3] > 127).ToArray();
    }
}
