/*
 * Answers the inherited GetNextObstaice for one level, one index at a time. The index picks the
 * template pool by thirds and the arc bounds by the first quarter, while a random draw picks the
 * kind of turning. Nothing is remembered between calls, so an obstacle depends only on its index
 * and the draws.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Jupiter: a long level at a quicker pace, with wider arcs after the first quarter.</summary>
public sealed class LevelParameter04 : LevelParameterBase
{
    public readonly float moveTime = 1.4f;
    public readonly int levelCount = 37;
    public readonly string[] listObstalce1 = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_04"];
    public readonly string[] listObstalce2 = ["Prefab/Tube/Tube_03", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_06", "Prefab/Tube/Tube_08"];
    public readonly string[] listObstalce3 = ["Prefab/Tube/Tube_06", "Prefab/Tube/Tube_07", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_10"];

    public override SceneObject getObstalceObject(int currentIndex)
    {
        if (currentIndex < levelCount / 3)
        {
            return InstantiateOneOf(listObstalce1);
        }
        // For 37 obstacles integer division gives 12 and 24: indexes 0 to 11, 12 to 23, then the
        // rest.
        return InstantiateOneOf(currentIndex < 2 * levelCount / 3 ? listObstalce2 : listObstalce3);
    }

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // One draw serves both stages, so it comes before the stage is known.
        var a = Random.Range(0, 3);
        // 37 / 4 is 9, so indexes 0 to 8 are early.
        var early = currentIndex < levelCount / 4;
        // A draw of 0 stands still, a third of the rings. RotateHalf spends its arc by halfway, so
        // it turns twice as fast as RotateKeep would with that arc.
        return a switch
        {
            1 => early ? new ObstacleRotateGenerate(Random, 50f, 80f).RotateHalf : new ObstacleRotateGenerate(Random, 60f, 85f).RotateHalf,
            2 => early ? new ObstacleRotateGenerate(Random, 50f, 60f).RotateKeep : new ObstacleRotateGenerate(Random, 55f, 75f).RotateKeep,
            _ => NoTurn(Random),
        };
    }

    public override Color GetObstacleColor() => Color.FromBytes(255, 177, 95);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
