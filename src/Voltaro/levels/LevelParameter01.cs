/*
 * Answers, for each obstacle index of a 30-obstacle run, which ring to make and how it turns. Both
 * grow harder by stages, but the shape stages start at 4, 10 and 20 and the turning stages at 7
 * and 15, so they overlap.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Neptune: more ring shapes stage by stage, and the first steady turns.</summary>
public sealed class LevelParameter01 : LevelParameterBase
{
    public readonly float moveTime = 1.6f;
    public readonly int levelCount = 30;
    /// <summary>
    /// Tube_01 fills two of the four slots, so an even pick gives it half the rings; dropping the
    /// repeat would change the odds.
    /// </summary>
    public readonly string[] listObstalce1 = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03"];
    public readonly string[] listObstalce2 =
        ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05"];
    public readonly string[] listObstalce3 =
        ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_06"];

    public override SceneObject getObstalceObject(int currentIndex)
    {
        // A fixed 4, unlike the later bounds, so it does not scale with levelCount.
        if (currentIndex < 4)
        {
            return Make("Prefab/Tube/Tube_01");
        }
        if (currentIndex < levelCount / 3)
        {
            return InstantiateOneOf(listObstalce1);
        }
        return InstantiateOneOf(currentIndex < 2 * levelCount / 3 ? listObstalce2 : listObstalce3);
    }

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // 30 / 4 truncates to 7, so indexes below 7 turn one time in four.
        if (currentIndex < levelCount / 4)
        {
            return Random.Range(0, 4) == 3 ? new ObstacleRotateGenerate(Random, 40f, 70f).RotateHalf : NoTurn(Random);
        }
        if (currentIndex < levelCount / 2)
        {
            // Draws 1 and 2 fall to the default: half stay still, a quarter use RotateKeep and a
            // quarter RotateHalf.
            return Random.Range(0, 4) switch
            {
                0 => new ObstacleRotateGenerate(Random, 40f, 60f).RotateKeep,
                3 => new ObstacleRotateGenerate(Random, 45f, 70f).RotateHalf,
                _ => NoTurn(Random),
            };
        }
        // From index 15 neither outcome is NoTurn; the draw only chooses the pattern.
        return Random.Range(0, 2) == 0
            ? new ObstacleRotateGenerate(Random, 50f, 70f).RotateKeep
            : new ObstacleRotateGenerate(Random, 45f, 75f).RotateHalf;
    }

    public override Color GetObstacleColor() => Color.FromBytes(255, 94, 148);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
