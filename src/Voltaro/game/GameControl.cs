using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Runs the game scene: prepares a run, starts it, counts passes, stars and hits, and ends it. It is
/// the surface the scene and the rest of the game call; the rules live in its parts: where the run
/// stands (<see cref="RunProgress"/>), its continue (<see cref="RunContinues"/>), its stars
/// (<see cref="RunStars"/>), what its end stores (<see cref="RunResults"/>), what comes down the
/// tube (<see cref="TrackSpawner"/>) and which screen shows (<see cref="RunScreens"/>).
/// </summary>
public sealed partial class GameControl : Behaviour
{
    /// <summary>The state of a run.</summary>
    public enum GameState
    {
        WaitingToPlay = 0,
        Playing = 1,
        PassedTheLeveAnimator = 2,
        PassedTheLeveScrene = 3,
        PauseByHit = 4,
    }

    /// <summary>The camera shake of a hit with reduced flashing, as a share of the full one.</summary>
    public const float GentleShake = 0.3f;

    private readonly RunProgress run = new();
    private readonly RunContinues continues = new();
    private readonly RunStars stars = new();
    private readonly RunResults results = new();
    private readonly TrackSpawner track = new();
    private readonly RunScreens screens = new();

    private bool Endless => CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED;

    protected override void Start()
    {
        Practice = Find("PracticeControl")?.Get<PracticeControl>();
        CurrentGameMode = LevelManager.GetCurrentGameMode();
        shipParams = new GameShipParams(LevelManager.GetShipParams(LevelManager.GetShipIndex()));
        obstacieLight = Find("Directional Light Obs")!.Get<Light>()!;
        aDControl = Find(GameScene.ADControlObject)!.Get<ADControl>()!;
        BallControl = Find(GameScene.BallControlObject)!.Get<BallControl>()!;
        BallControl.SetEnable(false);
        BallControl.SetTurnRatio(shipParams.GetTurnRatio());
        MainCanvas = Find(GameHud.MainCanvas)!;
        PauseCanvas = Find(GameOverlays.PauseCanvas)!;
        GameOverCanvas = Find(GameOverlays.GameOverCanvas)!;
        GameUIControl = Find("GameUICanvas")!.Get<GameUIControl>()!;
        BackgroundPanelControl = Find("BackgroundCanvas")!.Get<BackgroundPanelControl>()!;
        GameUIControl.SetGameMode(CurrentGameMode);
        backGroundShapelist.Add(backgroundShap01);
        backGroundShapelist.Add(backgroundShap02);
        backGroundShapelist.Add(backgroundShap03);
        track.Bind(Owner.Scene, Services.Random, this);
        shortAudioControl = Find("ShortAudio")!.Get<AudioShortControl>()!;
        audioBackgroundControl = Find(GameScene.BackgroundAudio)!.Get<AudioBackgroundControl>()!;
        // A practice run sends none of the run's reports and loads no advert.
        // Nor does a run of a player's planet: the reports keep their meaning for the ten planets.
        var silent = Practice is not null || LevelManager.GetCurrentPlayerPlanet() is not null;
        voltaroGamePageReport = new voltaro_game_page { Silent = silent };
        voltaroAdReport.Silent = silent;
        voltaroGamePageReport.OnWaitToPlayPageShow();
        initData();
        if (Practice is null)
        {
            InitAd();
        }
        CreateBackgroundShap(backgroundInitSpace + 0);
        CreateBackgroundShap(backgroundInitSpace - 19);
        CreateBackgroundShap(backgroundInitSpace - 38);
    }

    /// <summary>Prepares a run of the stored mode and level and shows the waiting screen.</summary>
    private void initData()
    {
        // Before anything of the run draws: a daily run's rings come from the day's seed.
        DailyChallenge.SeedRun();
        gameState = GameState.WaitingToPlay;
        screens.Waiting(Endless);
        stars.Reset();
        levelParameter = LevelManager.GetCurrentLevelParameter();
        run.Prepare(Endless, levelParameter.GetLevelCount());
        BackgroundPanelControl.SetImage();
        BackgroundPanelControl.SetBackgroundPlanetActive(true);
        Find(GameScene.BallControlObject)!.Get<BallControl>()!.ResetParameter();
        mCurrentProgressText = Find(GameHud.PregoressText)!.Get<UiText>()!;
        mCurrentProgressText.Text = "0%";
        SetCurrentObstaiceIndex(Practice?.Place(levelParameter) ?? 0);
        needCreateFirstObstacleObject = true;
        continues.Reset();
        obstacieLight.Color = levelParameter.GetObstacleColor();
        ResetArmor();
        PlayBackgroundAudio();
        results.Begin(CurrentGameMode, LevelManager.GetCurrentPlanet());
    }

    private void ResetArmor()
    {
        shipParams.Reset();
        GameUIControl.SetArmor(shipParams.GetMaxArmor());
    }

    private void PlayBackgroundAudio() => audioBackgroundControl.playBackground(LevelManager.GetCurrentLevel());

    /// <summary>Starts the prepared run; the first obstacle follows one second later.</summary>
    public void StartGame()
    {
        run.Start();
        BallControl.SetEnable(true);
        screens.Playing();
        CreateFirstObstacle();
    }

    public GameState GetGameState() => gameState;

    /// <summary>An obstacle reached its end depth.</summary>
    public void PassedObbstacle()
    {
        var cleared = run.PassOne();
        ShowProgress();
        Practice?.Passed(mCurrentObstaiceIndex);
        if (!cleared)
        {
            return;
        }
        if (Practice is not null)
        {
            run.Cleared();
            BallControl.SetEnable(false);
            Practice.Finished();
            return;
        }
        GotoPassAnimation();
    }

    public void PlayPassSound() => shortAudioControl.playPassAudio();

    private void SetCurrentObstaiceIndex(int index)
    {
        mCurrentObstaiceIndex = index;
        ShowProgress();
    }

    // The HUD's value: the score in the endless mode, the percent on a planet.
    private void ShowProgress() => mCurrentProgressText.Text = run.ValueText;

    private int GetCurrentProgress() => run.Percent;

    private int GetReportProgress() => run.ReportProgress;

    /// <summary>The ship touched a star.</summary>
    public void HitStar()
    {
        GameUIControl.SetStarNumber(stars.Pick());
        shortAudioControl.playHitStarAudio();
        ShowGetStarHint();
    }

    /// <summary>The ship touched an obstacle: one armor point less, and the run may end.</summary>
    public void HitObstacle()
    {
        shipParams.HitObstacle();
        GameUIControl.SetArmor(shipParams.GetCurrentArmor());
        // Reduced flashing keeps the jolt but makes it small, so the whole picture does not jitter.
        Engine.ShakeStrength = GameOptions.ReducedFlashing ? GentleShake : 1f;
        Engine.Vibrate();
        shortAudioControl.playHitAudio();
        if (!shipParams.IsBreak())
        {
            BallControl.ShowShipShield();
            ShowLoseShieldHint();
            return;
        }
        run.Break();
        BallControl.SetEnable(false);
        if (Practice is not null)
        {
            // Nothing of a practice break is kept: no best, no stars, no records, no continue offer.
            Practice.Broke(mCurrentObstaiceIndex);
            return;
        }
        // Kept now, not when the run is over: the game may be closed at the continue offer or its video.
        StoreBestResult();
        stars.PayUnpaid(Endless);
        NoteRunRecords(cleared: false);
        if (CheckResurrection())
        {
            GotoPauseCanvas();
        }
        else
        {
            GotoGameOverCanvas();
        }
    }

    /// <summary>A continue is offered once per run, and only when the run went far enough.</summary>
    private bool CheckResurrection() => continues.Offers(run.FarEnoughForContinue);

    /// <summary>A practice try begins again: the track is cleared and the ship flies on from this ring.</summary>
    public void RespawnAt(int ring)
    {
        CleanObstacle();
        levelParameter.currentLevelIndex = ring;
        SetCurrentObstaiceIndex(ring);
        ResetArmor();
        BallControl.ResetParameter();
        needCreateFirstObstacleObject = true;
        StartGame();
    }

    private void ShowLoseShieldHint() => Instantiate(GameHintPrefab).Get<GameHintCanvasControl>()!.ShowHitObstacle();

    private void ShowGetStarHint() => Instantiate(GameHintPrefab).Get<GameHintCanvasControl>()!.ShowHitStar();
}
