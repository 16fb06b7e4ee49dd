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

    public void RefreshLevelLayout(int progressInt, OnPlayAgain onPlayAgain, OnGoHome onGoHome)
    {
        this.onPlayAgain = onPlayAgain;
        this.onGoHome = onGoHome;
        CenterAreaLevel.SetActive(true);
        CenterAreaUnlimit.SetActive(false);
        Find("LevelText")!.Get<UiText>()!.Text = LevelManager.GetCurrentLevelString();
        Find("LevelImage")!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
        Find("LevelProgressImage")!.Get<UiImage>()!.FillAmount = progressInt / 100f;
        Find("ProgressText")!.Get<UiText>()!.Text = NumberText.Percent(progressInt);
    }

    public void RefreshUnLimitLayout(int value, int starValue, OnPlayAgain onPlayAgain, OnGoHome onGoHome, OnClickAD onClickAD)
    {
        this.onPlayAgain = onPlayAgain;
        this.onGoHome = onGoHome;
        this.onClickAD = onClickAD;
        CenterAreaLevel.SetActive(false);
        CenterAreaUnlimit.SetActive(true);
        Find("ScoreNumber")!.Get<UiText>()!.Text = NumberText.Of(value);
        var panel = Find("StarFinishLayout")!.Get<StarFinishLayout>()!;
        panel.SetContext(NumberText.Of(starValue), "3");
        panel.SetAdButtonActive(starValue != 0);
    }

    /// <summary>Shows or hides "NEW RECORD" for the run just shown.</summary>
    public void SetNewRecord(bool isNewRecord) => NewRecordMark?.SetActive(isNewRecord);

    public void onMultipAdReward(int value)
    {
        var panel = Find("StarFinishLayout")!.Get<StarFinishLayout>()!;
        panel.SetContext(NumberText.Of(value), "0");
        panel.SetAdButtonActive(false);
    }

    public void OnClickPlayButton() => onPlayAgain?.Invoke();

    public void OnClickHomeButton() => onGoHome?.Invoke();

    public void OnClickADButton() => onClickAD?.Invoke();
}
