using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

/// <summary>A menu scene of the real game on a headless host, over a memory store set up by the test.</summary>
internal sealed class MenuHost
{
    private MenuHost(HeadlessHost host, MemoryPreferenceStore prefs, MemoryDebugLog log)
    {
        Host = host;
        Prefs = prefs;
        Log = log;
    }

    public HeadlessHost Host { get; }

    public MemoryPreferenceStore Prefs { get; }

    public MemoryDebugLog Log { get; }

    public Scene Scene => Host.Scene;

    public ServiceSet Services => Host.Engine.Services;

    /// <summary>
    /// Opens a scene after the store is prepared, and runs its first frame. <paramref name="configure"/>
    /// sets the engine's own state (what a host would) before the scene is built.
    /// </summary>
    public static MenuHost Open(string scene, Action<MemoryPreferenceStore>? prepare = null, bool debugBuild = false,
        MemoryPreferenceStore? prefs = null, string version = "test", float frameTime = 1f / 60f, Action<GameEngine>? configure = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prepare?.Invoke(prefs);
        var log = new MemoryDebugLog();
        var host = HeadlessGame.Open(scene, new ServiceSet { Prefs = prefs, Log = log, App = new AppInfo(version, debugBuild) }, configure, frameTime);
        return new MenuHost(host, prefs, log);
    }

    /// <summary>A scene object by name, shown or hidden.</summary>
    public SceneObject Named(string name) => Host.Named(name);

    public bool IsShown(string name) => Host.IsShown(name);

    /// <summary>The centre of a named element in viewport pixels (origin bottom left).</summary>
    public System.Numerics.Vector2 CentreOf(string name) => Host.CentreOf(name);

    /// <summary>Presses the real pointer on a named element and releases it on the next frame.</summary>
    public void Tap(string name) => Host.TapAt(name);
}
