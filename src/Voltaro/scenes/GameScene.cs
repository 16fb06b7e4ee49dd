/*
 * Builds the whole game scene in code. The controller comes first, with its templates, because the
 * overlays bind their buttons to it; then come the camera, lights, tube, ship, streaks and sounds,
 * and last the screens. A practice run passed as the scene's argument adds its own screens on top.
 * Other code finds the main objects by the name constants: RunWatch looks up the controller to
 * follow a run and the ship to read its angle.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "GameScene": the tube, the ship, the lights, the effects, the sounds and the screens of a run.</summary>
public static class GameScene
{
    public const string Name = "GameScene";
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string GameControlObject = "GameControl";
    public const string BallControlObject = "BallControl";
    public const string ADControlObject = "ADControl";
    public const string StartMoveSystem = "StartMoveSystem";
    public const string BallPrefab = "BallPrefab";
    public const string HitSparksObject = "HitSparks";
    public const string BackgroundAudio = "BackgroundAudio";

    public static void Build(Scene s)
    {
        var control = s.CreateObject(GameScene.GameControlObject);
        var game = control.Add<GameControl>();
        // GameTemplates.Register ties these paths to their builders, so it has to run before the
        // scene is built. The three fields match the three entries of the path list.
        game.backgroundShap01 = Resources.LoadTemplate(GameTemplates.BackgroundShapePaths[0]);
        game.backgroundShap02 = Resources.LoadTemplate(GameTemplates.BackgroundShapePaths[1]);
        game.backgroundShap03 = Resources.LoadTemplate(GameTemplates.BackgroundShapePaths[2]);
        game.GameHintPrefab = Resources.LoadTemplate(GameTemplates.GameHint);
        game.ToastPrefab = Resources.LoadTemplate(ToastTemplate.Path);

        BuildCamera(s);
        BuildLights(s);
        BuildTube(s);
        BuildShip(s);
        GhostShip.Build(s);
        BuildStreaks(s);
        BuildAudio(s);
        s.CreateObject(GameScene.ADControlObject).Add<ADControl>();
        PausePanel.Build(s);

        GameBackdrop.Build(s);
        GameHud.Build(s);
        GameOverlays.Build(s, game);
        // The type test also fails on null, so an ordinary run, or an argument of another kind,
        // skips this block.
        if (s.Argument is PracticeRun practice)
        {
            Practice.Started(practice);
            PracticeScreens.BuildInGame(s, practice);
        }
    }

    private static void BuildCamera(Scene s)
    {
        var o = s.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(0, -0.2f, -5.6f);
        o.Transform.Rotation = Euler.ToQuaternion(4f, 0, 0);
        var cam = o.Add<Camera>();
        cam.FieldOfView = 80f;
        cam.Far = 120f;
        cam.Background = Color.FromBytes(4, 5, 16, 0);
        // Fog is complete at 58, well inside the far plane at 120, so fogged objects fade out
        // before they could be cut off.
        cam.FogStart = 26f;
        cam.FogEnd = 58f;
    }

    private static void BuildLights(Scene s)
    {
        // The obstacle light: its colour is the level's, and it lights the obstacles only.
        var obs = s.CreateObject("Directional Light Obs");
        obs.Transform.Rotation = Euler.ToQuaternion(28f, -18f, 0);
        var l = obs.Add<Light>();
        obs.Add<ObstacleLightCycle>();
        // Has to equal the LightLayer that BuildRing gives the ring's body and glow; with another
        // value this light would miss them.
        l.Layer = GameTemplates.ObstacleLightLayer;
        l.Intensity = 0.75f;
        l.Ambient = 0.3f;

        var key = s.CreateObject("Directional Light");
        key.Transform.Rotation = Euler.ToQuaternion(35f, 25f, 0);
        var k = key.Add<Light>();
        k.Color = Color.FromBytes(255, 246, 236);
        k.Intensity = 1.0f;
        k.Ambient = 0.4f;
    }

    private static void BuildTube(Scene s)
    {
        var tube = s.CreateObject("Tube");
        ModelParts.Attach(tube, TubeModel.Build());
    }

    private static void BuildShip(Scene s)
    {
        var ball = s.CreateObject(GameScene.BallControlObject);
        ball.Add<BallControl>();
        // A child of the ball object, which stays at the tube's centre: turning the parent about
        // the tube's axis carries the ship round the wall at a constant radius.
        var prefab = s.CreateObject(GameScene.BallPrefab, ball.Transform);
        prefab.Tag = "Player";
        // Straight below the centre, which RunWatch.ShipAngle reads as atan2(-radius, 0) = -90
        // degrees, the same value it returns when there is no ship.
        prefab.Transform.LocalPosition = new Vector3(0, -TrackGeometry.ShipOrbitRadius, 0);
        prefab.Add<BallPrefabControl>().ShipShield = Resources.LoadTemplate(GameTemplates.ShipShield);
        var volume = prefab.Add<TriggerVolume>();
        volume.Shape = new SphereShape(TrackGeometry.ShipContactRadius);
        // The ship is marked as the detecting side; the ring and star templates give their volumes
        // a shape and leave this flag alone.
        volume.Detector = true;
        prefab.Add<ShipControl>();

        var spray = s.CreateObject("SprayEffect", prefab.Transform);
        spray.Transform.LocalPosition = new Vector3(0, 0.02f, -0.5f);
        var p = spray.Add<ParticleSystem>();
        p.MaxParticles = 160;
        // At 90 a second and at most 0.32 seconds of life, about 29 particles are alive at once,
        // far below the limit of 160.
        p.EmissionRate = 90;
        p.Direction = -Vector3.UnitZ;
        p.Spread = 0.12f;
        p.SpeedMin = 5;
        p.SpeedMax = 8;
        p.LifetimeMin = 0.18f;
        p.LifetimeMax = 0.32f;
        p.StartSize = 0.22f;
        p.EndSize = 0.02f;
        p.StartColor = Color.FromBytes(140, 230, 255, 230);
        p.EndColor = Color.FromBytes(255, 80, 200, 0);

        var hit = s.CreateObject(GameScene.HitSparksObject, prefab.Transform);
        var h = hit.Add<ParticleSystem>();
        h.MaxParticles = 200;
        // A rate of 0 means no sparks flow by themselves; they have to be released by code when
        // wanted.
        h.EmissionRate = 0;
        h.Shape = ParticleShape.Sphere;
        h.RadiusMax = 0.3f;
        h.Direction = Vector3.UnitZ;
        h.Spread = 1.6f;
        h.SpeedMin = 3;
        h.SpeedMax = 9;
        h.LifetimeMin = 0.25f;
        h.LifetimeMax = 0.6f;
        h.StartSize = 0.2f;
        h.EndSize = 0.02f;
        h.Stretch = 0.03f;
        h.StartColor = Color.FromBytes(255, 240, 200, 255);
        h.EndColor = Color.FromBytes(255, 70, 40, 0);
        hit.Add<HitSparks>();
    }

    // Speed streaks rushing past; at a level clear they thicken into a warp.
    private static void BuildStreaks(Scene s)
    {
        var o = s.CreateObject(GameScene.StartMoveSystem);
        // Streaks start 50.6 ahead of the camera at z -5.6. The slowest and shortest-lived cover
        // 90 × 0.45 = 40.5 and die at z 4.5, just before the ship; the fastest cover 78 and pass
        // the camera.
        o.Transform.Position = new Vector3(0, 0, 45);
        var p = o.Add<ParticleSystem>();
        // The normal rate keeps only about 9 alive (15 × 0.6). The rest is room for the warp: 900
        // over 0.6 seconds allows some 1500 a second before the limit bites.
        p.MaxParticles = 900;
        p.EmissionRate = 15;
        p.Shape = ParticleShape.Ring;
        p.RadiusMin = 0.6f;
        // Kept 0.15 inside the wall so streaks do not start in it, while the inner radius leaves
        // the middle of the view open.
        p.RadiusMax = TrackGeometry.TubeRadius - 0.15f;
        p.Direction = -Vector3.UnitZ;
        p.SpeedMin = 90;
        p.SpeedMax = 130;
        p.LifetimeMin = 0.45f;
        p.LifetimeMax = 0.6f;
        p.StartSize = 0.12f;
        p.EndSize = 0.1f;
        p.Stretch = 0.09f;
        p.StartColor = Color.FromBytes(200, 240, 255, 255);
        p.EndColor = Color.FromBytes(140, 170, 255, 120);
    }

    private static void BuildAudio(Scene s)
    {
        var shortAudio = s.CreateObject("ShortAudio");
        shortAudio.Add<AudioSource>().Volume = 0.8f;
        var fx = shortAudio.Add<AudioShortControl>();
        fx.passSE = Resources.LoadClip("Audio/Pass");
        fx.hitSE = Resources.LoadClip("Audio/Hit");
        fx.hitStarSE = Resources.LoadClip("Audio/HitStar");

        var music = s.CreateObject(GameScene.BackgroundAudio);
        var musicSource = music.Add<AudioSource>();
        musicSource.Volume = 0.55f;
        // Marks this source as music; the effects source above keeps the default kind.
        musicSource.Kind = SoundKind.Music;
        // The clip goes to the behaviour and not to the source, so the music depends on that
        // behaviour to start it.
        music.Add<AudioBackgroundControl>().audio = Resources.LoadClip("Audio/Music");
    }
}
