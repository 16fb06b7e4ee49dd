using Voltaro.Engine;

namespace Voltaro;

/// <summary>Lights a switch's pill in the accent colour while it is on.</summary>
public sealed class TogglePill : Behaviour
{
    public UiImage Pill = null!;

    private UiToggle toggle = null!;

    protected override void Awake() => toggle = SceneObject.Get<UiToggle>()!;

    protected override void Update()
    {
        Pill.Color = toggle.IsOn ? Palette.Cyan : Palette.ButtonDark;
        toggle.Label!.Color = toggle.IsOn ? Palette.Panel : Palette.Text;
    }
}
