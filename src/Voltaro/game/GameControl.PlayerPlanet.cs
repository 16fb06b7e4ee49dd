using Voltaro.Engine;

namespace Voltaro;

// The clear of a player's planet: it pays nothing, unlocks nothing and leaves the stored level alone.
public sealed partial class GameControl
{
    private void ShowPlayerPlanetClear(PlayerPlanet planet, bool newRecord)
    {
        ClearanceCanvasControl.ShowPlayerPlanet(planet);
        ClearanceCanvasControl.SetNewRecord(newRecord);
        BackgroundPanelControl.SetBackgroundPlanetActive(false);
        Find("NextLevelImage")!.Get<UiImage>()!.Sprite = PlayerPlanetSprites.Globe(planet);
    }
}
