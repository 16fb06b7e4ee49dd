using Voltaro.Desktop.Services;

namespace Voltaro.Desktop;

/// <summary>Checks a --screenshot path when the program starts, so a bad one is not found only at the end of a run.</summary>
public static class ScreenshotTarget
{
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
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // Open it as the save will, without truncating a picture already there (nor waiting on a
            // pipe); remove what the probe made.
            var existed = File.Exists(full);
            using (var probe = RegularFile.Open(full, RegularFileAccess.Probe, out var notRegular))
            {
                if (probe is null)
                {
                    return $"'{path}' is {notRegular}, not a file";
                }
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return $"cannot write '{path}': {e.Message}";
        }
    }
}
