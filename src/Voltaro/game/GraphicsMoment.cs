using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Whether a change of graphics level would go unseen now: not while a hit shakes the picture or
/// its shield flash fades, and not while a ring sweeps past the ship, where its edges fill the view.
/// </summary>
public static class GraphicsMoment
{
    /// <summary>A ring between these depths (the ship is at 0, the camera behind it) is passing.</summary>
    public const float PassFromZ = 2.5f;
    public const float PassToZ = -4f;

    /// <summary>Seconds after a shake ends that the shield's flash may still show.</summary>
    public const float AfterFlash = 0.8f;

    private sealed class Memory
    {
        public readonly List<SceneObject> Rings = new();
        public double LoudUntil = double.NegativeInfinity;
    }

    public static bool IsQuiet(GameEngine engine)
    {
        var m = engine.StateOf<Memory>();
        var now = engine.Clock.Time;
        if (engine.ShakeOffset != Vector3.Zero)
        {
            m.LoudUntil = now + AfterFlash;
        }
        if (now < m.LoudUntil || engine.Scene is not { } scene)
        {
            return engine.Scene is null;
        }
        m.Rings.Clear();
        scene.FindWithTag("Obstacle", m.Rings);
        foreach (var ring in m.Rings)
        {
            var z = ring.Transform.Position.Z;
            if (z is <= PassFromZ and >= PassToZ)
            {
                m.Rings.Clear();
                return false;
            }
        }
        m.Rings.Clear();
        return true;
    }
}
