using System.Collections;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Fades the shield flash out over half a second, then removes it.</summary>
public sealed class ShipShieldControl : Behaviour
{
    private float DurationTime = 0.5f;

    protected override void Start() => StartRoutine(FadeInAndOut());

    private IEnumerator FadeInAndOut()
    {
        var t = 0f;
        var renderer = SceneObject.Get<MeshRenderer>()!;
        while (true)
        {
            if (t >= DurationTime)
            {
                SceneObject.Destroy();
                yield break;
            }
            renderer.Material.SetColor(Material.ColorProperty, Color.White.WithAlpha(0.2f * (1 - t / DurationTime)));
            yield return null;
            t += Time.deltaTime;
        }
    }
}
