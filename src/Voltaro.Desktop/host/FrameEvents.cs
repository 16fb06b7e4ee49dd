using System.Globalization;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// For scripts that drive the window: with VOLTARO_EVENTS=FILE the program appends a line to FILE
/// after every frame it draws, <c>frame TOTAL SCENE ENTRY N</c>: the frames drawn since the start,
/// the scene on screen, which time that scene came on screen (1 the first time, 2 when it came back),
/// and the frames drawn since it came. A script waits for what the game did (a scene shown and drawn
/// a few times, or a few frames after its input) instead of for the clock. Each line is flushed as it
/// is written, so a reader sees it at once.
/// </summary>
public sealed class FrameEvents(TextWriter to) : IDisposable
{
    public const string Variable = "VOLTARO_EVENTS";

    private readonly Dictionary<string, int> entries = new(StringComparer.Ordinal);
    private Scene? shown;
    private string name = "none";
    private int entry;
    private int inScene;
    private long total;

    /// <summary>The hook when the variable names a file (a regular one), otherwise null; a refused file is logged.</summary>
    public static FrameEvents? FromEnvironment(IDebugLog log)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path)
        {
            return null;
        }
        try
        {
            if (RegularFile.Open(path, RegularFileAccess.Append, out var notRegular) is { } file)
            {
                return new FrameEvents(new StreamWriter(file) { AutoFlush = true });
            }
            log.Log($"events: {path} is {notRegular}, not a file; no events are written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"events: {path}: {e.Message}; no events are written");
        }
        return null;
    }

    /// <summary>Notes a frame that has just been drawn showing the given scene.</summary>
    public void FrameDrawn(Scene? scene)
    {
        if (!ReferenceEquals(scene, shown) || total == 0)
        {
            shown = scene;
            name = scene?.Name ?? "none";
            entry = entries[name] = entries.GetValueOrDefault(name) + 1;
            inScene = 0;
        }
        total++;
        inScene++;
        try
        {
            to.Write(string.Create(CultureInfo.InvariantCulture, $"frame {total} {name} {entry} {inScene}\n"));
        }
        catch (IOException)
        {
            // A full disk stops the notes, not the game.
        }
    }

    public void Dispose() => to.Dispose();
}
