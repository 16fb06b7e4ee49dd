using Voltaro.Engine;

namespace Voltaro;

/// <summary>Venus: one pool of the harder rings for the whole level; bursts join in the last fifth.</summary>
public sealed class LevelParameter07 : LevelParameterBase
{
    public readonly float moveTime = 1.4f;
    public readonly int levelCount = 37;

    public override string[] GetObstacleList() =>
    [
        "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_07", "Prefab/Tube/Tube_11",
        "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15",
    ];

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // One draw serves both stages, so it comes before the stage is known.
        var a = Random.Range(0, 5);
        if (currentIndex < 0.8f * levelCount)
        {
            return a switch
            {
                1 => new ObstacleRotateGenerate(Random, 40f, 60f).RotateHalf,
                2 => new ObstacleRotateGenerate(Random, 40f, 50f).RotateKeep,
                3 or 4 => new ObstacleRotateGenerate(Random, 20f, 21f).RotateBackAndForth,
                _ => NoTurn(Random),
            };
        }
        // The last stage is the same as Mercury's.
        return LevelParameter08.Pattern(Random, a, firstStage: false);
    }

    public override Color GetObstacleColor() => Color.FromBytes(255, 147, 168);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
