/*
 * Chooses templates and turning for one level from the index that the inherited GetNextObstaice
 * passes in. The template pool switches halfway, at index 15, separately from the turning. Rings
 * may stand still only before the last fifth.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Mars: rings that swing out and back; in its last fifth every obstacle turns.</summary>
public sealed class LevelParameter05 : LevelParameterBase
{
    public readonly float moveTime = 1.5f;
    public readonly int levelCount = 30;
    public readonly string[] listObstalce1 = ["Prefab/Tube/Tube_01", "Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03", "Prefab/Tube/Tube_04"];
    public readonly string[] listObstalce2 = ["Prefab/Tube/Tube_07", "Prefab/Tube/Tube_08", "Prefab/Tube/Tube_10", "Prefab/Tube/Tube_11"];

    public override SceneObject getObstalceObject(int currentIndex) =>
        InstantiateOneOf(currentIndex < levelCount / 2 ? listObstalce1 : listObstalce2);

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // 0.8 * 30 is 24, so indexes 0 to 23 draw from three outcomes, one of them still.
        if (currentIndex < 0.8f * levelCount)
        {
            return Random.Range(0, 3) switch
            {
                0 => new ObstacleRotateGenerate(Random, 40f, 50f).RotateBackAndForth,
                1 => new ObstacleRotateGenerate(Random, 50f, 65f).RotateKeep,
                _ => NoTurn(Random),
            };
        }
        // The last six obstacles draw from two outcomes, leaving no still case. RotateBackAndForth
        // covers its arc twice, out and back, so 50 degrees means 100 degrees of movement.
        return Random.Range(0, 2) == 0
            ? new ObstacleRotateGenerate(Random, 40f, 50f).RotateBackAndForth
            : new ObstacleRotateGenerate(Random, 50f, 65f).RotateKeep;
    }

    public override Color GetObstacleColor() => Color.FromBytes(246, 215, 64);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
