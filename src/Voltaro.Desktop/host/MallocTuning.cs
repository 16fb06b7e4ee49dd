using System.Runtime.InteropServices;

namespace Voltaro.Desktop;

/// <summary>
/// The C allocator's threshold for giving large blocks their own mapping, held at its starting
/// value. By default glibc raises it to the size of each large block freed; the pictures the
/// driver is handed at start-up are freed once uploaded, after which the textures and buffers it
/// keeps land in the heap among the holes, and stay. Held, a run's peak memory was 2–4 MB lower.
/// </summary>
internal static partial class MallocTuning
{
    private const int MmapThreshold = -3;
    private const int StartingThreshold = 128 * 1024;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetOption(MmapThreshold, StartingThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own rules stand.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
