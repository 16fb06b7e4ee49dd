using System.Diagnostics;
using System.Globalization;
using System.Text;
using Voltaro.Desktop.Rendering;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Applies the graphics setting to the renderer each frame: a fixed level as it is, AUTO through
/// <see cref="AutoGraphics"/>, fed the frames in play (a world on screen, the scene settled, nothing
/// being loaded or made beside it) with the interval between each one's present and the last's, and
/// the work of one in <see cref="MeasureEvery"/> while a step up could come, and changing only at the
/// moments the game calls quiet. VOLTARO_FRAME_TRACE=MS[,MS...] replaces the measured times with that trace, repeated (to
/// show the level stepping on any machine).
/// </summary>
internal sealed class GraphicsGovernor
{
    /// <summary>Frames of a new scene, or after the window's size changed, that are not judged.</summary>
    public const int SettleFrames = 30;

    private const double Interval = 1.0 / 60.0;

    /// <summary>
    /// Every how many frames one frame's work is measured, for headroom, while AUTO could step up:
    /// measuring makes the processor wait for the rasteriser, which costs a software renderer the
    /// overlap of the two, so it is not done every frame (misses are seen by the frames' intervals).
    /// </summary>
    public const int MeasureEvery = 30;

    private readonly IDebugLog log;
    private readonly GraphicsLevel machineLevel;
    private readonly double[]? trace;
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly StringBuilder steps = new();
    private AutoGraphics? auto;
    private GraphicsSetting setting = (GraphicsSetting)(-1);
    private Scene? scene;
    private int sceneFrames;
    private int width;
    private int height;
    private int traceIndex;
    private long frameStart = Stopwatch.GetTimestamp();
    private int justChanged;
    private int sinceMeasured;

    public GraphicsGovernor(IDebugLog log, bool softwareRenderer, int cores, double[]? trace)
    {
        this.log = log;
        this.trace = trace;
        machineLevel = AutoGraphics.StartLevel(softwareRenderer, cores);
        log.Log($"graphics: {(softwareRenderer ? "software renderer" : "graphics card")}, {cores} cores: AUTO starts at {machineLevel}");
    }

    /// <summary>Cores the software rasteriser can use: those the process may run on, fewer when LP_NUM_THREADS says so.</summary>
    public static int RasteriserCores()
    {
        var cores = Environment.ProcessorCount;
        return int.TryParse(Environment.GetEnvironmentVariable("LP_NUM_THREADS"), out var n) && n >= 1 ? Math.Min(cores, n) : cores;
    }

    /// <summary>Work the program does beside the frames for a while after start (making the rest of the art); frames are not judged until it is done, since it takes cores a player's later frames have.</summary>
    public Task? Background { get; set; }

    /// <summary>Before the first frame: the level it is drawn at.</summary>
    public void Start(RaylibRenderer r, GameEngine engine)
    {
        Apply(r, engine);
        r.StartAt(r.Level);
    }

    /// <summary>After a frame was presented (and the wait for the display began or ended): judge it, and set the level of the next.</summary>
    public void AfterFrame(RaylibRenderer r, GameEngine engine, int windowWidth, int windowHeight)
    {
        var now = Stopwatch.GetTimestamp();
        var period = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        var work = Stopwatch.GetElapsedTime(frameStart, r.DrawnAt).TotalSeconds;
        var measured = r.MeasureDrawing;
        r.MeasureDrawing = false;
        frameStart = now;
        if (justChanged > 0)
        {
            // The frames around a step: a step must not cost a frame of its own.
            justChanged--;
            log.Log($"graphics: a frame {6 - justChanged} after the step to {r.Level} took {period * 1000:0.0} ms ({work * 1000:0.0} ms of work)");
        }
        Apply(r, engine);
        if (auto is null)
        {
            return;
        }
        // A replay being watched is what is on screen.
        var shown = r.Engine;
        var current = shown.Scene;
        if (!ReferenceEquals(current, scene) || windowWidth != width || windowHeight != height)
        {
            (scene, width, height, sceneFrames) = (current, windowWidth, windowHeight, 0);
        }
        sceneFrames++;
        var inPlay = current?.MainCamera is not null && shown.Scenes.Prepared is null && sceneFrames > SettleFrames
            && Background?.IsCompleted != false;
        if (!inPlay)
        {
            return;
        }
        var before = auto.Level;
        var quiet = GraphicsMoment.IsQuiet(shown);
        GraphicsLevel level;
        if (trace is not null)
        {
            level = auto.Observe(trace[traceIndex++ % trace.Length], quiet);
        }
        else
        {
            // Misses by the interval the player saw; headroom by the work of a frame measured now and then.
            level = auto.Observe(period, measured ? work : null, quiet);
        }
        r.MayStepUp = auto.WantsWork;
        if (auto.WantsWork && trace is null && ++sinceMeasured >= MeasureEvery)
        {
            sinceMeasured = 0;
            r.MeasureDrawing = true;
        }
        if (level != before)
        {
            var at = Stopwatch.GetElapsedTime(started).TotalSeconds;
            steps.Append(CultureInfo.InvariantCulture, $" {before}>{level}@{at:0.00}s");
            log.Log($"graphics: AUTO steps {(level < before ? "down" : "up")} to {level} ({at:0.00} s after the first frame, {auto.Frames} frames judged)");
            r.Level = level;
            engine.GraphicsLevel = level;
            justChanged = 6;
        }
    }

    /// <summary>A line for the figures printed on quitting: the setting, where AUTO started, where it ended and each step with its time.</summary>
    public string Report()
    {
        var s = setting == GraphicsSetting.Auto && auto is not null
            ? $"setting=auto start={machineLevel} level={auto.Level} changes={auto.Changes} steps={(steps.Length > 0 ? steps.ToString().Trim().Replace(' ', ',') : "none")}"
            : $"setting={GraphicsSettings.NameOf(setting).ToLowerInvariant()}";
        return "voltaro-stats graphics " + s;
    }

    // The setting may change on the options screen at any frame.
    private void Apply(RaylibRenderer r, GameEngine engine)
    {
        var now = GameOptions.Graphics;
        if (now == setting)
        {
            return;
        }
        setting = now;
        var fixedLevel = GraphicsSettings.LevelOf(now);
        auto = fixedLevel is null ? new AutoGraphics(machineLevel, Interval) : null;
        var level = fixedLevel ?? machineLevel;
        r.Level = level;
        r.MeasureDrawing = false;
        r.MayStepUp = auto?.WantsWork == true;
        engine.GraphicsLevel = level;
        log.Log($"graphics: {GraphicsSettings.NameOf(now)}, drawn at {level}");
    }
}
