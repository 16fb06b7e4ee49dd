using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Voltaro.Desktop.Audio;
using Voltaro.Desktop.Rendering;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// The window and its frame loop: poll input into the engine, tick it, draw, and quit when the
/// game asks, the window closes or the scripted game time is up.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly GameEngine engine;
    private readonly CommandLine options;
    private readonly RaylibAudioOutput audio;
    private readonly IDebugLog log;
    private readonly long mainTimestamp;
    private readonly DesktopInput input;
    private readonly StartMode startMode;
    private readonly WindowMemory window;
    private readonly QuitSignals signals = new();
    private readonly WindowIcon windowIcon = new();
    private readonly StartDaily startDaily;
    private RaylibRenderer? renderer;
    private readonly FocusWatch focus;
    private readonly CollectAfterSwitch collection;
    private FlashTrace? flashes;
    private GraphicsGovernor? graphics;
    private PlanetDrops? drops;
    private ReplayWatch? watching;
    private int replayExitCode;
    private bool windowOpen;
    private int windowedWidth;
    private int windowedHeight;

    /// <param name="mainTimestamp">Stopwatch timestamp taken on entering Main, for the start-up figure.</param>
    public RaylibHost(GameEngine engine, CommandLine options, RaylibAudioOutput audio, IDebugLog log, long mainTimestamp)
    {
        this.engine = engine;
        this.options = options;
        this.audio = audio;
        this.log = log;
        this.mainTimestamp = mainTimestamp;
        window = new WindowMemory(options);
        windowedWidth = window.StartWidth;
        windowedHeight = window.StartHeight;
        input = new DesktopInput(engine, log);
        startMode = new StartMode(options.Mode);
        startDaily = new StartDaily(options.Daily);
        focus = new FocusWatch(engine, log, options.Autoplay);
        collection = new CollectAfterSwitch(log);
    }

    /// <summary>The data folder F12 saves screenshots into (its <c>screenshots</c> folder); null saves none.</summary>
    public string? DataFolder { get; set; }

    /// <summary>When set, an advert on screen takes the frame instead of the game.</summary>
    public Ads.AdScreen? Adverts { get; set; }

    /// <summary>Moves the pointer instead of the mouse when set (the demo pilot).</summary>
    public IPointerSource? PointerSource
    {
        get => input.PointerSource;
        set => input.PointerSource = value;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Shows a replay in the window instead of the game until the player goes back; then the game
    /// goes on at the screen WATCH was pressed on, or the program quits when <paramref name="quitOnLeave"/>
    /// (started with --replay).
    /// </summary>
    public void Watch(ReplayFile file, bool quitOnLeave = false)
    {
        watching = ReplayWatch.Open(file, quitOnLeave ? null : engine, audio, engine.Services.ArtCache, log);
        if (renderer is not null)
        {
            renderer.Engine = watching.Viewer.Engine;
        }
        log.Log($"replay: watching {file}");
    }

    /// <summary>The replay being watched, if any.</summary>
    public ReplayViewer? Viewer => watching?.Viewer;

    /// <summary>When each scene was first drawn, and the frames before it.</summary>
    public SceneSwitchTimes Switches { get; } = new();

    /// <summary>Opens the window, runs the scene (its builder handed <c>sceneArgument</c>) until quitting and returns the exit code.</summary>
    public int Run(string sceneName, object? sceneArgument = null)
    {
        // A player's terminal gets raylib's errors only (a missing sound card is a warning, and the
        // game's own log says it plays silently); --debug shows everything.
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Error);
        // No multisampling: the window only ever receives one picture, already smooth.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        LibraryCaptures.Refuse();
        var t0 = Stopwatch.GetTimestamp();
        // Fonts are found, read and rasterised on worker threads while the window opens, at the
        // sizes small, middle and title text take in a picture of this window's size.
        var (pictureWidth, _) = Letterbox.PictureSize(window.StartWidth, window.StartHeight, engine.ViewportWidth, engine.ViewportHeight);
        var unitPixels = pictureWidth / UiCanvas.ReferenceWidth;
        var fontsReady = Task.Run(() =>
        {
            var f = new FontSet(FontFiles.Locate(), log);
            f.Prepare(12 * unitPixels, 24 * unitPixels, 48 * unitPixels);
            return f;
        });
        // The scene is plain engine data (no raylib call), so it is built, and its first frame ticked
        // (a zero-length one, as the first frame always is), while the window opens. Nothing else
        // touches the engine until that is done. The scene makes (or reads from the art cache) only
        // the pictures it uses; the rest are made after the first frame (see Loop), so they do not
        // compete with the window and the first picture for the cores.
        var sceneBuilt = 0L;
        var firstTicked = 0L;
        var sceneReady = Task.Run(() =>
        {
            startMode.ApplyIfDue(engine, sceneName);
            startDaily.ApplyIfDue(engine, sceneName);
            engine.LoadSceneNow(sceneName, sceneArgument);
            sceneBuilt = Stopwatch.GetTimestamp();
            engine.Tick(0f);
            firstTicked = Stopwatch.GetTimestamp();
        });
        OpenGlCheck.WatchWindowOpening(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.InitWindow(window.StartWidth, window.StartHeight, "Voltaro");
        OpenGlCheck.Done();
        DisplayCheck.Release();
        var tWindow = Stopwatch.GetTimestamp();
        var fonts = fontsReady.GetAwaiter().GetResult();
        sceneReady.GetAwaiter().GetResult();
        var tScene = Stopwatch.GetTimestamp();
        if (!Raylib.IsWindowReady())
        {
            fonts.Dispose();
            Console.Error.WriteLine("voltaro: the window could not be opened (no OpenGL 3.3?)");
            return 1;
        }
        windowOpen = true;
        LibraryCaptures.ForgetWorkingFolder();
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frame times are only meaningful uncapped: benchmarks set VOLTARO_UNCAPPED=1.
        Raylib.SetTargetFPS(Environment.GetEnvironmentVariable("VOLTARO_UNCAPPED") == "1" ? 0 : 60);
        Raylib.SetWindowMinSize(135, 240);
        Raylib.SetWindowMaxSize(MaxWindowSide, MaxWindowSide);
        window.AfterOpen();
        if (window.StartFullscreen)
        {
            ToggleFullscreen();
        }
        GameOptions.Changed += OnOptionChanged;
        renderer = new RaylibRenderer(watching?.Viewer.Engine ?? engine, fonts, log);
        graphics = new GraphicsGovernor(log, GlQueries.IsSoftware(GlQueries.RendererName()), GraphicsGovernor.RasteriserCores(), FrameTrace.FromEnvironment());
        graphics.Start(renderer, engine);
        input.Start();
        var tRenderer = Stopwatch.GetTimestamp();
        log.Log($"start-up: main to window {Ms(mainTimestamp, t0):0} ms, window {Ms(t0, tWindow):0} ms, scene '{sceneName}' built in {Ms(t0, sceneBuilt):0} ms and its first tick {Ms(sceneBuilt, firstTicked):0} ms (waited {Ms(tWindow, tScene):0} ms for them), renderer {Ms(tScene, tRenderer):0} ms");
        Loop(renderer);
        window.Save();
        if (options.ScreenshotPath is { } path)
        {
            var error = Screenshot.Save(renderer.Target, path, engine.ViewportWidth, engine.ViewportHeight);
            if (error is not null)
            {
                Console.Error.WriteLine("voltaro: screenshot: " + error);
                return 1;
            }
        }
        if (Environment.GetEnvironmentVariable("VOLTARO_STATS") == "1")
        {
            Console.WriteLine(Stats.Report());
            Console.WriteLine(graphics.Report());
            Console.WriteLine(Switches.Report());
        }
        return signals.Received != 0 ? signals.ExitCode : replayExitCode;
    }

    public void Dispose()
    {
        GameOptions.Changed -= OnOptionChanged;
        signals.Dispose();
        // The button watcher asks about the window, so it stops before the window closes.
        input.Dispose();
        audio.Dispose();
        renderer?.Dispose();
        renderer = null;
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }

    private void Loop(RaylibRenderer r)
    {
        var frameClock = Stopwatch.GetTimestamp();
        var first = true;
        var firstFrame = frameClock;
        var shots = FrameShots.For(DataFolder, log);
        drops = new PlanetDrops(engine);
        flashes = FlashTrace.FromEnvironment(log);
        using var events = FrameEvents.FromEnvironment(log);
        while (!Raylib.WindowShouldClose())
        {
            var mark = FrameMark.Take(engine.Scene);
            KeepWindowInBounds();
            windowIcon.ApplyWhenReady();
            focus.Update();
            // The first frame was ticked while the window opened.
            var viewerQuit = !first && RunFrame(r);
            r.ShowFrameRate = GameOptions.ShowFps;
            window.Watch(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
            collection.BeforeDraw(engine.Scene, first);
            var quit = viewerQuit || QuitAsked(first, firstFrame);
            Draw(r, shots);
            var now = Stopwatch.GetTimestamp();
            Switches.FrameDrawn(now, engine.Scene);
            events?.FrameDrawn(engine.Scene);
            if (first)
            {
                first = false;
                firstFrame = now;
                FirstFrameDrawn(frameClock, now, quit);
            }
            else
            {
                Stats.RecordFrameAllocation(mark.BytesSince(), mark.ObjectsChanged(engine.Scene));
                Stats.Record(Stopwatch.GetElapsedTime(frameClock, now).TotalMilliseconds, engine.Clock.StepsLastFrame);
            }
            frameClock = now;
            if (quit)
            {
                Quit(firstFrame);
                break;
            }
        }
    }

    // A replay being watched takes the frame; an advert on screen takes the input read for the
    // game, and the frame. True when the program should quit.
    private bool RunFrame(RaylibRenderer r)
    {
        if (watching is { } w)
        {
            return WatchFrame(w, r);
        }
        ReadInput(r);
        if (Adverts?.RunFrame(r, engine.Input) != true)
        {
            TickGame();
        }
        return false;
    }

    // Real seconds since the first frame: a paused game (P, or a window that lost the focus) must
    // not keep a scripted run open for ever.
    private bool QuitAsked(bool first, long firstFrame) =>
        engine.Services.App.QuitRequested || signals.Received != 0 || flashes?.Full == true
        || (options.QuitAfter is { } limit && (first ? limit <= 0 : Stopwatch.GetElapsedTime(firstFrame).TotalSeconds >= limit));

    private void Draw(RaylibRenderer r, FrameShots? shots)
    {
        if (engine.Scenes.Prepared is { } next)
        {
            r.Prepare(next, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        // The frame's keys are read: the library's own capture keys must not act as it ends.
        LibraryCaptures.HoldCaptureKey(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Error);
        r.DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        graphics?.AfterFrame(r, engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Read with this frame's input (none on the first frame, or while an advert has the frame).
        var shotPresses = input.TakeScreenshotPresses();
        shots?.AfterFrame(r, shotPresses, engine.ViewportWidth, engine.ViewportHeight);
        drops?.AfterFrame(r);
        flashes?.AfterFrame(r);
    }

    private void FirstFrameDrawn(long frameStarted, long now, bool quitting)
    {
        Stats.FirstFrameFromMainMs = Stopwatch.GetElapsedTime(mainTimestamp, now).TotalMilliseconds;
        Stats.FirstFrameFromProcessMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        log.Log($"start-up: first frame drawn in {Ms(frameStarted, now):0} ms, {Stats.FirstFrameFromProcessMs:0} ms after process start");
        // A program that ends at its first frame (--quit-after 0: a check of start-up) would open the
        // sound device and start painting only to close and drop them at once.
        if (quitting)
        {
            return;
        }
        // The sound device opens after the first frame so it does not delay the picture.
        audio.Start();
        // Every other picture and sound is made on the other cores now; a scene that asks
        // for one still being made waits for it.
        var preload = Task.Run(engine.Resources.Preload);
        if (graphics is not null)
        {
            graphics.Background = preload;
        }
        windowIcon.Start(engine.Resources);
    }

    private void Quit(long firstFrame)
    {
        if (signals.Received != 0)
        {
            log.Log($"quit: signal {signals.Received}");
        }
        log.Log($"quit: {Stopwatch.GetElapsedTime(firstFrame).TotalSeconds:0.0} s after the first frame, {engine.Clock.Time:0.0} s of game time");
        flashes?.Save();
    }

    // Larger than any screen (an 8K one is 7680 wide): a window resized past it would have the GL
    // driver allocate gigabytes for the window's own buffers, or crash in it.
    private const int MaxWindowSide = 8192;

    // A window manager keeps to the maximum size; without one (or asked by a script) the window is
    // put back within it before anything is drawn at the larger size.
    private static void KeepWindowInBounds()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w > MaxWindowSide || h > MaxWindowSide)
        {
            Raylib.SetWindowSize(Math.Min(w, MaxWindowSide), Math.Min(h, MaxWindowSide));
        }
    }

    // A frame of the replay being watched; true when the program should quit. The input read for
    // the game is the replay's: the game is not ticked while it is up.
    private bool WatchFrame(ReplayWatch w, RaylibRenderer r)
    {
        var v = w.Viewer;
        var (speed, paused, playback, atEnd) = (v.Speed, v.Paused, v.Playback, v.Playback.AtEnd);
        ReadInput(r);
        w.Frame(engine.Input);
        if (engine.Input.KeyPressed(GameOptions.MuteKey))
        {
            ToggleMute(audio);
        }
        engine.Input.ClearEdges();
        if (v.Speed != speed)
        {
            log.Log($"replay: speed ×{v.Speed}");
        }
        if (v.Paused != paused)
        {
            log.Log(v.Paused ? "replay: paused" : "replay: playing");
        }
        if (!ReferenceEquals(v.Playback, playback))
        {
            log.Log("replay: again from the run's start");
        }
        if (w.Left)
        {
            watching = null;
            r.Engine = engine;
            log.Log("replay: left");
            // A replay that stopped on a damaged frame: --replay ends with code 2 and the reason;
            // watching from a screen goes back to it, which says why in a toast.
            if (w.ReturnScene is null)
            {
                if (v.Failure is { } failure)
                {
                    Console.Error.WriteLine("voltaro: --replay: " + failure);
                    replayExitCode = 2;
                }
                return true;
            }
            w.Return(engine, v.Failure);
            return false;
        }
        r.Engine = v.Engine;
        if (v.Playback.AtEnd && (!atEnd || !ReferenceEquals(v.Playback, playback)))
        {
            log.Log($"replay: the run's end shows {v.EndShown()} after {v.Playback.RunFrame} frames");
        }
        return false;
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private void TickGame()
    {
        // A flash trace steps the game by whole frames, so its figures do not depend on the machine's load.
        var dt = flashes is null ? Math.Clamp(Raylib.GetFrameTime(), 0f, engine.Clock.MaximumDeltaTime) : FlashTrace.FrameSeconds;
        startMode.ApplyIfDue(engine);
        startDaily.ApplyIfDue(engine);
        var beforeTick = GC.GetAllocatedBytesForCurrentThread();
        engine.Tick(dt);
        Stats.RecordTickAllocation(GC.GetAllocatedBytesForCurrentThread() - beforeTick);
        // After the tick, and only when the game had the frame (an advert holds the sound off): a key
        // the options screen took as a new binding does not also mute.
        if (engine.Input.KeyPressed(GameOptions.MuteKey))
        {
            ToggleMute(engine.Services.Audio);
        }
    }

    // The mute key acts outside any screen, so it says what it did, as F12 does.
    private void ToggleMute(IAudioOutput output)
    {
        output.Muted = !output.Muted;
        log.Log(output.Muted ? "sound: muted by the key" : "sound: on again by the key");
        var key = KeyNames.Of(GameOptions.MuteKey);
        renderer?.Notice.Show(output.Muted ? "MUTED" : "SOUND ON", output.Muted ? key + " TURNS THE SOUND ON AGAIN" : key + " MUTES");
    }

    private void ReadInput(RaylibRenderer r)
    {
        var lb = r.Letterbox;
        if (lb.Scale <= 0f)
        {
            lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ViewportWidth, engine.ViewportHeight);
        }
        input.Read(lb);
        FileDrops.Read(engine.Input);
        if (engine.Input.KeyPressed(Key.F11))
        {
            ToggleFullscreen();
            // Remembered for the next start, and shown on the options screen.
            GameOptions.Set(GameOptions.KeyFullscreen, (bool)Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        }
    }

    // The options screen's fullscreen switch does what F11 does.
    private void OnOptionChanged(string key)
    {
        if (key == GameOptions.KeyFullscreen && windowOpen && GameOptions.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleFullscreen();
        }
    }

    // Borderless fullscreen on the current monitor: no video mode change, and the windowed size
    // comes back on the way out.
    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }
}
