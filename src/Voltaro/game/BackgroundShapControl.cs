using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Moves one decorative shape down the tube; each asks for the next as it leaves.</summary>
public sealed class BackgroundShapControl : Behaviour
{
    public float spaceZ;
    public float StartZ;
    public float EndZ;
    public float MoveTime;
    public float generateNextZ;
    public float deltaTime;
    public bool createNext;
    public SceneObject GameControl = null!;

    private GameControl controller = null!;

    /// <summary>The template this shape was made from, so the controller can bring it back for the same one.</summary>
    public ObjectTemplate? Template { get; set; }

    /// <summary>Places the shape at the start of its way; a shape brought back from the park starts over.</summary>
    public void Setup(float spaceZ, float startZ, float endZ, float moveTime, float generateNextZ)
    {
        deltaTime = 0f;
        createNext = false;
        this.spaceZ = spaceZ;
        StartZ = startZ;
        EndZ = endZ;
        MoveTime = moveTime;
        this.generateNextZ = generateNextZ;
        Transform.Position = new Vector3(0, 0, spaceZ + startZ);
    }

    protected override void Start()
    {
        GameControl = Find(GameScene.GameControlObject)!;
        controller = GameControl.Get<GameControl>()!;
    }

    protected override void Update()
    {
        var state = controller.GetGameState();
        if (state is Voltaro.GameControl.GameState.Playing or Voltaro.GameControl.GameState.PassedTheLeveAnimator)
        {
            deltaTime += Clock.DeltaTime;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, spaceZ + StartZ + deltaTime / MoveTime * (EndZ - StartZ));
        }
        var z = Transform.Position.Z;
        if (z < generateNextZ && !createNext)
        {
            createNext = true;
            controller.CreateNextBackgroundShape();
        }
        if (z <= EndZ)
        {
            controller.ParkBackgroundShape(this);
        }
    }
}
