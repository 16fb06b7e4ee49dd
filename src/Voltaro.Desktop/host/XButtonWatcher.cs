using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Voltaro.Desktop;

/// <summary>
/// Watches the left mouse button through the X input extension on a connection and thread of its
/// own, so a press and release that both fall between two frames are still seen, in order. Raylib
/// polls the button once a frame and would lose such a click. Raw button events come for the whole
/// screen; each carries where the pointer stood on the screen at that moment, and the host keeps
/// the presses that landed inside its window. Where there is no X server or no extension it does not start,
/// and the host samples the button once a frame as before.
/// </summary>
internal sealed unsafe partial class XButtonWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const short PollIn = 1;
    private const int LeftButton = 1;
    private const int EventFdNonBlocking = 0x800;
    private const int EventFdCloseOnExec = 0x80000;

    private readonly ConcurrentQueue<Press> presses = new();
    private readonly IntPtr display;
    private readonly ulong root;
    private readonly int opcode;
    private readonly Thread thread;
    // Written on Dispose so the waiting thread wakes at once and quitting does not wait out a poll.
    private readonly int wake;
    private volatile bool stopping;

    private XButtonWatcher(IntPtr display, ulong root, int opcode)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        wake = eventfd(0, EventFdCloseOnExec | EventFdNonBlocking);
        thread = new Thread(Run) { IsBackground = true, Name = "mouse buttons" };
        thread.Start();
    }

    /// <summary>A press (Down) or release of the left button at a screen pixel.</summary>
    public readonly record struct Press(bool Down, int ScreenX, int ScreenY);

    /// <summary>Starts watching; null (with the reason) where that cannot be done.</summary>
    public static XButtonWatcher? TryStart(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            whyNot = "not an X11 system";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                whyNot = "cannot open the X display";
                return null;
            }
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                whyNot = "the X server has no input extension";
                return null;
            }
            // From 2.1 on, raw events reach the root window even while a button grab (the window's
            // own, from the press) is active; with 2.0 the release would be missed.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                whyNot = "the X input extension is older than 2.1";
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            var root = XDefaultRootWindow(display);
            XISelectEvents(display, root, &mask, 1);
            XFlush(display);
            return new XButtonWatcher(display, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    /// <summary>Takes the next button change seen since the last call, oldest first.</summary>
    public bool TryTake(out Press press) => presses.TryDequeue(out press);

    public void Dispose()
    {
        stopping = true;
        if (wake >= 0)
        {
            ulong one = 1;
            _ = write(wake, &one, sizeof(ulong));
        }
        thread.Join(TimeSpan.FromSeconds(1));
        if (!thread.IsAlive)
        {
            XCloseDisplay(display);
            if (wake >= 0)
            {
                _ = close(wake);
            }
        }
    }

    private void Run()
    {
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        fds[1] = new PollFd { Fd = wake, Events = PollIn };
        var watched = wake >= 0 ? 2u : 1u;
        var ev = stackalloc byte[192];
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                // The wake event (or, without one, the timeout) notices the end; X events wake it at once.
                _ = poll(fds, watched, 200);
                continue;
            }
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }
            try
            {
                if (cookie->EvType is XiRawButtonPress or XiRawButtonRelease && ((XIRawEvent*)cookie->Data)->Detail == LeftButton)
                {
                    // The root window always exists, so asking it can never raise an X error.
                    XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out _);
                    presses.Enqueue(new Press(cookie->EvType == XiRawButtonPress, x, y));
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short REvents;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc")]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport("libc")]
    private static partial nint write(int fd, void* buffer, nuint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
