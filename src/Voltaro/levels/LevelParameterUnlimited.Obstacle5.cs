/*
 * Runs one short series of the endless mode whose length and turning flag are fixed at
 * construction. Start angle and direction are drawn anew for each obstacle, so neighbours are
 * independent. The enclosing generator replaces the series once its index reaches count, which is
 * 4 or 5.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

public sealed partial class LevelParameterUnlimited
{
    /// <summary>A series of Tube_05 that, when turning, sweeps a quarter turn either way.</summary>
    public sealed class Obstacle5 : ObstacleRuleBase
    {
        public bool IsRotateAnimator;
        public int count;

        public Obstacle5(bool IsRotateAnimator)
            : this(IsRotateAnimator, TrackSource.Running)
        {
        }

        /// <summary>A series drawing from its generator's source.</summary>
        public Obstacle5(bool IsRotateAnimator, TrackSource source)
            : base(source)
        {
            count = Random.Range(4, 6);
            this.IsRotateAnimator = IsRotateAnimator;
        }

        public override GetRotateAnimator getAnimator()
        {
            if (!IsRotateAnimator)
            {
                return NoTurn(Random);
            }
            var sign = Random.Range(0, 2) == 0 ? 1 : -1;
            // Equal bounds pin the arc at 90 degrees, spread evenly over the travel: a ring
            // starting at 30 ends near 120 or -60.
            return new ObstacleRotateGenerate(Random, 90f, 90f, sign).RotateKeep;
        }

        public override SceneObject getObstalceObject() => Make("Prefab/UnlimitedTube/Tube_05");

        public override int GetMaxCount() => count;

        public override Vector3 GetInitRotator() => new(0f, Random.Range(0, 90), 0f);
    }
}
