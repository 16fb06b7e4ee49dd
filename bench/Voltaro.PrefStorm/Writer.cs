using System.Diagnostics;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.PrefStorm;

/// <summary>The child side of the storm: writes the preference store as fast as it can.</summary>
public static class Writer
{
    public const int SideKeys = 10;

    public static string SideKey(int k) => "a_" + k;

    /// <summary>
    /// Each iteration i first sets a_0..a_9 to i, then "counter" to i, one full file write each, so any
    /// state on disk has a_0..a_(j-1) = counter + 1 and the rest = counter.
    /// </summary>
    public static int RunForever(string dir)
    {
        var store = new FilePreferenceStore(dir, new MemoryDebugLog());
        for (var i = store.GetInt("counter") + 1; ; i++)
        {
            WriteIteration(store, i);
        }
    }

    /// <summary>Prints how many writes (each a full, flushed, renamed file) go through per second.</summary>
    public static int MeasureRate(string dir, double seconds)
    {
        var log = new MemoryDebugLog();
        var store = new FilePreferenceStore(dir, log);
        var clock = Stopwatch.StartNew();
        var writes = 0L;
        for (var i = store.GetInt("counter") + 1; clock.Elapsed.TotalSeconds < seconds; i++)
        {
            WriteIteration(store, i);
            writes += SideKeys + 1;
        }
        var elapsed = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"rate: {writes} writes in {elapsed:F2} s = {writes / elapsed:F0} writes/s ({elapsed * 1e6 / writes:F0} us each), {new FileInfo(store.FilePath).Length} bytes per file");
        foreach (var line in log.Lines)
        {
            Console.WriteLine("log: " + line);
        }
        return log.Lines.Count == 0 ? 0 : 1;
    }

    private static void WriteIteration(FilePreferenceStore store, int i)
    {
        for (var k = 0; k < SideKeys; k++)
        {
            store.SetInt(SideKey(k), i);
        }
        store.SetInt("counter", i);
    }
}
