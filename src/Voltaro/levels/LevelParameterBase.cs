using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The obstacle generator of one run: which template each obstacle comes from, how long it travels,
/// how it starts and turns, keyed on how many obstacles it has handed out. The base choices make a
/// short, playable run; the planet levels and the endless mode replace them.
/// </summary>
/// <remarks>
/// Subclasses set their own data in field initialisers. C# runs those before this constructor, so the
/// most-derived <see cref="GetObstacleList"/> already sees them when the pool is filled here.
/// </remarks>
public class LevelParameterBase
{
    public float obstacleStartZ;
    public float obstacleEndZ;
    public float obstaclePassZ;
    public float obstacleGenerateNextZ;
    public string[] obstaiceList;
    public int currentLevelIndex;
    private TrackSource? source;

    public LevelParameterBase()
    {
        obstacleStartZ = 50f;
        obstacleEndZ = -7f;
        obstaclePassZ = -3f;
        obstacleGenerateNextZ = 14f;
        obstaiceList = GetObstacleList();
        currentLevelIndex = 0;
        // A generator works for the engine it is made in; one made outside any takes the first it is used in.
        source = GameEngine.HasCurrent ? TrackSource.Running : null;
    }

    /// <summary>
    /// What this generator draws from and makes its obstacles and stars with: its engine's, unless it
    /// is handed another.
    /// </summary>
    public TrackSource Source
    {
        get => source ??= TrackSource.Running;
        init => source = value;
    }

    /// <summary>The random source of this generator's engine.</summary>
    protected IRandomSource Random => Source.Random;

    /// <summary>Creates a track object from the template at a path, in this generator's engine.</summary>
    protected SceneObject Make(string path) => Source.Make(path);

    /// <summary>A random whole start angle about the tube axis.</summary>
    public virtual Vector3 GetInitRotator() => new(0f, Random.Range(0, 360), 0f);

    /// <summary>Runs after each obstacle has been handed out.</summary>
    public virtual void GoToNextIndex()
    {
    }

    /// <summary>Creates the scene object of the obstacle at this index.</summary>
    public virtual SceneObject getObstalceObject(int currentIndex) => InstantiateOneOf(obstaiceList);

    /// <summary>The rotation pattern of the obstacle at this index.</summary>
    public virtual GetRotateAnimator getAnimator(int currentIndex)
    {
        var list = GetAnimatorList();
        return list[Random.Range(0, list.Length)];
    }

    public virtual Color GetObstacleColor() => Color.FromBytes(216, 198, 255);

    public virtual string[] GetObstacleList() => ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03"];

    /// <summary>Seconds the obstacle at this index takes from the start depth to the end depth.</summary>
    public virtual float GetObstacleMoveTime(int currentIndex) => 1.5f;

    /// <summary>How many obstacles the run has.</summary>
    public virtual int GetLevelCount() => 10;

    public virtual GetRotateAnimator[] GetAnimatorList() => [new ObstacleRotateGenerate(Random).RotateNone];

    /// <summary>Creates, sets up and returns the next obstacle, then moves the index on.</summary>
    /// <param name="shipSpeed">Seconds added to the move time for the ship's speed class; may be negative.</param>
    public SceneObject GetNextObstaice(float shipSpeed, GameControl gameControl)
    {
        // Every choice reads the index before GoToNextIndex moves anything on.
        var i = currentLevelIndex;
        var obstacle = getObstalceObject(i);
        var control = obstacle.Get<ObstacieControl>()
            ?? throw new InvalidOperationException($"obstacle '{obstacle.Name}' has no ObstacieControl");
        var p = new ObstacleParams(
            obstacleStartZ,
            obstacleEndZ,
            obstaclePassZ,
            GetObstacleMoveTime(i) + shipSpeed,
            obstacleGenerateNextZ,
            GetObstacleColor(),
            GetInitRotator(),
            getAnimator(i));
        control.Setup(p.startZ, p.endZ, p.passZ, p.moveTime, p.generateNextZ, p.obstacleColor, p.startRotate, p.animator, gameControl);
        GoToNextIndex();
        currentLevelIndex++;
        return obstacle;
    }

    /// <summary>Creates a star; it travels with the move time of the obstacle that comes next.</summary>
    public SceneObject GetNextStar(float shipSpeed, GameControl gameControl)
    {
        var startRotate = new Vector3(0f, 0f, Random.Range(-75, 75));
        var star = Make("Prefab/StarPrefab");
        var control = star.Get<StarPrefabControl>()
            ?? throw new InvalidOperationException($"star '{star.Name}' has no StarPrefabControl");
        control.Setup(obstacleStartZ, obstacleEndZ, obstaclePassZ, GetObstacleMoveTime(currentLevelIndex) + shipSpeed,
            obstacleGenerateNextZ, startRotate, gameControl);
        return star;
    }

    /// <summary>The obstacle index: obstacles handed out so far in this run.</summary>
    public int GetCurrentIndex() => currentLevelIndex;

    public float GetCurrentObstacleMoveTime() => GetObstacleMoveTime(currentLevelIndex);

    /// <summary>Creates a scene object from a uniformly drawn entry; an entry listed twice is twice as likely.</summary>
    protected SceneObject InstantiateOneOf(string[] paths) => Make(paths[Random.Range(0, paths.Length)]);

    /// <summary>A non-turning pattern; its arc and direction are drawn (from <paramref name="random"/>) but have no effect.</summary>
    protected static GetRotateAnimator NoTurn(IRandomSource random) => new ObstacleRotateGenerate(random).RotateNone;
}
