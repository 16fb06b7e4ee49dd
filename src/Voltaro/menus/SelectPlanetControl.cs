using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The planet selection: ten cards in play order; a reached planet becomes the current level.</summary>
public sealed class SelectPlanetControl : Behaviour
{
    // The cards are found by these names (tests, the window walk), so the texts stay.
    public const string ItemPrefix = "PlanetItem_";

    public static string ItemName(int level) => ItemPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of cards, whatever the catalogue holds: one per planet level.</summary>
    public const int PlanetCount = 10;

    public ObjectTemplate ItemPref = null!;

    protected override void Start() => InitItem();

    /// <summary>The practice picker of this screen, opened by a card's PRACTICE.</summary>
    public PracticePicker? Picker;

    protected override void Update()
    {
        if (Input.BackReleased)
        {
            if (Picker is { IsOpen: true })
            {
                Picker.Close();
                return;
            }
            OnClickCloseBtn();
        }
    }

    /// <summary>A card's PRACTICE: the picker of that planet.</summary>
    public void OnPracticeClickedListener(int level) => Picker?.Open(level);

    /// <summary>Given to every card: makes the tapped level the current one, in the level mode, and leaves.</summary>
    public void OnItemClickedListener(int level)
    {
        Platform.Log.Log("OnItemClickedListener = " + level.ToString(CultureInfo.InvariantCulture));
        LevelManager.SetCurrentLevel(level);
        // A planet chosen is a planet to fly: the endless mode would play something else than the card showed.
        LevelManager.SetCurrentGameMode(LevelManager.GAME_MODE_LEVEL);
        GameEngine.Current.Scenes.Load(MainMenuScene.Name);
    }

    public void OnClickCloseBtn() => GameEngine.Current.Scenes.Load(MainMenuScene.Name);

    private void InitItem()
    {
        var clearance = LevelManager.GetLevelClearance();
        var current = LevelManager.GetCurrentLevel();
        Platform.Log.Log("levelClearance = " + clearance.ToString(CultureInfo.InvariantCulture)
            + ", currentLevel = " + current.ToString(CultureInfo.InvariantCulture));
        for (var n = 0; n < PlanetCount; n++)
        {
            var best = LevelManager.GetHighsetLevelProgress(n);
            var card = Instantiate(ItemPref, Transform);
            card.Name = ItemName(n);
            var item = card.Get<SelectPlanetItemControl>()!;
            item.Init(n, n > clearance, best / 100f, n == current, OnItemClickedListener);
            item.SetPractice(PracticeEntry.IsOpen(n), OnPracticeClickedListener);
        }
    }
}
