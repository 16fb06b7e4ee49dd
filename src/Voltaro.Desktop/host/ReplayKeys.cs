using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>
/// The keys of a replay being watched: P (or Space) pauses, F (or Tab) goes faster (×1, ×2, ×4), R
/// plays it again, Escape (or a gamepad's B) leaves. Keys come from raylib's queue, so a tap shorter
/// than a frame counts; the viewer leaves once Escape is up again, so the screen it goes back to
/// never sees that key.
/// </summary>
internal sealed class ReplayKeys
{
    private bool leaving;

    public void Apply(ReplayViewer viewer)
    {
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.P or KeyboardKey.Space:
                    viewer.TogglePause();
                    break;
                case KeyboardKey.F or KeyboardKey.Tab:
                    viewer.CycleSpeed();
                    break;
                case KeyboardKey.R:
                    viewer.Restart();
                    break;
                case KeyboardKey.Escape:
                    leaving = true;
                    break;
            }
        }
        if (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
        {
            leaving = true;
        }
        if (leaving && !Raylib.IsKeyDown(KeyboardKey.Escape) && !(Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight)))
        {
            leaving = false;
            viewer.Leave();
        }
    }
}
