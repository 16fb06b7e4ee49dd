using Voltaro.Engine;

namespace Voltaro;

// The social SDK's start with the game scene, and its notice that the game is hidden or shown.
public sealed partial class GameControl
{
    /// <summary>Starts the social SDK; its hide and show notices pause and resume the game.</summary>
    protected override void Awake()
    {
        var social = Services.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(InitCallback, OnGameShownChanged);
    }

    private void InitCallback()
    {
        if (Services.Social.IsInitialized)
        {
            Services.Social.ActivateApp();
        }
        else
        {
            Services.Log.Log("Failed to Initialize the social SDK");
        }
    }

    // The SDK outlives the scene that started it, so the notice acts on the engine that runs then.
    // The game scene's pause decides what a hidden window does to a run; anywhere else time just stops.
    private static void OnGameShownChanged(bool isGameShown)
    {
        if (GameEngine.Current.Scene?.Find(DesktopPause.ObjectName)?.Get<DesktopPause>() is { } pause)
        {
            pause.GameShownChanged(isGameShown);
            return;
        }
        Time.timeScale = isGameShown ? Voltaro.Practice.TimeScale : 0;
    }
}
