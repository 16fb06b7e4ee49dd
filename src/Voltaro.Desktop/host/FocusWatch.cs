using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Notices the window losing and regaining the focus: the game pauses through the social SDK's
/// hide notice while the player is away. A demo has no player to wait for, so it plays on whatever
/// window has the focus.
/// </summary>
internal sealed class FocusWatch(GameEngine engine, IDebugLog log, bool autoplay)
{
    private bool focused = true;

    /// <summary>Reads the window's focus once a frame, before the game's tick.</summary>
    public void Update()
    {
        var now = (bool)Raylib.IsWindowFocused();
        if (now == focused)
        {
            return;
        }
        focused = now;
        log.Log(focused ? "window: focus regained" : "window: focus lost");
        if (!autoplay)
        {
            (engine.Services.Social as LocalSocialSdk)?.NotifyShown(focused);
        }
    }
}
