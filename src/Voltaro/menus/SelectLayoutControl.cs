using Voltaro.Engine;

namespace Voltaro;

/// <summary>The select area of an owned ship's card: "SELECT", or "SELECTED" for the ship in use.</summary>
public sealed class SelectLayoutControl : Behaviour
{
    public UiText SelectText = null!;

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void SetSelected(bool select)
    {
        SelectText.Text = select ? "SELECTED" : "SELECT";
        SelectText.Color = select ? Color.White : ColorUtils.Color(65, 230, 198);
    }
}
