using Voltaro.Desktop.Ads;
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
    private readonly RandomHands hands;
    private readonly AdOverlayInput advertInput;
    private readonly Rect[] advertTargets;
    private readonly HashSet<UiButton> heard = new();
    private readonly Queue<string> recentPresses = new();

    private string lastScene = "";
    private int dwell;
    private int stepsSinceRunEnded;
    private bool pilotRun;
    private int runBudget;
    private int runSteps;
    private bool runActive;
    private bool wasGameOver;
    private bool wasClear;
    private int loadingMode = -1;
    private bool advertWasUp;
    private int clearedLevel = -1;
    private int clearedBest;
    private GameControl.GameState lastState = GameControl.GameState.WaitingToPlay;
    private int lastMainCount = -1;
    private int lastEndlessStars = -1;
    private int lastObstacleIndex;
    private bool unseenCredit;

    // An endless run's stars already paid: they are paid when the ship breaks, the rest at the game over.
    private int endlessStarsPaid;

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
        hands = new RandomHands(random, host);
        // On an advert the hands aim at its close button or press anywhere on it; its own hit test decides.
        var layout = new AdOverlayLayout();
        advertInput = new AdOverlayInput(ads, layout);
        var close = layout.Close;
        advertTargets = [new Rect(close.X, layout.Height - close.Y - close.Height, close.Width, close.Height)];
        host.Load(host.Engine.Scenes.Has(StartScene.Splash) ? StartScene.Splash : MainMenuScene.Name);
    }

    public RandomAdMediation Ads { get; }

    /// <summary>Adds what the player's hands gave in the sitting to the report.</summary>
    public void CountInput()
    {
        report.Count("input: clicks shorter than a frame", hands.Clicks);
        report.Count("input: held presses", hands.HeldPresses);
        report.Count("input: presses aimed at a button", hands.PressesOnTargets);
        report.Count("input: key taps", hands.KeyTaps);
        report.Count("advert: presses on its close button", advertInput.PressesOnClose);
        report.Count("advert: presses elsewhere on it", advertInput.PressesElsewhere);
    }

    /// <summary>Plays until this many runs have ended in the sitting (or the whole soak is done); false when it had to stop early.</summary>
    public bool Play(int runs, long totalRuns)
    {
        var ended = 0;
        while (ended < runs && report.Runs < totalRuns)
        {
            if (Ads.IsShowing)
            {
                AdvertFrame();
                continue;
            }
            if (advertWasUp)
            {
                advertWasUp = false;
                report.Checks++;
                if (host.Engine.Input.QueuedTransitions > 0)
                {
                    report.Fail($"{host.Engine.Input.QueuedTransitions} presses given on an advert were left for the game ({lastScene})");
                }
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
                report.Fail($"no run ended in {StuckSteps} steps (scene {lastScene}, state {lastState}); last presses {Recent()}; reachable now: {string.Join(", ", hands.ReachableButtons().Select(b => b.Owner.Name))}; time scale {host.Engine.Clock.TimeScale}");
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

    // The desktop host neither ticks the game nor gives it input while an advert covers it: the
    // advert takes the input read for the frame, through its own hit test.
    private void AdvertFrame()
    {
        advertWasUp = true;
        if (pilotRun && host.PointerSource is not null)
        {
            StopSteering();
        }
        Ads.PassFrameWhileShowing();
        // A player looks at the advert a while before reaching for its close button.
        if (hands.Holding || random.NextDouble() < 0.08)
        {
            hands.Act(advertTargets);
        }
        host.Engine.Input.SetPointer(host.Pointer, host.PointerHeld);
        if (advertInput.Take(host.Engine.Input))
        {
            report.Count("adverts closed by the player");
        }
        hands.AfterFrame();
        host.Engine.Input.ClearEdges();
    }

    private void Decide()
    {
        if (Scene.Name == GameScene.Name && Scene.Find("GameControl")?.Get<GameControl>() is { } game
            && game.GetGameState() == GameControl.GameState.Playing && !Shown("PausePanel"))
        {
            hands.LetGo();
            Steer();
            return;
        }
        if (host.PointerSource is not null)
        {
            StopSteering();
        }
        if (dwell > 0 && !hands.Holding)
        {
            dwell--;
            return;
        }
        // Whatever screen is up: its buttons as the engine finds them, anywhere else, or a key.
        hands.ActOnButtons();
        HearButtons();
        if (!hands.Holding)
        {
            dwell = random.Next(1, 12);
        }
    }

    // Every button the hands could reach reports its clicks (by the pointer or by the keyboard's
    // focus alike); the multiplier also tells the ledger what it may pay.
    private void HearButtons()
    {
        foreach (var b in hands.ReachableButtons())
        {
            HearButton(b);
        }
    }

    private void HearButton(UiButton? b)
    {
        if (b is not null && heard.Add(b))
        {
            var name = b.Owner.Name;
            b.AddListener(() => OnClicked(name));
        }
    }

    private string Recent() => $"[{string.Join(", ", recentPresses)}] at step {report.Steps}";

    private void OnClicked(string name)
    {
        report.Count("pressed " + name);
        if (recentPresses.Count == 6)
        {
            recentPresses.Dequeue();
        }
        recentPresses.Enqueue($"{name}@{report.Steps}");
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

    // A run in play: the pilot flies it, or random steering does; past its budget the player pauses
    // (and the pause panel's buttons take it from there).
    private void Steer()
    {
        if (dwell > 0)
        {
            dwell--;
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

    private void PressKey(Key key)
    {
        host.Engine.Input.SetKey(key, true);
        keysUp.Add(key);
    }

    private void ReleaseKeys()
    {
        hands.AfterFrame();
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
            report.Fail($"stars ({scene.Name}, {lastState}{(Shown("ClearanceCanvas") ? ", level clear shown" : "")}{(Shown("PausePanel") ? ", paused" : "")}): {wrong}; last presses {Recent()}");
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
        heard.Clear();
        // Every button of the new screen, shown or not, tells the ledger when it is clicked: a click
        // can reach an overlay's button in the very frame the overlay opens, before the hands have
        // looked at it.
        foreach (var o in Scene.Objects)
        {
            HearButton(o.Get<UiButton>());
        }
        hands.LetGo();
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
            runSteps++;
        }
        if (state == GameControl.GameState.PassedTheLeveAnimator && lastState != state)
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
            var best = game.CurrentGameMode == 1 ? prefs.GetInt("highest_score") : prefs.GetInt("highsetProgress_" + prefs.GetInt("currentLevel"));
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
            ExpectCreditNow(clearedBest < 100 ? LevelManagerData.PlanetParamList[clearedLevel].PassReward : 0, "a first clear's reward");
            report.Count("planet " + clearedLevel + " cleared");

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
