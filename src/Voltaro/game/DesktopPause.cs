using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The desktop's pause and back keys in the game scene. The pause key (P unless rebound, or a gamepad's Start) pauses and resumes
/// a run behind the pause panel; Escape (or a gamepad's B) backs out of whatever is shown: it pauses
/// a run, resumes a paused one, declines the continue offer, and leaves the game-over and level-clear
/// overlays for home. The time scale freezes everything that moves while paused.
/// </summary>
public sealed class DesktopPause : Behaviour
{
    public const string ObjectName = "DesktopPause";

    public SceneObject PausePanel = null!;

    /// <summary>The options shown over the paused run, and the canvas that shows and hides them.</summary>
    public OptionsControl? Options;
    public SceneObject? OptionsCanvas;

    private GameControl game = null!;

    public bool Paused { get; private set; }

    /// <summary>Whether the options are open over the paused run.</summary>
    public bool OptionsShown => OptionsCanvas is { ActiveSelf: true };

    protected override void Start() => game = Find(GameScene.GameControlObject)!.Get<GameControl>()!;

    protected override void Update()
    {
        if (Paused && Clock.TimeScale != 0f)
        {
            // Coming back to the window resumes time; a pause the player asked for holds.
            Clock.TimeScale = 0f;
        }
        var input = Input;
        var pauseKey = GameOptions.PauseKey;
        if (OptionsShown)
        {
            // The options are a screen of their own: the pause key waits, and back closes them.
            if (input.BackReleased)
            {
                input.ConsumeKey(Key.Escape);
                CloseOptions();
            }
            return;
        }
        if (input.KeyPressed(pauseKey))
        {
            input.ConsumeKey(pauseKey);
            if (Paused)
            {
                Resume();
            }
            else if (RunPausable())
            {
                Pause();
            }
            return;
        }
        if (input.BackReleased)
        {
            input.ConsumeKey(Key.Escape);
            Back();
        }
    }

    /// <summary>What the back key does for the screen shown now.</summary>
    private void Back()
    {
        if (Paused)
        {
            Resume();
        }
        else if (game.Practice?.Back() == true)
        {
            // The practice's picker closed, or its summary was left.
        }
        else if (game.PauseCanvas.ActiveSelf)
        {
            game.OnClickPauseCancel();
        }
        else if (game.GameOverCanvas.ActiveSelf)
        {
            game.OnClickGameOverHomeBtn();
        }
        else if (game.GetGameState() == GameControl.GameState.PassedTheLeveScrene)
        {
            game.OnClickHomeBtnByClearanceCanvas();
        }
        else if (RunPausable())
        {
            Pause();
        }
    }

    // A pause belongs to a run waiting for its first tap or under way: the continue offer, the game over
    // and the level clear have their own buttons, and the flight out of a cleared level plays on.
    private bool RunPausable() =>
        !game.PauseCanvas.ActiveSelf && !game.GameOverCanvas.ActiveSelf
        && game.GetGameState() is not (GameControl.GameState.PassedTheLeveAnimator or GameControl.GameState.PassedTheLeveScrene);

    /// <summary>
    /// The window lost (false) or regained (true) the focus. A run in play is paused as the pause key
    /// pauses it, and stays paused on return until the player resumes; any other screen only stands
    /// still while the window is away.
    /// </summary>
    public void GameShownChanged(bool shown)
    {
        if (!shown && !Paused && game is not null && game.GetGameState() == GameControl.GameState.Playing && RunPausable())
        {
            Pause();
            return;
        }
        Clock.TimeScale = shown && !Paused ? Practice.TimeScale : 0f;
    }

    public void Pause()
    {
        Paused = true;
        Clock.TimeScale = 0f;
        PausePanel.SetActive(true);
        Services.Log.Log("pause: on");
    }

    /// <summary>The resume button: the run goes on where it stopped.</summary>
    public void Resume()
    {
        if (Paused)
        {
            Services.Log.Log("pause: off");
        }
        Paused = false;
        Clock.TimeScale = Practice.TimeScale;
        PausePanel.SetActive(false);
        OptionsCanvas?.SetActive(false);
    }

    /// <summary>The pause panel's options button: the options open over the paused run.</summary>
    public void OpenOptions()
    {
        if (OptionsCanvas is null || !Paused)
        {
            return;
        }
        PausePanel.SetActive(false);
        OptionsCanvas.SetActive(true);
        // Laid out now, so the first frame drawn shows the rows in place.
        OptionsCanvas.GetInChildren<UiGridLayout>()?.Arrange();
    }

    /// <summary>The options' close button: back to the pause panel, the run still paused.</summary>
    public void CloseOptions()
    {
        if (OptionsCanvas is null || !OptionsCanvas.ActiveSelf)
        {
            return;
        }
        Options?.CancelCaptures();
        OptionsCanvas.SetActive(false);
        PausePanel.SetActive(Paused);
    }

    // A pause belongs to its run. P pressed in the very frame a click leaves the scene (HOME on the
    // game over) must not leave the menu frozen, its loading bar never filling.
    protected override void OnDestroy()
    {
        if (Paused)
        {
            Paused = false;
            Clock.TimeScale = 1f;
        }
    }

    /// <summary>The home button: the run is left, and time runs again for the menu.</summary>
    public void GoHome()
    {
        Resume();
        // A test fly of the editor goes back to it, where the player left it.
        Engine.Scenes.Load(Practice.Running?.ReturnScene ?? MainMenuScene.Name);
    }
}
