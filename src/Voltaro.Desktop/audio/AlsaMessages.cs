using System.Runtime.InteropServices;

namespace Voltaro.Desktop.Audio;

/// <summary>
/// The system sound library on Linux prints some thirty lines to the terminal when there is no sound
/// card; the game already says "playing silently" in its own log. This hands the library a handler
/// that drops its messages. Where the library is missing there is nothing to silence.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Drops the sound library's error messages from now on; true when it took effect.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return snd_lib_error_set_handler(&Ignore) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    // The library's handler type is variadic; on the platforms it runs on, a function that takes
    // only the fixed leading arguments is safe to hand it, as it never reads the rest.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
