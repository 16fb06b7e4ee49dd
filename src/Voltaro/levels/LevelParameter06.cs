/*
 * Feeds the inherited GetNextObstaice with one level's templates and turning patterns. The pool
 * switches halfway, the arcs in the last fifth, and the two boundaries are independent. The kind
 * of turning keeps the same odds throughout, since both stages read one draw in the same way.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Earth: all four kinds of turning mixed, with wider arcs in the last fifth.</summary>
public sealed class LevelParameter06 : LevelParameterBase
{
    public readonly float moveTime = 1.4f;
    public readonly int levelCount = 37;
    public readonly string[] listObstalce1 = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_10"];
    public readonly string[] listObstalce2 =
        ["Prefab/Tube/Tube_02", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_10", "Prefab/Tube/Tube_12", "Prefab/Tube/Tube_15"];

    /// <summary>
    /// 37 / 2 is 18 in integers, so index 18 is the first to use the second pool.
    /// </summary>
    public override SceneObject getObstalceObject(int currentIndex) =>
        InstantiateOneOf(currentIndex < levelCount / 2 ? listObstalce1 : listObstalce2);

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // One draw serves both stages, so it comes before the stage is known.
        var a = Random.Range(0, 4);
        // The product is 29.6, so index 29 is still in the first stage and 30 to 36 form the last.
        if (currentIndex < 0.8f * levelCount)
        {
            return a switch
            {
                1 => new ObstacleRotateGenerate(Random, 40f, 60f).RotateHalf,
                2 => new ObstacleRotateGenerate(Random, 40f, 50f).RotateKeep,
                3 => new ObstacleRotateGenerate(Random, 20f, 21f).RotateBackAndForth,
                _ => NoTurn(Random),
            };
        }
        // Same cases as above with each bound 10 degrees higher. The swing stays smallest, at 30
        // to 31, but is travelled out and back, about 60 degrees in total.
        return a switch
        {
            1 => new ObstacleRotateGenerate(Random, 50f, 70f).RotateHalf,
            2 => new ObstacleRotateGenerate(Random, 50f, 60f).RotateKeep,
            3 => new ObstacleRotateGenerate(Random, 30f, 31f).RotateBackAndForth,
            _ => NoTurn(Random),
        };
    }

    public override Color GetObstacleColor() => Color.FromBytes(112, 255, 104);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
