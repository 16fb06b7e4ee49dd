using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// The desktop debug log: keeps the most recent lines in memory and, when asked, echoes each one to
/// stderr (or <paramref name="echoTo"/>) as <c>[voltaro] line</c>. Safe to call from the audio or loading threads.
/// </summary>
public sealed class ConsoleDebugLog(bool echo, TextWriter? echoTo = null) : IDebugLog
{
    public const int MaxLines = 1000;

    public const string Prefix = "[voltaro] ";

    private readonly Queue<string> lines = new();

    /// <summary>A snapshot of the kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Log(string line)
    {
        lock (lines)
        {
            if (lines.Count == MaxLines)
            {
                lines.Dequeue();
            }
            lines.Enqueue(line);
        }
        if (!echo)
        {
            return;
        }
        try
        {
            (echoTo ?? Console.Error).WriteLine(Prefix + line);
        }
        catch (IOException)
        {
            // A closed stderr must not take the game down with it.
        }
    }
}
