using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Writes finished replays on a thread of its own, never in a frame: it packs each file, writes it
/// whole through the store, then removes what the keep rules no longer keep.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly IReplayStore store;
    private readonly IDebugLog log;
    private readonly Queue<(ReplayFile File, DateTime Today)> queue = new();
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
        foreach (var name in store.List())
        {
            if (ReplayName.TryParse(name, out var n))
            {
                lastSerial = Math.Max(lastSerial, n.Serial);
            }
        }
        worker = new Thread(Work) { IsBackground = true, Name = "replay writer" };
        worker.Start();
    }

    /// <summary>Files written so far.</summary>
    public int Written { get; private set; }

    /// <summary>The serial for the next run: above every file already kept.</summary>
    public long NextSerial() => Interlocked.Increment(ref lastSerial);

    /// <summary>Queues a replay for writing; returns at once.</summary>
    public void Enqueue(ReplayFile file, DateTime today)
    {
        lock (gate)
        {
            queue.Enqueue((file, today));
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
            (ReplayFile File, DateTime Today) job;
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
                Write(job.File, job.Today);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                log.Log("replays: could not write a replay: " + e.Message);
            }
            finally
            {
                lock (gate)
                {
                    busy--;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Write(ReplayFile file, DateTime today)
    {
        var name = new ReplayName(file.Serial, file.Outcome).ToString();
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
        foreach (var old in ReplayKeeper.ToRemove(store.List(), today))
        {
            store.Delete(old);
        }
    }
}
