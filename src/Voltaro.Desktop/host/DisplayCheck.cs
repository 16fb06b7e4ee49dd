using System.Runtime.InteropServices;

namespace Voltaro.Desktop;

/// <summary>
/// Asks X11 whether a display can be opened before raylib tries: raylib crashes the process without
/// one, and a crash cannot be caught or explained to the player.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "voltaro: no display available (set DISPLAY or run under xvfb-run)";

    // The check's connection, kept until the window has one of its own (see Release): an X server
    // with no other client starts afresh when its last one leaves (a virtual screen does), and a
    // window opened in that moment is refused, which the window library does not survive.
    private static IntPtr held;

    /// <summary>
    /// True when DISPLAY is set and an X connection to it opens (always true off X11 systems). The
    /// connection stays open until <see cref="Release"/>.
    /// </summary>
    public static bool IsDisplayAvailable()
    {
        // Other systems have no X server to ask; their window system is always there.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            Release();
            held = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Closes the check's connection, once the window holds one of its own.</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            _ = XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    /// <summary>The size of the whole X screen (every monitor together), or null when it cannot be asked; what a window may be at most before it opens.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            var screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            _ = XCloseDisplay(display);
            return size.Item1 > 0 && size.Item2 > 0 ? size : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
