using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The endless mode: obstacles without end, as a chain of short series (rules) of one kind each,
/// never the same kind twice in a row. The pace quickens over the first 50 obstacles and then holds.
/// </summary>
public sealed partial class LevelParameterUnlimited : LevelParameterBase
{
    public readonly float startMoveTime = 1.4f;
    public readonly float endMoveTime = 1.2f;
    public readonly int levelCount = int.MaxValue;
    public ObstacleRuleBase obstacleRule;
    public int LeastObstacleIndex = -1;
    public readonly Color[] colorList =
    [
        Color.FromBytes(109, 243, 255),
        Color.FromBytes(65, 230, 198),
        Color.FromBytes(112, 255, 104),
    ];

    public LevelParameterUnlimited()
    {
        // The base construction has run by now; the first rule is the last thing made.
        obstacleRule = GetNextObstacleRule();
    }

    public override Vector3 GetInitRotator() => obstacleRule.GetInitRotator();

    /// <summary>Advances the current series and starts a new one when it is complete.</summary>
    public override void GoToNextIndex()
    {
        obstacleRule.GoToNextIndex();
        if (obstacleRule.IsFinish())
        {
            obstacleRule = GetNextObstacleRule();
        }
    }

    public override SceneObject getObstalceObject(int currentIndex) => obstacleRule.getObstalceObject();

    public override GetRotateAnimator getAnimator(int currentIndex) => obstacleRule.getAnimator();

    /// <summary>Steps through the three colours every three obstacles, whatever the series.</summary>
    public override Color GetObstacleColor() => colorList[currentLevelIndex / 3 % 3];

    public override float GetObstacleMoveTime(int currentIndex)
    {
        if (currentIndex >= 50)
        {
            return endMoveTime;
        }
        return startMoveTime - currentIndex / 50f * (startMoveTime - endMoveTime);
    }

    public override int GetLevelCount() => levelCount;

    /// <summary>Picks the next series; a draw of the previous kind moves on to the kind after it.</summary>
    public ObstacleRuleBase GetNextObstacleRule()
    {
        var k = Random.Range(0, 4);
        if (k == LeastObstacleIndex)
        {
            k = (k + 1) % 4;
        }
        LeastObstacleIndex = k;
        return k switch
        {
            0 => GetObstacle12Rule(),
            1 => GetObstacle4Rule(),
            2 => GetObstacle5Rule(),
            _ => new ObstacleStaticRule(Source),
        };
    }

    public ObstacleRuleBase GetObstacle12Rule() => new Obstacle12(Random.Range(0, 2) == 0, Source);

    public ObstacleRuleBase GetObstacle4Rule() => new Obstacle4(Random.Range(0, 2) == 0, Source);

    public ObstacleRuleBase GetObstacle5Rule() => new Obstacle5(Random.Range(0, 2) == 0, Source);
}
