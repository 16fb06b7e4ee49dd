using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// What comes down the tube, and when: the next obstacle and star from the run's generator, the
/// chain of decorative shapes, and the clearing of the track after a break. It is handed its
/// scene, the game's random source and the controller the track reports to, so it can be driven
/// without the rest of the run.
/// </summary>
public sealed class TrackSpawner
{
    private readonly List<SceneObject> obstacleScratch = new();
    private readonly List<BackgroundShapControl> parkedShapes = new();
    private Scene scene = null!;
    private IRandomSource random = null!;
    private GameControl controller = null!;

    // The decorative shapes come when a frame's time says so, which differs between machines; drawn
    // from the game's source they would shift the rings' draws, so they have a source of their own,
    // started from the game's without drawing from it.
    private SeededRandom? decorRandom;

    /// <summary>The templates of the decorative shapes, one picked at random for each.</summary>
    public List<ObjectTemplate> Shapes { get; } = new();

    public float ShapeStartZ { get; set; } = 50;

    public float ShapeEndZ { get; set; } = -7;

    public float ShapeGenerateNextZ { get; set; } = -7;

    /// <summary>How far behind the start the first shape of a scene begins.</summary>
    public float InitSpace { get; set; } = -15;

    /// <summary>The next obstacle asked for is made whatever the count: the first of a run, and the first after a continue.</summary>
    public bool NeedFirstObstacle { get; set; } = true;

    /// <summary>The run's obstacle generator.</summary>
    public LevelParameterBase Level { get; set; } = null!;

    /// <summary>Where the track lives, what it draws from and whom its objects report to.</summary>
    public void Bind(Scene scene, IRandomSource random, GameControl controller)
    {
        this.scene = scene;
        this.random = random;
        this.controller = controller;
    }

    /// <summary>Asks the generator for the next obstacle, unless the level has made all it needs.</summary>
    public SceneObject? CreateObstacle(int passed, float shipTerm)
    {
        if (NeedFirstObstacle)
        {
            NeedFirstObstacle = false;
        }
        else if (passed + 1 >= Level.GetLevelCount())
        {
            return null;
        }
        var obstacle = Level.GetNextObstaice(shipTerm, controller);
        DailyRingLog.Note(Level.GetCurrentIndex() - 1, obstacle);
        return obstacle;
    }

    /// <summary>In the endless mode, one obstacle in five brings a star behind it.</summary>
    /// <remarks>The draw comes before the count test, as it always has: the order of draws is the run's.</remarks>
    public void CreateStar(bool endless, int passed, float shipTerm)
    {
        if (!endless)
        {
            return;
        }
        if (random.Range(0, 5) != 1)
        {
            return;
        }
        if (passed + 1 >= Level.GetLevelCount())
        {
            return;
        }
        Level.GetNextStar(shipTerm, controller);
    }

    /// <summary>Sends one decorative shape down the tube, this far behind the start.</summary>
    public void CreateShape(float spaceZ)
    {
        decorRandom ??= new SeededRandom(random is SeededRandom game ? (int)(game.State.S0 ^ game.State.S2) : 1);
        var template = Shapes[decorRandom.Range(0, Shapes.Count)];
        var shape = TakeParkedShape(template);
        if (shape is null)
        {
            shape = scene.Instantiate(template).Get<BackgroundShapControl>()!;
            shape.Template = template;
        }
        shape.Setup(spaceZ, ShapeStartZ, ShapeEndZ, Level.GetCurrentObstacleMoveTime(), ShapeGenerateNextZ);
    }

    /// <summary>
    /// Takes a shape that has left the tube out of play, to come down again later: shapes come one
    /// after another for the whole run, and making each afresh would make garbage every second.
    /// </summary>
    public void ParkShape(BackgroundShapControl shape)
    {
        shape.SceneObject.SetActive(false);
        parkedShapes.Add(shape);
    }

    private BackgroundShapControl? TakeParkedShape(ObjectTemplate template)
    {
        for (var i = parkedShapes.Count - 1; i >= 0; i--)
        {
            var shape = parkedShapes[i];
            if (!shape.SceneObject.IsAlive)
            {
                parkedShapes.RemoveAt(i);
            }
            else if (shape.Template == template)
            {
                parkedShapes.RemoveAt(i);
                shape.SceneObject.SetActive(true);
                return shape;
            }
        }
        return null;
    }

    /// <summary>Removes every obstacle on the track; stars and background shapes stay.</summary>
    public void CleanObstacles()
    {
        obstacleScratch.Clear();
        scene.FindWithTag("Obstacle", obstacleScratch);
        foreach (var o in obstacleScratch)
        {
            o.Destroy();
        }
        obstacleScratch.Clear();
    }
}
