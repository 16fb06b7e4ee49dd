using System.Numerics;
using Raylib_cs;
using Voltaro.Desktop.Ads;
using Voltaro.Engine;
using Camera = Voltaro.Engine.Camera;
using Color = Raylib_cs.Color;
using ParticleSystem = Voltaro.Engine.ParticleSystem;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Draws the engine's current scene each frame into a render texture twice the viewport's size (for
/// smooth edges) and letterboxes it into the window. Order: background canvases, opaque meshes,
/// transparent and additive meshes back to front, particles, overlay canvases.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    /// <summary>The render texture is this many times the viewport in each direction.</summary>
    public const int Supersample = 2;

    private readonly GameEngine engine;
    private readonly SceneShader shader;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly FontSet fonts;
    private readonly UiRenderer ui;
    private readonly ParticleRenderer particles = new();
    private readonly List<MeshItem> opaque = new();
    private readonly List<MeshItem> transparent = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> systems = new();
    private readonly List<UiCanvas> backgroundCanvases = new();
    private readonly List<UiCanvas> overlayCanvases = new();
    private readonly Vector3[] lightDirections = new Vector3[SceneShader.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[SceneShader.MaxLights];
    private RenderTexture2D target;
    private int boundLightLayer;
    private AdOverlayRenderer? advert;
    private readonly FrameReducer reducer = new();

    /// <param name="fonts">The text fonts, made before the window so their rasterising overlaps its opening; the renderer owns them.</param>
    public RaylibRenderer(GameEngine engine, FontSet fonts, IDebugLog log)
    {
        this.engine = engine;
        TargetWidth = engine.ViewportWidth * Supersample;
        TargetHeight = engine.ViewportHeight * Supersample;
        target = Raylib.LoadRenderTexture(TargetWidth, TargetHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        shader = new SceneShader();
        if (!shader.IsValid)
        {
            log.Log("renderer: the scene shader did not compile; meshes are drawn unlit");
        }
        this.fonts = fonts;
        ui = new UiRenderer(textures, new TextDrawer(fonts));
    }

    public int TargetWidth { get; }

    public int TargetHeight { get; }

    /// <summary>The frame's picture before letterboxing (upside down, as render textures are).</summary>
    public RenderTexture2D Target => target;

    /// <summary>Where the game picture sits in the window, in window pixels.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>Draws the current scene into the render texture and presents it in the window.</summary>
    public void DrawFrame(int windowWidth, int windowHeight)
    {
        var scene = engine.Scene;
        var camera = scene?.MainCamera;
        var background = camera?.Background ?? Voltaro.Engine.Color.Black;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ColorUtil.ToRaylib(background.WithAlpha(1f)));
        if (scene is not null)
        {
            Collect(scene);
            ui.BeginFrame(TargetWidth, TargetHeight);
            foreach (var c in backgroundCanvases)
            {
                ui.DrawCanvas(c);
            }
            if (camera is not null)
            {
                DrawWorld(camera);
            }
            foreach (var c in overlayCanvases)
            {
                ui.DrawCanvas(c);
            }
        }
        advert?.Draw(TargetWidth, TargetHeight);
        Raylib.EndTextureMode();

        Letterbox = Letterbox.Fit(windowWidth, windowHeight, engine.ViewportWidth, engine.ViewportHeight);
        // A small window shows a halved frame, so small text stays crisp.
        var (shown, shownWidth, shownHeight) = reducer.For(target, TargetWidth, TargetHeight, Letterbox.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorUtil.Darken(background, 0.6f));
        advert?.DrawBars(windowWidth, windowHeight);
        var lb = Letterbox;
        Raylib.DrawTexturePro(shown, new Rectangle(0, 0, shownWidth, -shownHeight),
            new Rectangle(lb.X, lb.Y, lb.Width, lb.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
        meshes.EndFrame();
        textures.EndFrame();
    }

    /// <summary>From now on draws the service's advert, when one is up, over everything else.</summary>
    public AdOverlayRenderer ShowAdverts(DesktopAdService ads, IAdClock clock, AdOverlayLayout layout) =>
        advert = new AdOverlayRenderer(ads, clock, layout, engine, textures, new TextDrawer(fonts));

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        particles.Dispose();
        shader.Dispose();
        reducer.Dispose();
        Raylib.UnloadRenderTexture(target);
    }

    // One walk over the scene gathers what this frame draws; objects that are dead or inactive,
    // and disabled components, are left out.
    private void Collect(Scene scene)
    {
        opaque.Clear();
        transparent.Clear();
        lights.Clear();
        systems.Clear();
        backgroundCanvases.Clear();
        overlayCanvases.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            var components = o.Components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.Enabled)
                {
                    continue;
                }
                switch (c)
                {
                    case MeshRenderer { Mesh: not null } r:
                        var m = r.Material;
                        (m.Transparent || m.Additive ? transparent : opaque).Add(new MeshItem(r, o.Transform.WorldMatrix));
                        break;
                    case Light l:
                        lights.Add(l);
                        break;
                    case ParticleSystem p:
                        systems.Add(p);
                        break;
                    case UiCanvas canvas:
                        (canvas.Layer == CanvasLayer.Background ? backgroundCanvases : overlayCanvases).Add(canvas);
                        break;
                }
            }
        }
        Sorting.Insertion(backgroundCanvases, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        Sorting.Insertion(overlayCanvases, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    private void DrawWorld(Camera camera)
    {
        var rot = camera.Transform.Rotation;
        var eye = camera.Transform.Position + engine.ShakeOffset;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var cam = new Camera3D(Coords.ToRaylib(eye), Coords.ToRaylib(eye + forward), Coords.ToRaylib(up),
            camera.FieldOfView, CameraProjection.Perspective);
        var bg = camera.Background;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(camera.Near, 1e-3f), Math.Max(camera.Far, camera.Near + 1f));
        Raylib.BeginMode3D(cam);
        shader.SetFrame(cam.Position, new Vector3(bg.R, bg.G, bg.B), camera.FogStart, camera.FogEnd);
        boundLightLayer = int.MinValue;
        foreach (var item in opaque)
        {
            DrawMesh(item);
        }
        if (transparent.Count > 0)
        {
            for (var i = 0; i < transparent.Count; i++)
            {
                var item = transparent[i];
                transparent[i] = item with { Distance = Vector3.DistanceSquared(item.World.Translation, eye) };
            }
            Sorting.Insertion(transparent, static (a, b) =>
            {
                var order = a.Renderer.SortOrder.CompareTo(b.Renderer.SortOrder);
                return order != 0 ? order : b.Distance.CompareTo(a.Distance);
            });
            Rlgl.DisableDepthMask();
            foreach (var item in transparent)
            {
                var additive = item.Renderer.Material.Additive;
                Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawMesh(item);
                Raylib.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }
        if (systems.Count > 0)
        {
            // Particles test depth against the meshes but do not hide each other; quads face any way.
            var right = Coords.ToRaylib(Vector3.Transform(Vector3.UnitX, rot));
            var camUp = cam.Up;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var s in systems)
            {
                particles.Draw(s, cam.Position, right, camUp);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    private void DrawMesh(in MeshItem item)
    {
        var r = item.Renderer;
        var m = r.Material;
        if (m.Lit && r.LightLayer != boundLightLayer)
        {
            BindLights(r.LightLayer);
        }
        var c = m.Color;
        var e = m.Emission;
        var program = m.Lit ? shader.Lit : shader.Unlit;
        program.SetMaterial(new Vector4(c.R, c.G, c.B, c.A), new Vector3(e.R, e.G, e.B), m.Rim, m.Fog, m.Additive);
        Raylib.DrawMesh(meshes.Get(r.Mesh!), program.Material, Coords.ModelMatrix(item.World));
    }

    private void BindLights(int layer)
    {
        boundLightLayer = layer;
        var ambient = Vector3.Zero;
        var n = 0;
        foreach (var l in lights)
        {
            if (l.Layer != layer)
            {
                continue;
            }
            var col = new Vector3(l.Color.R, l.Color.G, l.Color.B);
            ambient += col * l.Ambient;
            if (n < SceneShader.MaxLights)
            {
                lightDirections[n] = Coords.ToRaylib(l.Direction);
                lightColors[n] = col * l.Intensity;
                n++;
            }
        }
        shader.Lit.SetLights(ambient, lightDirections.AsSpan(0, n), lightColors.AsSpan(0, n));
    }

    private readonly record struct MeshItem(MeshRenderer Renderer, Matrix4x4 World, float Distance = 0f);
}
