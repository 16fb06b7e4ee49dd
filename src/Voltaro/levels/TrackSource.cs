using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// What a generator draws from and how it makes the track's objects: an engine's one random source
/// and its running scene's templates. A generator keeps the source of the engine it works for, so
/// its draws are that engine's whichever engine the calling flow sees.
/// </summary>
public sealed class TrackSource
{
    private readonly GameEngine engine;

    private TrackSource(GameEngine engine) => this.engine = engine;

    /// <summary>The engine's random source, read at each draw (a test may hand the engine another).</summary>
    public IRandomSource Random => engine.Services.Random;

    /// <summary>The source of an engine.</summary>
    public static TrackSource Of(GameEngine engine) => new(engine);

    /// <summary>The source of the engine of the calling flow (it fails loudly where none runs).</summary>
    public static TrackSource Running => new(GameEngine.Current);

    /// <summary>Creates a scene object from the template at a path, in the engine's running scene.</summary>
    public SceneObject Make(string path)
    {
        var scene = engine.Scene ?? throw new InvalidOperationException("no scene is loaded to make track objects in");
        return scene.Instantiate(engine.Resources.LoadTemplate(path));
    }
}
