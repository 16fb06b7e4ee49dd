using Voltaro.Desktop.Services;

namespace Voltaro.Desktop;

/// <summary>
/// A path a picture is saved at (--screenshot's): checked when the program starts, so a bad one is not
/// found only at the end of a run, and written whole when the picture is taken.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>The end of the temporary file a picture is written to before it takes its name.</summary>
    public const string TempSuffix = ".part";

    /// <summary>Null when a PNG can be written at <paramref name="path"/> (its folder is created); else why not.</summary>
    public static string? Check(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"'{path}' is a folder, not a file";
            }
            var target = RegularFile.FinalTarget(full);
            var dir = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // Open it as the save will, without truncating a picture already there (nor waiting on a
            // pipe); remove what the probe made.
            var existed = File.Exists(target);
            using (var probe = RegularFile.Open(target, RegularFileAccess.Probe, out var notRegular))
            {
                if (probe is null)
                {
                    return $"'{path}' is {notRegular}, not a file";
                }
            }
            if (!existed)
            {
                File.Delete(target);
            }
            // The picture is written beside its name first, so that folder must take a new file too.
            RegularFile.CreateTempBeside(target, TempSuffix, out var temp).Dispose();
            File.Delete(temp);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return $"cannot write '{path}': {e.Message}";
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> (or the one a link there leads to) with
    /// <paramref name="png"/> through <see cref="AtomicFile"/>: a reader sees the old picture or the
    /// new one, never a part, and a failed write leaves the old one. A pipe, a device or a folder
    /// there is refused and left as it was. Returns an error text or null.
    /// </summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        try
        {
            var target = RegularFile.FinalTarget(Path.GetFullPath(path));
            if (Directory.Exists(target))
            {
                return $"cannot write '{path}': it is a folder, not a file";
            }
            var dir = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // The rename would replace a pipe or a device itself: ask what stands there first.
            if (Path.Exists(target))
            {
                using var probe = RegularFile.Open(target, RegularFileAccess.Probe, out var notRegular);
                if (probe is null)
                {
                    return $"cannot write '{path}': it is {notRegular}, not a file";
                }
            }
            AtomicFile.Write(target, png, TempSuffix);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write '{path}': {e.Message}";
        }
    }
}
