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

        private readonly TrackSource source;

        /// <summary>A series drawing from the engine of the calling flow.</summary>
        protected ObstacleRuleBase()
            : this(TrackSource.Running)
        {
        }

        /// <summary>A series drawing from, and making its obstacles with, its generator's source.</summary>
        protected ObstacleRuleBase(TrackSource source) => this.source = source;

        /// <summary>The random source of the generator's engine.</summary>
        protected IRandomSource Random => source.Random;

        /// <summary>Creates an obstacle from the template at a path, in the generator's engine.</summary>
        protected SceneObject Make(string path) => source.Make(path);

        public abstract GetRotateAnimator getAnimator();

        public abstract SceneObject getObstalceObject();

        /// <summary>The length of the series.</summary>
        public abstract int GetMaxCount();

        public virtual Vector3 GetInitRotator() => new(0f, Random.Range(0, 360), 0f);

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
