using System.Numerics;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// One player's sitting: a fresh engine on a random saved game, played run after run through the
/// same buttons, keys and pointer a person uses, with every check after every step.
/// </summary>
internal sealed class SoakSession
{
    private const int MaxSceneObjects = 5000;
    private const int StuckSteps = 30000;

    private readonly Random random;
    private readonly SoakReport report;
    private readonly HeadlessHost host;
    private readonly MemoryPreferenceStore prefs;
    private readonly StarLedger ledger = new();
    private readonly AutoPilot pilot = new() { PressButtons = false };
    private readonly List<Key> keysUp = new();
    private readonly bool[] owned = new bool[6];

    private string lastScene = "";
    private int dwell;
    private int sceneActions;
    private int stepsSinceRunEnded;
    private bool pilotRun;
    private int runBudget;
    private int runSteps;
    private bool runActive;
    private bool wasGameOver;
    private bool wasClear;
    private bool adTapped;
    private int clearedLevel = -1;
    private int clearedBest;
    private GameControl.GameState lastState = GameControl.GameState.WaitingToPlay;
    private int lastMainCount = -1;
    private int lastEndlessStars = -1;

    public SoakSession(Random random, SoakReport report, IAnalytics analytics, float frameTime)
    {
        this.random = random;
        this.report = report;
        prefs = RandomSave(random);
        ledger.Open(prefs.GetInt("start_number"));
        var ads = new RandomAdMediation(random);
        Ads = ads;
        host = new HeadlessHost(new ServiceSet
        {
            Prefs = prefs,
            Random = new SeededRandom(random.Next()),
            App = new AppInfo("soak", isDebugBuild: false),
            Analytics = analytics,
            Ads = ads,
            Log = new MemoryDebugLog(),
        })
        {
            FrameTime = frameTime,
        };
        VoltaroGame.Register(host.Engine);
        for (var i = 0; i < 6; i++)
        {
            owned[i] = i == 0 || prefs.GetInt("shipbuy_" + i) == 1;
        }
        host.Load(host.Engine.Scenes.Has(StartScene.Splash) ? StartScene.Splash : MainMenuScene.Name);
    }

    public RandomAdMediation Ads { get; }

    /// <summary>Plays until this many runs have ended in the sitting (or the whole soak is done); false when it had to stop early.</summary>
    public bool Play(int runs, long totalRuns)
    {
        var ended = 0;
        while (ended < runs && report.Runs < totalRuns)
        {
            if (Ads.IsShowing)
            {
                // The desktop host neither ticks the game nor feeds it input while an advert covers it.
                Ads.PassFrameWhileShowing();
                continue;
            }
            Decide();
            try
            {
                host.Frame();
            }
            catch (Exception e)
            {
                report.Fail($"exception in scene {lastScene}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                return false;
            }
            report.Steps++;
            ReleaseKeys();
            var before = report.Runs;
            if (!Check())
            {
                return false;
            }
            ended += (int)(report.Runs - before);
            if (++stepsSinceRunEnded > StuckSteps)
            {
                report.Fail($"no run ended in {StuckSteps} steps (scene {lastScene}, state {lastState})");
                return false;
            }
            if (report.Steps % 4000 == 0)
            {
                report.HeapPeakMb = Math.Max(report.HeapPeakMb, GC.GetTotalMemory(false) >> 20);
            }
        }
        return true;
    }

    // A returning player's save: some planets cleared, some ships bought, some stars (now and then
    // close to the top of the balance).
    private static MemoryPreferenceStore RandomSave(Random r)
    {
        var p = new MemoryPreferenceStore();
        var clearance = r.Next(0, 10);
        p.SetInt("levelClearance", clearance);
        p.SetInt("currentLevel", r.Next(0, clearance + 1));
        for (var level = 0; level < clearance; level++)
        {
            p.SetInt("highsetProgress_" + level, r.NextDouble() < 0.8 ? 100 : r.Next(0, 100));
        }
        var ships = new List<int> { 0 };
        for (var i = 1; i < 6; i++)
        {
            if (r.NextDouble() < 0.35)
            {
                p.SetInt("shipbuy_" + i, 1);
                ships.Add(i);
            }
        }
        p.SetInt("shipIndex_v1", ships[r.Next(ships.Count)]);
        p.SetInt("start_number", r.NextDouble() < 0.05 ? int.MaxValue - r.Next(0, 40) : r.Next(0, 600));
        p.SetInt("game_mode", r.Next(0, 2));
        return p;
    }

    private Scene Scene => host.Scene;

    private bool Shown(string name) => Scene.Find(name) is not null;

    // ---- the player -------------------------------------------------------------------------

    private void Decide()
    {
        if (dwell > 0)
        {
            dwell--;
            return;
        }
        switch (Scene.Name)
        {
            case "MainScene":
                MainMenu();
                break;
            case "GameScene":
                Game();
                break;
            case "SelectShipScene":
                Hangar();
                break;
            case "SelectLevelScene":
                PlanetChoice();
                break;
            case "GameCompleteScene":
                Tap("HomeButton");
                break;
            case StartScene.Splash:
                break;
            case PhotosensitivityNoticeScreen.Name:
                // A saved game here never holds the answer, so every sitting meets the notice; half
                // of them play on with reduced flashing.
                if (Tap(random.Next(2) == 0 ? "ReduceFlashingButton" : "GoOnButton"))
                {
                    report.Count("photosensitivity notices answered");
                }
                dwell = random.Next(2, 8);
                break;
            default:
                // About and any other screen: its close button, else the back key.
                if (!Tap("CloseButton") && sceneActions++ > 200)
                {
                    PressKey(Key.Escape);
                }
                break;
        }
    }

    private void MainMenu()
    {
        if (Shown("LoadingScreen"))
        {
            return;
        }
        var roll = random.NextDouble();
        if (roll < 0.25)
        {
            Tap(random.Next(2) == 0 ? "LevelTab" : "UnlimitedTab");
            report.Count("mode tab");
        }
        else if (roll < 0.4 && Tap("SelectShipButton"))
        {
            report.Count("hangar visits");
        }
        else if (roll < 0.55 && Tap("SelectLevelButton"))
        {
            report.Count("planet selection visits");
        }
        else if (roll < 0.58 && Tap("AboutButton"))
        {
            report.Count("about visits");
        }
        else if (random.NextDouble() < 0.5)
        {
            Tap("PlayButton");
        }
        else
        {
            PressKey(random.Next(2) == 0 ? Key.Enter : Key.Space);
        }
        dwell = random.Next(2, 12);
    }

    private void Hangar()
    {
        if (Tap("DialogButton"))
        {
            dwell = random.Next(2, 8);
            return;
        }
        if (sceneActions++ < 4 && Tap("ShipItem_" + random.Next(6)))
        {
            report.Count("ship cards pressed");
        }
        else if (!Tap("CloseButton") && sceneActions > 300)
        {
            PressKey(Key.Escape);
        }
        dwell = random.Next(2, 10);
    }

    private void PlanetChoice()
    {
        if (sceneActions++ < 3 && Tap("PlanetItem_" + random.Next(10)))
        {
            report.Count("planet cards pressed");
        }
        else if (!Tap("CloseButton") && sceneActions > 300)
        {
            PressKey(Key.Escape);
        }
        dwell = random.Next(2, 10);
    }

    private void Game()
    {
        var game = Scene.Find("GameControl")?.Get<GameControl>();
        if (game is null)
        {
            return;
        }
        if (Shown("PausePanel"))
        {
            StopSteering();
            if (runActive && runSteps > runBudget)
            {
                Tap("PauseHomeButton");
            }
            else if (random.NextDouble() < 0.5)
            {
                Tap("ResumeButton");
            }
            else
            {
                PressKey(Key.Escape);
            }
            dwell = random.Next(1, 20);
            return;
        }
        if (Shown("PauseCanvas"))
        {
            StopSteering();
            if (random.NextDouble() < 0.6)
            {
                Tap("ContinueButton");
                report.Count("continues taken");
            }
            else
            {
                Tap("CancelButton");
            }
            dwell = random.Next(5, 30);
            return;
        }
        if (Shown("GameOverCanvas"))
        {
            StopSteering();
            if (!adTapped && random.NextDouble() < 0.4 && Tap("AdButton"))
            {
                adTapped = true;
                ledger.Expect(2L * game.mStarNumber);
                report.Count("multipliers asked");
            }
            else if (random.NextDouble() < 0.6)
            {
                Tap("PlayAgainButton");
                report.Count("play again");
            }
            else
            {
                Tap("HomeButton");
                report.Count("home");
            }
            dwell = random.Next(5, 30);
            return;
        }
        if (Shown("ClearanceCanvas"))
        {
            StopSteering();
            if (!adTapped && random.NextDouble() < 0.4 && Tap("AdButton"))
            {
                adTapped = true;
                ledger.Expect(LevelManagerData.PlanetParamList[clearedLevel].PassReward);
                report.Count("multipliers asked");
            }
            else if (random.NextDouble() < 0.7)
            {
                Tap("NextButton");
                report.Count("next level");
            }
            else
            {
                Tap("ClearHomeButton");
                report.Count("home");
            }
            dwell = random.Next(5, 30);
            return;
        }
        if (Shown("MainCanvas"))
        {
            StopSteering();
            if (random.NextDouble() < 0.7)
            {
                TapAt(new Vector2(Screen.DefaultWidth / 2f, Screen.DefaultHeight * 0.35f));
            }
            else
            {
                PressKey(Key.Space);
            }
            dwell = random.Next(8, 20);
            return;
        }
        if (game.GetGameState() != GameControl.GameState.Playing)
        {
            StopSteering();
            return;
        }
        if (runSteps > runBudget)
        {
            StopSteering();
            PressKey(Key.Escape);
            dwell = 2;
            return;
        }
        if (pilotRun)
        {
            host.PointerSource = pilot;
            return;
        }
        RandomSteering();
    }

    private void RandomSteering()
    {
        if (!host.PointerHeld)
        {
            if (random.NextDouble() < 0.15)
            {
                host.Press(random.Next(20, Screen.DefaultWidth - 20), random.Next(50, Screen.DefaultHeight - 50));
            }
        }
        else if (random.NextDouble() < 0.05)
        {
            host.Release();
        }
        else
        {
            var p = host.Pointer;
            host.MovePointer(Math.Clamp(p.X + random.Next(-40, 41), 0, Screen.DefaultWidth), p.Y + random.Next(-5, 6));
        }
        if (random.NextDouble() < 0.03)
        {
            var key = random.Next(4) switch
            {
                0 => Key.Left,
                1 => Key.Right,
                2 => Key.A,
                _ => Key.D,
            };
            host.Engine.Input.SetKey(key, true);
            dwell = random.Next(1, 15);
            keysUp.Add(key);
        }
        if (random.NextDouble() < 0.002)
        {
            PressKey(random.Next(2) == 0 ? Key.Escape : Key.P);
        }
    }

    private void StopSteering()
    {
        host.PointerSource = null;
        host.Release();
    }

    /// <summary>Clicks the named button the way a fast mouse does: press and release before the next frame.</summary>
    private bool Tap(string name)
    {
        if (Scene.Find(name)?.Get<UiRect>() is not { } rect)
        {
            return false;
        }
        TapAt(rect.WorldRect.Center * UiCanvas.PixelsPerUnit);
        return true;
    }

    private void TapAt(Vector2 pixel)
    {
        StopSteering();
        host.Engine.Input.QueueTransition(true, pixel);
        host.Engine.Input.QueueTransition(false, pixel);
    }

    private void PressKey(Key key)
    {
        host.Engine.Input.SetKey(key, true);
        keysUp.Add(key);
    }

    private void ReleaseKeys()
    {
        if (dwell > 0 && keysUp.Count > 0 && keysUp[0] is Key.Left or Key.Right or Key.A or Key.D)
        {
            return;
        }
        foreach (var k in keysUp)
        {
            host.Engine.Input.SetKey(k, false);
        }
        keysUp.Clear();
    }

    // ---- the checks -------------------------------------------------------------------------

    private bool Check()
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
        report.Checks++;
        var balance = prefs.GetInt("start_number");
        if (ledger.See(balance, JustBought()) is { } wrong)
        {
            report.Fail($"stars ({scene.Name}): {wrong}");
            ledger.Open(balance);
        }
        if (scene.Name != "GameScene")
        {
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
                ledger.Expect(lastEndlessStars);
                ledger.Expect(lastEndlessStars + 1L);
            }
            EndRun(name == "GameCompleteScene" ? "game complete" : "left mid-run");
        }
        lastScene = name;
        sceneActions = 0;
        wasGameOver = wasClear = adTapped = false;
        lastState = GameControl.GameState.WaitingToPlay;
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
            runSteps++;
        }
        if (state == GameControl.GameState.PassedTheLeveAnimator && lastState != state)
        {
            clearedLevel = prefs.GetInt("currentLevel");
            clearedBest = prefs.GetInt("highsetProgress_" + clearedLevel);
        }
        lastState = state;

        var gameOver = Shown("GameOverCanvas");
        if (gameOver && !wasGameOver)
        {
            report.Checks++;
            var best = game.CurrentGameMode == 1 ? prefs.GetInt("highest_score") : prefs.GetInt("highsetProgress_" + prefs.GetInt("currentLevel"));
            var reached = game.CurrentGameMode == 1 ? game.mCurrentObstaiceIndex : game.mCurrentObstaiceIndex * 100 / game.levelParameter.GetLevelCount();
            if (best < reached)
            {
                report.Fail($"game over at {reached} left the best at {best}");
            }
            if (game.CurrentGameMode == 1)
            {
                ExpectCreditNow(game.mStarNumber, "an endless run's stars");
            }
            EndRun("game over");
        }
        var clear = Shown("ClearanceCanvas");
        if (clear && !wasClear)
        {
            ExpectCreditNow(clearedBest < 100 ? LevelManagerData.PlanetParamList[clearedLevel].PassReward : 0, "a first clear's reward");
            report.Count("planet " + clearedLevel + " cleared");

            EndRun("level clear");
        }
        if ((!gameOver && wasGameOver) || (!clear && wasClear))
        {
            ledger.ForgetExpected();
            adTapped = false;
        }
        wasGameOver = gameOver;
        wasClear = clear;
        lastEndlessStars = game.CurrentGameMode == 1 && !gameOver ? game.mStarNumber : -1;
    }

    // The credit is paid in the very frame the overlay opens.
    private void ExpectCreditNow(long stars, string what)
    {
        report.Checks++;
        var balance = prefs.GetInt("start_number");
        ledger.Expect(stars);
        if (ledger.See(balance, 0) is { } wrong)
        {
            report.Fail($"{what}: {wrong}");
            ledger.Open(balance);
            return;
        }
        if (stars > 0 && ledger.Balance < int.MaxValue && ledger.Outstanding > 0)
        {
            report.Fail($"{what} ({stars}) was not credited when the overlay opened");
            ledger.ForgetExpected();
        }
    }

    private void BeginRun(GameControl game)
    {
        runActive = true;
        runSteps = 0;
        pilotRun = random.NextDouble() < 0.5;
        // Some runs are cut short by the player going home; others play on to their end.
        var roll = random.NextDouble();
        runBudget = roll < 0.4 ? random.Next(20, 400) : roll < 0.8 ? random.Next(400, 2500) : 20000;
        var mode = game.CurrentGameMode == 1 ? "endless" : "level " + prefs.GetInt("currentLevel");
        report.Count("runs in " + mode);
        report.Count("runs with ship " + prefs.GetInt("shipIndex_v1"));
        report.Count(pilotRun ? "runs by the pilot" : "runs by random input");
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
        stepsSinceRunEnded = 0;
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
