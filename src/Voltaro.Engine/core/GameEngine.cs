using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// The engine: one current scene, the clock, input, resources and services, and the tick that runs
/// them in a fixed order. Hosts (the window, or the headless host) feed input and call <see cref="Tick"/>.
/// </summary>
public sealed class GameEngine
{
    // The engine game code sees is the one of the flow that runs it, not of the process: a host sets
    // it for the frames it runs, and making an engine (or MakeCurrent) sets it for the calling flow,
    // so engines on parallel threads (test classes side by side, a replay checked headless while a
    // window plays) each see their own. An async-local value rather than a thread-static one: it
    // follows the flow across awaits (whose continuations may resume on another pool thread, where a
    // thread-static would show whatever engine that thread ran last) and into the work the flow
    // starts (art painted in parallel while a scene loads), and what a test sets never outlives it
    // on a pooled thread.
    private static readonly AsyncLocal<GameEngine?> current = new();

    private readonly TriggerSystem triggers = new();
    private readonly UiEventSystem uiEvents = new();
    private readonly UiFocusSystem focus = new();
    private readonly List<ParticleSystem> particleScratch = new();
    private float shakeLeft;
    private uint shakeSeed = 12345;
    private readonly Dictionary<Type, object> systemStates = new();

    public GameEngine(ServiceSet? services = null, int viewportWidth = Screen.DefaultWidth, int viewportHeight = Screen.DefaultHeight)
    {
        Services = services ?? new ServiceSet();
        ViewportWidth = viewportWidth;
        ViewportHeight = viewportHeight;
        Scenes = new SceneManager(this);
        Resources.Cache = Services.ArtCache;
        current.Value = this;
    }

    /// <summary>The engine game code runs in.</summary>
    public static GameEngine Current => current.Value ?? throw new InvalidOperationException(
        "no engine runs in this flow: game code reads its engine's services and state only inside one (a host's frame, or engine.Enter())");

    public static bool HasCurrent => current.Value is not null;

    public ServiceSet Services { get; }

    public Clock Clock { get; } = new();

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; } = new();

    /// <summary>The button that keyboard or gamepad focus rests on, if any.</summary>
    public UiButton? FocusedButton => focus.Focused;

    /// <summary>Gives the keyboard focus to a button (a screen opened again where the player left it); it keeps it while shown.</summary>
    public void FocusButton(UiButton button) => focus.Focus(button);

    /// <summary>The scene that runs now; null before the first load.</summary>
    public Scene? Scene { get; private set; }

    public int ViewportWidth { get; }

    public int ViewportHeight { get; }

    /// <summary>How many vibrations were asked for (each shakes the camera briefly).</summary>
    public int Vibrations { get; private set; }

    /// <summary>The camera's shake offset for this frame.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>The graphics level the backend draws the world at now (what AUTO chose, or the player's level).</summary>
    public GraphicsLevel GraphicsLevel { get; set; } = GraphicsLevel.High;

    /// <summary>Sees each frame as it begins (a replay recorder or player); null for none.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>How far a vibration shakes the camera, 1 for the full shake; read every frame of a shake.</summary>
    public float ShakeStrength { get; set; } = 1f;

    /// <summary>
    /// The state of one game system that outlives a scene but belongs to this engine (made on first
    /// use), so two engines in one process never see each other's.
    /// </summary>
    public T StateOf<T>() where T : class, new()
    {
        // A scene may be prepared on another thread while this one runs frames.
        lock (systemStates)
        {
            if (!systemStates.TryGetValue(typeof(T), out var state))
            {
                state = new T();
                systemStates.Add(typeof(T), state);
            }
            return (T)state;
        }
    }

    /// <summary>
    /// The state of one game system in the engine of the calling flow. With no engine in the flow it
    /// throws: such state has no value outside an engine, and a default would hide the caller that
    /// forgot to enter one.
    /// </summary>
    public static T StateOfCurrent<T>() where T : class, new() =>
        current.Value?.StateOf<T>() ?? throw new InvalidOperationException(
            $"{typeof(T).DeclaringType?.Name ?? typeof(T).Name} is state of an engine, and no engine runs in this flow: enter one (engine.Enter()) before reading it");

    /// <summary>Makes this engine the one game code of the calling flow sees (when several exist, as in tests).</summary>
    /// <remarks>It stays so; code that only visits another engine uses <see cref="Enter"/>, which gives the flow its engine back.</remarks>
    public void MakeCurrent() => current.Value = this;

    /// <summary>
    /// Makes this engine the one game code of the calling flow sees until the returned scope is
    /// disposed; then the flow sees again the engine it saw before (or none), on every path out.
    /// </summary>
    public EngineScope Enter()
    {
        var previous = current.Value;
        current.Value = this;
        return new EngineScope(previous);
    }

    /// <summary>
    /// A scope that changes nothing now and, when disposed, gives the calling flow back the engine it
    /// sees now (or none): for code that makes an engine, which makes that engine the flow's.
    /// </summary>
    public static EngineScope KeepCurrent() => new(current.Value);

    internal static void Restore(GameEngine? previous) => current.Value = previous;

    /// <summary>Builds and activates a scene now, replacing any current one; <paramref name="argument"/> is handed to its builder.</summary>
    public void LoadSceneNow(string name, object? argument = null)
    {
        // The scene's builder is game code too: it sees this engine.
        current.Value = this;
        SwitchTo(Scenes.Build(name, argument));
    }

    /// <summary>The button under the pointer in the last processed frame, if any.</summary>
    public UiButton? HoveredButton => uiEvents.Hovered;

    /// <summary>The button the held pointer went down on, if any.</summary>
    public UiButton? PressedButton => uiEvents.Pressed;

    /// <summary>
    /// The button a press at a viewport pixel (origin bottom left) would reach now, by the same hit
    /// test the pointer goes through; null over no button or over a canvas that blocks input.
    /// </summary>
    public UiButton? ButtonAt(Vector2 pixel) => Scene is { } scene ? uiEvents.HitTest(scene, pixel) : null;

    /// <summary>Lets go of the pressed button without clicking it: a drag that scrolls a list takes the pointer.</summary>
    public void CancelPointerPress() => uiEvents.CancelPress();

    public void Vibrate()
    {
        Vibrations++;
        shakeLeft = 0.25f;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds.</summary>
    public void Tick(float realDeltaTime)
    {
        current.Value = this;
        var clock = Clock;
        clock.InTick = true;
        var dt = Math.Clamp(realDeltaTime, 0f, clock.MaximumDeltaTime);
        clock.UnscaledDeltaTime = dt;
        clock.DeltaTime = dt * clock.TimeScale;
        clock.Time += clock.DeltaTime;
        Input.BeginFrame();
        FrameTap?.FrameBegun(this, realDeltaTime);
        // Ad events arrive between frames, before anything of this one runs.
        Services.Ads.DeliverEvents();
        var scene = Scene;
        if (scene is not null)
        {
            scene.RunPendingStarts();
            RunPhysics(scene, clock);
            scene.RunPendingStarts();
            uiEvents.Process(scene, Input);
            focus.Process(scene, Input);
            scene.RunUpdates();
            scene.RunRoutines(clock.DeltaTime, clock.FrameCount);
            SimulateParticles(scene, clock.DeltaTime);
            scene.FlushDestroys();
        }
        UpdateShake(dt);
        Services.Audio.Update();
        var next = Scenes.TakeSwitch();
        if (next is not null)
        {
            SwitchTo(next);
            FrameTap?.SceneSwitched(this);
            // The new scene is drawn after this tick: its objects start now, so its first picture
            // is the one they set up (not, for a frame, images still waiting for their pictures).
            next.RunPendingStarts();
        }
        clock.FrameCount++;
        clock.InTick = false;
    }

    private void RunPhysics(Scene scene, Clock clock)
    {
        var step = clock.FixedDeltaTime;
        clock.Accumulator += clock.DeltaTime;
        var steps = 0;
        // A small tolerance keeps a 60 Hz frame from alternating between zero and two steps.
        while (clock.Accumulator >= step - 1e-5 && steps < clock.MaxStepsPerFrame)
        {
            clock.Accumulator -= step;
            steps++;
            scene.RunFixedUpdates();
            triggers.Detect(scene);
            scene.RunPendingStarts();
        }
        if (steps == clock.MaxStepsPerFrame && clock.Accumulator > step)
        {
            clock.Accumulator = 0;
        }
        clock.StepsLastFrame = steps;
    }

    private void SimulateParticles(Scene scene, float dt)
    {
        particleScratch.Clear();
        scene.FindComponents(particleScratch);
        foreach (var p in particleScratch)
        {
            p.Simulate(dt);
        }
        particleScratch.Clear();
    }

    private void UpdateShake(float dt)
    {
        if (shakeLeft <= 0f)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }
        shakeLeft -= dt;
        var k = Math.Max(shakeLeft, 0f) / 0.25f * 0.12f * ShakeStrength;
        ShakeOffset = new Vector3(Noise() * k, Noise() * k, 0f);
    }

    private float Noise()
    {
        shakeSeed ^= shakeSeed << 13;
        shakeSeed ^= shakeSeed >> 17;
        shakeSeed ^= shakeSeed << 5;
        return (shakeSeed >> 8) / 8388608f - 1f;
    }

    private void SwitchTo(Scene next)
    {
        current.Value = this;
        Scene?.Unload();
        triggers.Reset();
        uiEvents.Reset();
        Clock.Accumulator = 0;
        Scene = next;
        next.Activate();
    }
}
