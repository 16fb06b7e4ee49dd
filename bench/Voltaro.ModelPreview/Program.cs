/*
 * Builds the ship, ring, star, background, tube and shield models in turn and writes each group as
 * a PNG contact sheet, with triangle counts on the console. Each section has the same path: View
 * renders one camera angle to RGBA bytes, Sheet.Add takes them as the next tile, and Save composes
 * the sheet and writes it. Tiles fill a sheet row by row, so the order of the Add calls is the
 * layout. The ring tables, tints and tube made for earlier sheets are used again in the closing
 * scene.
 */
using System.Numerics;
using Voltaro;
using Voltaro.Engine;
using Voltaro.ModelPreview;

// Renders every code-made model into PNG contact sheets so they can be looked at and judged.
var outDir = args.Length >= 2 && args[0] == "--out" ? args[1] : Path.Combine(Environment.CurrentDirectory, "model-preview");
// Save writes into this folder, so it has to exist before the first sheet; a folder already there
// is kept. An --out with no folder after it falls back to model-preview under the current
// directory.
Directory.CreateDirectory(outDir);
const int tile = 320;
var night = Color.FromBytes(10, 12, 24);

// The picture is w by h pixels, and the sheet that takes it must have been built with that same
// tile size, because Compose indexes the bytes by its own tile width and height.
byte[] View(IEnumerable<(IReadOnlyList<ModelPart> Parts, Matrix4x4 World)> models, Vector3 eye, Vector3 target, Vector3? up = null, float? fov = null, int w = tile, int h = tile, Color? background = null)
{
    var r = new SoftwareRasterizer(w, h) { Eye = eye, Target = target, Up = up ?? Vector3.UnitY, Background = background ?? night };
    foreach (var (parts, world) in models)
    {
        r.Add(parts, world);
    }
    // A given angle keeps the camera the same from model to model, so differences in size stay
    // visible. Without one, the framing is left to FitView, called once all the models have been
    // added.
    if (fov is { } f)
    {
        r.FieldOfView = f;
    }
    else
    {
        r.FitView(0.8f);
    }
    return r.Render(2);
}

void Save(string name, Sheet sheet, bool checker = false)
{
    var path = Path.Combine(outDir, name);
    PngWriter.Write(path, sheet.Width, sheet.Height, sheet.Compose((24, 26, 40), checker));
    Console.WriteLine(path);
}

int Triangles(IReadOnlyList<ModelPart> parts) => parts.Sum(p => p.Mesh.TriangleCount);

// Ships are numbered from 1 to Count inclusive, unlike the background shapes further down, which
// start at 0.
for (var n = 1; n <= ShipModels.Count; n++)
{
    var parts = ShipModels.Build(n);
    var one = new[] { (parts, Matrix4x4.Identity) };
    var sheet = new Sheet(3, tile, tile, 6);
    sheet.Add(View(one, new Vector3(1.05f, 1.25f, -1.55f), Vector3.Zero));
    // This camera looks almost straight down the Y axis, so up has to be Z: the default up would
    // be nearly parallel to the line of sight and could not settle which way the picture is
    // turned.
    sheet.Add(View(one, new Vector3(0f, 3f, 0.001f), Vector3.Zero, Vector3.UnitZ));
    sheet.Add(View(one, new Vector3(3f, 0.2f, 0f), Vector3.Zero));
    sheet.Add(View(one, new Vector3(0f, 0.55f, -2.0f), new Vector3(0f, 0.05f, 0.5f), fov: 45f));
    sheet.Add(View(one, new Vector3(-1.2f, 0.8f, 1.6f), Vector3.Zero));
    sheet.Add(View(one, new Vector3(0.6f, -2f, -1f), Vector3.Zero));
    Save($"ship_{n:00}.png", sheet);
    // The limits start inverted so that the first vertex replaces both. Additive parts are left
    // out of the size and centre, though the triangle count includes them. An x range of -0.5 to
    // 0.7 prints as size 1.2, centre 0.1.
    var min = new Vector3(float.MaxValue);
    var max = new Vector3(float.MinValue);
    foreach (var p in parts.Where(p => !p.Material.Additive).SelectMany(p => p.Mesh.Positions))
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }
    Console.WriteLine($"  ship {n}: {Triangles(parts)} triangles, size {max - min}, centre {(min + max) / 2}, exhaust {ShipModels.ExhaustOffset(n)}");
}

// The 6 gives two rows of three, so it has to cover ShipModels.Count: a seventh icon would land
// below the last row and Compose would index past its buffer.
var icons = new Sheet(3, ShipIcons.Size, ShipIcons.Size, 6);
for (var n = 1; n <= ShipModels.Count; n++)
{
    icons.Add(ShipIcons.Render(n).Pixels);
}
// The checkered backdrop makes transparent pixels in the icons visible.
Save("icons.png", icons, checker: true);

ArcSegment Arc(float start, float sweep) => new(start, sweep, TrackGeometry.RingInnerRadius, TrackGeometry.RingOuterRadius, TrackGeometry.RingDepth);
// Read as degrees, these are one arc from 30 to 330 with a single gap of 60, three arcs of 80 with
// gaps of 40, and two facing arcs of 90 with gaps of 90.
ArcSegment[][] tables =
[
    [Arc(30f, 300f)],
    [Arc(0f, 80f), Arc(120f, 80f), Arc(240f, 80f)],
    [Arc(45f, 90f), Arc(225f, 90f)],
];
// Matched to the tables by index, so a new table needs a tint here and three more tiles in the
// sheet below.
Color[] tints = [Color.FromBytes(255, 140, 40), Color.FromBytes(60, 200, 255), Color.FromBytes(240, 70, 200)];
var rings = new Sheet(3, tile, tile, 9);
for (var t = 0; t < tables.Length; t++)
{
    var ring = RingMesh.Build(tables[t]);
    var glow = RingMesh.BuildEdgeGlow(tables[t]);
    var body = new Material(tints[t]) { Rim = 0.3f };
    IReadOnlyList<ModelPart> parts = [new(ring, body), new(glow, ModelMaterials.Glow(tints[t].WithAlpha(0.8f))) { SortOrder = 1 }];
    var one = new[] { (parts, Matrix4x4.Identity) };
    rings.Add(View(one, new Vector3(0f, 0f, -9f), Vector3.Zero, fov: 40f));
    rings.Add(View(one, new Vector3(3.5f, 2.5f, -6f), Vector3.Zero, fov: 45f));
    rings.Add(View(one, new Vector3(0f, -0.5f, -1.6f), new Vector3(0f, -1.5f, 1f), fov: 70f));
    Console.WriteLine($"  ring table {t}: {ring.TriangleCount} triangles ({ring.Positions.Length} vertices), glow {glow.TriangleCount}");
}
Save("rings.png", rings);

var star = StarModel.Build();
var starSheet = new Sheet(3, tile, tile, 3);
starSheet.Add(View([(star, Matrix4x4.Identity)], new Vector3(0f, 0f, -2.5f), Vector3.Zero, fov: 30f));
// The same star turned 0.4 radians, about 23 degrees, around Z and seen from an angle.
starSheet.Add(View([(star, Matrix4x4.CreateRotationZ(0.4f))], new Vector3(1.2f, 0.9f, -2f), Vector3.Zero, fov: 30f));
starSheet.Add(View([(star, Matrix4x4.Identity)], new Vector3(2.5f, 0.3f, 0.2f), Vector3.Zero, fov: 30f));
Save("star.png", starSheet);
Console.WriteLine($"  star: {Triangles(star)} triangles");

var shapes = new Sheet(3, tile, tile, 6);
var tube = TubeModel.Build();
for (var i = 0; i < BackgroundShapes.Count; i++)
{
    var shape = BackgroundShapes.Build(i);
    shapes.Add(View([(shape, Matrix4x4.Identity)], new Vector3(0f, 0f, -12f), Vector3.Zero, fov: 45f));
    // Each shape takes two tiles: alone, 12 units from the camera, then inside the tube, where the
    // move to z = 9 puts it 13 units ahead of a camera at z = -4.
    shapes.Add(View([(tube, Matrix4x4.Identity), (shape, Matrix4x4.CreateTranslation(0f, 0f, 9f))], new Vector3(0f, -0.8f, -4f), new Vector3(0f, -1f, 10f), fov: 60f));
    Console.WriteLine($"  background {i}: {Triangles(shape)} triangles");
}
Save("background.png", shapes);

var shield = ShieldModel.Build();
var ship3 = ShipModels.Build(3);
var shieldSheet = new Sheet(2, tile, tile, 2);
shieldSheet.Add(View([(ship3, Matrix4x4.Identity), (shield, Matrix4x4.Identity)], new Vector3(1.3f, 1.4f, -2.2f), Vector3.Zero, fov: 45f));
shieldSheet.Add(View([(ship3, Matrix4x4.Identity), (shield, Matrix4x4.Identity)], new Vector3(0f, 0.6f, -2.4f), Vector3.Zero, fov: 45f));
Save("shield.png", shieldSheet);
Console.WriteLine($"  shield: {Triangles(shield)} triangles; tube: {Triangles(tube)} triangles");

// A frame much like the game's: the chase camera inside the tube, the ship at the bottom, a ring, a star and a shape ahead.
var sceneSheet = new Sheet(1, 540, 720, 1);
var orbit = new Vector3(0f, -TrackGeometry.ShipOrbitRadius, 0f);
sceneSheet.Add(View(
[
    (tube, Matrix4x4.Identity),
    (BackgroundShapes.Build(0), Matrix4x4.CreateTranslation(0f, 0f, 22f)),
    ([new ModelPart(RingMesh.Build(tables[0]), new Material(tints[0]) { Rim = 0.3f }), new ModelPart(RingMesh.BuildEdgeGlow(tables[0]), ModelMaterials.Glow(tints[0].WithAlpha(0.8f)))], Matrix4x4.CreateTranslation(0f, 0f, 9f)),
    (StarModel.Build(), Matrix4x4.CreateTranslation(0.8f, -1.8f, 5f)),
    (ShipModels.Build(1), Matrix4x4.CreateTranslation(orbit)),
], new Vector3(0f, -1.1f, -3.2f), new Vector3(0f, -1.4f, 6f), fov: 60f, w: 540, h: 720));
Save("scene.png", sceneSheet);
