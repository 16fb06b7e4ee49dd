using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The ghost of the best run: a see-through copy of that run's ship at the angle it had after as
/// many steps of play, gone where that run ended, and shown only while the run it races is in play.
/// It only reads the game: it has no trigger volume, plays no sound and sends no event, so a run
/// flies the same with it or without it.
/// </summary>
public sealed class GhostShip : Behaviour
{
    // Object names the game and its tests find these by; reports and stored runs quote them, so the texts stay.
    public const string ObjectName = "GhostShip";
    public const string GhostMount = "GhostMount";

    public const float Opacity = 0.42f;

    private static readonly Color Tint = new(0.7f, 0.95f, 1f, Opacity);

    private GameControl? game;
    private SceneObject pivot = null!;
    private SceneObject? model;
    private int modelShip = -1;
    private ushort[] track = [];
    private int step;
    private Task<(ReplayFile? File, string? Why)>? loading;
    private int runsSeen;

    /// <summary>Steps of play the ghost has flown in this run.</summary>
    public int Step => step;

    /// <summary>Whether a ghost is shown now.</summary>
    public bool Visible => pivot.ActiveSelf;

    /// <summary>The best run being flown, if any.</summary>
    public RunOutcome? Flying { get; private set; }

    /// <summary>Adds the ghost to the game scene; it stays hidden until a run has a best run to race.</summary>
    public static void Build(Scene s)
    {
        var root = s.CreateObject(GhostShip.ObjectName);
        var pivot = s.CreateObject("GhostPivot", root.Transform);
        var mount = s.CreateObject(GhostShip.GhostMount, pivot.Transform);
        mount.Transform.LocalPosition = new Vector3(0, -TrackGeometry.ShipOrbitRadius, 0);
        pivot.SetActive(false);
        root.Add<GhostShip>().pivot = pivot;
    }

    /// <summary>Whether the best run's file is being read off the frame now (the ghost joins once it is).</summary>
    public bool Reading => loading is { IsCompleted: false };

    /// <summary>Whether the run in play has looked for its best run to race (it does as it leaves its waiting screen).</summary>
    public bool Prepared { get; private set; }

    protected override void Start()
    {
        game = Find(GameScene.GameControlObject)?.Get<GameControl>();
        Hide();
    }

    protected override void FixedUpdate()
    {
        if (game is null)
        {
            return;
        }
        var state = game.gameState;
        NewRunHides();
        // The best run is looked for as the run starts, not while it waits: a record set by the run
        // before (PLAY AGAIN after a new best) has been handed to the writer by then.
        if (state == GameControl.GameState.Playing && !Prepared && loading is null)
        {
            Prepare();
        }
        if (loading is { IsCompleted: true } done)
        {
            loading = null;
            Fly(done.GetAwaiter().GetResult());
        }
        // Steps count from the run's start while its ghost is still being read, so it joins at its place.
        if (state == GameControl.GameState.Playing && (loading is not null || step < track.Length))
        {
            if (step < track.Length)
            {
                var angle = GhostTrack.Unpack(track[step]) + 90f;
                pivot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Euler.Deg2Rad);
            }
            step++;
        }
        ShowWhileInPlay();
    }

    // After the frame's steps too, so the frame the ship breaks in already draws no ghost.
    protected override void Update()
    {
        if (game is not null)
        {
            NewRunHides();
            ShowWhileInPlay();
        }
    }

    // Each run looks for its own best run: a run prepared since the last look (even one prepared
    // and started in a frame with no step of play, as quick hands can) drops the one before's.
    private void NewRunHides()
    {
        var begun = game!.Records.Begun;
        if (begun != runsSeen)
        {
            runsSeen = begun;
            Hide();
        }
    }

    // Only beside a run in play: it stops with the run (the break, the game over, the clear's flight).
    private void ShowWhileInPlay()
    {
        var show = track.Length > 0 && step > 0 && step < track.Length && game!.gameState == GameControl.GameState.Playing;
        if (show != pivot.ActiveSelf)
        {
            pivot.SetActive(show);
        }
    }

    private void Hide()
    {
        step = 0;
        track = [];
        Flying = null;
        Prepared = false;
        // A file still being read for a run that is over is let go: its result is not this run's.
        loading = null;
        if (pivot.ActiveSelf)
        {
            pivot.SetActive(false);
        }
    }

    // A run races the replay of the stored best for its planet (or endless) as it starts; the file
    // is read off the frame, and the ghost joins once it is (at once for a run still in memory).
    private void Prepare()
    {
        Hide();
        if (!GhostSwitch.Enabled || Practice.IsRunning)
        {
            Prepared = true;
            return;
        }
        var mode = LevelManager.GetCurrentGameMode();
        loading = mode == LevelManager.GAME_MODE_UNLIMITED ? ReplayLibrary.LoadGhost(mode, 0) : ReplayLibrary.LoadGhost(LevelManager.GetCurrentPlanet());
        if (loading is null)
        {
            Prepared = true;
        }
        else if (loading.IsCompleted || GhostSwitch.WaitForFile)
        {
            var done = loading;
            loading = null;
            Fly(done.GetAwaiter().GetResult());
        }
    }

    private void Fly((ReplayFile? File, string? Why) found)
    {
        Prepared = true;
        if (found.Why is { } why)
        {
            Platform.Log.Log("replays: " + why);
        }
        if (found.File is not { } best || best.Ghost.Length == 0)
        {
            return;
        }
        track = best.Ghost;
        Flying = best.Outcome;
        if (modelShip != best.Outcome.Ship)
        {
            model?.Destroy();
            var mount = pivot.Transform.Children[0].Owner;
            model = Instantiate(Resources.LoadTemplate(LevelManager.GetShipParams(best.Outcome.Ship).MaterialPath), mount.Transform);
            modelShip = best.Outcome.Ship;
            SeeThrough(model);
        }
    }

    private static void SeeThrough(SceneObject o)
    {
        if (o.Get<MeshRenderer>() is { } r)
        {
            var m = r.Material.Clone();
            m.Transparent = true;
            m.Color = new Color(m.Color.R * Tint.R, m.Color.G * Tint.G, m.Color.B * Tint.B, Opacity);
            // A cool glow and a bright rim, so it reads as a ghost against the dark tube, not as a second ship.
            m.Emission = new Color(0.2f, 0.5f, 0.62f, 1f);
            m.Rim = 0.8f;
            r.Material = m;
        }
        foreach (var child in o.Transform.Children)
        {
            SeeThrough(child.Owner);
        }
    }
}
