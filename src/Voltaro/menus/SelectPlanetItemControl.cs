using Voltaro.Engine;

namespace Voltaro;

/// <summary>One planet card: picture, name, and a lock, a progress fill or the mark of the current planet.</summary>
public sealed class SelectPlanetItemControl : Behaviour
{
    /// <summary>Tells the list which level's card was tapped.</summary>
    public delegate void OnItemClickedListener(int level);

    public UiImage PlanetImage = null!;
    public SceneObject PlanetLockImage = null!;
    public UiText PlanetText = null!;
    public SceneObject PlanetPlayImage = null!;
    public SceneObject PlanetProgressImage = null!;

    /// <summary>CLEARED, shown instead of the bar on a cleared planet.</summary>
    public SceneObject? ClearedMark;

    /// <summary>PRACTICE, shown on a planet the player has flown.</summary>
    public SceneObject? PracticeButton;

    private OnItemClickedListener? onPracticeListener;

    private int level;
    private bool isLock;
    private OnItemClickedListener? onItemClickedListener;

    /// <summary>The level this card stands for.</summary>
    public int Level => level;

    /// <summary>True while the planet has not been reached.</summary>
    public bool IsLock => isLock;

    /// <summary>Fills the card; <paramref name="progress"/> is the best progress as a fraction 0..1.</summary>
    public void Init(int level, bool isLock, float progress, bool isSelected, OnItemClickedListener onItemClickedListener)
    {
        this.isLock = isLock;
        this.level = level;
        this.onItemClickedListener = onItemClickedListener;
        SetPlanetImage(LevelManager.GetPlanetSprite(level));
        SetPlanetText(LevelManager.GetLevelString(level));
        if (isLock)
        {
            PlanetLockImage.SetActive(true);
            PlanetProgressImage.SetActive(false);
            ClearedMark?.SetActive(false);
            isSelected = false;
        }
        else
        {
            PlanetLockImage.SetActive(false);
            var cleared = progress >= 1.0f;
            PlanetProgressImage.SetActive(!cleared);
            ClearedMark?.SetActive(cleared);
            if (!cleared)
            {
                PlanetProgressImage.Get<UiImage>()!.FillAmount = progress;
            }
        }
        PlanetPlayImage.SetActive(isSelected);
    }

    /// <summary>Shows PRACTICE on the card when the planet has been flown; a press tells the list.</summary>
    public void SetPractice(bool flown, OnItemClickedListener onPractice)
    {
        onPracticeListener = onPractice;
        PracticeButton?.SetActive(flown && !isLock);
    }

    public void OnPracticeClicked()
    {
        if (onPracticeListener is not null && !isLock)
        {
            onPracticeListener(level);
        }
    }

    public void SetPlanetImage(Sprite sprite) => PlanetImage.Sprite = sprite;

    public void SetPlanetText(string text) => PlanetText.Text = text;

    /// <summary>Wired to the card's button: a reached planet tells the list; a locked one ignores the tap.</summary>
    public void OnItemClicked()
    {
        if (onItemClickedListener is not null && !isLock)
        {
            onItemClickedListener(level);
        }
    }
}
