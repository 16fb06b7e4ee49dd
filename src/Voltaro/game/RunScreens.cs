using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The screens of the game scene around a run, and which of them each step of a run shows: the
/// waiting screen, the HUD, the continue offer, the game over and the level clear.
/// </summary>
public sealed class RunScreens
{
    /// <summary>The waiting screen; a tap on it starts the run.</summary>
    public SceneObject MainCanvas = null!;

    /// <summary>The continue offer.</summary>
    public SceneObject PauseCanvas = null!;

    public SceneObject GameOverCanvas = null!;

    public GameUIControl GameUIControl = null!;

    public ClearanceCanvasControl ClearanceCanvasControl = null!;

    /// <summary>A run is prepared: the waiting screen over the HUD, the star count only in the endless mode.</summary>
    public void Waiting(bool endless)
    {
        MainCanvas.SetActive(true);
        GameUIControl.SetActive(true);
        PauseCanvas.SetActive(false);
        ClearanceCanvasControl.Dismiss();
        GameOverCanvas.SetActive(false);
        GameUIControl.SetStarActive(endless);
        if (endless)
        {
            GameUIControl.SetStarNumber(0);
        }
    }

    /// <summary>The tap: nothing is left over the play field but the HUD.</summary>
    public void Playing()
    {
        PauseCanvas.SetActive(false);
        MainCanvas.SetActive(false);
        GameOverCanvas.SetActive(false);
    }

    /// <summary>The ship broke and a continue is offered; the HUD stays.</summary>
    public void ContinueOffer() => PauseCanvas.SetActive(true);

    /// <summary>The continue was granted: the waiting screen again, for the tap that goes on.</summary>
    public void ContinueGranted()
    {
        MainCanvas.SetActive(true);
        PauseCanvas.SetActive(false);
    }

    /// <summary>The run is over: the game-over overlay alone.</summary>
    public GameOverCanvasControl GameOver()
    {
        MainCanvas.SetActive(false);
        PauseCanvas.SetActive(false);
        GameUIControl.SetActive(false);
        GameOverCanvas.SetActive(true);
        return GameOverCanvas.Get<GameOverCanvasControl>()!;
    }

    /// <summary>The last obstacle passed: the ship flies out with nothing over it.</summary>
    public void FlyOut()
    {
        PauseCanvas.SetActive(false);
        GameUIControl.SetActive(false);
    }
}
