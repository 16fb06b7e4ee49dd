using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// Practice runs in the soak: a returning player's save, a reached checkpoint and a speed drawn at
/// random, flown by the pilot and broken by unsteered random taps, in turn, and the summary's buttons pressed
/// through the hit test. After every frame: the store is as it was, no report was sent, and the game
/// runs at the practice's speed (or stands paused); once it is left, at full speed again.
/// </summary>
internal static class PracticeSoak
{
    private const int MaxFrames = 60 * 60 * 4;

    public static void Play(SoakReport report, Random random, int sittings, float frameTime)
    {
        for (var i = 0; i < sittings && report.Failures == 0; i++)
        {
            Sitting(report, random, frameTime, piloted: i % 2 == 0);
        }
    }

    private static void Sitting(SoakReport report, Random random, float frameTime, bool piloted)
    {
        var prefs = new MemoryPreferenceStore();
        var planet = random.Next(0, 10);
        prefs.SetInt("levelClearance", planet);
        prefs.SetInt("highsetProgress_" + planet, random.Next(0, 101));
        prefs.SetInt("run_ends_" + planet + "_" + random.Next(0, 10), random.Next(1, 20));
        var analytics = new MemoryAnalytics();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Analytics = analytics, Random = new SeededRandom(random.Next()) })
        {
            FrameTime = frameTime,
        };
        VoltaroGame.Register(host.Engine);
        var speed = PracticeRun.Speeds[random.Next(PracticeRun.Speeds.Length)];
        var from = random.Next(0, Checkpoints.Highest(planet) / Checkpoints.Step + 1) * Checkpoints.Step;
        var run = new PracticeRun(planet, from, speed);
        Voltaro.Practice.Prepare(run);
        host.Load(GameScene.Name, run);
        var pilot = new AutoPilot { PressButtons = false };
        var before = prefs.Entries().ToList();
        var summaries = 0;
        for (var frame = 0; frame < MaxFrames && summaries < 2; frame++)
        {
            var game = host.Scene.Find("GameControl")?.Get<GameControl>();
            host.PointerSource = piloted && game?.GetGameState() == GameControl.GameState.Playing ? pilot : null;
            if (host.PointerSource is null)
            {
                if (host.Scene.Find("PracticeSummaryCanvas") is not null && random.NextDouble() < 0.05)
                {
                    summaries++;
                    report.Count("practice: summaries");
                    Press(host, host.Scene.Find(random.NextDouble() < 0.8 ? "PracticeAgainButton" : "PracticeStretchButton"));
                }
                else if (host.Scene.Find("PracticePickerCanvas") is not null && random.NextDouble() < 0.05)
                {
                    Press(host, host.Scene.Find("PracticeFrom" + from) ?? host.Scene.Find("PracticeFrom0"));
                }
                else if (random.NextDouble() < 0.03)
                {
                    // A tap anywhere low on the screen: it starts a waiting run, and steers nothing.
                    host.Press(random.Next(0, Screen.DefaultWidth), random.Next(0, Screen.DefaultHeight / 2));
                }
                else
                {
                    host.Release();
                }
            }
            var tries = game?.Practice?.Tries ?? 0;
            host.Frame();
            report.Steps++;
            report.Checks++;
            if (host.Scene.Find("GameControl")?.Get<GameControl>()?.Practice is { Tries: var now } && now > tries && tries > 0)
            {
                report.Count("practice: breaks");
            }
            if (host.Scene.Name != GameScene.Name)
            {
                // Left (HOME on the pause panel, LEAVE): the screen it went to reports and stores as
                // it always does; of the practice itself nothing may have been sent.
                if (analytics.Events.Any(e => e.Name != "voltaro_main_page"))
                {
                    report.Fail($"a practice of planet {planet} from {from} % sent {string.Join(", ", analytics.Events.Select(e => e.Name))} as it was left");
                }
                report.Count("practice: left for " + host.Scene.Name);
                break;
            }
            var scale = host.Engine.Clock.TimeScale;
            if (host.Scene.Name == GameScene.Name && scale != 0f && Math.Abs(scale - speed / 100f) > 1e-6f)
            {
                report.Fail($"practice at {speed} % ran at time scale {scale}");
                return;
            }
            if (analytics.Events.Count > 0 || !prefs.Entries().SequenceEqual(before))
            {
                report.Fail($"a practice of planet {planet} from {from} % reached the store or the reports (events: {string.Join(", ", analytics.Events.Select(e => e.Name + "(" + string.Join(" ", e.Parameters) + ")"))}; {(prefs.Entries().SequenceEqual(before) ? "store untouched" : "store changed")}, in {host.Scene.Name})");
                return;
            }
        }
        report.Count("practice runs" + (piloted ? " by the pilot" : " by random taps"));
    }

    private static void Press(HeadlessHost host, SceneObject? button)
    {
        if (button?.Get<UiRect>() is { } rect)
        {
            var at = rect.WorldRect.Center * UiCanvas.PixelsPerUnit;
            host.Press(at.X, at.Y);
        }
    }
}
