namespace Voltaro.Engine;

/// <summary>Diagnostic lines for developers.</summary>
public interface IDebugLog
{
    void Log(string line);
}

/// <summary>A debug log that keeps its lines in memory (and can echo them to the console).</summary>
public sealed class MemoryDebugLog(bool echo = false) : IDebugLog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Log(string line)
    {
        if (lines.Count > 10000)
        {
            lines.RemoveRange(0, 5000);
        }
        lines.Add(line);
        if (echo)
        {
            Console.Error.WriteLine(line);
        }
    }
}
