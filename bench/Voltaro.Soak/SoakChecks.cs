using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// The checks of a sitting, after every frame: no scene grows without bound, the stored invariants
/// hold, the loading screen shows the run that follows, every run that ends began on its waiting
/// screen, and the star balance moves only by what the game owes at that moment (the ledger).
/// </summary>
internal sealed class SoakChecks
{
    private const int MaxSceneObjects = 5000;

    private readonly SoakReport report;
    private readonly HeadlessHost host;
    private readonly MemoryPreferenceStore prefs;
    private readonly SoakPlayer player;
    private readonly StarLedger ledger = new();
    private readonly bool[] owned = new bool[6];

    private string lastScene = "";
    private bool runActive;
    private bool wasGameOver;
    private bool wasClear;
    private int loadingMode = -1;
    private int clearedLevel = -1;
    private int clearedBest;
    private GameControl.GameState lastState = GameControl.GameState.WaitingToPlay;
    private int lastMainCount = -1;
    private int lastEndlessStars = -1;
    private int lastObstacleIndex;
    private bool unseenCredit;

    // An endless run's stars already paid: they are paid when the ship breaks, the rest at the game over.
    private int endlessStarsPaid;

    public SoakChecks(SoakReport report, HeadlessHost host, MemoryPreferenceStore prefs, SoakPlayer player)
    {
        this.report = report;
        this.host = host;
        this.prefs = prefs;
        this.player = player;
        ledger.Open(prefs.GetInt("start_number"));
        for (var i = 0; i < 6; i++)
        {
            owned[i] = i == 0 || prefs.GetInt("shipbuy_" + i) == 1;
        }
        player.Pressed += OnPressed;
    }

    /// <summary>A run got under way (left its waiting screen): further checks may look at it.</summary>
    public event Action<GameControl>? RunBegun;

    /// <summary>Steps since the last run ended, for the check that the sitting never gets stuck.</summary>
    public int StepsSinceRunEnded { get; set; }

    public string LastScene => lastScene;

    public GameControl.GameState LastState => lastState;

    private Scene Scene => host.Scene;

    private bool Shown(string name) => Scene.Find(name) is not null;

    /// <summary>After an advert: nothing given on it is left for the game.</summary>
    public void AfterAdvert()
    {
        report.Checks++;
        if (host.Engine.Input.QueuedTransitions > 0)
        {
            report.Fail($"{host.Engine.Input.QueuedTransitions} presses given on an advert were left for the game ({lastScene})");
        }
    }

    // The multiplier tells the ledger what it may pay.
    private void OnPressed(string name)
    {
        if (name != "AdButton" || Scene.Find("GameControl")?.Get<GameControl>() is not { } game)
        {
            return;
        }
        if (Shown("GameOverCanvas") && game.CurrentGameMode == 1)
        {
            ledger.Expect(2L * game.mStarNumber);
        }
        else if (Shown("ClearanceCanvas") && clearedLevel >= 0)
        {
            ledger.Expect(LevelManagerData.PlanetParamList[clearedLevel].PassReward);
        }
    }

    /// <summary>Every check after a frame; false when the sitting must stop.</summary>
    public bool Check()
    {
        var scene = Scene;
        if (scene.Name != lastScene)
        {
            OnSceneChanged(scene.Name);
        }
        var count = scene.Objects.Count;
        report.Checks++;
        if (count > MaxSceneObjects)
        {
            report.Fail($"{count} live objects in {scene.Name}");
            return false;
        }
        if (count > report.MaxObjects.GetValueOrDefault(scene.Name))
        {
            report.MaxObjects[scene.Name] = count;
        }
        report.Checks++;
        if (StoreCheck.Problem(prefs) is { } problem)
        {
            report.Fail($"store ({scene.Name}): {problem}");
            return false;
        }
        if (scene.Name == "GameScene" && scene.Find("GameControl")?.Get<GameControl>() is { } game)
        {
            CheckRun(game);
        }
        if (scene.Name == MainMenuScene.Name && Shown("LoadingScreen"))
        {
            report.Checks++;
            if (loadingMode < 0)
            {
                loadingMode = prefs.GetInt("game_mode");
                report.Count("loads begun");
            }
            else if (prefs.GetInt("game_mode") != loadingMode)
            {
                report.Fail("the mode changed under the loading screen");
                loadingMode = prefs.GetInt("game_mode");
            }
        }
        report.Checks++;
        var balance = prefs.GetInt("start_number");
        if (ledger.See(balance, JustBought()) is { } wrong)
        {
            report.Fail($"stars ({scene.Name}, {lastState}{(Shown("ClearanceCanvas") ? ", level clear shown" : "")}{(Shown("PausePanel") ? ", paused" : "")}): {wrong}; last presses {player.Recent()}");
            ledger.Open(balance);
        }
        if (scene.Name != "GameScene" || unseenCredit)
        {
            // What an unseen overlay may have paid is owed in its frame only.
            unseenCredit = false;
            ledger.ForgetExpected();
        }
        return true;
    }

    private void OnSceneChanged(string name)
    {
        ledger.ForgetExpected();
        if (lastScene == "GameScene" && runActive && name != "GameScene")
        {
            // Left from the pause panel, or the last planet took the player to the end screen. A
            // crash in the same frame as the back key ends an endless run and goes home at once:
            // its stars (with one picked up in that frame) are owed then.
            if (lastEndlessStars >= 0)
            {
                ledger.Expect(lastEndlessStars - endlessStarsPaid);
                ledger.Expect(lastEndlessStars + 1L - endlessStarsPaid);
            }
            if (lastState == GameControl.GameState.PassedTheLeveAnimator && !wasClear)
            {
                ExpectUnseenClear();
            }
            EndRun(name == "GameCompleteScene" ? "game complete" : "left mid-run");
        }
        if (loadingMode >= 0)
        {
            // There is no way back from the loading screen, and the run is the one it showed.
            report.Checks++;
            if (name != GameScene.Name)
            {
                report.Fail($"the loading screen was left for {name}");
            }
            else if (prefs.GetInt("game_mode") != loadingMode)
            {
                report.Fail($"the loading screen showed mode {loadingMode} and the run starts in mode {prefs.GetInt("game_mode")}");
            }
            loadingMode = -1;
        }
        lastScene = name;
        player.SceneChanged();
        wasGameOver = wasClear = false;
        lastState = GameControl.GameState.WaitingToPlay;
        lastObstacleIndex = 0;
        report.Count("scene " + name);
        if (name == "MainScene")
        {
            // The menu is the same screen every time: a different count would be a leak or a loss.
            var n = Scene.Objects.Count;
            report.Checks++;
            if (lastMainCount >= 0 && n != lastMainCount)
            {
                report.Fail($"the main menu has {n} objects, it had {lastMainCount}");
            }
            lastMainCount = n;
        }
    }

    private void CheckRun(GameControl game)
    {
        if (game.levelParameter is null)
        {
            // Built at the end of the last frame; its first frame has not run yet.
            return;
        }
        var state = game.GetGameState();
        if (state == GameControl.GameState.Playing && lastState == GameControl.GameState.WaitingToPlay)
        {
            BeginRun(game);
        }
        if (state == GameControl.GameState.Playing)
        {
            player.RunStep();
        }
        // A player's planet (FLY on its card) keeps its records under its own hash and pays nothing.
        var own = game.levelParameter is PlayerPlanetGenerator g ? g.Planet : null;
        if (state == GameControl.GameState.PassedTheLeveAnimator && lastState != state && own is not null)
        {
            clearedLevel = -1;
        }
        else if (state == GameControl.GameState.PassedTheLeveAnimator && lastState != state)
        {
            clearedLevel = prefs.GetInt("currentLevel");
            clearedBest = prefs.GetInt("highsetProgress_" + clearedLevel);
        }
        if (state == GameControl.GameState.PauseByHit && lastState != state && game.CurrentGameMode == 1)
        {
            // A run closed at the continue offer keeps what it collected.
            ExpectCreditNow(game.mStarNumber - endlessStarsPaid, "an endless run's stars when the ship broke");
            endlessStarsPaid = game.mStarNumber;
        }

        var gameOver = Shown("GameOverCanvas");
        var clear = Shown("ClearanceCanvas");
        if (gameOver && !wasGameOver)
        {
            report.Checks++;
            var best = own is not null ? PlayerPlanetRecords.Of(prefs, own.Hash).Best
                : game.CurrentGameMode == 1 ? prefs.GetInt("highest_score") : prefs.GetInt("highsetProgress_" + prefs.GetInt("currentLevel"));
            var reached = game.CurrentGameMode == 1 ? game.mCurrentObstaiceIndex : game.mCurrentObstaiceIndex * 100 / game.levelParameter.GetLevelCount();
            if (best < reached)
            {
                report.Fail($"game over at {reached} left the best at {best}");
            }
            if (game.CurrentGameMode == 1)
            {
                ExpectCreditNow(game.mStarNumber - endlessStarsPaid, "an endless run's stars");
                endlessStarsPaid = game.mStarNumber;
            }
            EndRun("game over");
        }
        if (clear && !wasClear)
        {
            ExpectCreditNow(own is null && clearedLevel >= 0 && clearedBest < 100 ? LevelManagerData.PlanetParamList[clearedLevel].PassReward : 0, "a first clear's reward");
            report.Count(own is null ? "planet " + clearedLevel + " cleared" : "player's planets cleared from their cards");

            EndRun("level clear");
        }
        // A click and a key in one frame can open an overlay and leave it at once (NO, THANKS then
        // Enter on PLAY AGAIN): what it paid is owed all the same, though it was never seen.
        var restarted = game.mCurrentObstaiceIndex < lastObstacleIndex;
        if (!gameOver && !wasGameOver && state == GameControl.GameState.WaitingToPlay && restarted && lastEndlessStars >= 0)
        {
            ledger.Expect(lastEndlessStars);
            ledger.Expect(lastEndlessStars + 1L);
            unseenCredit = true;
            report.Count("overlays passed within a frame");
        }
        if (!clear && !wasClear && lastState == GameControl.GameState.PassedTheLeveAnimator && state != lastState)
        {
            ExpectUnseenClear();
        }
        if ((!gameOver && wasGameOver) || (!clear && wasClear))
        {
            ledger.ForgetExpected();
        }
        lastState = state;
        lastObstacleIndex = game.mCurrentObstaiceIndex;
        wasGameOver = gameOver;
        wasClear = clear;
        lastEndlessStars = game.CurrentGameMode == 1 && !gameOver ? game.mStarNumber : -1;
    }

    private void ExpectUnseenClear()
    {
        if (clearedLevel >= 0 && clearedBest < 100)
        {
            ledger.Expect(LevelManagerData.PlanetParamList[clearedLevel].PassReward);
            unseenCredit = true;
            report.Count("overlays passed within a frame");
        }
    }

    // The credit is paid in the very frame the overlay opens.
    private void ExpectCreditNow(long stars, string what)
    {
        report.Checks++;
        var balance = prefs.GetInt("start_number");
        // A multiplier clicked in the very frame the overlay opened may already be owed beside it.
        var owedBefore = ledger.Outstanding;
        ledger.Expect(stars);
        if (ledger.See(balance, 0) is { } wrong)
        {
            report.Fail($"{what}: {wrong}");
            ledger.Open(balance);
            return;
        }
        if (stars > 0 && ledger.Balance < int.MaxValue && ledger.Outstanding > owedBefore)
        {
            report.Fail($"{what} ({stars}) was not credited when the overlay opened");
            ledger.ForgetExpected();
        }
    }

    private void BeginRun(GameControl game)
    {
        runActive = true;
        endlessStarsPaid = 0;
        player.BeginRun();
        var mode = game.CurrentGameMode == 1 ? "endless" : "level " + prefs.GetInt("currentLevel");
        report.Count("runs in " + mode);
        report.Count("runs with ship " + prefs.GetInt("shipIndex_v1"));
        RunBegun?.Invoke(game);
    }

    private void EndRun(string how)
    {
        report.Checks++;
        if (!runActive)
        {
            // A run ended that was never seen waiting for its tap: one click did two things.
            report.Fail($"a run ended by {how} without having started from the waiting screen");
            return;
        }
        runActive = false;
        report.Runs++;
        report.Count("ended by " + how);
        StepsSinceRunEnded = 0;
    }

    private long JustBought()
    {
        long price = 0;
        for (var i = 1; i < 6; i++)
        {
            var now = prefs.GetInt("shipbuy_" + i) == 1;
            if (now && !owned[i])
            {
                price += LevelManager.GetShipParams(i).CostBuy;
                report.Count("ships bought");
            }
            owned[i] = now;
        }
        return price;
    }
}
