/*
 * Answers, for each obstacle index of a 34-obstacle run, which ring to make and how it turns.
 * There are two stages of each, and the turning changes at index 8, before the shapes do at 11.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Uranus: a shorter move time, and a second pool where Tube_08 comes twice as often.</summary>
public sealed class LevelParameter02 : LevelParameterBase
{
    public readonly float moveTime = 1.5f;
    public readonly int levelCount = 34;
    public readonly string[] listObstalce1 =
        ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_06"];
    public readonly string[] listObstalce2 =
        ["Prefab/Tube/Tube_02", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_06", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_08"];

    /// <summary>
    /// 34 / 3 truncates to 11, so indexes below 11 use the first pool and the rest the second,
    /// which drops Tube_01 and Tube_03.
    /// </summary>
    public override SceneObject getObstalceObject(int currentIndex) =>
        InstantiateOneOf(currentIndex < levelCount / 3 ? listObstalce1 : listObstalce2);

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        if (currentIndex < levelCount / 4)
        {
            // Four outcomes with two named: half the rings below index 8 stay still.
            return Random.Range(0, 4) switch
            {
                0 => new ObstacleRotateGenerate(Random, 45f, 75f).RotateHalf,
                1 => new ObstacleRotateGenerate(Random, 45f, 70f).RotateKeep,
                _ => NoTurn(Random),
            };
        }
        // One outcome fewer leaves only a third still, and both turning patterns get a higher
        // lower bound than before.
        return Random.Range(0, 3) switch
        {
            0 => new ObstacleRotateGenerate(Random, 55f, 75f).RotateHalf,
            1 => new ObstacleRotateGenerate(Random, 50f, 70f).RotateKeep,
            _ => NoTurn(Random),
        };
    }

    public override Color GetObstacleColor() => Color.FromBytes(65, 230, 198);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
