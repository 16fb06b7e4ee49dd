using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>
/// Remembers the window between starts: its size and, where the platform lets a program place its
/// window, its position, written once the player has stopped resizing or moving it for a moment (and
/// at quitting). A size or fullscreen given on the command line wins over what was remembered. A
/// remembered size and place (a smaller monitor now, or a hand edit) are fitted to the monitor the
/// window opens on: to the whole screen before it opens, so no giant picture is ever made, and to
/// its monitor once raylib can name it.
/// </summary>
internal sealed class WindowMemory
{
    /// <summary>How long the window must keep its size and place before they are written.</summary>
    private const double SettleSeconds = 0.5;


    private readonly bool fromCommandLine;
    private int width;
    private int height;
    private Vector2 position;
    private long changedAt;
    private bool unsaved;

    public WindowMemory(CommandLine options)
    {
        fromCommandLine = options.ScreenGiven;
        StartWidth = options.WindowWidth;
        StartHeight = options.WindowHeight;
        StartFullscreen = options.Fullscreen;
        if (!fromCommandLine)
        {
            if (GameOptions.WindowWidth > 0 && GameOptions.WindowHeight > 0)
            {
                StartWidth = GameOptions.WindowWidth;
                StartHeight = GameOptions.WindowHeight;
                if (DisplayCheck.ScreenSize() is { } screen)
                {
                    (StartWidth, StartHeight) = WindowFit.Size(StartWidth, StartHeight, screen.Width, screen.Height);
                }
            }
            StartFullscreen = GameOptions.Fullscreen;
        }
    }

    public int StartWidth { get; }

    public int StartHeight { get; }

    public bool StartFullscreen { get; }

    /// <summary>Puts the new window where it was last time, when that place is still on a monitor.</summary>
    public void AfterOpen()
    {
        if (!fromCommandLine)
        {
            FitToMonitor();
        }
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        position = Raylib.GetWindowPosition();
    }

    /// <summary>Called every frame: notes a new size or place, and writes it once it has settled.</summary>
    public void Watch(bool fullscreen)
    {
        if (fullscreen)
        {
            // The windowed size and place are what is remembered; fullscreen is an option of its own.
            return;
        }
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var at = Raylib.GetWindowPosition();
        if (w != width || h != height || at != position)
        {
            width = w;
            height = h;
            position = at;
            changedAt = Stopwatch.GetTimestamp();
            unsaved = true;
        }
        else if (unsaved && Stopwatch.GetElapsedTime(changedAt).TotalSeconds >= SettleSeconds)
        {
            Save();
        }
    }

    /// <summary>Writes a size or place not yet written (at quitting).</summary>
    public void Save()
    {
        if (!unsaved)
        {
            return;
        }
        unsaved = false;
        GameOptions.Set(GameOptions.KeyWindowWidth, width);
        GameOptions.Set(GameOptions.KeyWindowHeight, height);
        GameOptions.Set(GameOptions.KeyWindowX, (int)position.X);
        GameOptions.Set(GameOptions.KeyWindowY, (int)position.Y);
    }

    private static void FitToMonitor()
    {
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var m = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)m.X, (int)m.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (GameOptions.WindowPosition is { } p && WindowFit.Place(p.X, p.Y, w, h, monitors) is { } placed)
        {
            if ((placed.Width, placed.Height) != (w, h))
            {
                Raylib.SetWindowSize(placed.Width, placed.Height);
            }
            Raylib.SetWindowPosition(placed.X, placed.Y);
            return;
        }
        // No remembered place on a monitor now: the size is fitted to the monitor the window opened on.
        var current = Raylib.GetCurrentMonitor();
        if (current >= 0 && current < monitors.Count && WindowFit.Size(w, h, monitors[current].Width, monitors[current].Height) is var fitted && fitted != (w, h))
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }
    }
}
