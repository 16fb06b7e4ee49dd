using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>A replay file reads back as written, and anything else is refused with a reason, never a crash.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Lazy runs this once and keeps the result; if an assertion in it fails, that exception is
    /// kept too and each test using it fails the same way.
    /// </summary>
    private static readonly Lazy<(ReplayFile File, byte[] Bytes)> Recorded = new(() =>
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 21, MaxSeconds: 70));
        var name = rec.Store.List().Single();
        rec.Store.TryRead(name, out var bytes, out _);
        Assert.True(ReplayFile.TryDecode(bytes, PilotedRecording.Version, out var file, out var error), error);
        return (file!, bytes);
    });

    [Fact]
    public void A_file_reads_back_field_for_field_and_encodes_to_the_same_bytes()
    {
        var (file, bytes) = Recorded.Value;
        // Equal bytes mean that decoding lost no stored field and that encoding the same content
        // gives the same result each time.
        Assert.Equal(bytes, file.Encode());
        Assert.Equal(PilotedRecording.Version, file.BuildVersion);
        // The plan sets no break, so the pilot is expected to clear the level, which makes the
        // score 100.
        Assert.True(file.Outcome.Cleared);
        Assert.Equal(100, file.Outcome.Score);
        Assert.Contains(file.Preferences, kv => kv.Key == "game_mode" && kv.Value == 0);
        // The run must last at least 600 frames and end within the recorded ones, so the file is
        // long enough for the cuts made below.
        Assert.InRange(file.EndFrame, file.StartFrame + 600, file.FrameCount);
        Assert.NotEmpty(file.Ghost);
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "not a replay file" },
        { "foreign", "not a replay file" },
        { "head cut", "cut short in its head" },
        { "body cut", "cut short" },
        { "byte flipped", "checksum" },
        { "bytes added", "after its end" },
        { "other version", "version 9.9.9; this is version proof" },
        { "other layout", "file layout 7" },
        { "garbage with a good checksum", "damaged" },
        // Each of these packs and checks as a whole file: only reading its frames finds the fault.
        { "junk frames", "a damaged replay file (frame " },
        { "frames cut short", "the data ends too early" },
        { "run start past the last frame", "the data ends too early" },
        { "a frame time of no number", "frame time no clock gives" },
        { "millions of empty frames in a small file", "more than its size can hold" },
        { "bytes after the last frame", "bytes after its last frame" },
        { "a time scale of no number", "a time scale no run has" },
        // A run ends in a frame after the one it was prepared in.
        { "a run ending at frame 0 with no frames", "its run has no frames" },
        { "a run ending at frame 0 in its one frame", "its run has no frames" },
        { "the real frames with the run's end moved to frame 0", "its run has no frames" },
        // What a file may hold is what a stay on a planet can be, however well it packs.
        { "more frames than any stay holds", "more than any stay on a planet holds" },
        { "frames that take no time", "more than any window draws" },
        { "longer than any stay", "hours of play, longer than any stay on a planet" },
        { "a ghost longer than its run flew", "more than its run of" },
        { "frame bytes no frames fill", "more than frames hold" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_truncated_foreign_or_other_version_file_is_refused_with_a_reason(string damage, string reason)
    {
        var (file, good) = Recorded.Value;
        var bytes = damage switch
        {
            "empty" => [],
            "foreign" => "# voltaro preferences v1\nhighest_score=3\n"u8.ToArray(),
            "head cut" => good[..(ReplayFile.Mark.Length + 3)],
            "body cut" => good[..(good.Length / 2)],
            "byte flipped" => Flip(good, good.Length - 40),
            "bytes added" => [.. good, 0],
            "other version" => (file with { BuildVersion = "9.9.9" }).Encode(),
            "other layout" => Flip(good, ReplayFile.Mark.Length, 7),
            "junk frames" => (file with { Frames = Junk(file.Frames.Length) }).Encode(),
            "frames cut short" => (file with { Frames = file.Frames[..^3] }).Encode(),
            "run start past the last frame" => (file with { FrameCount = file.FrameCount + 600, StartFrame = file.FrameCount + 300, EndFrame = file.FrameCount + 600 }).Encode(),
            "a frame time of no number" => (file with { Frames = [0x01, .. BitConverter.GetBytes(float.NaN), .. file.Frames[5..]] }).Encode(),
            "millions of empty frames in a small file" => (file with
            {
                Frames = [.. file.Frames, .. new byte[30_000_000]],
                FrameCount = file.FrameCount + 30_000_000,
                StartFrame = file.FrameCount + 29_999_000,
                EndFrame = file.FrameCount + 30_000_000,
            }).Encode(),
            "bytes after the last frame" => (file with { Frames = [.. file.Frames, 0] }).Encode(),
            "a time scale of no number" => (file with { TimeScale = float.PositiveInfinity }).Encode(),
            "a run ending at frame 0 with no frames" => (file with { Frames = [], FrameCount = 0, StartFrame = 0, EndFrame = 0, Ghost = [] }).Encode(),
            "a run ending at frame 0 in its one frame" => (file with { Frames = TimedFrame(1 / 60f), FrameCount = 1, StartFrame = 0, EndFrame = 0, Ghost = [] }).Encode(),
            "the real frames with the run's end moved to frame 0" => (file with { StartFrame = 0, EndFrame = 0 }).Encode(),
            // Grown by a ghost that does not pack, so its size could hold that many frames.
            "more frames than any stay holds" => Padded(file with { Ghost = Junk(40_000).Select(b => (ushort)(b * 251)).ToArray() }, TimedFrame(1 / 60f), ReplayFile.MaxFrames),
            "frames that take no time" => Padded(file, TimedFrame(0f), 100_000),
            "longer than any stay" => Padded(file, TimedFrame(0.1f), (int)(ReplayFile.MaxVisitSeconds * 10) + 1000),
            "frame bytes no frames fill" => (file with { Frames = [.. file.Frames, .. new byte[ReplayFile.MaxBytesPerFrame * (file.FrameCount + ReplayFile.FrameAllowance)]] }).Encode(),
            "a ghost longer than its run flew" => (file with { Ghost = [.. file.Ghost, .. file.Ghost, .. file.Ghost, .. file.Ghost, .. file.Ghost] }).Encode(),
            _ => WithGoodChecksum(file),
        };
        Assert.False(ReplayFile.TryDecode(bytes, PilotedRecording.Version, out var decoded, out var error));
        Assert.Null(decoded);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    // A file made only to stall whoever opens it: 60 million empty frames before the run, which pack
    // to almost nothing, and a ghost of 1.5 million angles no run flew, which do not pack: about 3 MB,
    // a checksum that matches, and counts that say at once it holds no stay on a planet.
    [Fact]
    public void A_stall_padded_to_pack_small_is_refused_from_its_counts_before_its_frames_are_unpacked()
    {
        var (file, _) = Recorded.Value;
        const int padding = 60_000_000;
        var ghost = new byte[3_000_000];
        new Random(3).NextBytes(ghost);
        var planted = Planted(file, padding, ghost);
        Assert.InRange(planted.Length, 3_000_000, ReplayFile.MaxFileBytes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(ReplayFile.TryDecode(planted, PilotedRecording.Version, out var decoded, out var error));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(decoded);
        Assert.Contains($"{padding + file.FrameCount} frames, more than any stay on a planet holds", error);
        // Not one of the 60 MB of frames was made: the refusal came from the counts.
        Assert.InRange(allocated, 0, 4 << 20);
    }

    // The file's packed body written as it packs, so the test never holds the padding whole either.
    private static byte[] Planted(ReplayFile file, int padding, byte[] ghost)
    {
        // The body up to its frame counts: the same file with no frames ends in five zero counts.
        var bare = (file with { Frames = [], Ghost = [], StartFrame = 0, EndFrame = 0, FrameCount = 0 }).Encode();
        var head = new ReplayReader(bare, ReplayFile.Mark.Length);
        head.UInt16();
        head.String();
        var length = head.Count();
        head.UInt32();
        using var bareBody = new MemoryStream();
        using (var inflate = new System.IO.Compression.DeflateStream(new MemoryStream(bare, head.Position, length), System.IO.Compression.CompressionMode.Decompress))
        {
            inflate.CopyTo(bareBody);
        }
        var prefix = bareBody.ToArray()[..^5];

        using var packed = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            var counts = new ReplayBuffer();
            counts.Span(prefix);
            counts.VarUInt((ulong)(padding + file.StartFrame));
            counts.VarUInt((ulong)(padding + file.EndFrame));
            counts.VarUInt((ulong)(padding + file.FrameCount));
            counts.VarUInt((ulong)(TimedFrame(1 / 60f).Length + padding - 1 + file.Frames.Length));
            counts.Span(TimedFrame(1 / 60f));
            deflate.Write(counts.Written);
            var empty = new byte[1 << 20];
            for (var left = padding - 1; left > 0; left -= empty.Length)
            {
                deflate.Write(empty, 0, Math.Min(left, empty.Length));
            }
            var tail = new ReplayBuffer();
            tail.Span(file.Frames);
            tail.VarUInt((ulong)(ghost.Length / 2));
            tail.Span(ghost);
            deflate.Write(tail.Written);
        }
        var body = packed.ToArray();
        var b = new ReplayBuffer();
        b.Span(ReplayFile.Mark);
        b.UInt16(ReplayFile.Layout);
        b.String(file.BuildVersion);
        b.VarUInt((ulong)body.Length);
        b.UInt32(Crc32.Of(body));
        b.Span(body);
        return b.ToArray();
    }

    // A padded stay: the frames as recorded, then a frame of this time and empty frames repeating it.
    private static byte[] Padded(ReplayFile file, byte[] timed, int frames) =>
        (file with { Frames = [.. file.Frames, .. timed, .. new byte[frames - 1]], FrameCount = file.FrameCount + frames }).Encode();

    // One frame that says only how long it took.
    private static byte[] TimedFrame(float seconds) => [0x01, .. BitConverter.GetBytes(seconds)];

    private static byte[] Junk(int length)
    {
        var junk = new byte[length];
        // The fixed seed gives the same junk on each run, so the decoder meets the same fault each
        // time.
        new Random(11).NextBytes(junk);
        return junk;
    }

    private static byte[] Flip(byte[] data, int at, byte? value = null)
    {
        // Works on a copy, because the array passed in is the shared recording that the other rows
        // start from.
        var copy = data.ToArray();
        // With no value given, the XOR with a mask that is not zero changes the byte whatever it
        // was: 0x00 becomes 0x5A and 0x5A becomes 0x00.
        copy[at] = value ?? (byte)(copy[at] ^ 0x5A);
        return copy;
    }

    // Random bytes where the packed body goes, with the head's length and checksum made to fit them.
    private static byte[] WithGoodChecksum(ReplayFile file)
    {
        var junk = new byte[300];
        new Random(5).NextBytes(junk);
        // The fields must be written in the order the decoder reads them. Length and checksum are
        // true for the 300 random bytes, so the refusal has to come from unpacking or reading the
        // body.
        var b = new ReplayBuffer();
        b.Span(ReplayFile.Mark);
        b.UInt16(ReplayFile.Layout);
        b.String(file.BuildVersion);
        b.VarUInt((ulong)junk.Length);
        b.UInt32(Crc32.Of(junk));
        b.Span(junk);
        return b.ToArray();
    }
}
