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
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.P, KeyboardKey.P),
        (Key.M, KeyboardKey.M),
        (Key.F11, KeyboardKey.F11),
    ];

    private readonly GameEngine engine;
    private readonly CommandLine options;
    private readonly RaylibAudioOutput audio;
    private readonly IDebugLog log;
    private readonly long mainTimestamp;
    private readonly bool[] tappedThisFrame = new bool[512];
    private RaylibRenderer? renderer;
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
        windowedWidth = options.WindowWidth;
        windowedHeight = options.WindowHeight;
    }

    /// <summary>Moves the pointer instead of the mouse when set (the demo pilot).</summary>
    public IPointerSource? PointerSource { get; set; }

    public FrameStats Stats { get; } = new();

    /// <summary>Opens the window, runs the scene until quitting and returns the exit code.</summary>
    public int Run(string sceneName)
    {
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // No multisampling: the window only ever receives one picture, already smooth.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var t0 = Stopwatch.GetTimestamp();
        // Fonts are found, read and rasterised on worker threads while the window opens, at the
        // sizes small, middle and title text take in a picture of this window's size.
        var (pictureWidth, _) = RaylibRenderer.PictureSize(options.WindowWidth, options.WindowHeight, engine.ViewportWidth, engine.ViewportHeight);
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
            engine.LoadSceneNow(sceneName);
            sceneBuilt = Stopwatch.GetTimestamp();
            engine.Tick(0f);
            firstTicked = Stopwatch.GetTimestamp();
        });
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Voltaro");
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
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frame times are only meaningful uncapped: benchmarks set VOLTARO_UNCAPPED=1.
        Raylib.SetTargetFPS(Environment.GetEnvironmentVariable("VOLTARO_UNCAPPED") == "1" ? 0 : 60);
        Raylib.SetWindowMinSize(135, 240);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }
        renderer = new RaylibRenderer(engine, fonts, log);
        var tRenderer = Stopwatch.GetTimestamp();
        log.Log($"start-up: main to window {Ms(mainTimestamp, t0):0} ms, window {Ms(t0, tWindow):0} ms, scene '{sceneName}' built in {Ms(t0, sceneBuilt):0} ms and its first tick {Ms(sceneBuilt, firstTicked):0} ms (waited {Ms(tWindow, tScene):0} ms for them), renderer {Ms(tScene, tRenderer):0} ms");
        Loop(renderer);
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
        }
        return 0;
    }

    public void Dispose()
    {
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
        var focused = true;
        var frameClock = Stopwatch.GetTimestamp();
        var first = true;
        var quitAfter = options.QuitAfter;
        while (!Raylib.WindowShouldClose())
        {
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                log.Log(focused ? "window: focus regained" : "window: focus lost");
                // The game pauses through the social SDK's hide notice while the player is away.
                (engine.Services.Social as LocalSocialSdk)?.NotifyShown(focused);
            }
            if (!first)
            {
                // The first frame was ticked while the window opened.
                ReadKeys();
                ReadPointer(r);
                var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, engine.Clock.MaximumDeltaTime);
                var beforeTick = GC.GetAllocatedBytesForCurrentThread();
                engine.Tick(dt);
                Stats.RecordTickAllocation(GC.GetAllocatedBytesForCurrentThread() - beforeTick);
            }
            var quit = engine.Services.App.QuitRequested || (quitAfter is { } limit && engine.Clock.Time >= limit);
            r.DrawFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var now = Stopwatch.GetTimestamp();
            if (first)
            {
                first = false;
                Stats.FirstFrameFromMainMs = Stopwatch.GetElapsedTime(mainTimestamp, now).TotalMilliseconds;
                Stats.FirstFrameFromProcessMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                log.Log($"start-up: first frame drawn in {Ms(frameClock, now):0} ms, {Stats.FirstFrameFromProcessMs:0} ms after process start");
                // The sound device opens after the first frame so it does not delay the picture.
                audio.Start();
                // Every other picture and sound is made on the other cores now; a scene that asks
                // for one still being made waits for it.
                _ = Task.Run(engine.Resources.Preload);
            }
            else
            {
                Stats.Record(Stopwatch.GetElapsedTime(frameClock, now).TotalMilliseconds, engine.Clock.StepsLastFrame);
            }
            frameClock = now;
            if (quit)
            {
                break;
            }
        }
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private void ReadKeys()
    {
        // A key pressed and released between two polls is only in raylib's queue: hold it for this
        // frame so the game still sees the tap (it reads as released on the next frame).
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            if (k > 0 && k < tappedThisFrame.Length)
            {
                tappedThisFrame[k] = true;
            }
        }
        var input = engine.Input;
        foreach (var (key, rk) in KeyMap)
        {
            var held = Raylib.IsKeyDown(rk) || tappedThisFrame[(int)rk];
            if (key == Key.Enter)
            {
                held |= Raylib.IsKeyDown(KeyboardKey.KpEnter) || tappedThisFrame[(int)KeyboardKey.KpEnter];
            }
            input.SetKey(key, held);
        }
        Array.Clear(tappedThisFrame);
        if (input.KeyPressed(Key.F11))
        {
            ToggleFullscreen();
        }
        if (input.KeyPressed(Key.M))
        {
            engine.Services.Audio.Muted = !engine.Services.Audio.Muted;
        }
    }

    private void ReadPointer(RaylibRenderer r)
    {
        if (PointerSource is { } source)
        {
            var (position, held) = source.Sample(engine);
            engine.Input.SetPointer(position, held);
            return;
        }
        var lb = r.Letterbox;
        if (lb.Scale <= 0f)
        {
            lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ViewportWidth, engine.ViewportHeight);
        }
        engine.Input.SetScroll(Raylib.GetMouseWheelMove());
        var pointer = lb.WindowToViewport(Raylib.GetMousePosition());
        engine.Input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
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
