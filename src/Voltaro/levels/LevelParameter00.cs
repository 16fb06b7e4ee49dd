/*
 * Answers, for each obstacle index of a 30-obstacle run, which ring to make and how it turns, with
 * one colour and one move time throughout. Shapes and turns change at separate indexes, cut from
 * levelCount by integer division, so a new count shifts the stages of both.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Pluto: one ring shape to learn on, then a second and a third; the first six never turn.</summary>
public sealed class LevelParameter00 : LevelParameterBase
{
    public readonly int levelCount = 30;
    public readonly float moveTime = 1.6f;
    public readonly string[] listObstalce1 = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02"];
    public readonly string[] listObstalce2 = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_05"];

    /// <summary>
    /// Indexes below 10 get the one fixed ring, 10 to 19 draw from two shapes, and 20 onwards from
    /// three.
    /// </summary>
    public override SceneObject getObstalceObject(int currentIndex)
    {
        if (currentIndex < levelCount / 3)
        {
            return Make("Prefab/Tube/Tube_01");
        }
        return InstantiateOneOf(currentIndex < 2 * levelCount / 3 ? listObstalce1 : listObstalce2);
    }

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        if (currentIndex < levelCount / 5)
        {
            return NoTurn(Random);
        }
        if (currentIndex < levelCount / 3)
        {
            // Range leaves out its upper bound, so 2 is one draw in three: a third of indexes 6 to
            // 9 turn.
            return Random.Range(0, 3) == 2 ? new ObstacleRotateGenerate(Random, 40f, 70f).RotateHalf : NoTurn(Random);
        }
        // From index 10 on, half turn, within a higher range.
        return Random.Range(0, 2) == 1 ? new ObstacleRotateGenerate(Random, 45f, 75f).RotateHalf : NoTurn(Random);
    }

    public override Color GetObstacleColor() => Color.FromBytes(160, 255, 117);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
