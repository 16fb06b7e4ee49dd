using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// Records what reached the engine, frame by frame: the frame time, the pointer and every key as
/// the frame saw them, the ad events delivered and the ad service's answers, and the hide and show
/// notices that came before the frame. A value is written only when it changed, into one amortised
/// buffer, so steady play allocates nothing per frame.
/// </summary>
public sealed class FrameRecorder : IFrameTap
{
    private readonly ReplayBuffer frames = new(64 * 1024);
    private readonly ReplayBuffer events = new(256);
    private readonly ReplayBuffer answers = new(64);
    private readonly ReplayBuffer notices = new(16);
    private readonly ReplayBuffer upcomingNotices = new(16);
    private readonly byte[] keys = new byte[FrameFields.KnownKeys.Length];
    private readonly byte[] lastKeys = new byte[FrameFields.KnownKeys.Length];
    private readonly float longestFrame = new Clock().MaximumDeltaTime;
    private bool pending;
    private bool first;
    private float dt;
    private float lastDt;
    private Vector2 position;
    private Vector2 lastPosition;
    private Vector2 downAt;
    private Vector2 upAt;
    private byte flags;
    private byte lastFlags;
    private float scroll;
    private int eventCount;
    private int answerCount;
    private int noticeCount;
    private int upcomingNoticeCount;

    /// <summary>True between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public bool Recording { get; private set; }

    /// <summary>Whole frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time the frames written so far last, each counted as a tick counts it.</summary>
    public double Seconds { get; private set; }

    /// <summary>The frames written so far; the frame under way is added when the next begins or on <see cref="Stop"/>.</summary>
    public ReadOnlySpan<byte> Frames => frames.Written;

    /// <summary>The buffer's size now (it grows by doubling and is kept between recordings).</summary>
    public int Capacity => frames.Capacity;

    /// <summary>Starts a new recording: the next frame is frame 0.</summary>
    public void Start()
    {
        frames.Clear();
        FrameCount = 0;
        Seconds = 0;
        pending = false;
        first = true;
        eventCount = answerCount = noticeCount = 0;
        events.Clear();
        answers.Clear();
        notices.Clear();
        Array.Clear(lastKeys);
        lastFlags = 0;
        lastPosition = default;
        lastDt = 0;
        Recording = true;
    }

    /// <summary>Ends the recording, writing the frame under way.</summary>
    public void Stop()
    {
        Flush();
        Recording = false;
        upcomingNoticeCount = 0;
        upcomingNotices.Clear();
    }

    public void FrameBegun(GameEngine engine, float realDeltaTime)
    {
        if (!Recording)
        {
            return;
        }
        Flush();
        var input = engine.Input;
        dt = realDeltaTime;
        position = input.PointerPosition;
        flags = 0;
        if (input.PointerHeld)
        {
            flags |= FrameFields.Held;
        }
        if (input.PointerDown)
        {
            flags |= FrameFields.Down;
            downAt = input.PointerDownPosition;
            if (downAt != position)
            {
                flags |= FrameFields.DownElsewhere;
            }
        }
        if (input.PointerUp)
        {
            flags |= FrameFields.Up;
            upAt = input.PointerUpPosition;
            if (upAt != position)
            {
                flags |= FrameFields.UpElsewhere;
            }
        }
        scroll = input.ScrollDelta;
        var known = FrameFields.KnownKeys;
        for (var i = 0; i < known.Length; i++)
        {
            var k = known[i];
            keys[i] = (byte)((input.KeyHeld(k) ? 1 : 0) | (input.KeyPressed(k) ? 2 : 0) | (input.KeyReleased(k) ? 4 : 0));
        }
        // Notices heard since the last frame belong to this one: a player gives them before its tick.
        notices.Clear();
        notices.Span(upcomingNotices.Written);
        noticeCount = upcomingNoticeCount;
        upcomingNotices.Clear();
        upcomingNoticeCount = 0;
        pending = true;
    }

    /// <summary>An ad event delivered in the frame under way.</summary>
    public void LogAdEvent(AdEventKind kind, string unit, string text = "", float amount = 0f)
    {
        if (!pending)
        {
            return;
        }
        events.Byte((byte)kind);
        events.String(unit);
        if (kind is AdEventKind.RewardedFailed or AdEventKind.RewardedFailedToPlay or AdEventKind.InterstitialFailed or AdEventKind.RewardedReward)
        {
            events.String(text);
        }
        if (kind == AdEventKind.RewardedReward)
        {
            events.Float(amount);
        }
        eventCount++;
    }

    /// <summary>An answer the ad service gave the game in the frame under way (is a video ready, is an advert showing).</summary>
    public void LogAdAnswer(bool answer)
    {
        if (!pending)
        {
            return;
        }
        answers.Bool(answer);
        answerCount++;
    }

    /// <summary>The game was hidden (false) or shown (true) before the coming frame.</summary>
    public void LogNotice(bool shown)
    {
        if (!Recording)
        {
            return;
        }
        upcomingNotices.Bool(shown);
        upcomingNoticeCount++;
    }

    private void Flush()
    {
        if (!pending)
        {
            return;
        }
        pending = false;
        byte mask = 0;
        var dtChanged = first || BitConverter.SingleToUInt32Bits(dt) != BitConverter.SingleToUInt32Bits(lastDt);
        var moved = first || !SameBits(position, lastPosition);
        if (dtChanged)
        {
            mask |= FrameFields.DeltaTime;
        }
        if (moved)
        {
            mask |= FrameFields.Position;
        }
        if (flags != lastFlags)
        {
            mask |= FrameFields.PointerFlags;
        }
        if (scroll != 0f)
        {
            mask |= FrameFields.Scroll;
        }
        var keyChanges = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] != lastKeys[i])
            {
                keyChanges++;
            }
        }
        if (keyChanges > 0)
        {
            mask |= FrameFields.Keys;
        }
        if (noticeCount > 0)
        {
            mask |= FrameFields.Notices;
        }
        if (eventCount > 0)
        {
            mask |= FrameFields.AdEvents;
        }
        if (answerCount > 0)
        {
            mask |= FrameFields.AdAnswers;
        }
        frames.Byte(mask);
        if (dtChanged)
        {
            frames.Float(dt);
        }
        if (moved)
        {
            frames.Float(position.X);
            frames.Float(position.Y);
        }
        if ((mask & FrameFields.PointerFlags) != 0)
        {
            frames.Byte(flags);
        }
        if ((flags & FrameFields.DownElsewhere) != 0)
        {
            frames.Float(downAt.X);
            frames.Float(downAt.Y);
        }
        if ((flags & FrameFields.UpElsewhere) != 0)
        {
            frames.Float(upAt.X);
            frames.Float(upAt.Y);
        }
        if (scroll != 0f)
        {
            frames.Float(scroll);
        }
        if (keyChanges > 0)
        {
            frames.VarUInt((ulong)keyChanges);
            for (var i = 0; i < keys.Length; i++)
            {
                if (keys[i] != lastKeys[i])
                {
                    frames.VarInt((long)FrameFields.KnownKeys[i]);
                    frames.Byte(keys[i]);
                    lastKeys[i] = keys[i];
                }
            }
        }
        if (noticeCount > 0)
        {
            frames.VarUInt((ulong)noticeCount);
            frames.Span(notices.Written);
        }
        if (eventCount > 0)
        {
            frames.VarUInt((ulong)eventCount);
            frames.Span(events.Written);
        }
        if (answerCount > 0)
        {
            frames.VarUInt((ulong)answerCount);
            frames.Span(answers.Written);
        }
        events.Clear();
        answers.Clear();
        eventCount = answerCount = 0;
        lastDt = dt;
        lastPosition = position;
        lastFlags = flags;
        first = false;
        FrameCount++;
        Seconds += Math.Clamp(dt, 0f, longestFrame);
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);
}
