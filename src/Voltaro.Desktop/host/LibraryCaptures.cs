using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>
/// The window library as we build it has three keys of its own: Escape closes the window (set to
/// no key when the window opens), F12 writes a numbered PNG and Left Control+F12 starts a GIF
/// recording, both into the working folder, over any file of that name. The recording keeps every
/// frame in memory until a second Ctrl+F12, whatever becomes of its file, so refusing the save is
/// not enough: the library must never see F12 go down. It looks for the press inside the end of
/// each frame, right after reading the keyboard, as a key down now that was up before that read;
/// so before every frame's end F12 is set down in its key state (<see cref="HoldCaptureKey"/>),
/// and its press never looks new. The press still reaches the library's queue, which the game
/// reads: F12 (with Control or without) takes the game's own screenshot (see <see cref="FrameShots"/>).
/// Every file the library would save is refused too; the game never asks it to save one.
/// </summary>
internal static unsafe class LibraryCaptures
{
    private static int refused;

    /// <summary>How many files the library tried to save and was refused.</summary>
    public static int Refused => Volatile.Read(ref refused);

    /// <summary>Routes the library's file saves to a refusal; call before the window opens.</summary>
    public static void Refuse() => Raylib.SetSaveFileDataCallback(&RefuseSave);

    /// <summary>
    /// Sets F12 down in the library's key state, so the end of this frame sees no press of it; call
    /// once a frame, after the game has read the keys and before the frame ends. The library logs
    /// each event it is given: its log is held to warnings meanwhile.
    /// </summary>
    public static void HoldCaptureKey(TraceLogLevel shown)
    {
        var down = new AutomationEvent { Type = KeyDownEvent };
        down.Params[0] = (int)KeyboardKey.F12;
        if (shown < TraceLogLevel.Warning)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        Raylib.PlayAutomationEvent(down);
        if (shown < TraceLogLevel.Warning)
        {
            Raylib.SetTraceLogLevel(shown);
        }
    }

    // The library's event type for a key going down.
    private const uint KeyDownEvent = 2;

    /// <summary>
    /// The library's F12 joins the working folder, as it kept it when the window opened (in the buffer
    /// its working-folder call fills), and the capture's name into a path of 512 bytes: started from a
    /// deeper folder, one press overflowed it and the process aborted. Its saves are refused anyway, so
    /// that folder is made empty; call once the window is open (the window library reads nothing else there).
    /// </summary>
    public static void ForgetWorkingFolder()
    {
        var folder = Raylib.GetWorkingDirectory();
        if (folder != null)
        {
            *folder = 0;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool RefuseSave(sbyte* fileName, void* data, int size)
    {
        Interlocked.Increment(ref refused);
        return false;
    }
}
