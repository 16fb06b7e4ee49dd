using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Where the frame-rate counter is drawn when the player turns it on: the bottom-left corner of the
/// picture, inside a strip at the foot of every screen that lists do not scroll into and nothing
/// else is placed in, so the counter never sits on a row, a card or a banner.
/// </summary>
public static class FrameRateCorner
{
    /// <summary>Height of the strip at the foot of the screen that the screens keep clear, in canvas units.</summary>
    public const float StripHeight = 24f;

    /// <summary>Letter height of the counter in canvas units.</summary>
    public const float FontSize = 10f;

    /// <summary>The counter's box in canvas units (origin bottom left): room for "999 FPS".</summary>
    public static readonly Rect Area = new(6f, 4f, 48f, 14f);
}
