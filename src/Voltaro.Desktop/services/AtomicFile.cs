namespace Voltaro.Desktop.Services;

/// <summary>
/// The one way the game replaces a file whole: the bytes go to a new temporary file beside it (under
/// an unguessable name, never through a link planted there), are flushed to the disk, and the
/// temporary file is renamed over the old one. A crash, a kill or a power cut at any moment leaves
/// the old file or the new one, never a part; a failed write removes its temporary file and throws.
/// Every file we write whole goes through here, so this policy is the same for all of them.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>; the temporary name ends in <paramref name="tempSuffix"/>, so a folder's leftovers can be told.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, string tempSuffix) =>
        Write(path, data, tempSuffix, temp =>
        {
            File.Move(temp, path, overwrite: true);
            return path;
        });

    /// <summary>
    /// Writes <paramref name="data"/> to a temporary file beside <paramref name="besidePath"/> as
    /// <see cref="Write(string, ReadOnlySpan{byte}, string)"/> does, and once it is on the disk hands its
    /// name to <paramref name="rename"/>, which moves it to its final name and returns that: for a
    /// writer that picks the name only then (a new one, never over an earlier file).
    /// </summary>
    public static string Write(string besidePath, ReadOnlySpan<byte> data, string tempSuffix, Func<string, string> rename)
    {
        var temp = "";
        try
        {
            using (var stream = RegularFile.CreateTempBeside(besidePath, tempSuffix, out temp))
            {
                stream.Write(data);
                // On the disk before the rename, so the rename can never expose an empty or partial file.
                stream.Flush(flushToDisk: true);
            }
            return rename(temp);
        }
        catch
        {
            if (temp.Length > 0)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Its owner tidies leftovers at the next start.
                }
            }
            throw;
        }
    }
}
