/*
 * Runs one short series of the endless mode, in which the parity of the inherited index ties start
 * angle and turning together. The enclosing generator reads both for an obstacle before
 * GoToNextIndex raises the index, so they agree. Length and style are drawn once, in the
 * constructor, and hold for the series.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

public sealed partial class LevelParameterUnlimited
{
    /// <summary>A series of Tube_04 whose start angle alternates between 90 and 0 degrees.</summary>
    public sealed class Obstacle4 : ObstacleRuleBase
    {
        public bool IsRotateAnimator;
        public bool UseRotateHalf;
        public int count;

        public Obstacle4(bool IsRotateAnimator)
            : this(IsRotateAnimator, TrackSource.Running)
        {
        }

        /// <summary>A series drawing from its generator's source.</summary>
        public Obstacle4(bool IsRotateAnimator, TrackSource source)
            : base(source)
        {
            // The upper bound is exclusive, so a series has 4 or 5 obstacles.
            count = Random.Range(4, 6);
            UseRotateHalf = Random.Range(0, 2) == 0;
            this.IsRotateAnimator = IsRotateAnimator;
        }

        public override GetRotateAnimator getAnimator()
        {
            if (!IsRotateAnimator)
            {
                return NoTurn(Random);
            }
            var odd = index % 2 != 0;
            if (UseRotateHalf)
            {
                // Odd ones turn from 0 up to 90, even ones from 90 down to 0.
                return new ObstacleRotateGenerate(Random, 90f, 90f, odd ? 1 : -1).RotateHalf;
            }
            // Odd rings swing from 0 to 60 and back. Even ones have a random direction, so from 90
            // they reach about 30 or 150 before returning.
            return odd
                ? new ObstacleRotateGenerate(Random, 60f, 60f, 1).RotateBackAndForth
                : new ObstacleRotateGenerate(Random, 60f, 59f).RotateBackAndForth;
        }

        public override SceneObject getObstalceObject() => Make("Prefab/UnlimitedTube/Tube_04");

        public override int GetMaxCount() => count;

        public override Vector3 GetInitRotator() => index % 2 == 0 ? new Vector3(0f, 90f, 0f) : Vector3.Zero;
    }
}
