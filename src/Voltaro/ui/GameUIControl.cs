using Voltaro.Engine;

namespace Voltaro;

/// <summary>The HUD over the play field: title, progress or score, armor and the star counter.</summary>
public sealed class GameUIControl : Behaviour
{
    public UiText LevelText = null!;
    public UiText ProgressStText = null!;
    public UiText PregoressText = null!;
    public ArmorLayoutControl ArmorLayoutControl = null!;
    public SceneObject StateLayout = null!;

    private int gameMode = -1;

    public void SetGameMode(int mode)
    {
        gameMode = mode == 1 ? 1 : 0;
        if (mode == 1)
        {
            // A daily run names its day, so a player comparing with a friend knows the rings are the same.
            LevelText.Text = DailyRun.IsActive ? "DAILY ▶ " + DateKey.Label(DailyRun.ActiveDate) : "BLACK HOLE";
            ProgressStText.Text = "SCORE";
        }
        else
        {
            LevelText.Text = "LEVEL ▶ " + LevelManager.GetCurrentLevelString();
            ProgressStText.Text = "PROGRESS";
        }
    }

    /// <summary>Shows or hides the HUD. Shown again for the next planet, the level title follows it.</summary>
    public void SetActive(bool active)
    {
        SceneObject.SetActive(active);
        if (active && gameMode == 0)
        {
            SetGameMode(gameMode);
        }
    }

    public void SetStarActive(bool active)
    {
        var star = Find("StarImage");
        if (star is null)
        {
            return;
        }
        star.SetActive(active);
        star.Scene.Objects.FirstOrDefault(o => o.IsAlive && o.Name == GameHud.StarText)?.SetActive(active);
    }

    public void SetStarNumber(int number) => Find(GameHud.StarText)!.Get<UiText>()!.Text = NumberText.Of(number);

    public void SetArmor(int armor) => ArmorLayoutControl.SetArmor(armor);

    public void SetProgressText(string text) => PregoressText.Text = text;

    // Moves the status widgets clear of a notch; the desktop window has none, so nothing calls it.
    private void UIForIOsOver10()
    {
        var y = Screen.SafeArea.Y;
        var offset = new System.Numerics.Vector3(0, -y, 0);
        StateLayout.Transform.Position += offset;
        ProgressStText.Transform.Position += offset;
        PregoressText.Transform.Position += offset;
    }
}
