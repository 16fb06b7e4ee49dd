using Voltaro.Engine;

namespace Voltaro;

/// <summary>The Sun: the longest level, whose pace quickens over its first half.</summary>
public sealed class LevelParameter09 : LevelParameterBase
{
    public readonly float startMoveTime = 1.4f;
    public readonly float endMoveTime = 1.2f;
    public readonly int levelCount = 40;

    public override string[] GetObstacleList() =>
    [
        "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_11",
        "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_14", "Prefab/Tube/Tube_15",
    ];

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // Mercury's table, with the stage boundary at 32; one draw comes before the stage is known.
        var a = Random.Range(0, 5);
        return LevelParameter08.Pattern(Random, a, currentIndex < 0.8f * levelCount);
    }

    public override Color GetObstacleColor() => Color.FromBytes(247, 170, 56);

    /// <summary>Falls by 0.01 s per obstacle from 1.4 s and holds 1.2 s from the middle of the level on.</summary>
    public override float GetObstacleMoveTime(int currentIndex)
    {
        var f = (float)currentIndex / GetLevelCount();
        return f < 0.5f ? startMoveTime - 2f * f * (startMoveTime - endMoveTime) : endMoveTime;
    }

    public override int GetLevelCount() => levelCount;
}
