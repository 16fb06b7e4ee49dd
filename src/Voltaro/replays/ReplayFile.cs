using System.IO.Compression;
using System.Text;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// One replay: what the run started from (the build, the store's values, the random state, the
/// date), the frames of the game scene up to the run's end, the run's outcome and the ghost track.
/// On disk: a short plain head (mark, layout, build version, length, checksum) and the rest
/// compressed, so a file of another build or a damaged one is told apart before anything is read.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Mark => "VLTRPLY1"u8;

    /// <summary>The file layout this build reads and writes.</summary>
    public const ushort Layout = 1;

    /// <summary>A body larger than this is not one of ours (hours of play are far smaller).</summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    /// <summary>
    /// The one size cap of every replay read (a store's, --replay's, the ghost's): a file larger than
    /// this is not one of ours (a run is a few kilobytes a minute) and is refused unread.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Frames a file may hold per byte of its own size. A frame of play costs a byte or two once
    /// packed; an idle frame of a steady clock far less (an hour paused headless packs about 80 frames
    /// a byte), but none packs as tight as a flood of empty frames (a thousand a byte), which is made
    /// only to stall whoever plays it.
    /// </summary>
    public const int MaxFramesPerFileByte = 256;

    /// <summary>
    /// The longest stay on the game scene a replay may hold, in game time: its runs and the time
    /// between them. Far longer than any sitting; a recording past it is not kept.
    /// </summary>
    public const double MaxVisitSeconds = 6 * 3600;

    /// <summary>
    /// Frames a second of game time may hold on average, with <see cref="FrameAllowance"/> more: the
    /// window draws 60 a second, so a recording at twice that is no player's, but a stall made of
    /// frames that take no time.
    /// </summary>
    public const int MaxFramesPerSecond = 120;

    /// <summary>Frames a recording may hold beyond its time's share (the zero-length first frame, short stutters).</summary>
    public const int FrameAllowance = 600;

    /// <summary>
    /// Bytes a frame takes on average at most: a frame of play is a few (its time, the pointer), one
    /// with every key changing or an advert's events a few hundred, but never many of those in a row.
    /// </summary>
    public const int MaxBytesPerFrame = 64;

    /// <summary>The most frames any replay holds: a visit as long as it may be, at the highest rate.</summary>
    public const int MaxFrames = (int)(MaxVisitSeconds * MaxFramesPerSecond) + FrameAllowance;

    public required string BuildVersion { get; init; }

    public bool DebugBuild { get; init; }

    public required RunOutcome Outcome { get; init; }

    /// <summary>Order of the run among all recorded ones (later is larger).</summary>
    public long Serial { get; init; }

    /// <summary>The date of the run's start, as the calendar gave it.</summary>
    public DateTime StartedUtc { get; init; }

    public (uint S0, uint S1, uint S2, uint S3) RandomState { get; init; }

    public float TimeScale { get; init; } = 1f;

    /// <summary>Every stored key and value when the game scene opened.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> Preferences { get; init; }

    /// <summary>The frame the run was prepared in (earlier frames are runs before it in the same visit).</summary>
    public int StartFrame { get; init; }

    /// <summary>The frame its end (game over, clear) showed in.</summary>
    public int EndFrame { get; init; }

    /// <summary>Frames recorded: up to the run's end and the time spent on its end screen.</summary>
    public int FrameCount { get; init; }

    public required byte[] Frames { get; init; }

    /// <summary>The ship's angle per step of play, in 65536ths of a turn.</summary>
    public required ushort[] Ghost { get; init; }

    /// <summary>
    /// The player's planet the run flew, carried whole so the replay plays where the planet file is
    /// missing; null for the built-in planets and endless. Its hash is the outcome's.
    /// </summary>
    public PlayerPlanet? Planet { get; init; }

    public byte[] Encode()
    {
        var body = new ReplayBuffer(Frames.Length + Ghost.Length * 2 + 1024);
        body.Bool(DebugBuild);
        var o = Outcome;
        body.VarInt(o.Mode);
        body.VarInt(o.Level);
        body.VarInt(o.Ship);
        body.VarInt(o.Score);
        body.VarInt(o.Stars);
        body.VarInt(o.Continues);
        body.Bool(o.Cleared);
        body.VarInt(o.DailyDate);
        body.VarInt(Serial);
        body.Int64(StartedUtc.Ticks);
        body.UInt32(RandomState.S0);
        body.UInt32(RandomState.S1);
        body.UInt32(RandomState.S2);
        body.UInt32(RandomState.S3);
        body.Float(TimeScale);
        body.VarUInt((ulong)Preferences.Count);
        foreach (var (k, v) in Preferences)
        {
            body.String(k);
            body.VarInt(v);
        }
        body.VarUInt((ulong)StartFrame);
        body.VarUInt((ulong)EndFrame);
        body.VarUInt((ulong)FrameCount);
        body.VarUInt((ulong)Frames.Length);
        body.Span(Frames);
        body.VarUInt((ulong)Ghost.Length);
        foreach (var a in Ghost)
        {
            body.UInt16(a);
        }
        // Last, and only for a player's planet: a replay of the built-in planets keeps its old bytes.
        if (Planet is not null)
        {
            body.String(Planet.Text);
        }
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(body.Written);
        }
        var compressed = packed.ToArray();
        var file = new ReplayBuffer(compressed.Length + 64);
        file.Span(Mark);
        file.UInt16(Layout);
        file.String(BuildVersion);
        file.VarUInt((ulong)compressed.Length);
        file.UInt32(Crc32.Of(compressed));
        file.Span(compressed);
        return file.ToArray();
    }

    /// <summary>
    /// Reads a replay file made by this build (<paramref name="buildVersion"/>). A file that is not a
    /// replay, of another layout or build, damaged or cut short gives false and a one-line reason.
    /// </summary>
    public static bool TryDecode(byte[] data, string buildVersion, out ReplayFile? file, out string error)
    {
        file = null;
        try
        {
            file = Decode(data, buildVersion);
            error = "";
            return true;
        }
        catch (ReplayFormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static ReplayFile Decode(byte[] data, string buildVersion)
    {
        if (data.Length > MaxFileBytes)
        {
            throw new ReplayFormatException("far too large to be a replay");
        }
        if (data.Length < Mark.Length || !data.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            throw new ReplayFormatException("not a replay file");
        }
        var head = new ReplayReader(data, Mark.Length, data.Length - Mark.Length);
        ushort layout;
        string version;
        int length;
        uint crc;
        try
        {
            layout = head.UInt16();
            version = head.String();
            length = head.Count();
            crc = head.UInt32();
        }
        catch (ReplayFormatException)
        {
            throw new ReplayFormatException("a replay file cut short in its head");
        }
        // A layout this build does not know may place even the version elsewhere: it is told first.
        if (layout != Layout)
        {
            throw new ReplayFormatException($"a replay of file layout {layout}, which this build cannot read");
        }
        if (!string.Equals(version, buildVersion, StringComparison.Ordinal))
        {
            throw new ReplayFormatException($"a replay of version {version}; this is version {buildVersion}");
        }
        var start = head.Position;
        if (data.Length - start < length)
        {
            throw new ReplayFormatException("a replay file cut short");
        }
        if (data.Length - start > length)
        {
            throw new ReplayFormatException("a replay file with bytes after its end");
        }
        var compressed = data.AsSpan(start, length);
        if (Crc32.Of(compressed) != crc)
        {
            throw new ReplayFormatException("a damaged replay file (its checksum does not match)");
        }
        // Read as it unpacks: what a count sizes is made only once the count is one a run can have.
        using var body = new InflatingReader(data, start, length, MaxBodyBytes);
        try
        {
            return ReadBody(body, version, data.Length);
        }
        catch (ReplayFormatException e)
        {
            throw new ReplayFormatException("a damaged replay file (" + e.Message + ")");
        }
    }

    private static ReplayFile ReadBody(InflatingReader r, string version, int fileBytes)
    {
        var debug = r.Bool();
        var outcome = new RunOutcome(
            Mode: Small(r.VarInt()),
            Level: Small(r.VarInt()),
            Ship: Small(r.VarInt()),
            Score: Small(r.VarInt()),
            Stars: Small(r.VarInt()),
            Continues: Small(r.VarInt()),
            Cleared: r.Bool(),
            DailyDate: Small(r.VarInt()));
        if (outcome.Mode is not (LevelManager.GAME_MODE_LEVEL or LevelManager.GAME_MODE_UNLIMITED or LevelManager.GAME_MODE_PLAYER_PLANET))
        {
            throw new ReplayFormatException("an unknown game mode");
        }
        var serial = r.VarInt();
        var ticks = r.Int64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            throw new ReplayFormatException("a date out of range");
        }
        var state = (r.UInt32(), r.UInt32(), r.UInt32(), r.UInt32());
        var timeScale = r.Float();
        if (!float.IsFinite(timeScale) || timeScale is < 0f or > 100f)
        {
            throw new ReplayFormatException("a time scale no run has");
        }
        var prefCount = r.Count(2);
        var prefs = new List<KeyValuePair<string, int>>(prefCount);
        for (var i = 0; i < prefCount; i++)
        {
            prefs.Add(new(r.String(), Small(r.VarInt())));
        }
        var startFrame = r.Count(0);
        var endFrame = r.Count(0);
        var frameCount = r.Count(0);
        if (startFrame > endFrame || endFrame > frameCount)
        {
            throw new ReplayFormatException("its run lies outside its frames");
        }
        // A run is prepared in one frame and shows its end in a later one.
        if (endFrame == startFrame)
        {
            throw new ReplayFormatException("its run has no frames");
        }
        var frameBytes = r.Count();
        // Every frame is at least its one mask byte, and packs into some part of the file.
        if (frameCount > frameBytes || frameCount > (long)fileBytes * MaxFramesPerFileByte)
        {
            throw new ReplayFormatException($"{frameCount} frames, more than its size can hold");
        }
        if (frameCount > MaxFrames)
        {
            throw new ReplayFormatException($"{frameCount} frames, more than any stay on a planet holds");
        }
        // Nor more bytes than its frames can fill: the array is made only for what they may hold.
        if (frameBytes > (long)frameCount * MaxBytesPerFrame + FrameAllowance * MaxBytesPerFrame)
        {
            throw new ReplayFormatException($"{frameBytes} bytes for {frameCount} frames, more than frames hold");
        }
        var frames = r.Bytes(frameBytes);
        var times = FramePlayer.Check(frames, frameCount, startFrame, endFrame);
        if (!FitsVisit(frameCount, times.AllSeconds))
        {
            throw new ReplayFormatException(times.AllSeconds > MaxVisitSeconds
                ? $"{times.AllSeconds / 3600:0.#} hours of play, longer than any stay on a planet"
                : $"{frameCount} frames in {times.AllSeconds:0} seconds, more than any window draws");
        }
        var ghostLength = r.Count(2);
        if (ghostLength > MostGhostSteps(endFrame - startFrame, times.SpanSeconds, timeScale))
        {
            throw new ReplayFormatException($"a ghost of {ghostLength} steps, more than its run of {endFrame - startFrame} frames flew");
        }
        var ghost = r.UInt16s(ghostLength);
        PlayerPlanet? planet = null;
        if (outcome.Mode == LevelManager.GAME_MODE_PLAYER_PLANET)
        {
            var text = r.String();
            if (!PlanetReader.TryRead("its planet", System.Text.Encoding.UTF8.GetBytes(text), out var read, out var why))
            {
                throw new ReplayFormatException(why);
            }
            planet = read!.Planet;
            outcome = outcome with { PlanetHash = planet.Hash };
        }
        if (!r.AtEnd)
        {
            throw new ReplayFormatException("bytes after its end");
        }
        return new ReplayFile
        {
            BuildVersion = version,
            DebugBuild = debug,
            Outcome = outcome,
            Serial = serial,
            StartedUtc = new DateTime(ticks, DateTimeKind.Utc),
            RandomState = state,
            TimeScale = timeScale,
            Preferences = prefs,
            StartFrame = startFrame,
            EndFrame = endFrame,
            FrameCount = frameCount,
            Frames = frames,
            Ghost = ghost,
            Planet = planet,
        };
    }

    /// <summary>Whether a recording of this many frames lasting this long may be kept (and is opened).</summary>
    public static bool FitsVisit(int frameCount, double seconds) =>
        frameCount <= MaxFrames && seconds <= MaxVisitSeconds && frameCount <= seconds * MaxFramesPerSecond + FrameAllowance;

    /// <summary>
    /// The most steps of play a run's frames can hold, so the most ghost angles its file may carry: a
    /// step for each sixtieth of a second of its (scaled) time, and never more than a tick runs a frame.
    /// </summary>
    public static long MostGhostSteps(int runFrames, double runSeconds, float timeScale)
    {
        var clock = new Clock();
        var byTime = runSeconds * Math.Max(1f, timeScale) / clock.FixedDeltaTime * 1.01 + 8;
        return Math.Min((long)runFrames * clock.MaxStepsPerFrame, (long)byTime);
    }

    private static int Small(long v) => v is >= int.MinValue and <= int.MaxValue ? (int)v : throw new ReplayFormatException("a number out of range");

    /// <summary>For logs: "level 3, 45%" or "endless, 120".</summary>
    public override string ToString() => new StringBuilder()
        .Append(Outcome.IsEndless ? "endless, " : Planet is { } p ? $"{p.Name}, " : $"level {Outcome.Level}, ")
        .Append(Outcome.IsEndless ? Outcome.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) : Outcome.Score + "%")
        .ToString();
}
