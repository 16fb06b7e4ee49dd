using Voltaro.Engine;

namespace Voltaro;

/// <summary>Turns its object steadily about its own z axis (a pick-up catching the light).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(0, 0, DegreesPerSecond * Time.deltaTime);
}
