using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Applies --mode: the splash stores level mode at every start, so the asked mode is stored once
/// the splash has gone (or at once when the program starts past it), before the next scene's
/// first frame reads it.
/// </summary>
public sealed class StartMode(int? mode)
{
    /// <summary>The splash scene's name, which resets the mode.</summary>
    public const string SplashScene = SplashScreen.Name;

    private int? pending = mode;

    /// <summary>Stores the mode if it is still due and the splash is not showing; call before every tick.</summary>
    public void ApplyIfDue(GameEngine engine, string? upcomingScene = null)
    {
        if (pending is not { } m || (upcomingScene ?? engine.Scene?.Name) == SplashScene)
        {
            return;
        }
        engine.Services.Prefs.SetInt("game_mode", m);
        pending = null;
    }
}
