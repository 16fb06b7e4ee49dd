using Voltaro.Engine;

namespace Voltaro;

/// <summary>The star panel of the overlays: a star number, a multiplier and the ad button.</summary>
public sealed class StarFinishLayout : Behaviour
{
    public UiText StarNumberText = null!;
    public UiText MultipleNumberText = null!;
    public SceneObject AdButton = null!;

    public void SetContext(string starNumber, string multipleNumber)
    {
        StarNumberText.Text = starNumber;
        MultipleNumberText.Text = multipleNumber;
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void SetAdButtonActive(bool active) => AdButton.SetActive(active);

    public void OnAdClick()
    {
    }
}
