using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>The keys of a replay being watched: P pauses, F goes faster (×1, ×2, ×4), R plays it again, Escape leaves.</summary>
internal static class ReplayKeys
{
    public static void Apply(ReplayViewer viewer)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.P) || Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            viewer.TogglePause();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F) || Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            viewer.CycleSpeed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.R))
        {
            viewer.Restart();
        }
        // On the release, so the key's release does not reach the screen the viewer goes back to.
        if (Raylib.IsKeyReleased(KeyboardKey.Escape) || Raylib.IsGamepadButtonReleased(0, GamepadButton.RightFaceRight))
        {
            viewer.Leave();
        }
        // Taps queued while watching are the viewer's, not the game's.
        while (Raylib.GetKeyPressed() != 0)
        {
        }
    }
}
