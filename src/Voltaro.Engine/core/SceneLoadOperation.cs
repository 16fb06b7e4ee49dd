namespace Voltaro.Engine;

/// <summary>
/// A scene being loaded: <see cref="Progress"/> is 0.9 once it is built (at once) and stays there
/// until <see cref="AllowSceneActivation"/> lets it replace the current scene.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(Scene built)
    {
        Built = built;
        Progress = 0.9f;
    }

    /// <summary>0..0.9 while loading; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the built scene waits at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal Scene Built { get; }
}
