using System.Collections;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Fades the shield flash out over half a second, then removes it. With reduced flashing the bubble
/// is a faint glow that swells in and fades more slowly, so a hit still shows without a bright pop.
/// </summary>
public sealed class ShipShieldControl : Behaviour
{
    /// <summary>The bubble's opacity at its brightest, normally and with reduced flashing.</summary>
    public const float PeakAlpha = 0.2f;
    public const float GentlePeakAlpha = 0.06f;

    private const float DurationTime = 0.5f;
    private const float GentleRiseTime = 0.12f;
    private const float GentleDurationTime = 0.7f;

    protected override void Start() => StartRoutine(FadeInAndOut());

    /// <summary>The bubble's opacity at <paramref name="t"/> seconds after the hit, or null once it has gone.</summary>
    public static float? AlphaAt(float t, bool reduced)
    {
        if (!reduced)
        {
            return t >= DurationTime ? null : PeakAlpha * (1 - t / DurationTime);
        }
        if (t >= GentleDurationTime)
        {
            return null;
        }
        return t < GentleRiseTime
            ? GentlePeakAlpha * t / GentleRiseTime
            : GentlePeakAlpha * (1 - (t - GentleRiseTime) / (GentleDurationTime - GentleRiseTime));
    }

    private IEnumerator FadeInAndOut()
    {
        var t = 0f;
        var renderer = SceneObject.Get<MeshRenderer>()!;
        while (true)
        {
            // Read every frame, so turning reduced flashing on calms a flash already showing.
            if (AlphaAt(t, GameOptions.ReducedFlashing) is not { } alpha)
            {
                SceneObject.Destroy();
                yield break;
            }
            renderer.Material.SetColor(Material.ColorProperty, Color.White.WithAlpha(alpha));
            yield return null;
            t += Clock.DeltaTime;
        }
    }
}
