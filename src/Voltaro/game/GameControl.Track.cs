using System.Collections;
using Voltaro.Engine;

namespace Voltaro;

// What comes down the tube, and when.
public sealed partial class GameControl
{
    private readonly List<SceneObject> obstacleScratch = new();
    private readonly List<BackgroundShapControl> parkedShapes = new();

    // The decorative shapes come when a frame's time says so, which differs between machines; drawn
    // from the game's source they would shift the rings' draws, so they have a source of their own,
    // started from the game's without drawing from it.
    private SeededRandom? decorRandom;

    private void CreateFirstObstacle() => StartRoutine(FirstObstacleRoutine());

    private IEnumerator FirstObstacleRoutine()
    {
        yield return new WaitSeconds(1f);
        CreateObstacle();
    }

    /// <summary>Asks the generator for the next obstacle, unless the level has made all it needs.</summary>
    public void CreateObstacle()
    {
        if (needCreateFirstObstacleObject)
        {
            needCreateFirstObstacleObject = false;
        }
        else if (mCurrentObstaiceIndex + 1 >= levelParameter.GetLevelCount())
        {
            return;
        }
        var obstacle = levelParameter.GetNextObstaice(shipParams.GetSpeedForSecond(), this);
        DailyRingLog.Note(levelParameter.GetCurrentIndex() - 1, obstacle);
    }

    /// <summary>In the endless mode, one obstacle in five brings a star behind it.</summary>
    public void CreateStar()
    {
        if (CurrentGameMode != LevelManager.GAME_MODE_UNLIMITED)
        {
            return;
        }
        if (Platform.Random.Range(0, 5) != 1)
        {
            return;
        }
        if (mCurrentObstaiceIndex + 1 >= levelParameter.GetLevelCount())
        {
            return;
        }
        levelParameter.GetNextStar(shipParams.GetSpeedForSecond(), this);
    }

    private void CreateBackgroundShap(float spaceZ)
    {
        decorRandom ??= new SeededRandom(Platform.Random is SeededRandom game ? (int)(game.State.S0 ^ game.State.S2) : 1);
        var template = backGroundShapelist[decorRandom.Range(0, backGroundShapelist.Count)];
        var shape = TakeParkedShape(template);
        if (shape is null)
        {
            shape = Instantiate(template).Get<BackgroundShapControl>()!;
            shape.Template = template;
        }
        shape.Setup(spaceZ, backgroundShapStartZ, backgroundShapEndZ, levelParameter.GetCurrentObstacleMoveTime(), backgroundShapGenerateNextZ);
    }

    /// <summary>
    /// Takes a shape that has left the tube out of play, to come down again later: shapes come one
    /// after another for the whole run, and making each afresh would make garbage every second.
    /// </summary>
    public void ParkBackgroundShape(BackgroundShapControl shape)
    {
        shape.SceneObject.SetActive(false);
        parkedShapes.Add(shape);
    }

    private BackgroundShapControl? TakeParkedShape(ObjectTemplate template)
    {
        for (var i = parkedShapes.Count - 1; i >= 0; i--)
        {
            var shape = parkedShapes[i];
            if (!shape.SceneObject.IsAlive)
            {
                parkedShapes.RemoveAt(i);
            }
            else if (shape.Template == template)
            {
                parkedShapes.RemoveAt(i);
                shape.SceneObject.SetActive(true);
                return shape;
            }
        }
        return null;
    }

    public void CreateNextBackgroundShape() => CreateBackgroundShap(0);

    /// <summary>Removes every obstacle on the track; stars and background shapes stay.</summary>
    private void CleanObstacle()
    {
        obstacleScratch.Clear();
        Owner.Scene.FindWithTag("Obstacle", obstacleScratch);
        foreach (var o in obstacleScratch)
        {
            o.Destroy();
        }
        obstacleScratch.Clear();
    }
}
