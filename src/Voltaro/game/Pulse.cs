using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Breathes a text's transparency, to draw the eye to an invitation: once in about 1.6 s, or with
/// reduced flashing half as fast and half as deep.
/// </summary>
public sealed class Pulse : Behaviour
{
    private UiText text = null!;
    private Color baseColor;
    private float t;

    /// <summary>The share of the text's own opacity shown at phase time <paramref name="t"/>.</summary>
    public static float Opacity(float t, bool reduced)
    {
        var depth = reduced ? 0.22f : 0.45f;
        return 1f - depth + depth * (0.5f + 0.5f * MathF.Cos(t * 4f));
    }

    protected override void Start()
    {
        text = SceneObject.Get<UiText>()!;
        baseColor = text.Color;
    }

    protected override void Update()
    {
        var reduced = GameOptions.ReducedFlashing;
        t += Clock.UnscaledDeltaTime * (reduced ? 0.5f : 1f);
        text.Color = baseColor.WithAlpha(baseColor.A * Opacity(t, reduced));
    }
}
