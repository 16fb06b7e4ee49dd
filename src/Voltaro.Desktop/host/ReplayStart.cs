using Voltaro.Desktop.Services;

namespace Voltaro.Desktop;

/// <summary>
/// Opens the file given with --replay: only a regular file no larger than any replay, opened
/// without waiting (a pipe or a device is refused by what it is), then read, checked and refused
/// with one line when it is not a replay of this build.
/// </summary>
public static class ReplayStart
{
    public static bool TryOpen(string path, string version, out ReplayFile? file, out string error)
    {
        file = null;
        byte[]? data;
        try
        {
            data = RegularFile.ReadAll(path, ReplayFile.MaxFileBytes, out var notRegular, out _);
            if (data is null)
            {
                error = notRegular is not null ? $"{path}: {notRegular}, not a replay file" : $"{path}: far too large to be a replay";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: {(e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message)}";
            return false;
        }
        if (!ReplayFile.TryDecode(data, version, out file, out var why))
        {
            error = $"{path}: {why}";
            return false;
        }
        error = "";
        return true;
    }
}
