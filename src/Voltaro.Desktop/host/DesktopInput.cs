using System.Numerics;
using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Reads the window's input into the engine once a frame: the keys (each press of raylib's queue
/// in a frame of its own, in order, so taps shorter than a frame are neither lost nor merged), the first gamepad, the wheel, and the mouse button, whose presses and
/// releases come from <see cref="XButtonWatcher"/> where it runs, so a fast click is never lost.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    // The engine's key codes are the window library's own, so every key maps by its code.
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly GameEngine engine;
    private readonly IDebugLog log;
    private static readonly bool[] EngineKey = KeyTable();

    private readonly KeyPressOrder order = new(InputState.KeyCodeLimit);
    private readonly bool[] heldNow = new bool[InputState.KeyCodeLimit];
    private readonly Func<int, bool> isDown;
    private int screenshotPresses;
    // F12 as the player holds it: the library is shown it held all the time (see LibraryCaptures).
    private bool captureKeyDown;
    private XButtonWatcher? watcher;
    private bool watchedHeld;

    public DesktopInput(GameEngine engine, IDebugLog log)
    {
        this.engine = engine;
        this.log = log;
        isDown = IsDown;
    }

    /// <summary>Moves the pointer instead of the mouse when set (the demo pilot).</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Whether mouse presses come from the fast watcher rather than a once-a-frame sample.</summary>
    public bool WatchesButtons => watcher is not null;

    /// <summary>Starts the fast button watcher for the open window (when the system offers one).</summary>
    public void Start()
    {
        if (PointerSource is not null)
        {
            return;
        }
        watcher = XButtonWatcher.TryStart(out var whyNot);
        log.Log(watcher is not null
            ? "input: mouse buttons read through the X input extension"
            : $"input: mouse buttons sampled once a frame ({whyNot})");
    }

    public void Dispose()
    {
        watcher?.Dispose();
        watcher = null;
    }

    /// <summary>The F12 presses read since the last call (each one asks for a screenshot).</summary>
    public int TakeScreenshotPresses()
    {
        var n = screenshotPresses;
        screenshotPresses = 0;
        return n;
    }

    /// <summary>Drops the mouse presses seen since the last read: they were meant for a replay being watched, not the game.</summary>
    public void DiscardPointer()
    {
        while (watcher is not null && watcher.TryTake(out _))
        {
        }
        watchedHeld = false;
    }

    /// <summary>Reads keys, gamepad and pointer for the coming tick.</summary>
    public void Read(Letterbox letterbox)
    {
        ReadKeys();
        ReadPointer(letterbox);
    }

    private void ReadKeys()
    {
        // Every press the library queued since the last frame, in order: each reaches the game in a
        // frame of its own, however close together they came (see KeyPressOrder).
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            // Every press is a screenshot, however quick, with Control or without.
            if (k == (int)KeyboardKey.F12)
            {
                screenshotPresses++;
                captureKeyDown = true;
            }
            if (k > 0 && k < EngineKey.Length && EngineKey[k])
            {
                order.Pressed(k);
            }
        }
        if (!Raylib.IsKeyDown(KeyboardKey.F12))
        {
            captureKeyDown = false;
        }
        order.Frame(isDown, heldNow);
        var pad = ReadPad();
        var input = engine.Input;
        foreach (var key in Keys)
        {
            var held = heldNow[(int)key];
            if (key == Key.Enter)
            {
                held |= heldNow[(int)KeyboardKey.KpEnter];
            }
            if (pad is { } p)
            {
                held |= GamepadMap.HoldsBound(p, key);
            }
            input.SetKey(key, held);
        }
    }

    private bool IsDown(int code) => code == (int)KeyboardKey.F12 ? captureKeyDown : Raylib.IsKeyDown((KeyboardKey)code);

    private static bool[] KeyTable()
    {
        var table = new bool[InputState.KeyCodeLimit];
        foreach (var key in Keys)
        {
            table[(int)key] = true;
        }
        return table;
    }

    private static GamepadMap.Pad? ReadPad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return null;
        }
        return new GamepadMap.Pad(
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    private void ReadPointer(Letterbox lb)
    {
        if (PointerSource is { } source)
        {
            var (position, held) = source.Sample(engine);
            engine.Input.SetPointer(position, held);
            return;
        }
        engine.Input.SetScroll(Raylib.GetMouseWheelMove());
        var pointer = lb.WindowToViewport(Raylib.GetMousePosition());
        if (watcher is null)
        {
            engine.Input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
            return;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var origin = Raylib.GetWindowPosition();
        while (watcher.TryTake(out var press))
        {
            var at = new Vector2(press.ScreenX, press.ScreenY) - origin;
            // Presses elsewhere on the screen, or on a window lying over ours, are another window's;
            // a release always ends ours.
            if (press.Down && (watchedHeld || !Raylib.IsCursorOnScreen() || at.X < 0 || at.Y < 0 || at.X >= width || at.Y >= height))
            {
                continue;
            }
            if (!press.Down && !watchedHeld)
            {
                continue;
            }
            watchedHeld = press.Down;
            engine.Input.QueueTransition(press.Down, lb.WindowToViewport(at));
        }
        engine.Input.MovePointer(pointer);
    }
}
