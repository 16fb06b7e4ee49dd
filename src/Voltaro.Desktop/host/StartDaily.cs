using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Applies --daily: once the splash has gone (or at once when the program starts past it), today's
/// challenge starts, as if DAILY had been pressed on the menu the splash leads to.
/// </summary>
public sealed class StartDaily(bool wanted)
{
    private bool pending = wanted;

    /// <summary>Whether the challenge is still to be started.</summary>
    public bool Pending => pending;

    /// <summary>
    /// Call before the first scene is built (with its name) and before every tick. A run opened
    /// directly is made today's challenge before it is built; any other scene but the splash is
    /// left for the run at once.
    /// </summary>
    public void ApplyIfDue(GameEngine engine, string? upcomingScene = null)
    {
        if (!pending)
        {
            return;
        }
        var scene = upcomingScene ?? engine.Scene?.Name;
        if (scene is null || scene == StartMode.SplashScene)
        {
            return;
        }
        using var inEngine = engine.Enter();
        if (scene == GameScene.Name)
        {
            // Prepared as a daily run from its first frame.
            DailyChallenge.Enter();
            pending = false;
            return;
        }
        if (upcomingScene is null)
        {
            // The scene has been built (a menu clears the challenge as it wakes), so entering now sticks.
            DailyChallenge.Start();
            pending = false;
        }
    }
}
