/*
 * Takes one recorded run as the good file, checks that it survives decoding and encoding
 * unchanged, and then damages it in many ways that TryDecode must refuse with a fitting reason.
 * Some damage is done to the encoded bytes, which the mark, layout, length or checksum gives away.
 * Other damage changes a field and encodes again, so that the outer checks pass and the fault has
 * to be found further in. The recording is made once and shared, so the helpers work on copies.
 */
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

    /// <summary>
    /// Each reason is looked for as a part of the message, so it needs only the words that tell
    /// this fault from the others.
    /// </summary>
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
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_truncated_foreign_or_other_version_file_is_refused_with_a_reason(string damage, string reason)
    {
        var (file, good) = Recorded.Value;
        // The head is the mark, a two-byte layout, the version, the body's length and its
        // checksum. "Head cut" therefore stops one byte into the version, and "other layout"
        // overwrites the byte right after the mark. "A frame time of no number" replaces the first
        // five bytes of the frames, a flag byte and a four-byte float. The 30,000,000 zero bytes
        // pack very small, and the frame count is raised to match them. The label for garbage with
        // a good checksum has no arm of its own and falls to the last one.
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
            _ => WithGoodChecksum(file),
        };
        // The version passed is the one that made the recording, so only the row with another
        // version can be refused for it.
        Assert.False(ReplayFile.TryDecode(bytes, PilotedRecording.Version, out var decoded, out var error));
        // A refusal must hand out no half-read file, and its message must fit on one line.
        Assert.Null(decoded);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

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
