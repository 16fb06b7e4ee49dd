using Voltaro.Engine;

namespace Voltaro;

/// <summary>Remembers the stretch the game over offers to practise, and starts it.</summary>
public sealed class PracticeFromButton : Behaviour
{
    public SceneObject Button = null!;

    /// <summary>The checkpoint offered, or -1 for none.</summary>
    public int Percent { get; private set; } = -1;

    public void Offer(int percent)
    {
        Percent = percent;
        Button.SetActive(percent >= 0);
        if (percent >= 0)
        {
            // The speed is the last one picked, which a press reuses: it is named, not implied.
            Button.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!.Text = Label(percent, Practice.LastSpeed);
        }
    }

    public static string Label(int percent, int speed) =>
        "PRACTICE FROM " + PracticeControl.Percent(percent) + "  ·  SPEED " + PracticeControl.Percent(speed);

    public void Click()
    {
        if (Percent < 0)
        {
            return;
        }
        var made = LevelManager.GetCurrentPlayerPlanet() is { } own
            ? PracticeRun.TryMake(own, Percent, Practice.LastSpeed, out var run, out var error)
            : PracticeRun.TryMake(LevelManager.GetCurrentLevel(), Percent, Practice.LastSpeed, out run, out error);
        if (made)
        {
            Practice.Begin(run);
        }
        else
        {
            Services.Log.Log("practice refused: " + error);
        }
    }
}
