using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Flies a player's planet: each ring from the stretch its index falls in. Draws per ring, in this
/// order (the planet file's documentation names it, and replays rely on it): the shape by weight,
/// the start angle, the turn by weight, then the turn's arc and direction.
/// </summary>
public sealed class PlayerPlanetGenerator : LevelParameterBase
{
    public PlayerPlanetGenerator(PlayerPlanet planet)
    {
        Planet = planet;
    }

    public PlayerPlanet Planet { get; }

    public override SceneObject getObstalceObject(int currentIndex)
    {
        var shapes = Planet.StretchOf(currentIndex).Stretch.Shapes;
        var pick = Weighted(shapes.Select(s => s.Weight));
        return Resources.Instantiate(RingTemplates.PathOf(shapes[pick].Template));
    }

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        var turns = Planet.StretchOf(currentIndex).Stretch.Turns;
        var t = turns[Weighted(turns.Select(c => c.Weight))];
        return TurnPatterns.Bind(t.Pattern, new ObstacleRotateGenerate(t.ArcMin, t.ArcMax));
    }

    public override Color GetObstacleColor() =>
        Color.FromBytes((Planet.RingColour >> 16) & 0xFF, (Planet.RingColour >> 8) & 0xFF, Planet.RingColour & 0xFF);

    public override float GetObstacleMoveTime(int currentIndex)
    {
        var (stretch, ring) = Planet.StretchOf(currentIndex);
        return stretch.MoveTime(ring);
    }

    public override int GetLevelCount() => Planet.RingCount;

    // One integer draw over the weights added up, counted off in order.
    private static int Weighted(IEnumerable<int> weights)
    {
        var list = weights as IReadOnlyList<int> ?? weights.ToArray();
        var total = 0;
        foreach (var w in list)
        {
            total += w;
        }
        var roll = Platform.Random.Range(0, total);
        for (var i = 0; i < list.Count; i++)
        {
            roll -= list[i];
            if (roll < 0)
            {
                return i;
            }
        }
        return list.Count - 1;
    }
}
