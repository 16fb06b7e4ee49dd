/*
 * Plays a scripted session of random input, ad events and shown or hidden notices into a live
 * engine while a FrameRecorder taps it, then drives a second engine from the recorded bytes
 * through a FramePlayer. The same Watcher wraps the recorder in the first pass and the player in
 * the second, so both passes take their snapshots at the same point of a frame, and the two lists
 * must match entry by entry. The replay loop has to keep the recording's order: notices, tick,
 * then the question to the ad service. The last test writes a frame's bytes by hand to check an
 * unknown key and a cut end.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>What reached the engine in a frame comes back exactly in the replayed frame: input, ad events and answers, hide and show notices.</summary>
public class FrameRecordingTests
{
    // What a frame saw once its input was taken: compared field for field.
    private sealed record Seen(float Dt, Vector2 Pointer, bool Held, bool Down, bool Up, Vector2 DownAt, Vector2 UpAt, float Scroll, string Keys, string Ads, float TimeScale);

    /// <summary>
    /// The ads list is shared with the event handlers of the test: they add to it as events arrive,
    /// and the watcher empties it once a frame.
    /// </summary>
    private sealed class Watcher(IFrameTap? inner, List<Seen> seen, List<string> ads) : IFrameTap
    {
        public void FrameBegun(GameEngine engine, float realDeltaTime)
        {
            // The inner tap goes first, because in the replay it is the player, and the input must
            // be in the engine before it is read below.
            inner?.FrameBegun(engine, realDeltaTime);
            var i = engine.Input;
            // Three characters for each key, so a key that went down in this frame and is still
            // held gives "hp-".
            var keys = string.Concat(Enum.GetValues<Key>().Select(k => (i.KeyHeld(k) ? "h" : "-") + (i.KeyPressed(k) ? "p" : "-") + (i.KeyReleased(k) ? "r" : "-")));
            // The down and up positions count only in a frame with that edge; otherwise a default
            // stands in, so a leftover position cannot make two frames differ.
            seen.Add(new Seen(realDeltaTime, i.PointerPosition, i.PointerHeld, i.PointerDown, i.PointerUp,
                i.PointerDown ? i.PointerDownPosition : default, i.PointerUp ? i.PointerUpPosition : default, i.ScrollDelta, keys,
                string.Join(";", ads), engine.Clock.TimeScale));
            // The join above has already made its own string, so clearing here leaves the snapshot
            // whole and keeps these events out of the next frame's.
            ads.Clear();
        }
    }

    [Fact]
    public void Scripted_input_ads_and_notices_replay_frame_for_frame()
    {
        // The fixed seed gives the same script on each run, so a failure can be repeated.
        var random = new Random(3);
        var inner = new RecordingAdMediation();
        var tap = new AdTap(inner);
        var social = new LocalSocialSdk();
        var engine = new GameEngine(new ServiceSet { Ads = tap, Social = social });
        // A hidden notice stops the clock and a shown one starts it, which makes notices visible
        // in the snapshots as TimeScale 0 or 1.
        social.Init(() => { }, shown => engine.Clock.TimeScale = shown ? 1 : 0);
        var recorder = new FrameRecorder();
        tap.Recorder = recorder;
        social.Notified += recorder.LogNotice;
        var seen = new List<Seen>();
        var ads = new List<string>();
        tap.RewardedVideoLoaded += id => ads.Add("loaded " + id);
        tap.RewardedVideoReceivedReward += (id, label, amount) => ads.Add($"reward {id} {label} {amount}");
        tap.InterstitialFailed += (id, code) => ads.Add($"failed {id} {code}");
        engine.FrameTap = new Watcher(recorder, seen, ads);
        recorder.Start();
        var answers = new List<bool>();
        for (var f = 0; f < 400; f++)
        {
            var input = engine.Input;
            var at = new Vector2(random.Next(540), random.Next(960));
            // Cases 0 to 2 are a click, a pointer state and a scroll; 3 to 5 fall to the default,
            // so about half the frames only move the pointer.
            switch (random.Next(6))
            {
                case 0:
                    // A click shorter than a frame, released elsewhere.
                    input.QueueTransition(true, at);
                    input.QueueTransition(false, at + new Vector2(7, -3));
                    // With a press at (100, 200) the release is at (107, 197) and the pointer ends
                    // back at (100, 200), so position, DownAt and UpAt have to be kept apart.
                    input.MovePointer(at);
                    break;
                case 1:
                    input.SetPointer(at, random.Next(2) == 0);
                    break;
                case 2:
                    input.SetScroll(random.Next(-3, 4));
                    break;
                default:
                    input.MovePointer(at);
                    break;
            }
            foreach (var k in Enum.GetValues<Key>())
            {
                if (random.Next(20) == 0)
                {
                    input.SetKey(k, !input.KeyHeld(k));
                }
            }
            if (random.Next(40) == 0)
            {
                social.NotifyShown(random.Next(2) == 0);
            }
            if (random.Next(15) == 0)
            {
                inner.RaiseRewardedLoaded("unit-a");
            }
            if (random.Next(25) == 0)
            {
                inner.RaiseRewardedReward("unit-b");
                inner.RaiseInterstitialFailed("unit-c", "no fill");
            }
            // About a third of the frames last exactly 1/60 s, the others between 5 and 55 ms.
            engine.Tick(random.Next(3) == 0 ? 1f / 60f : (float)(0.005 + random.NextDouble() * 0.05));
            // The game asks the service between frames' starts; the answers are part of the frame.
            answers.Add(tap.HasRewardedVideo("unit-a"));
            // Ends this frame's press and release edges, so the next snapshot holds only new ones.
            engine.Input.ClearEdges();
        }
        recorder.Stop();

        var player = new FramePlayer(recorder.Frames.ToArray(), recorder.FrameCount);
        var replaySocial = new LocalSocialSdk();
        var replayAds = new ReplayAdMediation(player);
        var replay = new GameEngine(new ServiceSet { Ads = replayAds, Social = replaySocial });
        // The replay engine needs the same link from notice to clock, or its TimeScale would stay
        // put and the snapshots would differ.
        replaySocial.Init(() => { }, shown => replay.Clock.TimeScale = shown ? 1 : 0);
        var replayed = new List<Seen>();
        var replayedAds = new List<string>();
        replayAds.RewardedVideoLoaded += id => replayedAds.Add("loaded " + id);
        replayAds.RewardedVideoReceivedReward += (id, label, amount) => replayedAds.Add($"reward {id} {label} {amount}");
        replayAds.InterstitialFailed += (id, code) => replayedAds.Add($"failed {id} {code}");
        var replayedAnswers = new List<bool>();
        var watcher = new Watcher(player, replayed, replayedAds);
        while (player.HasNext)
        {
            // Reading comes first: the notices and the frame time used below belong to the frame
            // just read.
            player.ReadNext();
            replay.FrameTap = watcher;
            ReplayNotices(player, replaySocial);
            replay.Tick(player.DeltaTime);
            replayedAnswers.Add(replayAds.HasRewardedVideo("unit-a"));
        }

        Assert.Equal(seen.Count, replayed.Count);
        for (var i = 0; i < seen.Count; i++)
        {
            // Records compare by value, so frame times and positions must be equal to the last
            // bit, with no tolerance.
            Assert.Equal(seen[i], replayed[i]);
        }
        Assert.Equal(answers, replayedAnswers);
        // These three checks prove that the random script reached the hard cases: a click within
        // one frame, a stopped clock and a reward.
        Assert.Contains(seen, s => s.Down && s.Up && s.DownAt != s.UpAt);
        Assert.Contains(seen, s => s.TimeScale == 0);
        Assert.Contains(seen, s => s.Ads.Contains("reward unit-b reward 1"));
    }

    private static void ReplayNotices(FramePlayer player, LocalSocialSdk social)
    {
        foreach (var shown in player.Notices)
        {
            social.NotifyShown(shown);
        }
    }

    [Fact]
    public void A_key_code_this_build_does_not_know_is_passed_over_and_cut_frames_are_refused()
    {
        var b = new ReplayBuffer();
        // Frame 0: a frame time, and two keys: an unknown code 999 held, and Space pressed.
        b.Byte(0x01 | 0x10);
        b.Float(1f / 60f);
        // A count of two, then for each key its code and a state byte, in which 1 is held and 3 is
        // held and pressed.
        b.VarUInt(2);
        b.VarInt(999);
        b.Byte(1);
        b.VarInt((long)Key.Space);
        b.Byte(3);
        var player = new FramePlayer(b.ToArray(), 1);
        var engine = new GameEngine();
        Assert.True(player.Step(engine));
        // Space comes after the unknown key, so it reads correctly only if the code 999 was passed
        // over together with its state byte.
        Assert.True(engine.Input.KeyHeld(Key.Space));

        // Takes away the state byte of Space and the last byte of its code, while the count still
        // promises two keys.
        var cut = b.ToArray()[..^2];
        var broken = new FramePlayer(cut, 1);
        Assert.Throws<ReplayFormatException>(() => broken.Step(new GameEngine()));
    }
}
