using System.Diagnostics;
using Raylib_cs;
using Voltaro.Engine;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// A short two-line notice near the top of the game picture, drawn in the window after the picture
/// (so no saved picture shows it), for a couple of seconds of real time, fading at the end: what a
/// key outside the game did, such as F12's screenshot.
/// </summary>
internal sealed class WindowNotice
{
    /// <summary>Seconds a notice stays up, the last of them fading.</summary>
    public const double ShownSeconds = 2.5;

    private const double FadeSeconds = 0.5;

    private readonly TextDrawer text;
    private readonly IDebugLog? log;
    private string headline = "";
    private string detail = "";
    private long shownAt;

    internal WindowNotice(TextDrawer text, IDebugLog? log = null)
    {
        this.text = text;
        this.log = log;
    }

    /// <summary>Shows a notice from now on, in place of any still up.</summary>
    public void Show(string headline, string detail)
    {
        this.headline = headline;
        this.detail = detail;
        shownAt = Stopwatch.GetTimestamp();
    }

    internal void Draw(Letterbox lb)
    {
        var alpha = Alpha();
        if (alpha <= 0f && shownAt != 0)
        {
            // Said once it has faded, for scripts that look at the window after it.
            shownAt = 0;
            log?.Log("notice: gone");
        }
        if (alpha <= 0f || lb.Width <= 0f)
        {
            return;
        }
        // In canvas units of the picture, as the game's own panels are.
        var unit = lb.Width / UiCanvas.ReferenceWidth;
        var panel = new Rectangle(lb.X + lb.Width / 2f - 130 * unit, lb.Y + 60 * unit, 260 * unit, 44 * unit);
        Raylib.DrawRectangleRounded(panel, 0.4f, 8, ColorUtil.ToRaylib(Palette.Panel.WithAlpha(1f), alpha));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.4f, 8, 1.5f * unit, ColorUtil.ToRaylib(Palette.PanelEdge, alpha));
        var top = new Rectangle(panel.X, panel.Y + 6 * unit, panel.Width, 16 * unit);
        text.Draw(headline, top, 12 * unit, TextAlign.Center, 0.5f, ColorUtil.ToRaylib(Palette.Cyan, alpha), 1.5f * unit, true, false);
        var bottom = new Rectangle(panel.X + 8 * unit, panel.Y + 24 * unit, panel.Width - 16 * unit, 14 * unit);
        text.Draw(detail, bottom, 9 * unit, TextAlign.Center, 0.5f, ColorUtil.ToRaylib(Palette.TextDim, alpha), 0f, true, false);
    }

    private float Alpha()
    {
        if (shownAt == 0)
        {
            return 0f;
        }
        var left = ShownSeconds - Stopwatch.GetElapsedTime(shownAt).TotalSeconds;
        return left <= 0 ? 0f : (float)Math.Min(1.0, left / FadeSeconds);
    }
}
