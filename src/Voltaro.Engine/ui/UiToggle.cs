namespace Voltaro.Engine;

/// <summary>
/// An on/off switch on a <see cref="UiButton"/>: a click (or Enter and Space on the focused button)
/// flips it. The label, when given, shows <see cref="OnText"/> or <see cref="OffText"/>.
/// </summary>
public sealed class UiToggle : Behaviour
{
    private bool isOn;

    public UiText? Label { get; set; }

    public string OnText { get; set; } = "ON";

    public string OffText { get; set; } = "OFF";

    /// <summary>The state; setting it shows it but does not call <see cref="Changed"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Show();
        }
    }

    /// <summary>Called with the new state after the player flipped it.</summary>
    public event Action<bool>? Changed;

    /// <summary>Flips the switch as a click does.</summary>
    public void Flip()
    {
        IsOn = !isOn;
        Changed?.Invoke(isOn);
    }

    protected override void Awake()
    {
        SceneObject.Get<UiButton>()?.AddListener(Flip);
        Show();
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = isOn ? OnText : OffText;
        }
    }
}
