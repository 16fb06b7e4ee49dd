using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

public sealed partial class LevelParameterUnlimited
{
    /// <summary>A spiral of Tube_12: each obstacle starts a little further round than the one before.</summary>
    public sealed class Obstacle12 : ObstacleRuleBase
    {
        public float initAngle;
        public float initRotator;
        public int count;
        public bool isClockwise;
        public bool IsRotateAnimator;

        public Obstacle12(bool IsRotateAnimator)
            : this(IsRotateAnimator, TrackSource.Running)
        {
        }

        /// <summary>A series drawing from its generator's source.</summary>
        public Obstacle12(bool IsRotateAnimator, TrackSource source)
            : base(source)
        {
            initAngle = Random.Range(-120, -150);
            initRotator = Random.Range(10, 15);
            count = Random.Range(3, 5);
            isClockwise = true;
            this.IsRotateAnimator = IsRotateAnimator;
        }

        public override GetRotateAnimator getAnimator() => IsRotateAnimator
            ? new ObstacleRotateGenerate(Random, 40f, 50f, isClockwise ? -1 : 1).RotateKeep
            : new ObstacleRotateGenerate(Random, 40f, 50f, -1).RotateNone;

        public override SceneObject getObstalceObject() => Make("Prefab/UnlimitedTube/Tube_12");

        public override int GetMaxCount() => count;

        public override Vector3 GetInitRotator()
        {
            float a;
            if (IsRotateAnimator)
            {
                a = initAngle - initRotator * index;
                if (!isClockwise)
                {
                    // A counter-clockwise ring starts at the mirror image of the clockwise angle.
                    a = -360f - a;
                }
            }
            else
            {
                a = Random.Range(-240f, -120f);
            }
            return new Vector3(0f, a, 0f);
        }

        /// <summary>Two in three obstacles after the first keep turning clockwise.</summary>
        public override void CaclueNextObstacleParameter() => isClockwise = Random.Range(0, 3) != 0;
    }
}
