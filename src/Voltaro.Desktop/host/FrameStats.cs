using System.Globalization;
using System.Text;

namespace Voltaro.Desktop;

/// <summary>
/// Start-up and frame-time figures of a run, kept without allocating: a histogram of frame times
/// (0.1 ms buckets), the histogram of physics steps per frame, and the managed bytes allocated over
/// a window of frames once the run has settled. Printed on exit when VOLTARO_STATS=1.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames skipped before the allocation window opens (caches and JIT settle first).</summary>
    public const int AllocationWarmupFrames = 120;

    /// <summary>Frames in the allocation window.</summary>
    public const int AllocationFrames = 300;

    private const float BucketMs = 0.1f;
    private readonly int[] buckets = new int[5000];
    private readonly int[] steps = new int[9];
    private long allocationStart;
    private long tickAllocated;
    private int steadyFrames;
    private long steadyBytes;
    private int spawnFrames;
    private long spawnBytes;
    private long slowFrames;
    private TimeSpan cpuAtWarmup;
    private long wallAtWarmup;

    public long Frames { get; private set; }

    public double MaxMs { get; private set; }

    /// <summary>Milliseconds from process start to the first frame on screen.</summary>
    public double FirstFrameFromProcessMs { get; set; } = double.NaN;

    /// <summary>Milliseconds from entering Main to the first frame on screen.</summary>
    public double FirstFrameFromMainMs { get; set; } = double.NaN;

    /// <summary>Managed bytes allocated on the game thread over the allocation window; null until it closes.</summary>
    public long? AllocatedBytes { get; private set; }

    /// <summary>The part of <see cref="AllocatedBytes"/> allocated inside the engine's tick (game code and engine).</summary>
    public long? TickAllocatedBytes { get; private set; }

    /// <summary>Frames of the allocation window that neither spawned nor removed objects, and what they allocated.</summary>
    public (int Frames, long Bytes) SteadyFrames => (steadyFrames, steadyBytes);

    /// <summary>Frames of the allocation window that spawned or removed objects, and what they allocated.</summary>
    public (int Frames, long Bytes) SpawnFrames => (spawnFrames, spawnBytes);

    /// <summary>
    /// Adds what one whole frame allocated (of the frame <see cref="Record"/> is about to count),
    /// set apart by whether it spawned or removed objects, as the headless allocation benchmark counts.
    /// </summary>
    public void RecordFrameAllocation(long bytes, bool objectsChanged)
    {
        // Record counts this frame next: the window covers the frames it numbers 121 to 420.
        if (Frames >= AllocationWarmupFrames && Frames < AllocationWarmupFrames + AllocationFrames)
        {
            if (objectsChanged)
            {
                spawnFrames++;
                spawnBytes += bytes;
            }
            else
            {
                steadyFrames++;
                steadyBytes += bytes;
            }
        }
    }

    /// <summary>Adds what one engine tick allocated; counted while the allocation window is open.</summary>
    public void RecordTickAllocation(long bytes)
    {
        if (Frames >= AllocationWarmupFrames && Frames < AllocationWarmupFrames + AllocationFrames)
        {
            tickAllocated += bytes;
        }
    }

    /// <summary>Frames slower than this count as visible stutter at 60 fps.</summary>
    public const double SlowFrameMs = 20.0;

    /// <summary>Records one frame: its duration and how many physics steps it ran.</summary>
    public void Record(double frameMs, int physicsSteps)
    {
        Frames++;
        if (frameMs > SlowFrameMs)
        {
            slowFrames++;
        }
        if (Frames == AllocationWarmupFrames)
        {
            // Processor time of every thread (the software rasteriser's too) from here to the report.
            cpuAtWarmup = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            wallAtWarmup = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        var b = (int)(frameMs / BucketMs);
        buckets[Math.Clamp(b, 0, buckets.Length - 1)]++;
        MaxMs = Math.Max(MaxMs, frameMs);
        steps[Math.Clamp(physicsSteps, 0, steps.Length - 1)]++;
        if (Frames == AllocationWarmupFrames)
        {
            allocationStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (Frames == AllocationWarmupFrames + AllocationFrames)
        {
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocationStart;
            TickAllocatedBytes = tickAllocated;
        }
    }

    /// <summary>The frame time below which the given fraction of frames fall, in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0)
        {
            return double.NaN;
        }
        var rank = (long)Math.Ceiling(fraction * Frames);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank)
            {
                return (i + 0.5) * BucketMs;
            }
        }
        return MaxMs;
    }

    /// <summary>Cores busy on average (all threads of the process) since the warm-up frames; null before them.</summary>
    public double? CoresBusy()
    {
        if (Frames < AllocationWarmupFrames)
        {
            return null;
        }
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(wallAtWarmup).TotalSeconds;
        var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmup).TotalSeconds;
        return wall > 0 ? cpu / wall : null;
    }

    /// <summary>The process's peak resident memory in kilobytes (Linux), or null where unknown.</summary>
    public static long? PeakResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }

    /// <summary>The figures as lines of "voltaro-stats key=value ...", one line per figure.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"voltaro-stats first_frame_ms={FirstFrameFromProcessMs:0.0} from_main_ms={FirstFrameFromMainMs:0.0}\n");
        sb.Append(c, $"voltaro-stats frame_ms p50={Percentile(0.5):0.00} p95={Percentile(0.95):0.00} p99={Percentile(0.99):0.00} max={MaxMs:0.00} frames={Frames} over_20ms={(Frames > 0 ? 100.0 * slowFrames / Frames : 0):0.00}%\n");
        sb.Append(c, $"voltaro-stats cores={CoresBusy()?.ToString("0.00", c) ?? "n/a"} peak_kb={PeakResidentKb()?.ToString(c) ?? "n/a"} managed_heap_kb={GC.GetTotalMemory(false) / 1024}\n");
        sb.Append("voltaro-stats physics_steps");
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] > 0)
            {
                sb.Append(c, $" {i}:{steps[i]}");
            }
        }
        sb.Append('\n');
        sb.Append(AllocatedBytes is { } bytes
            ? string.Create(c, $"voltaro-stats alloc_bytes={bytes} engine_tick={TickAllocatedBytes} backend={bytes - TickAllocatedBytes} frames={AllocationFrames} steady_frames={steadyFrames} steady_bytes={steadyBytes} spawn_frames={spawnFrames} spawn_bytes={spawnBytes}")
            : "voltaro-stats alloc_bytes=n/a (run too short)");
        return sb.ToString();
    }
}
