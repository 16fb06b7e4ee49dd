namespace Voltaro.Engine;

/// <summary>Scenes registered by name with a builder; loading replaces the current scene at the end of the tick.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly GameEngine engine;
    private (string Name, object? Argument)? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(GameEngine engine) => this.engine = engine;

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// The scene an asynchronous load has built and holds back until it may be shown, if any: a
    /// backend can prepare what its first frame draws meanwhile.
    /// </summary>
    public Scene? Prepared => pendingAsync?.Built;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Replaces the current scene with a new one of this name at the end of the tick; its builder
    /// finds <paramref name="argument"/> as the scene's <see cref="Scene.Argument"/>.
    /// </summary>
    public void Load(string name, object? argument = null)
    {
        EnsureKnown(name);
        pendingLoad = (name, argument);
    }

    /// <summary>
    /// Builds a scene that replaces the current one at the end of a tick once it is allowed to. It is
    /// built at once (building is plain engine data, a few milliseconds), so what waits for it (a
    /// loading bar) finds it ready when it first looks, in the frame that asked; its objects wake
    /// only when it replaces the current scene.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name, object? argument = null)
    {
        EnsureKnown(name);
        pendingAsync = new SceneLoadOperation(Build(name, argument));
        return pendingAsync;
    }

    private void EnsureKnown(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"no scene named '{name}'");
        }
    }

    internal Scene Build(string name, object? argument = null)
    {
        var scene = new Scene(engine, name, argument);
        builders[name](scene);
        return scene;
    }

    /// <summary>Applied at the end of a tick: a plain load wins over a pending asynchronous one.</summary>
    internal Scene? TakeSwitch()
    {
        if (pendingLoad is { } load)
        {
            pendingLoad = null;
            pendingAsync = null;
            return Build(load.Name, load.Argument);
        }
        if (pendingAsync is not { } op)
        {
            return null;
        }
        if (!op.AllowSceneActivation)
        {
            return null;
        }
        pendingAsync = null;
        op.Progress = 1f;
        op.IsDone = true;
        return op.Built;
    }
}
