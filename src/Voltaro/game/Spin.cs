using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Turns its object steadily about its own z axis (a pick-up catching the light); with reduced
/// flashing at half the speed, so its facets glint half as often.
/// </summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 90f;

    protected override void Update() =>
        Transform.Rotate(0, 0, DegreesPerSecond * (GameOptions.ReducedFlashing ? 0.5f : 1f) * Clock.DeltaTime);
}
