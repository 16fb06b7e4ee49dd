/*
 * Supplies one level's choices to the inherited GetNextObstaice, which asks for template, move
 * time, colour and turning pattern with the same index. Templates change at each third of the
 * level, the arc of steady turning after its first quarter. Both boundaries come from integer
 * division of levelCount, so changing that moves them.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Saturn: half of all obstacles turn in short bursts.</summary>
public sealed class LevelParameter03 : LevelParameterBase
{
    public readonly float moveTime = 1.6f;
    public readonly int levelCount = 33;
    public readonly string[] listObstalce1 = ["Prefab/Tube/Tube_02", "Prefab/Tube/Tube_03", "Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05"];
    public readonly string[] listObstalce2 = ["Prefab/Tube/Tube_04", "Prefab/Tube/Tube_05", "Prefab/Tube/Tube_06", "Prefab/Tube/Tube_07"];
    public readonly string[] listObstalce3 = ["Prefab/Tube/Tube_06", "Prefab/Tube/Tube_07", "Prefab/Tube/Tube_08"];

    public override SceneObject getObstalceObject(int currentIndex)
    {
        if (currentIndex < levelCount / 3)
        {
            return InstantiateOneOf(listObstalce1);
        }
        // With 33 obstacles the pools serve indexes 0 to 10, 11 to 21 and 22 onwards.
        return InstantiateOneOf(currentIndex < 2 * levelCount / 3 ? listObstalce2 : listObstalce3);
    }

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        // One draw serves both stages, so it comes before the stage is known.
        var a = Random.Range(0, 4);
        var early = currentIndex < levelCount / 4;
        // The draw excludes 4, so 2 and 3 both reach the default and give bursts their half. Their
        // 20 to 21 degrees apply to each of three moving tenths, about 60 in all.
        return a switch
        {
            0 => early ? new ObstacleRotateGenerate(Random, 55f, 70f).RotateKeep : new ObstacleRotateGenerate(Random, 55f, 75f).RotateKeep,
            1 => new ObstacleRotateGenerate(Random, 55f, 70f).RotateNone,
            _ => new ObstacleRotateGenerate(Random, 20f, 21f).RotateRunAndStop,
        };
    }

    public override Color GetObstacleColor() => Color.FromBytes(255, 248, 86);

    public override float GetObstacleMoveTime(int currentIndex) => moveTime;

    public override int GetLevelCount() => levelCount;
}
