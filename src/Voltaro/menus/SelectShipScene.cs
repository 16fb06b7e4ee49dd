using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>A plain chooser for the hangar scene: stores the ship it is told and leaves, with no purchase.</summary>
public sealed class SelectShipScene : Behaviour
{
    public void OnClickCloseBtn() => GameEngine.Current.Scenes.Load(MainMenuScene.Name);

    public void OnClickItem(int shipIndex)
    {
        Platform.Log.Log("Click item : " + shipIndex.ToString(CultureInfo.InvariantCulture));
        LevelManager.SetShipIndex(shipIndex);
        GameEngine.Current.Scenes.Load(MainMenuScene.Name);
    }
}
