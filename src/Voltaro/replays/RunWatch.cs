using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Watches the game scene's controller from outside, frame by frame, and says when a run is
/// prepared, when it ends and how: it only reads, so a recorded run and its replay see the same.
/// </summary>
public sealed class RunWatch
{
    private GameControl? game;
    private GameControl.GameState? lastState;
    private bool lastOver;
    private int lastBegun;

    /// <summary>A run is prepared and its frames are being watched.</summary>
    public bool InRun { get; private set; }

    /// <summary>The run has been under way (not only waiting for its first tap).</summary>
    public bool Played { get; private set; }

    /// <summary>The run has shown its end (game over or clear).</summary>
    public bool Ended { get; private set; }

    public int Level { get; private set; }

    public int Ship { get; private set; }

    public int Mode { get; private set; }

    /// <summary>The player's planet the watched run flies, or null.</summary>
    public PlayerPlanet? Planet { get; private set; }

    public GameControl.GameState State => lastState ?? GameControl.GameState.WaitingToPlay;

    /// <summary>The records side of the watched scene's runs, once its controller is found.</summary>
    public RunRecords? Records => game?.Records;

    public bool IsPlaying => InRun && game is not null && game.gameState == GameControl.GameState.Playing;

    public void Reset()
    {
        game = null;
        lastState = null;
        lastOver = false;
        lastBegun = 0;
        InRun = Played = Ended = false;
    }

    /// <summary>Looks at the scene after the last frame; returns what changed.</summary>
    public RunEvent Poll(Scene scene)
    {
        game ??= scene.Find(GameScene.GameControlObject)?.Get<GameControl>();
        if (game is null)
        {
            return RunEvent.None;
        }
        var state = game.gameState;
        var over = game.GameOverCanvas is { } canvas && canvas.ActiveSelf;
        var result = RunEvent.None;
        // A new run is one the scene prepared since the last look: quick hands can prepare it and
        // start it in one frame (PLAY AGAIN and a tap), so its waiting screen is never seen.
        var begun = game.Records.Begun;
        if (begun != lastBegun)
        {
            lastBegun = begun;
            InRun = true;
            Played = Ended = false;
            Mode = LevelManager.GetCurrentGameMode();
            Level = Mode == LevelManager.GAME_MODE_UNLIMITED ? 0 : LevelManager.GetCurrentLevel();
            // A player's planet is named by its hash, never by the stored level's index.
            Planet = LevelManager.GetCurrentPlayerPlanet();
            if (Planet is not null)
            {
                Mode = LevelManager.GAME_MODE_PLAYER_PLANET;
                Level = 0;
            }
            Ship = LevelManager.GetShipIndex();
            result = RunEvent.Prepared;
        }
        else if (InRun && !Ended && ((over && !lastOver) || (state == GameControl.GameState.PassedTheLeveScrene && lastState != state)))
        {
            Ended = true;
            result = RunEvent.Ended;
        }
        if (state == GameControl.GameState.Playing)
        {
            Played = true;
        }
        lastState = state;
        lastOver = over;
        return result;
    }

    /// <summary>The run's outcome as it stands; <paramref name="clearedByLeaving"/> for the last planet, whose clear leaves the scene.</summary>
    public RunOutcome Outcome(bool clearedByLeaving, int dailyDate) =>
        Read(game!, Mode, Level, Ship, clearedByLeaving, dailyDate) with { PlanetHash = Planet?.Hash };

    /// <summary>A run's outcome from its controller: percent (100 when cleared) or score, stars, continues.</summary>
    public static RunOutcome Read(GameControl g, int mode, int level, int ship, bool clearedByLeaving, int dailyDate)
    {
        var cleared = clearedByLeaving || g.gameState == GameControl.GameState.PassedTheLeveScrene;
        var count = g.levelParameter?.GetLevelCount() ?? 1;
        var endless = mode == LevelManager.GAME_MODE_UNLIMITED;
        var score = endless ? g.mCurrentObstaiceIndex : cleared ? 100 : g.mCurrentObstaiceIndex * 100 / Math.Max(count, 1);
        return new RunOutcome(mode, level, ship, score, endless ? g.mStarNumber : 0, g.resurrectionCount, cleared, dailyDate);
    }

    /// <summary>Whether the scene shows a run's end: the game over, or the level clear.</summary>
    public static bool ShowsEnd(GameControl g) =>
        (g.GameOverCanvas is { } canvas && canvas.ActiveSelf) || g.gameState == GameControl.GameState.PassedTheLeveScrene;

    /// <summary>The ship's angle around the tube now, in degrees.</summary>
    public static float ShipAngle(Scene scene) => scene.Find(GameScene.BallPrefab) is { } ship
        ? MathF.Atan2(ship.Transform.Position.Y, ship.Transform.Position.X) / Euler.Deg2Rad
        : -90f;
}
