/*
 * Passes the pilot's pointer through until the ad button is found, then takes over for a single
 * tap and hands back; a sample without the button rearms it for the next end screen.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Wraps a pilot: once per end screen it taps the star multiplier, as a player who wants more stars would.</summary>
public sealed class MultiplierPresser(IPointerSource pilot) : IPointerSource
{
    private int phase;
    private int wait;
    private Vector2 at;

    public int Presses { get; private set; }

    public (Vector2 Position, bool Held) Sample(GameEngine engine)
    {
        var button = engine.Scene?.Find(GameOverlays.AdButton);
        if (button is null)
        {
            phase = 0;
            return pilot.Sample(engine);
        }
        switch (phase)
        {
            case 0:
                phase = 1;
                wait = 30;
                at = button.Get<UiRect>() is { } rect ? rect.WorldRect.Center * UiCanvas.PixelsPerUnit : at;
                break;
            // The guard counts down once per sample, so the press comes 30 samples after the
            // button is first seen; until then the pointer hovers there, not held.
            case 1 when --wait <= 0:
                phase = 2;
                Presses++;
                return (at, true);
            case 2:
                phase = 3;
                return (at, false);
        }
        return phase == 3 ? pilot.Sample(engine) : (at, false);
    }
}
