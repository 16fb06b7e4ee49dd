using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// Plays recorded frames into an engine: before each tick it gives the hide and show notices, ticks
/// with the recorded frame time, and at the frame's start puts back the pointer and keys; the
/// playback ad service raises the frame's ad events and gives the recorded answers. The same code
/// runs headless (tests, bench) and in the window.
/// </summary>
public sealed class FramePlayer : IFrameTap
{
    private readonly ReplayReader reader;
    private readonly bool[] held = new bool[FrameFields.KnownKeys.Length];
    private readonly bool[] pressed = new bool[FrameFields.KnownKeys.Length];
    private readonly bool[] released = new bool[FrameFields.KnownKeys.Length];
    private readonly List<bool> notices = new();
    private readonly List<RecordedAdEvent> events = new();
    private readonly List<bool> answers = new();
    private int answerIndex;
    private Vector2 position;
    private Vector2 downAt;
    private Vector2 upAt;
    private byte flags;
    private float scroll;

    /// <param name="frames">The recorded frames, as <see cref="FrameRecorder.Frames"/> gave them.</param>
    /// <param name="frameCount">How many frames they hold.</param>
    public FramePlayer(byte[] frames, int frameCount)
    {
        reader = new ReplayReader(frames);
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    /// <summary>Frames played so far.</summary>
    public int FrameIndex { get; private set; }

    public bool HasNext => FrameIndex < FrameCount;

    /// <summary>The frame time of the frame last read.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The hide (false) and show (true) notices that came before the frame last read.</summary>
    public IReadOnlyList<bool> Notices => notices;

    /// <summary>The ad events of the frame under way.</summary>
    public IReadOnlyList<RecordedAdEvent> AdEvents => events;

    /// <summary>Reads the next frame and ticks the engine with it; false when none is left.</summary>
    public bool Step(GameEngine engine)
    {
        if (!HasNext)
        {
            return false;
        }
        ReadNext();
        if (notices.Count > 0 && engine.Services.Social is LocalSocialSdk social)
        {
            foreach (var shown in notices)
            {
                social.NotifyShown(shown);
            }
        }
        engine.FrameTap = this;
        engine.Tick(DeltaTime);
        return true;
    }

    public void FrameBegun(GameEngine engine, float realDeltaTime)
    {
        var input = engine.Input;
        input.RestorePointer(position, (flags & FrameFields.Held) != 0, (flags & FrameFields.Down) != 0, (flags & FrameFields.Up) != 0, downAt, upAt);
        input.SetScroll(scroll);
        var known = FrameFields.KnownKeys;
        for (var i = 0; i < known.Length; i++)
        {
            input.RestoreKey(known[i], held[i], pressed[i], released[i]);
        }
    }

    /// <summary>The ad service's next recorded answer in this frame; false if the recording has none left.</summary>
    public bool TakeAnswer() => answerIndex < answers.Count && answers[answerIndex++];

    /// <summary>Reads one frame; throws <see cref="ReplayFormatException"/> on damaged data.</summary>
    public void ReadNext()
    {
        var mask = reader.Byte();
        if ((mask & FrameFields.DeltaTime) != 0)
        {
            DeltaTime = reader.Float();
            if (!float.IsFinite(DeltaTime) || DeltaTime < 0f)
            {
                throw new ReplayFormatException($"frame {FrameIndex} has a frame time no clock gives");
            }
        }
        else if (FrameIndex == 0)
        {
            throw new ReplayFormatException("the first frame has no frame time");
        }
        if ((mask & FrameFields.Position) != 0)
        {
            position = Point();
        }
        if ((mask & FrameFields.PointerFlags) != 0)
        {
            flags = reader.Byte();
            // A press or release elsewhere comes with its press or release; a file that says otherwise would be read out of step.
            if ((flags & ~FrameFields.AllPointerFlags) != 0
                || ((flags & FrameFields.DownElsewhere) != 0 && (flags & FrameFields.Down) == 0)
                || ((flags & FrameFields.UpElsewhere) != 0 && (flags & FrameFields.Up) == 0))
            {
                throw new ReplayFormatException($"frame {FrameIndex} has pointer flags no pointer sets");
            }
        }
        if ((flags & FrameFields.Down) != 0)
        {
            downAt = (flags & FrameFields.DownElsewhere) != 0 ? Point() : position;
        }
        if ((flags & FrameFields.Up) != 0)
        {
            upAt = (flags & FrameFields.UpElsewhere) != 0 ? Point() : position;
        }
        scroll = (mask & FrameFields.Scroll) != 0 ? reader.Float() : 0f;
        if (!float.IsFinite(scroll))
        {
            throw new ReplayFormatException($"frame {FrameIndex} scrolls by no number");
        }
        if ((mask & FrameFields.Keys) != 0)
        {
            var n = reader.Count(2);
            for (var k = 0; k < n; k++)
            {
                var code = reader.VarInt();
                var state = reader.Byte();
                if (state > 7)
                {
                    throw new ReplayFormatException($"frame {FrameIndex} has a key in no state a key can be in");
                }
                // A key this build does not know (recorded by a build with more) is passed over.
                var i = FrameFields.IndexOf(code);
                if (i >= 0)
                {
                    held[i] = (state & 1) != 0;
                    pressed[i] = (state & 2) != 0;
                    released[i] = (state & 4) != 0;
                }
            }
        }
        notices.Clear();
        if ((mask & FrameFields.Notices) != 0)
        {
            var n = reader.Count();
            for (var k = 0; k < n; k++)
            {
                notices.Add(reader.Bool());
            }
        }
        events.Clear();
        if ((mask & FrameFields.AdEvents) != 0)
        {
            var n = reader.Count(2);
            for (var k = 0; k < n; k++)
            {
                events.Add(ReadAdEvent());
            }
        }
        answers.Clear();
        answerIndex = 0;
        if ((mask & FrameFields.AdAnswers) != 0)
        {
            var n = reader.Count();
            for (var k = 0; k < n; k++)
            {
                answers.Add(reader.Bool());
            }
        }
        FrameIndex++;
    }

    /// <summary>
    /// Reads every frame of a recording once, so a file is refused when it is opened rather than part
    /// of the way through watching it; throws <see cref="ReplayFormatException"/> naming the first bad
    /// frame. Returns how long the frames last, and those from <paramref name="spanStart"/> up to
    /// <paramref name="spanEnd"/>.
    /// </summary>
    public static FrameTimes Check(byte[] frames, int frameCount, int spanStart = 0, int spanEnd = 0)
    {
        var player = new FramePlayer(frames, frameCount);
        var longest = new Clock().MaximumDeltaTime;
        double all = 0, span = 0;
        try
        {
            while (player.HasNext)
            {
                var index = player.FrameIndex;
                player.ReadNext();
                var seconds = Math.Min(player.DeltaTime, longest);
                all += seconds;
                if (index >= spanStart && index < spanEnd)
                {
                    span += seconds;
                }
            }
        }
        catch (ReplayFormatException e) when (!e.Message.StartsWith("frame ", StringComparison.Ordinal))
        {
            throw new ReplayFormatException($"frame {player.FrameIndex}: {e.Message}");
        }
        if (!player.reader.AtEnd)
        {
            throw new ReplayFormatException("bytes after its last frame");
        }
        return new FrameTimes(all, span);
    }

    // A pointer position the window could have given: a finite number of pixels.
    private Vector2 Point()
    {
        var p = new Vector2(reader.Float(), reader.Float());
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            throw new ReplayFormatException($"frame {FrameIndex} has the pointer nowhere");
        }
        return p;
    }

    private RecordedAdEvent ReadAdEvent()
    {
        var kind = (AdEventKind)reader.Byte();
        if (kind is < AdEventKind.RewardedLoaded or > AdEventKind.InterstitialDismissed)
        {
            throw new ReplayFormatException("an ad event of an unknown kind");
        }
        var unit = reader.String();
        var text = kind is AdEventKind.RewardedFailed or AdEventKind.RewardedFailedToPlay or AdEventKind.InterstitialFailed or AdEventKind.RewardedReward
            ? reader.String()
            : "";
        var amount = kind == AdEventKind.RewardedReward ? reader.Float() : 0f;
        if (!float.IsFinite(amount))
        {
            throw new ReplayFormatException($"frame {FrameIndex} has a reward of no amount");
        }
        return new RecordedAdEvent(kind, unit, text, amount);
    }
}
