using Voltaro.Engine;

namespace Voltaro;

/// <summary>The price area of a ship card that is not owned.</summary>
public sealed class BuyLayoutControl : Behaviour
{
    public UiText Text = null!;

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void SetText(string text) => Text.Text = text;
}
