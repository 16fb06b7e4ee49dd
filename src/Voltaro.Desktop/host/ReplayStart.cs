using Voltaro.Desktop.Services;

namespace Voltaro.Desktop;

/// <summary>Opens the file given with --replay: read, checked and refused with one line when it is not a replay of this build.</summary>
public static class ReplayStart
{
    public static bool TryOpen(string path, string version, out ReplayFile? file, out string error)
    {
        file = null;
        byte[] data;
        try
        {
            // A pipe or a device given here would hold the start for ever: only a regular file is read.
            if (RegularFile.ReadAll(path, ReplayFile.MaxBodyBytes, out var notRegular, out var tooLarge) is not { } read)
            {
                error = tooLarge ? $"{path}: far too large to be a replay" : $"{path}: it is {notRegular}, not a replay file";
                return false;
            }
            data = read;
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
