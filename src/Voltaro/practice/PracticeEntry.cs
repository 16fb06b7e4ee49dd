using Voltaro.Engine;

namespace Voltaro;

/// <summary>The ways into practice from the other screens: a planet card's PRACTICE and the game over's "PRACTICE FROM 40 %".</summary>
public static class PracticeEntry
{
    public const string GameOverButton = "PracticeFromButton";

    /// <summary>
    /// Whether a planet may be practised: it is open (not locked) and the player has flown it. A
    /// card shows PRACTICE by this rule, and every other way into practice keeps to it.
    /// </summary>
    public static bool IsOpen(int planet) =>
        planet is >= LevelManager.LEVEL_PLUTO and <= LevelManager.LEVEL_SUN && planet <= LevelManager.GetLevelClearance() && HasFlown(planet);

    /// <summary>Whether the player has flown a planet: it has a best, or a run of it has ended.</summary>
    public static bool HasFlown(int planet)
    {
        if (LevelManager.GetHighsetLevelProgress(planet) > 0)
        {
            return true;
        }
        for (var t = 0; t < RunEnds.Tenths; t++)
        {
            if (RunEnds.Count(planet, t) > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The game over's button that practises the stretch where the run broke; hidden until a level run ends.</summary>
    public static void BuildGameOverButton(SceneObject canvas)
    {
        var from = canvas.Scene.CreateObject("PracticeFrom").Add<PracticeFromButton>();
        var button = UiKit.Button(canvas, GameOverButton, "PRACTICE", Palette.ButtonDark, Palette.Gold, 0.5f, 0f, 0, 62, 276, 40,
            from.Click, labelSize: 13);
        from.Button = button;
        button.SetActive(false);
    }

    /// <summary>Shows the game over's practice button for a level run that ended at this percent.</summary>
    public static void ShowOnGameOver(SceneObject gameOverCanvas, bool levelRun, int percent)
    {
        var from = gameOverCanvas.Scene.Find("PracticeFrom")?.Get<PracticeFromButton>();
        from?.Offer(levelRun ? Checkpoints.Below(percent) : -1);
    }
}
