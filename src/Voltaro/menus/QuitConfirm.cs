using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Escape on the main menu asks before the game closes: Escape again (or STAY) keeps playing,
/// Enter (or QUIT) closes the game.
/// </summary>
public sealed class QuitConfirm : Behaviour
{
    public SceneObject Panel = null!;

    /// <summary>Whether the question is open.</summary>
    public bool Asking => Panel.ActiveSelf;

    protected override void Update()
    {
        if (!Input.BackReleased)
        {
            return;
        }
        GameEngine.Current.Input.ConsumeKey(Key.Escape);
        if (Asking)
        {
            Stay();
        }
        else
        {
            Ask();
        }
    }

    public void Ask()
    {
        Panel.SetActive(true);
        Platform.Log.Log("quit: asked");
    }

    /// <summary>The STAY button, or Escape: the menu again, as it was.</summary>
    public void Stay()
    {
        Panel.SetActive(false);
        Platform.Log.Log("quit: stay");
    }

    /// <summary>The QUIT button, or Enter: the game closes (progress is written as it changes).</summary>
    public void Quit() => Platform.App.Quit();
}
