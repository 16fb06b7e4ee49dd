/*
 * Registers one scene under Name and builds it wholly in code. Register only hands Build over as a
 * delegate; Build then fills the scene it is given, creating each parent before the children that
 * take its transform. Meshes come from DemoMeshes and pictures from DemoSprites. The nested Motion
 * component is added last, because it needs the ring's transform and the dial's image, and its
 * Update then moves both.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Desktop.Demo;

/// <summary>
/// "EngineDemo": a scene built only through the engine layer that exercises the whole desktop
/// backend — camera, directional light, a lit neon ring with rim glow, an additive halo, particle
/// streaks, a background canvas and overlay text with the symbols the game shows.
/// </summary>
public static class DemoScene
{
    public const string Name = "EngineDemo";

    /// <summary>
    /// The colon is the full-width U+FF1A, so a search for or comparison with an ASCII colon does
    /// not match this text.
    /// </summary>
    public const string TitleText = "▶ VOLTARO：DEMO";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -9f);
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Background = new Color(0.02f, 0.015f, 0.07f);
        cam.FogStart = 25f;
        cam.FogEnd = 70f;

        var light = scene.CreateObject("Directional Light");
        light.Transform.Rotation = Euler.ToQuaternion(35f, -25f, 0f);
        var l = light.Add<Light>();
        l.Color = new Color(1f, 0.95f, 0.9f);
        l.Intensity = 1.1f;
        l.Ambient = 0.22f;

        var ring = scene.CreateObject("Ring");
        var ringRenderer = ring.Add<MeshRenderer>();
        // The tube reaches out to 2.3 + 0.42 = 2.72, which the halo has to clear; 96 by 24 steps
        // make 97 × 25 = 2425 vertices.
        ringRenderer.Mesh = DemoMeshes.Torus("DemoRing", 2.3f, 0.42f, 96, 24, new Color(1f, 0.15f, 0.85f), new Color(0.1f, 0.9f, 1f));
        ringRenderer.Material = new Material(Color.White) { Rim = 1.4f, Emission = new Color(0.06f, 0.02f, 0.08f) };

        // As a child of the ring the halo turns with it, so Motion needs no reference to it. Its
        // inner edge, 3.1 - 0.05 = 3.05, leaves a gap around the ring's 2.72.
        var halo = scene.CreateObject("Halo", ring.Transform);
        var haloRenderer = halo.Add<MeshRenderer>();
        haloRenderer.Mesh = DemoMeshes.Torus("DemoHalo", 3.1f, 0.05f, 128, 8, Color.White, Color.White);
        haloRenderer.Material = new Material(new Color(0.2f, 0.8f, 1f, 0.8f)) { Lit = false, Additive = true };

        var streaks = scene.CreateObject("Streaks");
        streaks.Transform.Position = new Vector3(0f, 0f, 45f);
        var ps = streaks.Add<ParticleSystem>();
        ps.MaxParticles = 400;
        ps.Shape = ParticleShape.Ring;
        ps.RadiusMin = 3.5f;
        ps.RadiusMax = 8f;
        ps.Direction = -Vector3.UnitZ;
        ps.SpeedMin = 28f;
        ps.SpeedMax = 40f;
        // Streaks start 54 units from the camera and cover between 28 × 1.2 = 33.6 and 40 × 1.5 =
        // 60 units, so the slowest end short of the ring and the fastest fly past the camera.
        ps.LifetimeMin = 1.2f;
        ps.LifetimeMax = 1.5f;
        ps.StartSize = 0.2f;
        ps.EndSize = 0.12f;
        ps.Stretch = 0.06f;
        ps.StartColor = new Color(0.5f, 0.9f, 1f, 0.35f);
        ps.EndColor = new Color(0.9f, 0.5f, 1f, 1f);
        // At 220 a second living 1.5 seconds at most, about 330 streaks exist at once, within
        // MaxParticles of 400; a higher rate or lifetime needs a higher cap.
        ps.EmissionRate = 220f;
        ps.PlayOnAwake = true;

        var back = scene.CreateObject("BackgroundCanvas");
        back.Add<UiCanvas>().Layer = CanvasLayer.Background;
        var backImage = scene.CreateObject("BackgroundImage", back.Transform);
        backImage.Add<UiRect>().Fill();
        backImage.Add<UiImage>().Sprite = DemoSprites.Backdrop();

        var overlay = scene.CreateObject("Overlay");
        overlay.Add<UiCanvas>().Layer = CanvasLayer.Overlay;
        var title = scene.CreateObject("Title", overlay.Transform);
        title.Add<UiRect>().At(0.5f, 1f, 0f, -90f, 360f, 60f);
        var titleText = title.Add<UiText>();
        titleText.Text = TitleText;
        titleText.FontSize = 34f;
        titleText.Shadow = true;
        titleText.Color = new Color(0.85f, 0.97f, 1f);

        var panel = scene.CreateObject("Panel", overlay.Transform);
        panel.Add<UiRect>().At(0.5f, 0f, 0f, 70f, 320f, 74f);
        var panelImage = panel.Add<UiImage>();
        panelImage.Sprite = DemoSprites.Panel();
        panelImage.Color = new Color(1f, 1f, 1f, 0.85f);
        var hint = scene.CreateObject("Hint", panel.Transform);
        hint.Add<UiRect>().Fill();
        var hintText = hint.Add<UiText>();
        hintText.Text = "F11 — fullscreen  •  M — mute\n★ ← drag → …";
        hintText.FontSize = 15f;
        hintText.Bold = false;
        hintText.Color = new Color(0.8f, 0.85f, 1f);

        var dial = scene.CreateObject("Dial", overlay.Transform);
        dial.Add<UiRect>().At(1f, 1f, -40f, -160f, 44f, 44f);
        var dialImage = dial.Add<UiImage>();
        dialImage.Sprite = DemoSprites.Dial();
        dialImage.FillMethod = FillMethod.Radial;
        dialImage.Color = new Color(0.3f, 1f, 0.8f);

        var motion = scene.CreateObject("DemoMotion");
        var m = motion.Add<Motion>();
        m.Ring = ring.Transform;
        m.Dial = dialImage;
    }

    /// <summary>Turns the ring and sweeps the dial, in game time.</summary>
    private sealed class Motion : Behaviour
    {
        public Transform? Ring { get; set; }

        public UiImage? Dial { get; set; }

        protected override void Update()
        {
            var dt = Time.deltaTime;
            // Scaling by the frame's time keeps the turning rate independent of the frame rate: a
            // 0.02 s frame turns by 0.56, 0.82 and 0.18.
            Ring?.Rotate(28f * dt, 41f * dt, 9f * dt);
            if (Dial is not null)
            {
                // The product is taken before the remainder, so the fill runs from 0 up to just
                // under 1 and restarts about every 2.86 seconds; at 4 seconds it is 1.4 % 1 = 0.4.
                Dial.FillAmount = Time.time * 0.35f % 1f;
            }
        }
    }
}
