namespace Voltaro.Desktop;

/// <summary>
/// Fits a remembered window to the monitor it opens on: a size larger than the monitor shrinks,
/// keeping its shape, and a place is moved so all of the window shows on its monitor.
/// </summary>
public static class WindowFit
{
    // Room left for a title bar and a panel, so a fitted window's top and bottom stay in sight.
    private const int Decorations = 48;

    /// <summary>A window size shrunk, keeping its shape, until it fits a monitor of <paramref name="monitorWidth"/>×<paramref name="monitorHeight"/>; a size that fits is kept.</summary>
    public static (int Width, int Height) Size(int width, int height, int monitorWidth, int monitorHeight)
    {
        var room = (W: Math.Max(monitorWidth, GameOptions.WINDOW_MIN), H: Math.Max(monitorHeight - Decorations, GameOptions.WINDOW_MIN));
        var scale = Math.Min(1.0, Math.Min(room.W / (double)width, room.H / (double)height));
        return scale >= 1.0 ? (width, height) : (Math.Max((int)(width * scale), GameOptions.WINDOW_MIN), Math.Max((int)(height * scale), GameOptions.WINDOW_MIN));
    }

    /// <summary>
    /// The monitor a remembered place is on (its top-left corner well inside one), the window fitted
    /// to it and moved so that all of it shows there; null for a place on no monitor now (one
    /// unplugged since the last start), where the window stays where the system put it.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? Place(int x, int y, int width, int height, IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        foreach (var m in monitors)
        {
            if (x >= m.X && y >= m.Y && x < m.X + m.Width - 40 && y < m.Y + m.Height - 40)
            {
                var (w, h) = Size(width, height, m.Width, m.Height);
                return (Math.Clamp(x, m.X, Math.Max(m.X, m.X + m.Width - w)), Math.Clamp(y, m.Y, Math.Max(m.Y, m.Y + m.Height - Decorations / 2 - h)), w, h);
            }
        }
        return null;
    }
}
