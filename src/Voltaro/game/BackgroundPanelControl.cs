/*
 * Copies the current level's backdrop and planet sprites from LevelManager when SetImage is
 * called, so a level change shows only after another call.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Shows the current planet and its backdrop behind the track.</summary>
public sealed class BackgroundPanelControl : Behaviour
{
    public SceneObject backgroundPlanet = null!;

    public void SetImage()
    {
        Find("BackgroundImage")!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelBackgroundSprite();
        // Undoes an earlier SetBackgroundPlanetActive(false).
        backgroundPlanet.SetActive(true);
        backgroundPlanet.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
    }

    public void SetBackgroundPlanetActive(bool active) => backgroundPlanet.SetActive(active);
}
