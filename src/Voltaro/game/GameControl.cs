using Voltaro.Engine;

namespace Voltaro;

/// <summary>Runs the game scene: prepares a run, starts it, counts passes, stars and hits, and ends it.</summary>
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

    public int CurrentGameMode;
    public SceneObject MainCanvas = null!;
    public SceneObject PauseCanvas = null!;
    public ClearanceCanvasControl ClearanceCanvasControl = null!;
    public SceneObject GameOverCanvas = null!;
    public GameUIControl GameUIControl = null!;
    public BackgroundPanelControl BackgroundPanelControl = null!;
    public Light obstacieLight = null!;
    public BallControl BallControl = null!;
    public GameState gameState = GameState.WaitingToPlay;
    public int mCurrentObstaiceIndex;
    public int mStarNumber;

    // How many of this run's stars are already in the balance.
    private int runStarsPaid;
    public UiText mCurrentProgressText = null!;
    public LevelParameterBase levelParameter = null!;
    public ObjectTemplate backgroundShap01 = null!;
    public ObjectTemplate backgroundShap02 = null!;
    public ObjectTemplate backgroundShap03 = null!;
    public List<ObjectTemplate> backGroundShapelist;
    public float backgroundShapStartZ;
    public float backgroundShapEndZ;
    public float backgroundShapGenerateNextZ;
    public float backgroundInitSpace;
    public bool needCreateFirstObstacleObject;
    public AudioShortControl shortAudioControl = null!;
    public AudioBackgroundControl audioBackgroundControl = null!;
    public int resurrectionCount;
    public int MaxResurrectionCount;
    public ADControl aDControl = null!;
    public voltaro_game_page voltaroGamePageReport = null!;
    public voltaro_ad voltaroAdReport;
    public ObjectTemplate? ToastPrefab;
    public SceneObject? toastObject;
    public ObjectTemplate GameHintPrefab = null!;
    public GameShipParams shipParams = null!;

    private readonly RunRecords runRecords = new();

    /// <summary>The practice this scene flies, or null for a real run.</summary>
    public PracticeControl? Practice { get; private set; }

    /// <summary>The records side of the runs of this scene (read by the replay recorder).</summary>
    public RunRecords Records => runRecords;

    public GameControl()
    {
        backGroundShapelist = new List<ObjectTemplate>();
        backgroundShapStartZ = 50;
        backgroundShapEndZ = -7;
        backgroundShapGenerateNextZ = -7;
        backgroundInitSpace = -15;
        needCreateFirstObstacleObject = true;
        MaxResurrectionCount = 1;
        voltaroAdReport = new voltaro_ad();
    }

    /// <summary>Starts the social SDK; its hide and show notices pause and resume the game.</summary>
    protected override void Awake()
    {
        var social = Platform.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(InitCallback, OnGameShownChanged);
    }

    private void InitCallback()
    {
        if (Platform.Social.IsInitialized)
        {
            Platform.Social.ActivateApp();
        }
        else
        {
            Platform.Log.Log("Failed to Initialize the social SDK");
        }
    }

    // The game scene's pause decides what a hidden window does to a run; anywhere else time just stops.
    private static void OnGameShownChanged(bool isGameShown)
    {
        if (GameEngine.Current.Scene?.Find(DesktopPause.ObjectName)?.Get<DesktopPause>() is { } pause)
        {
            pause.GameShownChanged(isGameShown);
            return;
        }
        Time.timeScale = isGameShown ? Voltaro.Practice.TimeScale : 0;
    }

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
        shortAudioControl = Find("ShortAudio")!.Get<AudioShortControl>()!;
        audioBackgroundControl = Find(GameScene.BackgroundAudio)!.Get<AudioBackgroundControl>()!;
        // A practice run sends none of the run's reports and loads no advert.
        voltaroGamePageReport = new voltaro_game_page { Silent = Practice is not null };
        voltaroAdReport.Silent = Practice is not null;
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
        MainCanvas.SetActive(true);
        GameUIControl.SetActive(true);
        PauseCanvas.SetActive(false);
        ClearanceCanvasControl.Dismiss();
        GameOverCanvas.SetActive(false);
        if (CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED)
        {
            GameUIControl.SetStarActive(true);
            GameUIControl.SetStarNumber(0);
        }
        else
        {
            GameUIControl.SetStarActive(false);
        }
        mStarNumber = 0;
        runStarsPaid = 0;
        levelParameter = LevelManager.GetCurrentLevelParameter();
        BackgroundPanelControl.SetImage();
        BackgroundPanelControl.SetBackgroundPlanetActive(true);
        Find(GameScene.BallControlObject)!.Get<BallControl>()!.ResetParameter();
        mCurrentProgressText = Find(GameHud.PregoressText)!.Get<UiText>()!;
        mCurrentProgressText.Text = "0%";
        SetCurrentObstaiceIndex(Practice?.Place(levelParameter) ?? 0);
        needCreateFirstObstacleObject = true;
        resurrectionCount = 0;
        obstacieLight.Color = levelParameter.GetObstacleColor();
        ResetArmor();
        PlayBackgroundAudio();
        runRecords.Begin(CurrentGameMode, LevelManager.GetCurrentLevel());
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
        gameState = GameState.Playing;
        BallControl.SetEnable(true);
        PauseCanvas.SetActive(false);
        MainCanvas.SetActive(false);
        GameOverCanvas.SetActive(false);
        CreateFirstObstacle();
    }

    public GameState GetGameState() => gameState;

    /// <summary>An obstacle reached its end depth.</summary>
    public void PassedObbstacle()
    {
        SetCurrentObstaiceIndex(mCurrentObstaiceIndex + 1);
        Practice?.Passed(mCurrentObstaiceIndex);
        if (mCurrentObstaiceIndex >= levelParameter.GetLevelCount())
        {
            if (Practice is not null)
            {
                gameState = GameState.PassedTheLeveScrene;
                BallControl.SetEnable(false);
                Practice.Finished();
                return;
            }
            GotoPassAnimation();
        }
    }

    public void PlayPassSound() => shortAudioControl.playPassAudio();

    private void SetCurrentObstaiceIndex(int index)
    {
        mCurrentObstaiceIndex = index;
        mCurrentProgressText.Text = CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED
            ? NumberText.Of(mCurrentObstaiceIndex)
            : NumberText.Percent(GetCurrentProgress());
    }

    private int GetCurrentProgress() => mCurrentObstaiceIndex * 100 / levelParameter.GetLevelCount();

    private int GetReportProgress() =>
        CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED ? mCurrentObstaiceIndex : GetCurrentProgress();

    /// <summary>The ship touched a star.</summary>
    public void HitStar()
    {
        mStarNumber++;
        GameUIControl.SetStarNumber(mStarNumber);
        shortAudioControl.playHitStarAudio();
        ShowGetStarHint();
    }

    /// <summary>The ship touched an obstacle: one armor point less, and the run may end.</summary>
    public void HitObstacle()
    {
        shipParams.HitObstacle();
        GameUIControl.SetArmor(shipParams.GetCurrentArmor());
        // Reduced flashing keeps the jolt but makes it small, so the whole picture does not jitter.
        GameEngine.Current.ShakeStrength = GameOptions.ReducedFlashing ? GentleShake : 1f;
        Platform.Vibrate();
        shortAudioControl.playHitAudio();
        if (!shipParams.IsBreak())
        {
            BallControl.ShowShipShield();
            ShowLoseShieldHint();
            return;
        }
        gameState = GameState.PauseByHit;
        BallControl.SetEnable(false);
        if (Practice is not null)
        {
            // Nothing of a practice break is kept: no best, no stars, no records, no continue offer.
            Practice.Broke(mCurrentObstaiceIndex);
            return;
        }
        // Kept now, not when the run is over: the game may be closed at the continue offer or its video.
        StoreBestResult();
        PayRunStars();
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
    private bool CheckResurrection()
    {
        var farEnough = CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED
            ? mCurrentObstaiceIndex > 10
            : GetCurrentProgress() > 35;
        return farEnough && resurrectionCount < MaxResurrectionCount;
    }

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
