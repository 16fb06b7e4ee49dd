using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// The demo pilot behind --autoplay: it taps to start when nothing is coming, and otherwise drags
/// the pointer so the ship turns towards the widest nearby gap of the next obstacle ring. It sees
/// the scene only through engine data: the ship is the detecting sphere volume, obstacles are the
/// volumes tagged "Obstacle" with ring shapes.
/// </summary>
public sealed class Autopilot : IPointerSource
{
    public const string ObstacleTag = "Obstacle";

    /// <summary>Pixels of drag per degree of turn the pilot assumes; its feedback absorbs the rest.</summary>
    private const float PixelsPerDegree = 3.4f;

    private const float Gain = 0.5f;
    private const float MaxDragPerFrame = 45f;
    private const int IdleFramesBeforeTap = 60;
    private const int TapFrames = 3;

    private readonly List<SceneObject> tagged = new();
    private Vector2 position;
    private bool held;
    private int idleFrames;
    private int tapLeft;

    public (Vector2 Position, bool Held) Sample(GameEngine engine)
    {
        var w = engine.ViewportWidth;
        var h = engine.ViewportHeight;
        if (tapLeft > 0)
        {
            tapLeft--;
            return (position, tapLeft > 0);
        }
        var scene = engine.Scene;
        float? turn = scene is null ? null : DesiredTurn(scene);
        if (turn is not { } degrees)
        {
            idleFrames++;
            if (held)
            {
                held = false;
                return (position, false);
            }
            if (idleFrames >= IdleFramesBeforeTap)
            {
                idleFrames = 0;
                position = new Vector2(w * 0.5f, h * 0.4f);
                tapLeft = TapFrames;
                return (position, true);
            }
            return (position, false);
        }
        idleFrames = 0;
        if (!held)
        {
            // The frame the pointer goes down turns nothing; start from the middle for room both ways.
            held = true;
            position = new Vector2(w * 0.5f, h * 0.3f);
            return (position, true);
        }
        var dx = Math.Clamp(degrees * PixelsPerDegree * Gain, -MaxDragPerFrame, MaxDragPerFrame);
        var x = position.X + dx;
        if (x < 20f || x > w - 20f)
        {
            // Out of room: lift the finger; the next frame presses again in the middle.
            held = false;
            return (position, false);
        }
        position = position with { X = x };
        return (position, true);
    }

    /// <summary>Degrees the ship should still turn about its axis, or null when there is nothing to steer for.</summary>
    public float? DesiredTurn(Scene scene)
    {
        var ship = FindShip(scene);
        if (ship is null || ship.Shape is not SphereShape sphere)
        {
            return null;
        }
        var centre = ship.Transform.TransformPoint(sphere.Center);
        var root = ship.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        var shipAxis = Vector3.Transform(Vector3.UnitZ, root.Rotation);
        TriggerVolume? next = null;
        ArcRingShape? ring = null;
        var nearest = float.MaxValue;
        tagged.Clear();
        scene.FindWithTag(ObstacleTag, tagged);
        foreach (var o in tagged)
        {
            if (o.Get<TriggerVolume>() is not { Enabled: true, Shape: ArcRingShape shape } volume)
            {
                continue;
            }
            var axis = Vector3.Transform(Vector3.UnitZ, o.Transform.Rotation);
            var ahead = Vector3.Dot(o.Transform.Position - centre, axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitZ);
            var depth = shape.Arcs.Count > 0 ? shape.Arcs[0].Depth : 0f;
            // Keep steering until the ring is fully behind the ship.
            if (MathF.Abs(ahead) > nearest || -ahead > depth / 2f + sphere.Radius)
            {
                continue;
            }
            nearest = MathF.Abs(ahead);
            next = volume;
            ring = shape;
        }
        tagged.Clear();
        if (next is null || ring is null)
        {
            return null;
        }
        var local = next.Transform.InverseTransformPoint(centre);
        var radius = MathF.Sqrt(local.X * local.X + local.Y * local.Y);
        var current = MathF.Atan2(local.Y, local.X) / Euler.Deg2Rad;
        var best = BestAngle(ring, radius, current, sphere.Radius);
        var turn = Wrap(best - current);
        var obstacleAxis = Vector3.Transform(Vector3.UnitZ, next.Transform.Rotation);
        // A ring facing the other way sees the ship's turns mirrored.
        return Vector3.Dot(obstacleAxis, shipAxis) < 0f ? -turn : turn;
    }

    // The angle, at the ship's radius, that is deep inside a gap and close to where the ship is.
    private static float BestAngle(ArcRingShape ring, float radius, float current, float shipRadius)
    {
        var best = current;
        var bestScore = float.MinValue;
        var cap = shipRadius * 3f;
        for (var a = 0f; a < 360f; a += 3f)
        {
            var rad = a * Euler.Deg2Rad;
            var p = new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, 0f);
            var clearance = MathF.Min(MathF.Sqrt(ring.DistanceSquared(p)), cap);
            var score = clearance - MathF.Abs(Wrap(a - current)) / 180f * shipRadius;
            if (score > bestScore)
            {
                bestScore = score;
                best = a;
            }
        }
        return best;
    }

    private static TriggerVolume? FindShip(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            if (o.Get<TriggerVolume>() is { Enabled: true, Detector: true, Shape: SphereShape } v)
            {
                return v;
            }
        }
        return null;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }
        return degrees;
    }
}
