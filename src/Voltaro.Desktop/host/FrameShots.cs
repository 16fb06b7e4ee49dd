using System.Globalization;
using Voltaro.Desktop.Rendering;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// F12 saves the frame just drawn as a PNG in the <c>screenshots</c> folder of the data folder,
/// under a name no earlier picture has (<c>voltaro-20261224-231500.png</c>, then <c>-2</c>, <c>-3</c>
/// … within one second), one picture per press however quick the presses. For scripted walks
/// through the screens, VOLTARO_SHOT_DIR=DIR saves them as DIR/shot-01.png, shot-02.png and so on
/// instead. A file appears whole (it is written aside, flushed and renamed), so a script may read it
/// as soon as it exists.
/// </summary>
internal sealed class FrameShots
{
    public const string Variable = "VOLTARO_SHOT_DIR";

    public const string FolderName = "screenshots";

    // Null when the game plays without a data folder: a press is then told it saved nothing.
    private readonly string? directory;
    private readonly bool numbered;
    private readonly IDebugLog log;
    private readonly Func<DateTime> now;
    private int taken;

    public FrameShots(string? directory, bool numbered, IDebugLog log, Func<DateTime>? now = null)
    {
        this.directory = directory;
        this.numbered = numbered;
        this.log = log;
        this.now = now ?? (() => DateTime.Now);
    }

    /// <summary>Where F12 saves: the test hook's folder when the variable is set, else the data folder's (none without one).</summary>
    public static FrameShots For(string? dataDir, IDebugLog log) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } dir ? new FrameShots(dir, numbered: true, log)
        : new FrameShots(dataDir is null ? null : Path.Combine(dataDir, FolderName), numbered: false, log);

    /// <summary>
    /// Saves the frame just drawn once for each of <paramref name="presses"/>, and says so in the
    /// window: the last picture's name, or why it was not saved.
    /// </summary>
    public void AfterFrame(RaylibRenderer renderer, int presses, int width, int height)
    {
        if (presses <= 0)
        {
            return;
        }
        // Every press of one frame pictures the same frame: it is read back and encoded once.
        string? encodeError = null;
        var png = directory is null ? null : Screenshot.Encode(renderer.Target, width, height, out encodeError);
        for (var i = 0; i < presses; i++)
        {
            var (path, error) = Save(png, encodeError);
            if (path is not null)
            {
                renderer.Notice.Show("SCREENSHOT SAVED", Path.GetFileName(path));
            }
            else
            {
                renderer.Notice.Show("SCREENSHOT NOT SAVED", Shorten(error ?? "unknown error"));
            }
        }
    }

    // One line of the notice: a long system message is cut.
    private static string Shorten(string s) => s.Length <= 60 ? s : s[..59] + "…";

    private (string? Path, string? Error) Save(byte[]? png, string? encodeError)
    {
        if (directory is null)
        {
            log.Log("screenshot: there is no data folder to save it in");
            return (null, "there is no data folder to save it in");
        }
        taken++;
        string? path = null;
        var error = encodeError;
        if (png is not null)
        {
            try
            {
                Directory.CreateDirectory(directory);
                // Written aside and flushed, then renamed to the first free name.
                path = AtomicFile.Write(Path.Combine(directory, ".shot"), png, ".png.part", part => MoveToFreeName(directory, part));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        log.Log(error is null ? $"screenshot: {path}" : $"screenshot: {error}");
        return (error is null ? path : null, error);
    }

    // Never over an earlier picture: the rename refuses a name already taken, and the next is tried.
    private string MoveToFreeName(string directory, string part)
    {
        var stem = numbered
            ? "shot-" + taken.ToString("00", CultureInfo.InvariantCulture)
            : "voltaro-" + now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(directory, (n == 1 ? stem : $"{stem}-{n}") + ".png");
            if (numbered || !Path.Exists(path))
            {
                try
                {
                    File.Move(part, path, overwrite: numbered);
                    return path;
                }
                catch (IOException) when (!numbered && Path.Exists(path) && n < 10_000)
                {
                    // Taken between the look and the rename (another copy's press): the next name.
                }
            }
        }
    }
}
