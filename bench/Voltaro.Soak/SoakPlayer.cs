using Voltaro.Desktop.Ads;
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// The player of a sitting: restless hands on whatever screen is up (its buttons as the engine's
/// hit test finds them, anywhere else, any key), a run in play flown by the demo pilot or by random
/// steering, an advert closed only through its own hit test, and a replay watched from RECORDS
/// steered by its keys and its end's buttons. Everything goes into the game's input queue.
/// </summary>
internal sealed class SoakPlayer
{
    // Past this many frames of one replay the player has seen enough and goes back.
    private const int WatchPatience = 1500;

    private static readonly Key[] ReplayKeys = [Key.F, Key.F, Key.Tab, Key.P, Key.Space, Key.R, Key.Escape, Key.Escape, Key.Enter];

    private readonly Random random;
    private readonly SoakReport report;
    private readonly HeadlessHost host;
    private readonly AutoPilot pilot = new() { PressButtons = false };
    private readonly List<Key> keysUp = new();
    private readonly RandomHands hands;
    private readonly AdOverlayInput advertInput;
    private readonly Rect[] advertTargets;
    private readonly HashSet<UiButton> heard = new();
    private readonly Queue<string> recentPresses = new();
    private readonly RandomAdMediation ads;
    private int dwell;
    private bool pilotRun;
    private int runBudget;
    private int runSteps;
    private int watchSteps;

    public SoakPlayer(Random random, SoakReport report, HeadlessHost host, RandomAdMediation ads)
    {
        this.random = random;
        this.report = report;
        this.host = host;
        this.ads = ads;
        hands = new RandomHands(random, host);
        // On an advert the hands aim at its close button or press anywhere on it; its own hit test decides.
        var layout = new AdOverlayLayout();
        advertInput = new AdOverlayInput(ads, layout);
        var close = layout.Close;
        advertTargets = [new Rect(close.X, layout.Height - close.Y - close.Height, close.Width, close.Height)];
    }

    /// <summary>A button the player clicked (by the pointer or the keyboard's focus), by its object's name.</summary>
    public event Action<string>? Pressed;

    /// <summary>The replay being watched, opened by WATCH on the records screen.</summary>
    public ReplayWatch? Watching { get; set; }

    /// <summary>Whether an advert took the last frame.</summary>
    public bool AdvertWasUp { get; set; }

    /// <summary>The buttons the hands could reach now.</summary>
    public IReadOnlyList<UiButton> Reachable => hands.ReachableButtons();

    private Scene Scene => host.Scene;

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

    /// <summary>The last few buttons pressed, for a failure's message.</summary>
    public string Recent() => $"[{string.Join(", ", recentPresses)}] at step {report.Steps}";

    /// <summary>A run got under way: how this one is played (the pilot or random steering, and how long before the player pauses).</summary>
    public void BeginRun()
    {
        runSteps = 0;
        pilotRun = random.NextDouble() < 0.5;
        // Some runs are cut short by the player going home; others play on to their end.
        var roll = random.NextDouble();
        runBudget = roll < 0.4 ? random.Next(20, 400) : roll < 0.8 ? random.Next(400, 2500) : 20000;
        report.Count(pilotRun ? "runs by the pilot" : "runs by random input");
    }

    /// <summary>A step of the run in play.</summary>
    public void RunStep() => runSteps++;

    /// <summary>
    /// A new screen: every button of it, shown or not, reports its clicks (a click can reach an
    /// overlay's button in the very frame the overlay opens, before the hands have looked at it).
    /// </summary>
    public void SceneChanged()
    {
        heard.Clear();
        foreach (var o in Scene.Objects)
        {
            HearButton(o.Get<UiButton>());
        }
        hands.LetGo();
    }

    // The desktop host neither ticks the game nor gives it input while an advert covers it: the
    // advert takes the input read for the frame, through its own hit test.
    public void AdvertFrame()
    {
        AdvertWasUp = true;
        if (pilotRun && host.PointerSource is not null)
        {
            StopSteering();
        }
        ads.PassFrameWhileShowing();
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

    /// <summary>
    /// A frame of a replay being watched: as the window does, the game is not ticked and the input
    /// read for it is the replay's. The hands reach for the end's buttons, or tap the replay's keys.
    /// </summary>
    public void WatchFrame(ReplayWatch watch)
    {
        // What was tapped in the last frame goes up now, so this frame sees its release (Escape leaves on it).
        hands.AfterFrame();
        ReleaseKeys();
        hands.Target = watch.Viewer.Engine;
        var atEnd = watch.Viewer.Playback.AtEnd;
        if (++watchSteps > WatchPatience)
        {
            // Tapped, not held: pressed in one frame and let go in the next, where the replay is left
            // (pressed again in the frame it is let go in, the engine would see it held throughout).
            if (watchSteps % 2 == 0)
            {
                PressKey(Key.Escape);
            }
        }
        else if (hands.Holding || random.NextDouble() < (atEnd ? 0.25 : 0.02))
        {
            hands.ActOnButtons();
            foreach (var b in hands.ReachableButtons())
            {
                HearButton(b);
            }
        }
        else if (random.NextDouble() < 0.04)
        {
            var key = ReplayKeys[random.Next(ReplayKeys.Length)];
            report.Count("replay key " + key);
            PressKey(key);
        }
        var input = host.Engine.Input;
        input.SetPointer(host.Pointer, host.PointerHeld);
        var before = watch.Viewer.Playback;
        watch.Frame(input);
        if (!ReferenceEquals(before, watch.Viewer.Playback))
        {
            report.Count("replays watched again");
        }
        input.ClearEdges();
        if (watch.Left)
        {
            report.Count("replays left " + (atEnd ? "at the end" : "while playing"));
            // Nothing held in the replay reaches the screen it goes back to.
            hands.AfterFrame();
            ReleaseKeys();
            hands.Target = null;
            hands.LetGo();
            input.ClearEdges();
            watchSteps = 0;
            Watching = null;
            watch.Return(host.Engine);
        }
    }

    /// <summary>Decides the player's input for the coming game frame.</summary>
    public void Decide()
    {
        if (Scene.Name == GameScene.Name && Scene.Find("GameControl")?.Get<GameControl>() is { } game
            && game.GetGameState() == GameControl.GameState.Playing && Scene.Find("PausePanel") is null)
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
        foreach (var b in hands.ReachableButtons())
        {
            HearButton(b);
        }
        if (!hands.Holding)
        {
            dwell = random.Next(1, 12);
        }
    }

    /// <summary>After a game frame: the keys tapped in it go up again.</summary>
    public void AfterFrame()
    {
        hands.AfterFrame();
        ReleaseKeys();
    }

    private void HearButton(UiButton? b)
    {
        if (b is not null && heard.Add(b))
        {
            var name = b.Owner.Name;
            b.AddListener(() => OnClicked(name));
        }
    }

    private void OnClicked(string name)
    {
        report.Count("pressed " + name);
        if (recentPresses.Count == 6)
        {
            recentPresses.Dequeue();
        }
        recentPresses.Enqueue($"{name}@{report.Steps}");
        Pressed?.Invoke(name);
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
}
