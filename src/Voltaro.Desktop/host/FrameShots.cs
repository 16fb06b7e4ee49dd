using System.Globalization;
using Raylib_cs;
using Voltaro.Desktop.Rendering;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// Screenshots on demand, for scripted walks through the screens: with VOLTARO_SHOT_DIR set, each
/// press of F12 saves the frame just drawn there as shot-01.png, shot-02.png and so on. A file
/// appears whole (it is written aside and renamed), so a script may read it as soon as it exists.
/// </summary>
internal sealed class FrameShots(string directory, IDebugLog log)
{
    public const string Variable = "VOLTARO_SHOT_DIR";

    private int taken;

    /// <summary>The hook when the variable names a folder, otherwise null.</summary>
    public static FrameShots? FromEnvironment(IDebugLog log) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } dir ? new FrameShots(dir, log) : null;

    /// <summary>Called after each frame is drawn.</summary>
    public void AfterFrame(RaylibRenderer renderer, int width, int height)
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            return;
        }
        taken++;
        var path = Path.Combine(directory, "shot-" + taken.ToString("00", CultureInfo.InvariantCulture) + ".png");
        var part = path + ".part";
        var error = Screenshot.Save(renderer.Target, part, width, height);
        try
        {
            if (error is null)
            {
                File.Move(part, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        log.Log(error is null ? $"screenshot: {path}" : $"screenshot: {error}");
    }
}
