using System.Numerics;
using Raylib_cs;
using Voltaro.Desktop.Ads;
using Voltaro.Engine;
using Camera = Voltaro.Engine.Camera;
using Color = Raylib_cs.Color;
using ParticleSystem = Voltaro.Engine.ParticleSystem;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Draws the engine's current scene each frame and letterboxes it into the window. The picture is
/// drawn at the size it is shown (never below the viewport's): the UI at that size, and the 3D
/// world, when there is one, as its <see cref="Level"/> says: multisampled at the picture's size so
/// ring edges stay smooth (HIGH), straight into the picture (MEDIUM, or a picture dense enough), or
/// at a smaller size scaled up into it (LOW); without multisampled framebuffers HIGH draws it at
/// least <see cref="WorldSupersample"/> times the viewport and scales it down. Order:
/// background canvases (with the world, at its size), opaque meshes, transparent and additive
/// meshes back to front, particles, overlay canvases.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    /// <summary>The world is drawn into at least this many times the viewport in each direction.</summary>
    public const int WorldSupersample = 2;

    /// <summary>
    /// Samples per pixel asked for the multisampled world target (VOLTARO_WORLD_SAMPLES overrides it,
    /// for comparisons). One shows stairs on ring edges and grid lines. Software OpenGL gives four
    /// when two are asked, so two cost the same there and were never seen on their own.
    /// </summary>
    public static readonly int WorldSamples = int.TryParse(Environment.GetEnvironmentVariable("VOLTARO_WORLD_SAMPLES"), out var n) && n is >= 1 and <= 8 ? n : 4;

    /// <summary>
    /// From this many picture pixels per viewport pixel on, the world is drawn straight into the
    /// picture: its edges are already as fine as the supersampled ones were, and samples there would
    /// cost the most.
    /// </summary>
    public const float DenseEnough = 1.75f;

    /// <summary>
    /// The world's size at the LOW level, as a share of the picture's width and height (a quarter of
    /// its pixels), scaled up by whole pixels without filtering. On a software rasteriser 0.7 of the
    /// size scaled up smoothly cost about what MEDIUM does (its smaller world saved what the filtered
    /// copy spent); this costs about a fifth less.
    /// </summary>
    public const float LowScale = 0.5f;

    // VOLTARO_WORLD_AA=supersample draws the world as before multisampling came (for comparisons).
    private static readonly bool Multisample = Environment.GetEnvironmentVariable("VOLTARO_WORLD_AA") != "supersample";

    private GameEngine engine;
    private readonly IDebugLog log;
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
    private RenderTexture2D world;
    private MultisampleTarget? multisampled;
    private bool multisampleFailed;
    private (uint Id, int W, int H) worldFilterOf;
    private TextureFilter worldFilter;
    private GraphicsLevel level = GraphicsLevel.High;
    private GraphicsLevel wantedLevel = GraphicsLevel.High;
    private int readyStep;
    private bool multisampleWarm;
    private bool levelReady;
    private SceneShader? shader;
    private Scene? preparing;
    private int prepareStep;
    private int boundLightLayer;
    private AdOverlayRenderer? advert;
    private readonly FrameRateCounter frameRate;
    private readonly BarBackdrop bars;

    /// <param name="fonts">The text fonts, made before the window so their rasterising overlaps its opening; the renderer owns them.</param>
    public RaylibRenderer(GameEngine engine, FontSet fonts, IDebugLog log)
    {
        this.engine = engine;
        this.log = log;
        this.fonts = fonts;
        ui = new UiRenderer(textures, new TextDrawer(fonts));
        frameRate = new FrameRateCounter(new TextDrawer(fonts));
        bars = new BarBackdrop(textures);
        Notice = new WindowNotice(new TextDrawer(fonts), log);
    }

    /// <summary>The engine whose scene is drawn (a replay being watched has one of its own).</summary>
    public GameEngine Engine
    {
        get => engine;
        set => engine = value;
    }

    public int TargetWidth => target.Texture.Width;

    public int TargetHeight => target.Texture.Height;

    /// <summary>The frame's picture before letterboxing (upside down, as render textures are).</summary>
    public RenderTexture2D Target => target;

    /// <summary>Where the game picture sits in the window, in window pixels.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>A short line over the picture in the window, such as where F12 saved.</summary>
    public WindowNotice Notice { get; }

    /// <summary>Whether the next frame waits for its drawing to finish before presenting it, so <see cref="DrawnAt"/> tells how long the drawing took (a wait that costs the frame some of its overlap, so asked for now and then).</summary>
    public bool MeasureDrawing { get; set; }

    /// <summary>Whether the level may step up to HIGH by itself (AUTO below HIGH): multisampled drawing is then made ready out of sight.</summary>
    public bool MayStepUp { get; set; }

    /// <summary>The stopwatch time the last frame was drawn (finished, when <see cref="MeasureDrawing"/>), just before it was presented.</summary>
    public long DrawnAt { get; private set; }

    /// <summary>Whether the frame-rate counter is drawn in the corner (an option of the player's).</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>Draws the current scene into the render texture and presents it in the window.</summary>
    public void DrawFrame(int windowWidth, int windowHeight)
    {
        var scene = engine.Scene;
        var background = Render(scene, windowWidth, windowHeight);
        frameRate.Count();
        if (ShowFrameRate)
        {
            frameRate.Draw(TargetWidth, TargetHeight);
        }
        advert?.Draw(TargetWidth, TargetHeight);
        Raylib.EndTextureMode();

        Letterbox = Letterbox.Fit(windowWidth, windowHeight, engine.ViewportWidth, engine.ViewportHeight);
        Raylib.BeginDrawing();
        var lb = Letterbox;
        var full = lb.X <= 0f && lb.Y <= 0f && lb.Width >= windowWidth && lb.Height >= windowHeight;
        if (!full)
        {
            Raylib.ClearBackground(ColorUtil.Darken(background, 0.6f));
            bars.Draw(backgroundCanvases, windowWidth, windowHeight);
            advert?.DrawBars(windowWidth, windowHeight);
        }
        Copy(target.Texture, new Rectangle(lb.X, lb.Y, lb.Width, lb.Height), flip: true);
        // In the window only: a saved picture (read from the target) never shows the notice.
        Notice.Draw(lb);
        if (wantedLevel != level && !levelReady)
        {
            var (w, h) = Letterbox.PictureSize(windowWidth, windowHeight, engine.ViewportWidth, engine.ViewportHeight);
            levelReady = ReadyLevel(engine.Scene?.MainCamera, w, h);
        }
        if (MeasureDrawing)
        {
            // The rasteriser's work is done here rather than inside the swap, so it can be timed.
            GlQueries.Finish();
        }
        DrawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        meshes.EndFrame();
        textures.EndFrame();
        ApplyLevel(windowWidth, windowHeight);
    }

    /// <summary>
    /// Gets a scene that waits to be shown ready for its first frame, one step a frame: the scene
    /// shader is compiled and the world's multisampled picture made, then the scene is drawn out of sight, its world first and then all of it
    /// (uploading its textures and meshes, and letting a software rasteriser build its code for
    /// them), so its first frame on screen does not stall for any of that. Each step is short
    /// enough not to hold a frame of the loading screen for long.
    /// </summary>
    public void Prepare(Scene next, int windowWidth, int windowHeight)
    {
        if (!ReferenceEquals(next, preparing))
        {
            preparing = next;
            prepareStep = 0;
        }
        switch (prepareStep++)
        {
            case 0 when next.MainCamera is not null:
                Shader();
                // And the multisampled picture the world will be drawn into, if it is drawn so.
                var (w, h) = Letterbox.PictureSize(windowWidth, windowHeight, engine.ViewportWidth, engine.ViewportHeight);
                if (WorldWay(w, h) == Way.Multisampled)
                {
                    Multisampled(w, h);
                }
                break;
            case 0:
            case 1:
            case 2:
                // Drawn into the picture that the frame of the scene on screen then draws over.
                Render(next, windowWidth, windowHeight, overlays: prepareStep > 2);
                Raylib.EndTextureMode();
                break;
        }
    }

    // Draws a scene into the render texture and leaves it bound for more; returns the backdrop colour.
    private Voltaro.Engine.Color Render(Scene? scene, int windowWidth, int windowHeight, bool overlays = true)
    {
        var camera = scene?.MainCamera;
        var background = camera?.Background ?? Voltaro.Engine.Color.Black;
        var clear = ColorUtil.ToRaylib(background.WithAlpha(1f));
        var (w, h) = Letterbox.PictureSize(windowWidth, windowHeight, engine.ViewportWidth, engine.ViewportHeight);
        var worldWay = WorldWay(w, h);
        // Only a world drawn straight into the picture needs a depth buffer there (2 MB at 540x960):
        // multisampled or scaled, it has one of its own. A change of level that needs it remakes the picture.
        Fit(ref target, w, h, depth: worldWay == Way.Direct || colourOnlyRefused);
        if (scene is not null)
        {
            Collect(scene);
        }
        var hasWorld = camera is not null && (opaque.Count > 0 || transparent.Count > 0 || systems.Count > 0);
        var scaled = false;
        if (hasWorld)
        {
            // The backdrop and the world behind the UI: multisampled at the picture's size and
            // resolved into it, drawn straight into it, or drawn at another size and scaled into it.
            var msaa = worldWay == Way.Multisampled ? Multisampled(w, h) : null;
            var way = msaa is not null ? Way.Multisampled : worldWay == Way.Direct ? Way.Direct : Way.Scaled;
            if (way == Way.Scaled)
            {
                var (sw, sh) = ScaledSize(w, h);
                Fit(ref world, sw, sh);
                FilterWorld(level == GraphicsLevel.Low ? TextureFilter.Point : TextureFilter.Bilinear);
            }
            var into = way switch
            {
                Way.Multisampled => msaa!.AsRenderTexture,
                Way.Scaled => world,
                _ => target,
            };
            Raylib.BeginTextureMode(into);
            Raylib.ClearBackground(clear);
            ui.BeginFrame(into.Texture.Width, into.Texture.Height);
            foreach (var c in backgroundCanvases)
            {
                ui.DrawCanvas(c);
            }
            DrawWorld(camera!);
            Raylib.EndTextureMode();
            msaa?.ResolveInto(target);
            scaled = way == Way.Scaled;
            if (msaa is not null)
            {
                multisampleWarm = true;
            }
            else if (level != GraphicsLevel.High)
            {
                WarmMultisampling(camera!);
            }
        }
        Raylib.BeginTextureMode(target);
        if (scaled)
        {
            Copy(world.Texture, new Rectangle(0, 0, w, h), flip: true);
        }
        else if (!hasWorld)
        {
            Raylib.ClearBackground(clear);
        }
        if (scene is not null && overlays)
        {
            // The UI at the picture's own size at every level: text stays sharp.
            ui.BeginFrame(w, h);
            if (!hasWorld)
            {
                foreach (var c in backgroundCanvases)
                {
                    ui.DrawCanvas(c);
                }
            }
            foreach (var c in overlayCanvases)
            {
                ui.DrawCanvas(c);
            }
        }
        return background;
    }

    private enum Way
    {
        Direct,
        Multisampled,
        Scaled,
    }

    // How the world is drawn at this level into a picture of this size (multisampled falls back to
    // scaled when the driver has no multisampled framebuffer).
    private Way WorldWay(int w, int h) => level switch
    {
        GraphicsLevel.Low => Way.Scaled,
        GraphicsLevel.Medium => Way.Direct,
        // A large picture's edges are already as fine as the supersampled ones were.
        _ when w >= engine.ViewportWidth * DenseEnough || WorldSamples == 1 => Way.Direct,
        _ when Multisample && !multisampleFailed => Way.Multisampled,
        _ => Way.Scaled,
    };

    // The size the world is drawn at when it is scaled into the picture: smaller at LOW, supersampled
    // at HIGH without multisampling.
    private (int W, int H) ScaledSize(int w, int h) => level == GraphicsLevel.Low
        ? (Math.Max(1, (int)MathF.Round(w * LowScale)), Math.Max(1, (int)MathF.Round(h * LowScale)))
        : (Math.Max(w, engine.ViewportWidth * WorldSupersample), Math.Max(h, engine.ViewportHeight * WorldSupersample));

    /// <summary>
    /// The level the world is drawn at. A new level takes effect a few frames later: what it draws
    /// into is made in one frame and its drawing warmed up out of sight in the next, each in the time
    /// a frame has left before it is shown, so a step never holds a frame up; what the old level used
    /// is let go once the new one draws.
    /// </summary>
    public GraphicsLevel Level
    {
        get => wantedLevel;
        set
        {
            if (value != wantedLevel)
            {
                wantedLevel = value;
                readyStep = 0;
            }
        }
    }

    // Draws the backdrop and the world once into a tiny multisampled target and resolves it: a
    // software rasteriser builds its code for multisampled drawing (kept for the shaders' life,
    // whatever the size) then, on a frame that is slow anyway, rather than when AUTO steps up to
    // HIGH. Only while AUTO runs below HIGH; drawing at HIGH builds it as it goes.
    private void WarmMultisampling(Camera camera)
    {
        if (multisampleWarm || !MayStepUp || !Multisample || multisampleFailed || WorldSamples == 1)
        {
            return;
        }
        multisampleWarm = true;
        const int Side = 16;
        using var tiny = MultisampleTarget.TryCreate(Side, Side, WorldSamples);
        if (tiny is null)
        {
            return;
        }
        var resolved = Raylib.LoadRenderTexture(Side, Side);
        Raylib.BeginTextureMode(tiny.AsRenderTexture);
        Raylib.ClearBackground(Color.Black);
        ui.BeginFrame(Side, Side);
        foreach (var c in backgroundCanvases)
        {
            ui.DrawCanvas(c);
        }
        DrawWorld(camera);
        Raylib.EndTextureMode();
        tiny.ResolveInto(resolved);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(resolved);
    }

    /// <summary>Sets the level before anything was drawn: there is nothing to make ready or let go yet.</summary>
    public void StartAt(GraphicsLevel start) => level = wantedLevel = start;

    // Before a frame is shown, while a new level is wanted: one step of making it ready. True once it is.
    private bool ReadyLevel(Camera? camera, int w, int h)
    {
        var current = level;
        level = wantedLevel;
        var way = WorldWay(w, h);
        var ready = false;
        switch (readyStep)
        {
            case 0:
                // What the new level draws into.
                if (way == Way.Multisampled)
                {
                    Multisampled(w, h);
                }
                way = WorldWay(w, h);
                if (way == Way.Scaled || (way == Way.Multisampled && multisampled is null))
                {
                    var (sw, sh) = ScaledSize(w, h);
                    Fit(ref world, sw, sh);
                }
                readyStep++;
                break;
            case 1 when way == Way.Multisampled && multisampled is not null:
                // Cleared once whole, and waited for: its memory is touched now, not in the first frame that shows it.
                Raylib.BeginTextureMode(multisampled.AsRenderTexture);
                Raylib.ClearBackground(Color.Black);
                Raylib.EndTextureMode();
                GlQueries.Finish();
                readyStep++;
                break;
            case 2 when camera is not null && way == Way.Multisampled && multisampled is not null:
                // The backdrop and the world drawn into it once, clipped to one pixel, and that pixel
                // resolved into the picture (which holds the same one): a software rasteriser builds
                // its code for multisampled drawing now rather than in the first frame that shows it.
                Raylib.BeginTextureMode(multisampled.AsRenderTexture);
                // Raylib counts the scissor from the top: this is the pixel the resolve below copies.
                Raylib.BeginScissorMode(0, h - 1, 1, 1);
                Raylib.ClearBackground(ColorUtil.ToRaylib(camera.Background.WithAlpha(1f)));
                ui.BeginFrame(w, h);
                foreach (var c in backgroundCanvases)
                {
                    ui.DrawCanvas(c);
                }
                DrawWorld(camera);
                Raylib.EndScissorMode();
                Raylib.EndTextureMode();
                multisampled.ResolveInto(target, 1, 1);
                readyStep++;
                break;
            default:
                ready = true;
                break;
        }
        level = current;
        return ready;
    }

    // After a frame was shown: switches to the wanted level once it is ready, and lets go of what
    // the old one drew into.
    private void ApplyLevel(int windowWidth, int windowHeight)
    {
        if (wantedLevel == level || !levelReady)
        {
            return;
        }
        var before = level;
        level = wantedLevel;
        levelReady = false;
        var (w, h) = Letterbox.PictureSize(windowWidth, windowHeight, engine.ViewportWidth, engine.ViewportHeight);
        var way = WorldWay(w, h);
        if (way != Way.Scaled && !(way == Way.Multisampled && multisampled is null) && world.Id != 0)
        {
            Raylib.UnloadRenderTexture(world);
            world = default;
        }
        if (way != Way.Multisampled && multisampled is not null)
        {
            multisampled.Dispose();
            multisampled = null;
        }
        log.Log($"renderer: graphics {before} to {level}");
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
        shader?.Dispose();
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        if (world.Id != 0)
        {
            Raylib.UnloadRenderTexture(world);
        }
        multisampled?.Dispose();
    }

    // The multisampled world target for this picture size, or null to supersample instead.
    private MultisampleTarget? Multisampled(int width, int height)
    {
        if (!Multisample || multisampleFailed)
        {
            return null;
        }
        if (multisampled is { } m && m.Width == width && m.Height == height)
        {
            return m;
        }
        multisampled?.Dispose();
        multisampled = MultisampleTarget.TryCreate(width, height, WorldSamples);
        if (multisampled is null)
        {
            multisampleFailed = true;
            log.Log("renderer: no multisampled framebuffer; the world is supersampled instead");
        }
        else
        {
            log.Log($"renderer: the world is multisampled at {multisampled.Samples} samples per pixel ({WorldSamples} asked)");
        }
        return multisampled;
    }

    // The world's scaled picture is sampled by whole pixels at LOW (an even 2x, cheap for a software
    // rasteriser) and smoothly when it is supersampled at HIGH; set only when that changes.
    private void FilterWorld(TextureFilter filter)
    {
        // A texture made again (its size changed) may reuse the old one's id, and starts smooth.
        var of = (world.Texture.Id, world.Texture.Width, world.Texture.Height);
        if (of == worldFilterOf && filter == worldFilter)
        {
            return;
        }
        Raylib.SetTextureFilter(world.Texture, filter);
        (worldFilterOf, worldFilter) = (of, filter);
    }

    // A render texture of the given size, made again when the size changes (the window was resized).
    private static void Fit(ref RenderTexture2D rt, int width, int height, bool depth = true)
    {
        if (rt.Id != 0 && rt.Texture.Width == width && rt.Texture.Height == height && (rt.Depth.Id != 0) == depth)
        {
            return;
        }
        if (rt.Id != 0)
        {
            Raylib.UnloadRenderTexture(rt);
        }
        rt = depth ? Raylib.LoadRenderTexture(width, height) : ColourOnly(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
    }

    // Set when the driver would not take a framebuffer with colour alone: the picture then keeps a
    // depth buffer, rather than being made again every frame.
    private static bool colourOnlyRefused;

    // A render texture without a depth buffer, for a picture whose world is drawn elsewhere.
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(rt.Id))
        {
            Rlgl.DisableFramebuffer();
            Rlgl.UnloadTexture(rt.Texture.Id);
            Rlgl.UnloadFramebuffer(rt.Id);
            colourOnlyRefused = true;
            return Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.DisableFramebuffer();
        return rt;
    }

    // The picture is opaque: it replaces what is below instead of blending over it, which is cheaper
    // and keeps the alpha that translucent drawing leaves in the target out of the result.
    private static void Copy(Texture2D texture, Rectangle dest, bool flip)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, flip ? -texture.Height : texture.Height),
            dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
        var shader = Shader();
        shader.SetFrame(cam.Position, new Vector3(bg.R, bg.G, bg.B), camera.FogStart, camera.FogEnd);
        boundLightLayer = int.MinValue;
        // Nearest first: what a nearer ring hides then fails the depth test before it is shaded.
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            opaque[i] = item with { Distance = Vector3.DistanceSquared(item.World.Translation, eye) };
        }
        Sorting.Insertion(opaque, static (a, b) => a.Distance.CompareTo(b.Distance));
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
        var shader = Shader();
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
        Shader().Lit.SetLights(ambient, lightDirections.AsSpan(0, n), lightColors.AsSpan(0, n));
    }

    // Compiled when the first world is drawn, so a screen of only pictures and text never waits for it.
    private SceneShader Shader()
    {
        if (shader is null)
        {
            shader = new SceneShader();
            if (!shader.IsValid)
            {
                log.Log("renderer: the scene shader did not compile; meshes are drawn unlit");
            }
        }
        return shader;
    }

    private readonly record struct MeshItem(MeshRenderer Renderer, Matrix4x4 World, float Distance = 0f);
}
