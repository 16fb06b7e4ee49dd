using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// In the endless mode the obstacle light follows the colour of the next ring to reach the ship, so
/// the generator's colour cycle shows: the tint glides to a new colour every three obstacles.
/// With reduced flashing it glides several times more slowly. In level mode the light keeps the
/// level's colour.
/// </summary>
public sealed class ObstacleLightCycle : Behaviour
{
    /// <summary>Seconds for the tint to glide most of the way to a new colour.</summary>
    public const float BlendTime = 0.35f;

    /// <summary>The same with reduced flashing.</summary>
    public const float GentleBlendTime = 1.5f;

    private readonly List<SceneObject> obstacles = new();
    private Light light = null!;
    private GameControl game = null!;

    protected override void Start()
    {
        light = SceneObject.Get<Light>()!;
        game = Find(GameScene.GameControlObject)!.Get<GameControl>()!;
    }

    protected override void Update()
    {
        if (game.CurrentGameMode != LevelManager.GAME_MODE_UNLIMITED)
        {
            return;
        }
        obstacles.Clear();
        SceneObject.Scene.FindWithTag("Obstacle", obstacles);
        ObstacieControl? next = null;
        var nextZ = float.MaxValue;
        foreach (var o in obstacles)
        {
            if (o.Get<ObstacieControl>() is { } c && o.Transform.Position.Z > 0 && o.Transform.Position.Z < nextZ)
            {
                nextZ = o.Transform.Position.Z;
                next = c;
            }
        }
        obstacles.Clear();
        if (next is null)
        {
            return;
        }
        var k = 1f - MathF.Exp(-Clock.DeltaTime * 3f / (GameOptions.ReducedFlashing ? GentleBlendTime : BlendTime));
        light.Color = Color.Lerp(light.Color, next.ObstacleColor, k);
    }
}
