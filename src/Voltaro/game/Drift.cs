/*
 * Sways a picture around its starting place with slow sine waves, and tilts it too if it has an
 * image.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Lets a backdrop picture float and turn slowly, so the scene never looks frozen.</summary>
public sealed class Drift : Behaviour
{
    private UiRect rect = null!;
    private UiImage? image;
    private Vector2 home;
    private float t;

    protected override void Start()
    {
        rect = SceneObject.Get<UiRect>()!;
        image = SceneObject.Get<UiImage>();
        home = rect.AnchoredPosition;
    }

    protected override void Update()
    {
        // Unscaled time keeps the sway going while a pause holds the time scale at 0.
        t += Clock.UnscaledDeltaTime;
        rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * 0.13f) * 6f, MathF.Sin(t * 0.21f) * 4f);
        if (image is not null)
        {
            image.Rotation = MathF.Sin(t * 0.05f) * 4f;
        }
    }
}
