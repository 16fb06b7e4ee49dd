using System.Collections;
using Voltaro.Engine;

namespace Voltaro;

// What comes down the tube, and when: the calls the track makes, handed to the spawner.
public sealed partial class GameControl
{
    private void CreateFirstObstacle() => StartRoutine(FirstObstacleRoutine());

    private IEnumerator FirstObstacleRoutine()
    {
        yield return new WaitSeconds(1f);
        CreateObstacle();
    }

    /// <summary>Asks the generator for the next obstacle, unless the level has made all it needs.</summary>
    public void CreateObstacle() => track.CreateObstacle(mCurrentObstaiceIndex, shipParams.GetSpeedForSecond());

    /// <summary>In the endless mode, one obstacle in five brings a star behind it.</summary>
    public void CreateStar() => track.CreateStar(Endless, mCurrentObstaiceIndex, shipParams.GetSpeedForSecond());

    private void CreateBackgroundShap(float spaceZ) => track.CreateShape(spaceZ);

    /// <summary>A shape that left the tube waits out of play to come down again.</summary>
    public void ParkBackgroundShape(BackgroundShapControl shape) => track.ParkShape(shape);

    public void CreateNextBackgroundShape() => CreateBackgroundShap(0);

    /// <summary>Removes every obstacle on the track; stars and background shapes stay.</summary>
    private void CleanObstacle() => track.CleanObstacles();
}
