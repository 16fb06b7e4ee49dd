using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Slides a picture smoothly left and right about where it was placed.</summary>
public sealed class Sway : Behaviour
{
    public float Distance = 80f;
    public float Period = 2f;

    private UiRect rect = null!;
    private Vector2 home;
    private float t;

    protected override void Start()
    {
        rect = SceneObject.Get<UiRect>()!;
        home = rect.AnchoredPosition;
    }

    protected override void Update()
    {
        t += Time.unscaledDeltaTime;
        rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * MathF.Tau / Period) * Distance, 0);
    }
}
