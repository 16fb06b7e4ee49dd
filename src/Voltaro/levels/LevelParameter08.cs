using Voltaro.Engine;

namespace Voltaro;

/// <summary>Mercury: every kind of turning from the first obstacle on.</summary>
public sealed class LevelParameter08 : LevelParameterBase
{
    public readonly float moveTime = 1.4f;
    public readonly int levelCount = 37;

    public override string[] GetObstacleList() =>
    [
        "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_11",
        "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15",
    ];

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // One draw serves both stages, so it comes before the stage is known.
        var a = Random.Range(0, 5);
        return Pattern(Random, a, currentIndex < 0.8f * levelCount);
    }

    /// <summary>Mercury's rotation table, which the Sun shares: a pattern by the draw a, for the first stage or the last, its arc drawn from <paramref name="random"/>.</summary>
    internal static GetRotateAnimator Pattern(IRandomSource random, int a, bool firstStage)
    {
        if (firstStage)
        {
            return a switch
            {
                1 => new ObstacleRotateGenerate(random, 40f, 60f).RotateHalf,
                2 => new ObstacleRotateGenerate(random, 40f, 50f).RotateKeep,
                3 => new ObstacleRotateGenerate(random, 20f, 21f).RotateRunAndStop,
                4 => new ObstacleRotateGenerate(random, 20f, 21f).RotateBackAndForth,
                _ => NoTurn(random),
            };
        }
        return a switch
        {
            1 => new ObstacleRotateGenerate(random, 50f, 70f).RotateHalf,
            2 => new ObstacleRotateGenerate(random, 50f, 60f).RotateKeep,
            3 => new ObstacleRotateGenerate(random, 30f, 31f).RotateRunAndStop,
            4 => new ObstacleRotateGenerate(random, 30f, 31f).RotateBackAndForth,
            _ => NoTurn(random),
        };
    }

    public override Color GetObstacleColor() => Color.FromBytes(255, 115, 173);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
