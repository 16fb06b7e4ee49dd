using Voltaro.Engine;

namespace Voltaro;

/// <summary>Makes the back key (Escape, a gamepad's B) press this button: the screen's way out.</summary>
public sealed class BackKeyButton : Behaviour
{
    protected override void Update()
    {
        if (Input.BackReleased && SceneObject.Get<UiButton>() is { Interactable: true } button)
        {
            GameEngine.Current.Input.ConsumeKey(Key.Escape);
            button.Click();
        }
    }
}
