using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// One copy of the game owns a data folder at a time: it holds a lock on a file in it for as long as
/// it runs (the system drops the lock when the process ends, however it ends). A second copy started
/// on the same folder finds the lock taken and plays without writing anything there, so two copies
/// can never write over each other's progress (a purchase in one undone by the other's old balance).
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "voltaro.lock";

    /// <summary>What a second copy is told, on the terminal and in the main menu.</summary>
    public const string HeldElsewhere = "another copy of the game is using this data folder";

    private SafeFileHandle? handle;
    private FileStream? portable;

    private DataFolderLock()
    {
    }

    /// <summary>This copy's access to the folder; read-only when another copy holds it.</summary>
    public DataFolderAccess Access { get; private set; } = DataFolderAccess.Writable;

    /// <summary>
    /// Takes the folder's lock. A folder where no lock file can be made (read-only, full) is not
    /// claimed by anyone: writing there fails on its own and is reported by what writes. A folder that
    /// can be written but whose lock entry cannot be opened (a folder or a link to nowhere in its
    /// place) could let two copies write at once, so this copy plays without saving and says what to
    /// remove; the entry is left alone, since it may be another program's.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var taken = new DataFolderLock();
        var path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                taken.portable = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                taken.Access = new DataFolderAccess(HeldElsewhere);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            return taken;
        }
        // Opened and locked directly: the runtime's own file sharing can be switched off by a variable.
        var fd = NativeOpen(path, OrdwrCreatCloexec, 0x1A4);
        if (fd < 0)
        {
            if (BadEntry(folder, path) is { } bad)
            {
                taken.Access = new DataFolderAccess(bad);
            }
            return taken;
        }
        var h = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonblocking) != 0)
        {
            h.Dispose();
            if (Marshal.GetLastPInvokeError() == Ewouldblock)
            {
                taken.Access = new DataFolderAccess(HeldElsewhere);
            }
            return taken;
        }
        taken.handle = h;
        return taken;
    }

    // Why a lock that could not be opened is the entry's fault rather than the folder's, or null
    // when the folder itself takes no new file.
    private static string? BadEntry(string folder, string path)
    {
        try
        {
            using (RegularFile.CreateTempBeside(path, ".probe", out var probe))
            {
                File.Delete(probe);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var kind = Directory.Exists(path) ? "a folder"
            : new FileInfo(path).LinkTarget is not null && RegularFile.FinalTarget(path) is var target && !Path.Exists(target) ? "a link that leads nowhere"
            : "a file it cannot open";
        return $"{FileName} in the data folder is {kind}, so it cannot be locked against a second copy; remove it to save progress";
    }

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
        portable?.Dispose();
        portable = null;
    }

    private const int OrdwrCreatCloexec = 2 | 0x40 | 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonblocking = 4;
    private const int Ewouldblock = 11;

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
