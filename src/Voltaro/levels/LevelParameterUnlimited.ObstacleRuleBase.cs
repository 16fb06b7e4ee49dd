using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

public sealed partial class LevelParameterUnlimited
{
    /// <summary>One series of the endless mode: how many obstacles it hands out and how each looks and turns.</summary>
    public abstract class ObstacleRuleBase
    {
        /// <summary>Obstacles this series has handed out.</summary>
        public int index;

        public abstract GetRotateAnimator getAnimator();

        public abstract SceneObject getObstalceObject();

        /// <summary>The length of the series.</summary>
        public abstract int GetMaxCount();

        public virtual Vector3 GetInitRotator() => new(0f, Platform.Random.Range(0, 360), 0f);

        /// <summary>Runs after each obstacle of the series.</summary>
        public virtual void CaclueNextObstacleParameter()
        {
        }

        public void GoToNextIndex()
        {
            index++;
            CaclueNextObstacleParameter();
        }

        public bool IsFinish() => index >= GetMaxCount();
    }
}
