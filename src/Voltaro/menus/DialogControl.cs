using Voltaro.Engine;

namespace Voltaro;

/// <summary>A one-button message box; its button closes it.</summary>
public sealed class DialogControl : Behaviour
{
    public UiText ContextText = null!;
    public UiText ButtonText = null!;
    public UiButton button = null!;

    public void SetContextText(string text) => ContextText.Text = text;

    public void SetButtonText(string text) => ButtonText.Text = text;

    /// <summary>The colour goes to the button's image.</summary>
    public void SetButtonColor(Color color) => button.Owner.Get<UiImage>()!.Color = color;

    /// <summary>Nothing to do: the dialog shows as soon as it exists.</summary>
    public void Show()
    {
    }

    public void Dismiss() => SceneObject.Destroy();

    public void OnButtonClick() => Dismiss();
}
