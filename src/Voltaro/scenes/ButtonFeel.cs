using Voltaro.Engine;

namespace Voltaro;

/// <summary>Grows a button a little under the pointer and shrinks it while it is held, so a press is felt.</summary>
public sealed class ButtonFeel : Behaviour
{
    private UiButton button = null!;
    private UiRect rect = null!;

    protected override void Awake()
    {
        button = SceneObject.Get<UiButton>()!;
        rect = SceneObject.Get<UiRect>()!;
    }

    protected override void Update()
    {
        var target = button.IsPressed ? 0.94f : button.IsHovered && button.Interactable ? 1.04f : 1f;
        rect.Scale += (target - rect.Scale) * MathF.Min(1f, Time.unscaledDeltaTime * 25f);
    }
}
