namespace Voltaro.Desktop;

/// <summary>
/// Where progress is kept. A folder the player names with --data-dir must work, or the program stops
/// with a message (playing on elsewhere would lose what they asked to keep); the default folder in
/// the user's application data may be missing or unwritable (no HOME, a read-only home, a service
/// user), and then the game plays on with its progress in memory and says so.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Voltaro";

    /// <summary>The explicit folder, created; or null with a one-line error.</summary>
    public static string? PrepareExplicit(string dir, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (IsFolderError(e))
        {
            error = $"cannot use the data folder '{dir}': {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The default folder's path (created when possible), or null when the system names none. When it
    /// cannot be created, <paramref name="warning"/> says why; the preference store then keeps its
    /// values in memory and tries the folder again at every change.
    /// </summary>
    public static string? PrepareDefault(Func<string> applicationData, out string? warning)
    {
        warning = null;
        string root;
        try
        {
            root = applicationData();
        }
        catch (Exception e) when (IsFolderError(e) || e is PlatformNotSupportedException)
        {
            root = "";
            warning = $"no application data folder ({e.Message}); progress is kept in memory only";
        }
        if (string.IsNullOrWhiteSpace(root))
        {
            warning ??= "the system names no application data folder (is HOME set?); progress is kept in memory only";
            return null;
        }
        // A relative HOME would put progress in whatever folder the game was started from, a
        // different one each time: it names no folder of the player's, as a HOME that is a file does not.
        if (!Path.IsPathRooted(root))
        {
            warning = $"the application data folder '{root}' is not a full path (is HOME relative?); progress is kept in memory only";
            return null;
        }
        var dir = Path.Combine(root, AppFolderName);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (IsFolderError(e))
        {
            warning = $"cannot create the data folder '{dir}' ({e.Message}); progress is kept in memory only";
        }
        return dir;
    }

    /// <summary>The user's application data folder, without creating it.</summary>
    public static string SystemApplicationData() =>
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    private static bool IsFolderError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
