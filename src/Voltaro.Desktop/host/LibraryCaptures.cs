using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>
/// The window library has its own screen captures built in (F12 writes a numbered PNG, Ctrl+F12
/// records a GIF), both into the working folder, over any file of that name. The game writes only
/// into its data folder, its cache and paths the player named, so every file the library itself
/// would save is refused here; F12 takes the game's own screenshot instead (see <see cref="FrameShots"/>).
/// The game never asks the library to save a file, so nothing of ours passes through this.
/// </summary>
internal static unsafe class LibraryCaptures
{
    private static int refused;

    /// <summary>How many files the library tried to save and was refused.</summary>
    public static int Refused => Volatile.Read(ref refused);

    /// <summary>Routes the library's file saves to a refusal; call before the window opens.</summary>
    public static void Refuse() => Raylib.SetSaveFileDataCallback(&RefuseSave);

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
