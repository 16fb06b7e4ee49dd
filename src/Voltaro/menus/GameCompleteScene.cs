using Voltaro.Engine;

namespace Voltaro;

/// <summary>The end-of-game screen after the Sun is cleared; its one action leads home.</summary>
public sealed class GameCompleteScene : Behaviour
{
    public void OnClickHomeButton() => GameEngine.Current.Scenes.Load(MainMenuScene.Name);
}
