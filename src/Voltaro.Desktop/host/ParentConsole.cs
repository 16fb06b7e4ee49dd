using System.Runtime.InteropServices;

namespace Voltaro.Desktop;

/// <summary>
/// The Windows program is a windowed one, so a double-click opens no console behind the game; but
/// started from a command prompt it then has nowhere to print. Before the lines it prints and quits
/// on (the help, the version, a wrong option) it joins the console of the program that started it.
/// Output that already goes somewhere (a pipe, a file) is left as it is. The prompt does not wait for
/// a windowed program, so these lines may come after it has drawn its prompt again.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 1 | 2;
    private const uint OpenExisting = 3;

    /// <summary>Joins the parent's console when there is one and nothing else receives the output; elsewhere it does nothing.</summary>
    public static void Join()
    {
        // Once joined, the handles are open and a second call stops here.
        if (!OperatingSystem.IsWindows() || IsOpen(GetStdHandle(StdOutput)) || IsOpen(GetStdHandle(StdError)))
        {
            return;
        }
        if (!AttachConsole(AttachParentProcess))
        {
            return; // started from Explorer: no console to join
        }
        // A console joined late does not always hand out its handles as the standard ones; ask for
        // its screen by name. Console.Out and Console.Error are made on first use, after this.
        foreach (var which in (ReadOnlySpan<int>)[StdOutput, StdError])
        {
            if (!IsOpen(GetStdHandle(which)) && CreateFile("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0) is var screen && IsOpen(screen))
            {
                SetStdHandle(which, screen);
            }
        }
    }

    private static bool IsOpen(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFile(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
