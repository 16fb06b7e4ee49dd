/*
 * Starts a writer process on a directory, kills it after a short random delay, then opens the
 * preference store there and checks what it holds, for a given number of rounds. The directory
 * carries over from round to round, so the counter read in one round is the lower bound for the
 * next. Every finding goes through Fail, which counts it and lets the run continue, and the exit
 * code is 0 only when nothing was found.
 */
using System.Diagnostics;
using System.Reflection;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.PrefStorm;

/// <summary>The parent side of the storm: starts, kills and checks the writer, round after round.</summary>
public static class Storm
{
    public static int Run(string dir, int rounds)
    {
        Directory.CreateDirectory(dir);
        var random = new Random();
        var failures = 0;
        var maxCounter = 0;
        var previous = 0;
        var advancedRounds = 0;
        var tempsFound = 0;
        // Remembers the names already reported, since these files can stay in the directory: Add
        // returns true only the first time, so each one fails a single round.
        var setAside = new HashSet<string>();
        void Fail(int round, string why)
        {
            failures++;
            Console.WriteLine($"round {round}: {why}");
        }

        for (var round = 1; round <= rounds; round++)
        {
            using (var child = StartWriter(dir))
            {
                // The upper bound is exclusive, so the delay is 20 to 200 ms and the kill lands at
                // a different point of the writer's work each time.
                Thread.Sleep(random.Next(20, 201));
                if (child.HasExited)
                {
                    Fail(round, $"writer exited by itself with code {child.ExitCode}: {child.StandardError.ReadToEnd().Trim()}");
                }
                else
                {
                    child.Kill(entireProcessTree: true);
                }
                // Kill only requests the end of the process. Without this wait the checks could
                // run while the writer still has files open.
                child.WaitForExit();
            }

            // Counted before the store is opened, so that leftovers removed on opening are still
            // there to be seen.
            tempsFound += Directory.GetFiles(dir, "preferences.*.tmp").Length;
            var log = new MemoryDebugLog();
            var store = new FilePreferenceStore(dir, log);
            foreach (var line in log.Lines)
            {
                Fail(round, "log: " + line);
            }
            foreach (var aside in Directory.GetFileSystemEntries(dir, "preferences.corrupt-*").Where(setAside.Add))
            {
                Fail(round, "file set aside as corrupt: " + Path.GetFileName(aside));
            }
            var counter = store.GetInt("counter");
            if (counter < previous)
            {
                Fail(round, $"counter went backwards from {previous} to {counter}");
            }
            if (Inconsistency(store, counter) is { } why)
            {
                Fail(round, why);
            }
            if (counter > previous)
            {
                advancedRounds++;
            }
            // Keeps the highest counter seen, not the latest. After 50, a round reading 40 fails,
            // and so does a later one reading 45.
            previous = Math.Max(previous, counter);
            maxCounter = Math.Max(maxCounter, counter);
        }

        // A counter stuck at 0 with all side keys at 0 passes every check above, so a run without
        // any progress has to be failed here.
        if (maxCounter == 0)
        {
            Fail(rounds, "the writer never got a single iteration written, so nothing was proved");
        }
        Console.WriteLine($"storm: {advancedRounds} rounds advanced the counter, {tempsFound} temporary files left by kills were cleaned");
        Console.WriteLine($"storm: {rounds} rounds, {failures} failures, max counter {maxCounter}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Every written state has a_0..a_(j-1) = counter + 1 and a_j..a_9 = counter for some j.</summary>
    private static string? Inconsistency(FilePreferenceStore store, int counter)
    {
        // Stays true until the first key equal to the counter. With counter 7, the values 8, 8, 7,
        // 7 pass, but 8, 7, 8 is reported at the third key, because a key may not be ahead once an
        // earlier one is not.
        var ahead = true;
        for (var k = 0; k < Writer.SideKeys; k++)
        {
            var a = store.GetInt(Writer.SideKey(k));
            if (a == counter + 1 && ahead)
            {
                continue;
            }
            if (a != counter)
            {
                return $"{Writer.SideKey(k)} = {a} does not fit counter = {counter} (a torn or mixed file)";
            }
            ahead = false;
        }
        return null;
    }

    /// <summary>
    /// Runs this same program again with the arguments "writer" and the directory, which its entry
    /// point hands to Writer.RunForever. Standard error is redirected so that Run can quote it if
    /// the writer exits by itself. The caller disposes the process.
    /// </summary>
    private static Process StartWriter(string dir)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var info = new ProcessStartInfo(host) { RedirectStandardError = true, UseShellExecute = false };
        // Run under the dotnet host, the writer needs our dll named first; as an app host, it is us.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        }
        info.ArgumentList.Add("writer");
        info.ArgumentList.Add(dir);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the writer");
    }
}
