using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Writes finished replays on a thread of its own, never in a frame: it packs each file, writes it
/// whole through the store, then removes what the keep rules no longer keep, by the records as they
/// stood when the run was handed over (read on the game's thread, so the writer never reads the store).
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly IReplayStore store;
    private readonly IDebugLog log;
    private readonly Queue<Job> queue = new();
    private readonly List<Job> pending = new();
    private readonly object gate = new();
    private readonly Thread worker;
    private readonly bool keepAll;
    private long lastSerial;
    private int busy;
    private bool closing;

    /// <param name="keepAll">Keeps every file (the replay proofs); normally the keep rules prune after each write.</param>
    public ReplayWriter(IReplayStore store, IDebugLog log, bool keepAll = false)
    {
        this.store = store;
        this.log = log;
        this.keepAll = keepAll;
        var ours = new List<(ReplayName Name, string File)>();
        foreach (var name in store.List())
        {
            if (ReplayName.TryParse(name, out var n))
            {
                ours.Add((n, name));
                lastSerial = Math.Max(lastSerial, n.Serial);
            }
        }
        if (lastSerial > RenumberAbove)
        {
            lastSerial = Renumber(ours);
        }
        worker = new Thread(Work) { IsBackground = true, Name = "replay writer" };
        worker.Start();
    }

    /// <summary>Files written so far.</summary>
    public int Written { get; private set; }

    /// <summary>Files handed over so far (written or still queued).</summary>
    public int HandedOver { get; private set; }

    /// <summary>
    /// A replay handed over and not yet written, by its file name: the run after a new record asks
    /// for its ghost before the writer is done.
    /// </summary>
    public bool TryGetPending(string name, out ReplayFile? file)
    {
        lock (gate)
        {
            foreach (var job in pending)
            {
                if (job.Name == name)
                {
                    file = job.File;
                    return true;
                }
            }
        }
        file = null;
        return false;
    }

    /// <summary>The names of the replays handed over and not yet written.</summary>
    public List<string> PendingNames()
    {
        lock (gate)
        {
            return pending.Select(j => j.Name).ToList();
        }
    }

    /// <summary>The serial for the next run: above every file already kept.</summary>
    public long NextSerial() => Interlocked.Increment(ref lastSerial);

    /// <summary>
    /// Queues a replay for writing; returns at once. <paramref name="notedDate"/> is the day its
    /// run's result was stored (0 for a run left before it); <paramref name="records"/> what the
    /// records hold now, which the keep rules follow.
    /// </summary>
    public void Enqueue(ReplayFile file, int notedDate, RecordsHeld records)
    {
        lock (gate)
        {
            var job = new Job(file, notedDate, records);
            queue.Enqueue(job);
            pending.Add(job);
            HandedOver++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every queued replay is written (tests, and the program on its way out).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (queue.Count > 0 || busy > 0)
            {
                Monitor.Wait(gate);
            }
        }
    }

    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        worker.Join();
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (queue.Count == 0 && !closing)
                {
                    Monitor.Wait(gate);
                }
                if (queue.Count == 0)
                {
                    return;
                }
                job = queue.Dequeue();
                busy++;
            }
            try
            {
                Write(job);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                log.Log("replays: could not write a replay: " + e.Message);
            }
            finally
            {
                lock (gate)
                {
                    pending.Remove(job);
                    busy--;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Write(Job job)
    {
        var file = job.File;
        var name = job.Name;
        var bytes = file.Encode();
        if (!store.TryWrite(name, bytes, out var error))
        {
            log.Log($"replays: could not write {name}: {error}");
            return;
        }
        Written++;
        if (keepAll)
        {
            return;
        }
        foreach (var old in ReplayKeeper.ToRemove(store.List(), job.Records))
        {
            store.Delete(old);
        }
    }

    // Serials this close to the largest a name may carry are renumbered before any run is recorded,
    // so a sitting never runs out of them whatever the folder held (a planted or edited name).
    private const long RenumberAbove = ReplayName.MaxSerial / 2;

    // Gives our files the serials 1, 2, … in their order; a file that cannot be read is removed (it
    // could never be watched, and its serial would stay above every new one); one that cannot be
    // written again under its new name stays as it is. Returns the last serial given.
    private long Renumber(List<(ReplayName Name, string File)> ours)
    {
        log.Log($"replays: renumbering {ours.Count} replays whose serials reach {lastSerial}");
        long serial = 0;
        foreach (var (n, old) in ours.OrderBy(o => o.Name.Serial).ThenBy(o => o.File, StringComparer.Ordinal))
        {
            var renamed = (n with { Serial = serial + 1 }).ToString();
            if (!store.TryRead(old, out var data, out var error))
            {
                log.Log($"replays: removed {old}: {error}");
                store.Delete(old);
                continue;
            }
            if (!store.TryWrite(renamed, data, out error))
            {
                log.Log($"replays: could not renumber {old}: {error}");
                continue;
            }
            serial++;
            if (renamed != old)
            {
                store.Delete(old);
            }
        }
        return serial;
    }

    private sealed record Job(ReplayFile File, int NotedDate, RecordsHeld Records)
    {
        public string Name { get; } = new ReplayName(File.Serial, File.Outcome, NotedDate).ToString();
    }
}
