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

    // The panel's height for one line, and what each further line adds.
    private const float OneLineHeight = 46;

    public void SetText(string text) => ToastText.Text = text;

    /// <summary>Shows a reason of any length whole: broken into as many lines as it needs to fit the panel's width, the panel grown to hold them.</summary>
    public void SetWrapped(string text)
    {
        var rect = ToastText.Owner.Get<UiRect>();
        var width = rect?.SizeDelta.X ?? 340;
        ToastText.Text = TextWrap.ToWidth(text, ToastText.FontSize, width, out var lines);
        var extra = (lines - 1) * ToastText.FontSize * LineSpacing;
        if (rect is not null)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = ToastText.FontSize * LineSpacing * lines + 6 };
        }
        if (ToastText.Owner.Transform.Parent?.Owner.Get<UiRect>() is { } panel)
        {
            panel.SizeDelta = panel.SizeDelta with { Y = OneLineHeight + extra };
        }
    }

    // Distance between lines, in multiples of the letter height, as the window draws them.
    private const float LineSpacing = 1.1f;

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
