using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests;

/// <summary>
/// The real game on an engine of its own with no window: the services given, the game registered,
/// the engine's own state set by <c>configure</c> (what a host would set, once the engine exists),
/// then a first scene loaded and its first frame run. The scene fixtures are thin over it, and the
/// look-ups by object name below are what their tests share.
/// </summary>
internal static class HeadlessGame
{
    public static HeadlessHost Open(string scene, ServiceSet services, Action<GameEngine>? configure = null, float frameTime = 1f / 60f,
        object? argument = null)
    {
        var host = new HeadlessHost(services) { FrameTime = frameTime };
        VoltaroGame.Register(host.Engine);
        configure?.Invoke(host.Engine);
        host.Load(scene, argument);
        host.Frame();
        return host;
    }

    /// <summary>A scene object by name, shown or hidden.</summary>
    public static SceneObject Named(this HeadlessHost host, string name) => host.Scene.Objects.First(o => o.IsAlive && o.Name == name);

    public static bool IsShown(this HeadlessHost host, string name) => host.Scene.Find(name) is not null;

    /// <summary>The centre of a named element in viewport pixels (origin bottom left).</summary>
    public static Vector2 CentreOf(this HeadlessHost host, string name) => host.Named(name).CentreOf();

    /// <summary>The centre of an element in viewport pixels (origin bottom left).</summary>
    public static Vector2 CentreOf(this SceneObject element) => element.Get<UiRect>()!.WorldRect.Center * UiCanvas.PixelsPerUnit;

    /// <summary>
    /// Where an element's centre lies in the program's window at the game's own size (540×960), in
    /// window pixels from the top left, as a scripted mouse clicks it.
    /// </summary>
    public static Vector2 WindowPointOf(this SceneObject element)
    {
        var c = element.CentreOf();
        return new Vector2(c.X, Screen.DefaultHeight - c.Y);
    }

    /// <summary>Presses the real pointer on a named element, through the hit test, and releases it on the next frame.</summary>
    public static void TapAt(this HeadlessHost host, string name) => host.TapAt(host.Named(name));

    /// <summary>Presses the real pointer on an element, through the hit test, and releases it on the next frame.</summary>
    public static void TapAt(this HeadlessHost host, SceneObject element)
    {
        var at = element.CentreOf();
        host.Press(at.X, at.Y);
        host.Frame();
        host.Release();
        host.Frame();
    }
}
