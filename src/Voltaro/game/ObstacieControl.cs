using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Moves one obstacle down the tube, fades it in, turns it and chains the next one. With reduced
/// flashing it also fades away once past the ship, so a ring rushing past the camera does not fill
/// the picture with a burst of light (it can no longer be hit by then).
/// </summary>
public sealed class ObstacieControl : Behaviour
{
    public float StartZ;
    public float EndZ;
    public float passZ;
    public float MoveTime;
    public float generateNextZ;
    public bool isPassed;
    public float deltaTime;
    public bool createNext;
    public bool createNextStar;
    public Color startColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    public Color endColor = new(1f, 1f, 1f, 1f);
    public GetRotateAnimator? animator;
    public GameControl gameControl = null!;

    /// <summary>Where, past the ship, the fading of reduced flashing begins and where the ring is gone.</summary>
    public const float GentleFadeFromZ = -0.3f;
    public const float GentleFadeToZ = -1.8f;

    private MeshRenderer? ring;
    private MeshRenderer? glow;

    /// <summary>The colour the generator gave this obstacle; in the endless mode the obstacle light follows it.</summary>
    public Color ObstacleColor { get; private set; }

    public void Setup(float startZ, float endZ, float passZ, float moveTime, float generateNextZ, Color obstacleColor,
        Vector3 startRotate, GetRotateAnimator? animator, GameControl gameControl)
    {
        // The colour is not applied to the ring itself: the obstacle light tints every obstacle.
        ObstacleColor = obstacleColor;
        StartZ = startZ;
        EndZ = endZ;
        this.passZ = passZ;
        this.animator = animator;
        this.gameControl = gameControl;
        MoveTime = moveTime;
        this.generateNextZ = generateNextZ;
        Transform.Rotate(startRotate);
        Transform.Position = new Vector3(0, 0, startZ);
    }

    protected override void Start()
    {
        ring = SceneObject.GetInChildren<MeshRenderer>();
        glow = SceneObject.FindChild("Glow")?.Get<MeshRenderer>();
        ring?.Material.SetColor(Material.ColorProperty, startColor);
    }

    /// <summary>The share of its light a ring keeps at depth <paramref name="z"/> with reduced flashing.</summary>
    public static float GentleLight(float z) => Math.Clamp((z - GentleFadeToZ) / (GentleFadeFromZ - GentleFadeToZ), 0f, 1f);

    protected override void FixedUpdate()
    {
        if (gameControl.GetGameState() == GameControl.GameState.Playing)
        {
            deltaTime += Clock.FixedDeltaTime;
            var ratio = deltaTime / MoveTime;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, StartZ + ratio * (EndZ - StartZ));
            if (animator is not null)
            {
                Transform.Rotate(animator(ratio));
            }
            var color = ratio < 0.2f ? Color.Lerp(startColor, endColor, ratio / 0.2f) : endColor;
            // Faded by transparency, so the backdrop shows through rather than a dark shape sweeping by.
            var light = GameOptions.ReducedFlashing ? GentleLight(Transform.Position.Z) : 1f;
            if (ring is not null)
            {
                ring.Material.Transparent = light < 1f;
                ring.Material.SetColor(Material.ColorProperty, light < 1f ? color.WithAlpha(light) : color);
            }
            glow?.Material.SetColor(Material.ColorProperty, Color.White * light);
        }

        var z = Transform.Position.Z;
        if (z < generateNextZ && !createNext)
        {
            createNext = true;
            gameControl.CreateObstacle();
        }
        if (!createNextStar && z < (StartZ + generateNextZ) * 0.5f)
        {
            createNextStar = true;
            gameControl.CreateStar();
        }
        if (z < passZ && !isPassed)
        {
            isPassed = true;
            gameControl.PlayPassSound();
        }
        if (z <= EndZ)
        {
            gameControl.PassedObbstacle();
            SceneObject.Destroy();
        }
    }
}
