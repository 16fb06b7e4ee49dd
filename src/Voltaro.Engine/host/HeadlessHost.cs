using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// Runs the engine with no window: a manual clock stepped in whole frames and a scripted pointer,
/// faster than real time. Tests, benchmarks and simulations drive scenes through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ServiceSet? services = null)
    {
        Engine = new GameEngine(services);
        Pointer = new Vector2(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);
    }

    public GameEngine Engine { get; }

    /// <summary>Length of one frame in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public Vector2 Pointer { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>When set, drives the pointer instead of the scripted presses (a demo pilot).</summary>
    public IPointerSource? PointerSource { get; set; }

    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>Loads a scene now, with what its builder is to be handed, and runs no frame yet.</summary>
    public HeadlessHost Load(string sceneName, object? argument = null)
    {
        Engine.LoadSceneNow(sceneName, argument);
        return this;
    }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        if (PointerSource is not null)
        {
            (Pointer, PointerHeld) = PointerSource.Sample(Engine);
        }
        Engine.Input.SetPointer(Pointer, PointerHeld);
        Engine.Tick(FrameTime);
        Engine.Input.ClearEdges();
    }

    /// <summary>Runs whole frames until at least this many seconds of frame time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>Moves the pointer to a viewport pixel (origin bottom left) without changing the button.</summary>
    public void MovePointer(float x, float y) => Pointer = new Vector2(x, y);

    /// <summary>Presses the pointer at a position; the next frame sees it go down.</summary>
    public void Press(float x, float y)
    {
        Pointer = new Vector2(x, y);
        PointerHeld = true;
    }

    /// <summary>Releases the pointer; the next frame sees it go up.</summary>
    public void Release() => PointerHeld = false;

    /// <summary>A press held for one frame and released in the next, at viewport coordinates 0..1.</summary>
    public void TapViewport(float vx, float vy)
    {
        Press(vx * Screen.DefaultWidth, vy * Screen.DefaultHeight);
        Frame();
        Release();
        Frame();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        Engine.Tick(FrameTime);
        Engine.Input.ClearEdges();
        Engine.Input.SetKey(key, false);
        Engine.Tick(FrameTime);
        Engine.Input.ClearEdges();
    }

    /// <summary>Clicks the button on the active scene object of this name, as the pointer would.</summary>
    public void ClickButton(string objectName)
    {
        var o = Scene.Find(objectName) ?? throw new InvalidOperationException($"no active object '{objectName}'");
        var b = o.Get<UiButton>() ?? throw new InvalidOperationException($"'{objectName}' has no button");
        // The handler is game code of this host's engine, whichever engine the caller touched last.
        using (Engine.Enter())
        {
            b.Click();
        }
        Frame();
    }
}
