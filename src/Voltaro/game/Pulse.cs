using Voltaro.Engine;

namespace Voltaro;

/// <summary>Breathes a text's transparency, to draw the eye to an invitation.</summary>
public sealed class Pulse : Behaviour
{
    private UiText text = null!;
    private Color baseColor;
    private float t;

    protected override void Start()
    {
        text = SceneObject.Get<UiText>()!;
        baseColor = text.Color;
    }

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        text.Color = baseColor.WithAlpha(baseColor.A * (0.55f + 0.45f * (0.5f + 0.5f * MathF.Cos(t * 4f))));
    }
}
