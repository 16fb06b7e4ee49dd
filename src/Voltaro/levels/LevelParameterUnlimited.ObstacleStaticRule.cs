using Voltaro.Engine;

namespace Voltaro;

public sealed partial class LevelParameterUnlimited
{
    /// <summary>A breather: a series of rings that do not turn.</summary>
    public sealed class ObstacleStaticRule : ObstacleRuleBase
    {
        public int count;
        public bool OnlyTube01;

        public ObstacleStaticRule()
            : this(TrackSource.Running)
        {
        }

        /// <summary>A series drawing from its generator's source.</summary>
        public ObstacleStaticRule(TrackSource source)
            : base(source)
        {
            count = Random.Range(4, 6);
            OnlyTube01 = Random.Range(0, 2) == 0;
        }

        public override GetRotateAnimator getAnimator() => NoTurn(Random);

        public override SceneObject getObstalceObject()
        {
            if (OnlyTube01)
            {
                return Make("Prefab/UnlimitedTube/Tube_01");
            }
            // Drawn anew for every obstacle of the series.
            return Make(Random.Range(0, 3) switch
            {
                0 => "Prefab/UnlimitedTube/Tube_07",
                1 => "Prefab/UnlimitedTube/Tube_08",
                _ => "Prefab/UnlimitedTube/Tube_06",
            });
        }

        /// <summary>
        /// IsFinish compares this with index after each obstacle, so it must stay fixed during a
        /// series.
        /// </summary>
        public override int GetMaxCount() => count;
    }
}
