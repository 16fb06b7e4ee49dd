using Voltaro.Engine;

namespace Voltaro;

/// <summary>The game-over overlay: progress in level mode, score and stars in the endless mode.</summary>
public sealed class GameOverCanvasControl : Behaviour
{
    public delegate void OnPlayAgain();

    public delegate void OnGoHome();

    public delegate void OnClickAD();

    public SceneObject CenterAreaLevel = null!;
    public SceneObject CenterAreaUnlimit = null!;
    public OnPlayAgain? onPlayAgain;
    public OnGoHome? onGoHome;
    public OnClickAD? onClickAD;

    /// <summary>"NEW RECORD", shown when the run beat a stored best.</summary>
    public SceneObject? NewRecordMark;

    /// <summary>The stored best under the run's result (this run counted), per mode, and the endless score's caption.</summary>
    public UiText? LevelBest;
    public UiText? EndlessBest;
    public UiText? ScoreCaption;

    public void RefreshLevelLayout(int progressInt, OnPlayAgain onPlayAgain, OnGoHome onGoHome)
    {
        this.onPlayAgain = onPlayAgain;
        this.onGoHome = onGoHome;
        CenterAreaLevel.SetActive(true);
        CenterAreaUnlimit.SetActive(false);
        Find(GameOverlays.LevelText)!.Get<UiText>()!.Text = LevelManager.GetCurrentLevelString();
        Find(GameOverlays.LevelImage)!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
        Find("LevelProgressImage")!.Get<UiImage>()!.FillAmount = progressInt / 100f;
        Find("ProgressText")!.Get<UiText>()!.Text = NumberText.Percent(progressInt);
        Show(LevelBest, "BEST " + NumberText.Percent(Math.Clamp(PlanetRecords.Best(LevelManager.GetCurrentPlanet()), 0, 100)));
    }

    public void RefreshUnLimitLayout(int value, int starValue, OnPlayAgain onPlayAgain, OnGoHome onGoHome, OnClickAD onClickAD)
    {
        this.onPlayAgain = onPlayAgain;
        this.onGoHome = onGoHome;
        this.onClickAD = onClickAD;
        CenterAreaLevel.SetActive(false);
        CenterAreaUnlimit.SetActive(true);
        Find(GameOverlays.ScoreNumber)!.Get<UiText>()!.Text = NumberText.Of(value);
        // What is stored (this run already counted): a daily run names its day and that day's best,
        // any other endless run the best of all.
        var day = DailyRun.ActiveDate;
        Show(ScoreCaption, DailyRun.IsActive ? "DAILY ▶ " + DateKey.Label(day) : "SCORE");
        Show(EndlessBest, DailyRun.IsActive
            ? "TODAY'S BEST " + NumberText.Of(RecordBook.Current.DailyBest(day) ?? 0)
            : "BEST " + NumberText.Of(Math.Max(LevelManager.GetHighestScore(), 0)));
        var panel = Find(GameOverlays.StarFinishLayout)!.Get<StarFinishLayout>()!;
        panel.SetContext(NumberText.Of(starValue), "3");
        panel.SetAdButtonActive(starValue != 0);
    }

    private static void Show(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>Shows or hides "NEW RECORD" for the run just shown.</summary>
    public void SetNewRecord(bool isNewRecord) => NewRecordMark?.SetActive(isNewRecord);

    public void onMultipAdReward(int value)
    {
        var panel = Find(GameOverlays.StarFinishLayout)!.Get<StarFinishLayout>()!;
        panel.SetContext(NumberText.Of(value), "0");
        panel.SetAdButtonActive(false);
    }

    public void OnClickPlayButton() => onPlayAgain?.Invoke();

    public void OnClickHomeButton() => onGoHome?.Invoke();

    public void OnClickADButton() => onClickAD?.Invoke();
}
