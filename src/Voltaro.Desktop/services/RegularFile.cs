using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Voltaro.Desktop.Services;

/// <summary>How <see cref="RegularFile.Open"/> opens a file.</summary>
public enum RegularFileAccess
{
    /// <summary>Read an existing file.</summary>
    Read,

    /// <summary>Read and append, creating the file when missing (writes always land at its end).</summary>
    Append,

    /// <summary>Write from the start, creating the file when missing and emptying it once it is known to be a regular file.</summary>
    Replace,

    /// <summary>Open for writing without changing anything (creating the file when missing): a check that it could be written.</summary>
    Probe,
}

/// <summary>
/// Opens the files the player or another program may have put in our way. Only a regular file is
/// opened (a link is followed to its target); a pipe, a device, a socket or a folder is refused with
/// a reason instead, because opening a pipe waits for a writer for ever and a device never ends. On
/// Unix the file is opened without blocking and its type is asked of the open file itself, so
/// nothing can be swapped in between the check and the open.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// The open file, or null with <paramref name="notRegular"/> saying what stands at the path instead.
    /// A missing file (for <see cref="RegularFileAccess.Read"/>), missing permission or a full disk
    /// throw as <see cref="FileStream"/> does.
    /// </summary>
    public static FileStream? Open(string path, RegularFileAccess access, out string? notRegular)
    {
        notRegular = null;
        if (!OperatingSystem.IsLinux())
        {
            return OpenPortable(path, access, out notRegular);
        }
        var flags = OCloexec | ONonblock | access switch
        {
            RegularFileAccess.Read => ORdonly,
            RegularFileAccess.Append => ORdwr | OCreat | OAppend,
            _ => OWronly | OCreat,
        };
        var fd = NativeOpen(path, flags, 0x1B6);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Eisdir)
            {
                notRegular = "a folder";
                return null;
            }
            if (errno is Enxio)
            {
                // Writing to a pipe that nobody reads.
                notRegular = "a pipe or a device";
                return null;
            }
            throw ErrorFor(errno, path);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = KindOf(fd);
        if (kind is not null)
        {
            handle.Dispose();
            notRegular = kind;
            return null;
        }
        // The shared lock the runtime's own opens take, so a file another program holds for itself is
        // refused here as it would be there.
        if (Flock(fd, LockShared | LockNonblocking) != 0 && Marshal.GetLastPInvokeError() is Ewouldblock)
        {
            handle.Dispose();
            throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.", Ewouldblock);
        }
        var stream = new FileStream(handle, access switch
        {
            RegularFileAccess.Read => FileAccess.Read,
            RegularFileAccess.Append => FileAccess.ReadWrite,
            _ => FileAccess.Write,
        }, bufferSize: 1);
        if (access == RegularFileAccess.Replace)
        {
            stream.SetLength(0);
        }
        return stream;
    }

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/>. Null when it is larger
    /// (<paramref name="tooLarge"/>) or not a regular file (<paramref name="notRegular"/> says what it is).
    /// </summary>
    public static byte[]? ReadAll(string path, long maxBytes, out string? notRegular, out bool tooLarge)
    {
        tooLarge = false;
        using var stream = Open(path, RegularFileAccess.Read, out notRegular);
        if (stream is null)
        {
            return null;
        }
        // A regular file that says it is larger is refused unread (a sparse giant costs no time); the
        // length is not trusted the other way: reading one byte past the cap tells a larger one.
        var said = stream.Length;
        if (said > maxBytes)
        {
            tooLarge = true;
            return null;
        }
        // Sized to the length it says, so a file that keeps to it is read with no copy: a full buffer
        // grows only once one byte more was read, which is also what tells a file that grew.
        var bytes = new byte[Math.Min(maxBytes + 1, Math.Max(said, 256))];
        var total = 0;
        Span<byte> probe = stackalloc byte[1];
        while (true)
        {
            if (total == bytes.Length)
            {
                if (bytes.Length > maxBytes)
                {
                    tooLarge = true;
                    return null;
                }
                if (stream.Read(probe) == 0)
                {
                    return bytes;
                }
                Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, bytes.Length * 2L));
                bytes[total++] = probe[0];
                continue;
            }
            var n = stream.Read(bytes, total, bytes.Length - total);
            if (n == 0)
            {
                break;
            }
            total += n;
        }
        return total == bytes.Length ? bytes : bytes[..total];
    }

    /// <summary>
    /// Creates a new temporary file beside <paramref name="finalPath"/> under a random name (drawn from
    /// the runtime's own generator, so no cryptographic library is loaded for it),
    /// refusing any name already taken (a file, or a link planted there), and returns it open for writing.
    /// </summary>
    public static FileStream CreateTempBeside(string finalPath, string suffix, out string tempPath)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(finalPath)) ?? ".";
        var stem = Path.GetFileName(finalPath);
        for (var attempt = 0; ; attempt++)
        {
            tempPath = Path.Combine(dir, $"{stem}.{Random.Shared.GetHexString(16, lowercase: true)}{suffix}");
            try
            {
                // CreateNew fails on any existing name, a link included, so nothing is written through one.
                return new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            }
            catch (IOException) when (attempt < 8 && Path.Exists(tempPath))
            {
                // A name already there: draw another.
            }
        }
    }

    /// <summary>The path a link finally leads to (the path itself when it is not a link, or the chain cannot be followed).</summary>
    public static string FinalTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    private static FileStream? OpenPortable(string path, RegularFileAccess access, out string? notRegular)
    {
        notRegular = null;
        if (Directory.Exists(path))
        {
            notRegular = "a folder";
            return null;
        }
        var stream = access switch
        {
            RegularFileAccess.Read => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1),
            RegularFileAccess.Append => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, 1),
            _ => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, 1),
        };
        if (access == RegularFileAccess.Append)
        {
            stream.Seek(0, SeekOrigin.End);
        }
        else if (access == RegularFileAccess.Replace)
        {
            stream.SetLength(0);
        }
        return stream;
    }

    // What the open file is when it is not a regular file, or null for a regular one.
    private static unsafe string? KindOf(int fd)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(fd, "", AtEmptyPath, StatxType, buffer) != 0)
        {
            // Not known: let the read or write itself say what is wrong.
            return null;
        }
        var mode = *(ushort*)(buffer + StatxModeOffset) & SIfmt;
        return mode switch
        {
            SIfreg => null,
            SIfdir => "a folder",
            SIfifo => "a pipe",
            SIfchr or SIfblk => "a device",
            SIfsock => "a socket",
            _ => "not a file",
        };
    }

    private static Exception ErrorFor(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno switch
        {
            Enoent => new FileNotFoundException(message, path),
            Enotdir => new DirectoryNotFoundException(message),
            Eacces or Eperm => new UnauthorizedAccessException(message),
            // The system's error number travels in HResult, as the runtime's own errors carry it.
            _ => new IOException(message, errno),
        };
    }

    // The C library by its run-time name (the bare "libc.so" may be a linker script).
    private const string Libc = "libc.so.6";

    private const int ORdonly = 0;
    private const int OWronly = 1;
    private const int ORdwr = 2;
    private const int OCreat = 0x40;
    private const int OAppend = 0x400;
    private const int ONonblock = 0x800;
    private const int OCloexec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int SIfmt = 0xF000;
    private const int SIfreg = 0x8000;
    private const int SIfdir = 0x4000;
    private const int SIfifo = 0x1000;
    private const int SIfchr = 0x2000;
    private const int SIfblk = 0x6000;
    private const int SIfsock = 0xC000;
    private const int Eperm = 1;
    private const int Enoent = 2;
    private const int Enxio = 6;
    private const int Eacces = 13;
    private const int Enotdir = 20;
    private const int Eisdir = 21;
    private const int Ewouldblock = 11;
    private const int LockShared = 1;
    private const int LockNonblocking = 4;

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags, int mode);

    [LibraryImport(Libc, EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport(Libc, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
