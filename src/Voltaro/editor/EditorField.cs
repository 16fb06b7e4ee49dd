using Voltaro.Engine;

namespace Voltaro;

/// <summary>One slider row of the editor: how it reads its value from the draft, writes a change, and shows it.</summary>
public sealed class EditorField(string key, UiSlider slider, UiText value, Func<PlayerPlanet, int> read, Func<PlayerPlanet, int, PlayerPlanet> write,
    Func<int, string> show)
{
    public string Key => key;

    public UiSlider Slider => slider;

    public UiText ValueText => value;

    /// <summary>Shown at all (a pattern's arcs hide while it is out of the stretch).</summary>
    public Func<PlayerPlanet, bool>? ShownWhen { get; init; }

    public PlayerPlanet Write(PlayerPlanet p, int v) => write(p, v);

    public void Refresh(PlayerPlanet p)
    {
        slider.Value = read(p);
        value.Text = show(slider.Value);
        if (ShownWhen is { } shown)
        {
            slider.SceneObject.SetActive(shown(p));
        }
    }
}
