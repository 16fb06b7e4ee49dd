using System.Diagnostics;
using Raylib_cs;
using Voltaro.Engine;
using Color = Raylib_cs.Color;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// The small frame-rate counter the player can turn on: frames per second, each a whole second's
/// average, in the corner of the picture the screens keep clear for it. It counts every frame, shown
/// or not, so turning it on shows a figure at once. Each figure's text is made the first time it is
/// shown, so drawing allocates nothing.
/// </summary>
internal sealed class FrameRateCounter(TextDrawer text)
{
    private const int MaxShown = 999;

    private readonly string?[] texts = new string?[MaxShown + 1];
    private readonly FrameRateAverage average = new();
    private long last;

    /// <summary>Counts the frame now being drawn, from the time since the one before.</summary>
    public void Count()
    {
        var now = Stopwatch.GetTimestamp();
        if (last != 0)
        {
            average.Frame(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
        }
        last = now;
    }

    /// <summary>Draws the counter into the current render target of the given width and height.</summary>
    public void Draw(int targetWidth, int targetHeight)
    {
        if (average.Shown is not { } shown)
        {
            return;
        }
        var fps = Math.Clamp(shown, 0, MaxShown);
        var label = texts[fps] ??= fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        var unit = targetWidth / UiCanvas.ReferenceWidth;
        var area = FrameRateCorner.Area;
        var rect = new Rectangle(area.X * unit, targetHeight - area.YMax * unit, area.Width * unit, area.Height * unit);
        text.Draw(label, rect, FrameRateCorner.FontSize * unit, TextAlign.Left, 0.5f, new Color(150, 240, 255, 230), 0.5f * unit, true, true);
    }
}
