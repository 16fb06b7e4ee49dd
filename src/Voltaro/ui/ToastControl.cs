/*
 * Fades a group's alpha in over 0.3 seconds, holds it at 1, fades it out over the last 0.3, and
 * destroys the object once 4 seconds of game time have added up.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>A message box that fades in, stays, fades out and then removes itself.</summary>
public sealed class ToastControl : Behaviour
{
    public UiText ToastText = null!;

    private float duration = 4f;
    private float fadeDuration = 0.3f;
    private float deltaTime;
    private UiGroup canvasGroup = null!;

    protected override void Start() => canvasGroup = SceneObject.Get<UiGroup>()!;

    public void SetText(string text) => ToastText.Text = text;

    protected override void Update()
    {
        deltaTime += Time.deltaTime;
        var t = deltaTime;
        if (t < fadeDuration)
        {
            canvasGroup.Alpha = t / fadeDuration;
        }
        else if (t > duration - fadeDuration)
        {
            // Falls from 1 to 0: at t = 3.85 it gives 0.15 / 0.3 = 0.5.
            canvasGroup.Alpha = (duration - t) / fadeDuration;
        }
        else
        {
            canvasGroup.Alpha = 1f;
        }
        if (t >= duration)
        {
            SceneObject.Destroy();
        }
    }
}
