/*
 * Runs the main menu: Start fills in the planet and ship, the tabs switch between level and
 * endless mode, and other buttons report the click, load another scene, or do both. PLAY and DAILY
 * meet in ShowLoadingScreen, which starts a routine that loads the game scene in the background.
 * That routine feeds the load's progress to SetProgress as a target, while Update moves the bar
 * towards it frame by frame. The loaded scene is held back until Update sees the bar full, so the
 * routine and Update share asyncOperation and the progress fields.
 */
using System.Collections;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The main menu: the current planet and ship, the mode tabs, and the way into a run behind a loading screen.</summary>
public sealed class MainSceneControl : Behaviour
{
    /// <summary>The mode the menu shows (its own view; the store keeps 0 and 1).</summary>
    public enum GameMode
    {
        /// <summary>
        /// Only the value before Start; SetGameMode has no case for it.
        /// </summary>
        NEED_INIT = 0,
        LEVEL = 1,
        UNLIMITED = 2,
    }

    /// <summary>
    /// These references must be set before Start runs, since its SetGameMode call already uses the
    /// tabs and layouts.
    /// </summary>
    public SceneObject LoadingScreen = null!;
    public UiImage LoadingImageSlider = null!;
    public UiImage LoadingPlanetImage = null!;
    public UiText LoadingPlanetName = null!;
    public SceneObject LevelLayout = null!;
    public SceneObject HighestScoreLayout = null!;
    public TabItemControl LevelTabItem = null!;
    public TabItemControl UnlimitedTabItem = null!;

    /// <summary>
    /// Null until a load has begun, so it also tells OnClickDailyBtn and Update whether one is
    /// under way.
    /// </summary>
    private SceneLoadOperation? asyncOperation;
    private float currentProgress;
    private float startProgress;
    private float nextProgress;
    private float countTime;
    /// <summary>
    /// Seconds a glide takes from startProgress to nextProgress; it is a divisor, so it must not be
    /// zero.
    /// </summary>
    private float timeDuration = 1;
    private GameMode gameMode = GameMode.NEED_INIT;
    private voltaro_main_page voltaroMainPageReport = null!;

    /// <summary>The caption of the loading screen on the way into the daily challenge.</summary>
    public const string DailyLoadingText = "DAILY CHALLENGE";

    // Coming home ends a daily challenge and the flying of a player's planet: runs from here are
    // ordinary ones until DAILY or a player's planet is chosen.
    protected override void Awake()
    {
        DailyChallenge.Leave();
        PlayerPlanetRun.Leave();
    }

    protected override void Start()
    {
        Find(GameOverlays.LevelImage)!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
        Find(GameOverlays.LevelText)!.Get<UiText>()!.Text = LevelManager.GetCurrentLevelString();
        Find(MainMenuScene.ShipImage)!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentShipSprite();
        Find(MainMenuScene.ShipText)!.Get<UiText>()!.Text = LevelManager.GetCurrentShipString();
        voltaroMainPageReport = new voltaro_main_page();
        voltaroMainPageReport.OnPageShow();
        // A stored 0 opens the level tab and any other value the endless one. Since gameMode is
        // still NEED_INIT, this first call passes the same-mode check and sets up both tabs.
        SetGameMode(LevelManager.GetChosenGameMode() != 0 ? GameMode.UNLIMITED : GameMode.LEVEL);
    }

    public void OnClickPlayBtn()
    {
        voltaroMainPageReport.OnPlayClicked();
        DailyChallenge.Leave();
        ShowLoadingScreen();
    }

    /// <summary>Today's challenge: an endless run on the day's rings, through the same loading screen as PLAY.</summary>
    public void OnClickDailyBtn()
    {
        if (asyncOperation is not null)
        {
            // A second tap during a load must not start another one or change the run being
            // entered.
            return;
        }
        DailyChallenge.Enter();
        ShowLoadingScreen();
        // Must follow ShowLoadingScreen, which writes the planet's name into the same text.
        LoadingPlanetName.Text = DailyLoadingText;
    }

    public void OnClickRecordsBtn() => GameEngine.Current.Scenes.Load(RecordsScreen.Name);

    public void OnClickSelectShip()
    {
        voltaroMainPageReport.OnSelectShipPageClicked();
        GameEngine.Current.Scenes.Load(HangarScreen.Name);
    }

    public void OnClickSelectLevel()
    {
        voltaroMainPageReport.OnSelectLevelPageClicked();
        GameEngine.Current.Scenes.Load(PlanetSelectionScreen.Name);
    }

    public void OnClickAboutButton()
    {
        voltaroMainPageReport.OnAboutPageClicked();
        GameEngine.Current.Scenes.Load(AboutScreen.Name);
    }

    public void OnClickLevelTab()
    {
        voltaroMainPageReport.OnLevelModeClicked();
        SetGameMode(GameMode.LEVEL);
    }

    public void OnClickUnlimitedTab()
    {
        voltaroMainPageReport.OnUnlimitedModeClicked();
        SetGameMode(GameMode.UNLIMITED);
    }

    private void SetGameMode(GameMode mode)
    {
        if (mode == gameMode)
        {
            return;
        }
        switch (mode)
        {
            case GameMode.UNLIMITED:
                gameMode = GameMode.UNLIMITED;
                LevelTabItem.SetSelect(false);
                UnlimitedTabItem.SetSelect(true);
                LevelLayout.SetActive(false);
                HighestScoreLayout.SetActive(true);
                LevelManager.SetCurrentGameMode(LevelManager.GAME_MODE_UNLIMITED);
                break;
            case GameMode.LEVEL:
                gameMode = GameMode.LEVEL;
                LevelTabItem.SetSelect(true);
                UnlimitedTabItem.SetSelect(false);
                LevelLayout.SetActive(true);
                HighestScoreLayout.SetActive(false);
                LevelManager.SetCurrentGameMode(LevelManager.GAME_MODE_LEVEL);
                Find(GameOverlays.LevelImage)!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
                break;
        }
    }

    private void ShowLoadingScreen()
    {
        LoadingImageSlider.FillAmount = 0;
        LoadingPlanetImage.Sprite = LevelManager.GetCurrentLevelSprite();
        LoadingPlanetName.Text = LevelManager.GetCurrentLevelString();
        LoadingScreen.SetActive(true);
        StartRoutine(LoadAsynchronously());
    }

    // A target of the loading bar never moves down; the bar glides towards it over timeDuration.
    private void SetProgress(float progress)
    {
        // The routine repeats its target every frame; an equal one must not pass, or countTime
        // would restart each time and the bar would hardly move.
        if (progress > nextProgress)
        {
            nextProgress = progress;
            // The new glide starts where the bar stands, so it does not jump: from 0.2 to a target
            // of 0.6, it shows 0.4 after half a second.
            startProgress = currentProgress;
            countTime = 0;
        }
    }

    private IEnumerator LoadAsynchronously()
    {
        asyncOperation = GameEngine.Current.Scenes.LoadAsync(GameScene.Name);
        // Keeps the menu on screen until Update releases the scene.
        asyncOperation.AllowSceneActivation = false;
        while (!asyncOperation.IsDone)
        {
            // A load progress of 0.9 counts as a full bar, so 0.45 gives a target of 0.5.
            SetProgress(Math.Clamp(asyncOperation.Progress / 0.9f, 0f, 1f));
            yield return null;
        }
    }

    protected override void Update()
    {
        // Counts before a load too, but start and target are then both 0, so the bar stays empty.
        countTime += Time.deltaTime;
        currentProgress = startProgress + countTime * (nextProgress - startProgress) / timeDuration;
        LoadingImageSlider.FillAmount = currentProgress;
        if (currentProgress >= 1 && asyncOperation is not null)
        {
            asyncOperation.AllowSceneActivation = true;
        }
    }
}
