using Raylib_cs;
using Voltaro.Engine;
using Color = Raylib_cs.Color;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// The small frame-rate counter the player can turn on: frames per second in the bottom-left corner
/// of the picture. Each figure's text is made the first time it is shown, so drawing allocates nothing.
/// </summary>
internal sealed class FrameRateCounter(TextDrawer text)
{
    private const int MaxShown = 999;

    private readonly string?[] texts = new string?[MaxShown + 1];

    /// <summary>Draws the counter into the current render target of the given width and height.</summary>
    public void Draw(int framesPerSecond, int targetWidth, int targetHeight)
    {
        var fps = Math.Clamp(framesPerSecond, 0, MaxShown);
        var label = texts[fps] ??= fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        var unit = targetWidth / UiCanvas.ReferenceWidth;
        var rect = new Rectangle(6 * unit, targetHeight - 18 * unit, 80 * unit, 14 * unit);
        text.Draw(label, rect, 10 * unit, TextAlign.Left, 0.5f, new Color(150, 240, 255, 230), 0.5f * unit, true, true);
    }
}
