/*
 * Collects the counters, tallies and failure messages that the runner, the checks and the player
 * write during a soak, and turns them into text. The runner passes one instance to every sitting,
 * so totals add up across them. Runs and Failures also steer its loop, which stops once Runs
 * reaches the number asked for or Failures passes 1000.
 */
using System.Text;

namespace Voltaro.Soak;

/// <summary>What a soak played and what it checked.</summary>
public sealed class SoakReport
{
    public long Runs { get; set; }

    public long Steps { get; set; }

    public long Checks { get; set; }

    public long Failures { get; set; }

    public List<string> FailureSamples { get; } = new();

    public List<string> Notes { get; } = new();

    public Dictionary<string, long> Played { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> MaxObjects { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Zero means not measured yet. Later readings fail above twice this plus 64, so a first 30
    /// allows up to 124.
    /// </summary>
    public long HeapFirstMb { get; set; }

    public long HeapLastMb { get; set; }

    public long HeapPeakMb { get; set; }

    public long AnalyticsLines { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>
    /// A missing key starts from 0, and a count of 0 still creates an entry that is printed.
    /// </summary>
    public void Count(string what, long n = 1) => Played[what] = Played.GetValueOrDefault(what) + n;

    /// <summary>The sitting being played (from 1), named with every failure so it can be played again alone.</summary>
    public int Sitting { get; set; }

    /// <summary>
    /// Does not throw, so the caller decides whether to go on. After 25 failures, Failures is 25
    /// but only the first 20 messages are kept.
    /// </summary>
    public void Fail(string message)
    {
        Failures++;
        if (FailureSamples.Count < 20)
        {
            FailureSamples.Add(Sitting > 0 ? $"sitting {Sitting}: {message}" : message);
        }
    }

    public string Describe()
    {
        var s = new StringBuilder();
        s.AppendLine($"soak: {Runs} runs, {Steps} steps, {Checks} checks, {Failures} failures in {Elapsed.TotalSeconds:0.0} s");
        s.AppendLine($"machine: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        foreach (var note in Notes)
        {
            s.AppendLine("note: " + note);
        }
        // Ordinal sorting keeps the order independent of which event was counted first.
        s.AppendLine("played: " + string.Join(", ", Played.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
        s.AppendLine("live scene objects, most seen: " + string.Join(", ", MaxObjects.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
        s.AppendLine($"managed heap after collection: first {HeapFirstMb} MB, last {HeapLastMb} MB; peak seen {HeapPeakMb} MB");
        s.AppendLine($"analytics: {AnalyticsLines} lines, each one whole JSON");
        foreach (var f in FailureSamples)
        {
            s.AppendLine("FAILED: " + f);
        }
        return s.ToString().TrimEnd();
    }
}
