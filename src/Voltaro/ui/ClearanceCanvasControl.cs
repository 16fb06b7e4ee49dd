using Voltaro.Engine;

namespace Voltaro;

/// <summary>The level-clear overlay: shows the planet and pays its reward on the first clear.</summary>
public sealed class ClearanceCanvasControl : Behaviour
{
    public UiText TitleText = null!;
    public UiImage PlanetImage = null!;
    public StarFinishLayout StarFinishLayout = null!;
    public LevelManagerData.PlanetParam planetParam = null!;

    /// <summary>"NEW RECORD", shown when the clear beat a stored best.</summary>
    public SceneObject? NewRecordMark;

    /// <summary>Opens for the level just cleared (the current level is not yet advanced).</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        planetParam = LevelManager.GetCurrentPlanetParam();
        PlanetImage.Sprite = LevelManager.GetCurrentLevelSprite();
        // The title names the planet that comes next, beside its picture in "NextLevelImage".
        TitleText.Text = "NEXT PLANT：" + LevelManager.GetLevelString(LevelManager.GetNextLevel(LevelManager.GetCurrentLevel()));
        if (LevelManager.GetHighsetLevelProgress(LevelManager.GetCurrentLevel()) >= 100)
        {
            StarFinishLayout.SetActive(false);
            return;
        }
        StarFinishLayout.SetActive(true);
        StarFinishLayout.SetContext(NumberText.Of(planetParam.PassReward), "2");
        StarFinishLayout.SetAdButtonActive(true);
        var current = LevelManager.GetStarNumber();
        LevelManager.SetStarNumber(StarBalance.Plus(current, planetParam.PassReward));
        Platform.Log.Log("Show currentStar = " + current + ", pass reward = " + planetParam.PassReward);
    }

    /// <summary>Opens for a player's planet just cleared: it names the planet and pays no reward.</summary>
    public void ShowPlayerPlanet(PlayerPlanet planet)
    {
        SceneObject.SetActive(true);
        PlanetImage.Sprite = PlayerPlanetSprites.Globe(planet);
        TitleText.Text = "CLEARED：" + planet.Name;
        StarFinishLayout.SetActive(false);
    }

    /// <summary>The reward is paid once more and the panel shows the doubled amount.</summary>
    public void onMultipAdReward()
    {
        var current = LevelManager.GetStarNumber();
        LevelManager.SetStarNumber(StarBalance.Plus(current, planetParam.PassReward));
        Platform.Log.Log("onMultipAdReward currentStar = " + current + ", pass reward = " + planetParam.PassReward);
        StarFinishLayout.SetContext(NumberText.Of(2 * planetParam.PassReward), "2");
        StarFinishLayout.SetAdButtonActive(false);
    }

    /// <summary>Shows or hides "NEW RECORD" for the clear just shown.</summary>
    public void SetNewRecord(bool isNewRecord) => NewRecordMark?.SetActive(isNewRecord);

    public void Dismiss() => SceneObject.SetActive(false);
}
