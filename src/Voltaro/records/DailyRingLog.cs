using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// One line per ring of a daily run in the debug log: which ring, how it starts, turns and travels.
/// Two machines that played the same day can compare their lines.
/// </summary>
public static class DailyRingLog
{
    public const string Prefix = "daily ring ";

    /// <summary>"daily ring 7 of 20261224: Tube_02 at (0.0000, 0.7071, 0.0000, 0.7071) turns 42.1234 over 1.3720 s".</summary>
    public static string Describe(int index, SceneObject obstacle)
    {
        var control = obstacle.Get<ObstacieControl>();
        var r = obstacle.Transform.Rotation;
        var turn = control?.animator?.Target is ObstacleRotateGenerate g ? g.animatorArc * g.sign : 0f;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{index} of {DailyRun.ActiveDate}: {obstacle.Name} at ({r.X:0.0000}, {r.Y:0.0000}, {r.Z:0.0000}, {r.W:0.0000}) turns {turn:0.0000} over {control?.MoveTime ?? 0f:0.0000} s");
    }

    /// <summary>Logs the ring just made, in a daily run only.</summary>
    public static void Note(int index, SceneObject obstacle)
    {
        if (DailyRun.IsActive)
        {
            Platform.Log.Log(Describe(index, obstacle));
        }
    }
}
