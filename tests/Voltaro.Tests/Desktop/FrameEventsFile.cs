using System.Diagnostics;
using System.Globalization;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The frames a program started with VOLTARO_EVENTS=FILE says it drew, for a test that drives its
/// window from C#: waits until a scene has been on screen for a few frames, or until a few more
/// frames are drawn after input was sent, instead of sleeping. A wait not met within a minute, or
/// whose program ended first, fails saying what it waited for and the frames drawn last.
/// (The shell scripts of <see cref="RealWindowScript"/> have the same waits as functions.)
/// </summary>
internal sealed class FrameEventsFile(string path, Process program, Func<string> programSaid)
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    public const string Variable = "VOLTARO_EVENTS";

    public string Path { get; } = path;

    /// <summary>One line of the file: <c>frame TOTAL SCENE ENTRY N</c>.</summary>
    public readonly record struct Frame(long Total, string Scene, int Entry, int InScene)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"frame {Total} {Scene} {Entry} {InScene}");
    }

    /// <summary>The frames drawn so far, oldest first.</summary>
    public List<Frame> Frames()
    {
        var frames = new List<Frame>();
        string[] lines;
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            lines = new StreamReader(file).ReadToEnd().Split('\n');
        }
        catch (FileNotFoundException)
        {
            return frames;
        }
        foreach (var line in lines)
        {
            var f = line.Split(' ');
            // A line still being written is read on the next look.
            if (f.Length == 5 && f[0] == "frame" && long.TryParse(f[1], CultureInfo.InvariantCulture, out var total)
                && int.TryParse(f[3], CultureInfo.InvariantCulture, out var entry) && int.TryParse(f[4], CultureInfo.InvariantCulture, out var n))
            {
                frames.Add(new Frame(total, f[2], entry, n));
            }
        }
        return frames;
    }

    /// <summary>The frame drawn last, or none yet.</summary>
    public Frame? Last() => Frames() is { Count: > 0 } all ? all[^1] : null;

    /// <summary>Waits until the <paramref name="entry"/>-th showing of the scene has drawn <paramref name="frames"/> frames.</summary>
    public Frame WaitForScene(string scene, int entry = 1, int frames = 3) =>
        WaitFor($"{scene} (shown for time {entry}) to draw {frames} frames", all => all.FindLast(f => f.Scene == scene && f.Entry == entry && f.InScene >= frames));

    /// <summary>
    /// Waits until <paramref name="count"/> more frames are drawn: three is enough for input sent
    /// before the call to have been read by the game and what it did drawn.
    /// </summary>
    public Frame WaitFrames(int count = 3)
    {
        var from = Last()?.Total ?? 0;
        return WaitFor($"{count} frames after frame {from}", all => all.FindLast(f => f.Total >= from + count));
    }

    private Frame WaitFor(string what, Func<List<Frame>, Frame> find)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var ended = program.HasExited;
            var all = Frames();
            if (find(all) is { Scene: not null } met)
            {
                return met;
            }
            var last = string.Join("; ", all.TakeLast(3));
            Assert.False(ended, $"the program ended while the test waited for {what}; the last frames: {last}; it said: {programSaid()}");
            Assert.True(clock.Elapsed < Limit, $"waited {Limit.TotalSeconds:0} s in vain for {what}; the last frames: {last}; it said: {programSaid()}");
            // Looked at again shortly: how often to look, not how long to wait.
            Thread.Sleep(20);
        }
    }
}
