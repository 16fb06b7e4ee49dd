using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A fingerprint of a game scene after a frame: the run's state, count, stars and armour, the ship's
/// place, and every ring and star on the track by place and turn. Two runs with the same
/// fingerprints frame by frame flew the same path through the same obstacles.
/// </summary>
public static class RunTrace
{
    public static ulong Of(Scene scene)
    {
        var h = 14695981039346656037UL;
        if (scene.Find(GameScene.GameControlObject)?.Get<GameControl>() is not { } game)
        {
            return Mix(h, (ulong)scene.Name.Length);
        }
        h = Mix(h, (ulong)game.gameState);
        h = Mix(h, (ulong)game.mCurrentObstaiceIndex);
        h = Mix(h, (ulong)game.mStarNumber);
        h = Mix(h, (ulong)game.resurrectionCount);
        h = Mix(h, (ulong)(game.shipParams?.GetCurrentArmor() ?? 0));
        if (scene.Find(GameScene.BallPrefab) is { } ship)
        {
            h = Mix(h, ship.Transform.Position);
        }
        foreach (var o in scene.Objects)
        {
            if (!o.IsAlive)
            {
                continue;
            }
            if (o.Get<ObstacieControl>() is not null || o.Get<StarPrefabControl>() is not null)
            {
                h = Mix(h, o.Transform.Position);
                var q = o.Transform.Rotation;
                h = Mix(h, new Vector3(q.X, q.Y, q.Z));
                h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
            }
        }
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v)
    {
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Mix(ulong h, ulong v)
    {
        for (var i = 0; i < 8; i++)
        {
            h ^= (v >> (i * 8)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
