using Voltaro.Engine;

namespace Voltaro.Tests.Replays;

/// <summary>The ghost of the best run flies where that run was, disappears where it ended, and changes nothing of the run.</summary>
public class GhostTests
{
    private static readonly Lazy<PilotedRecording> BestRun = new(() =>
    {
        // The best run kept for Neptune, flown with ship 2, broken on purpose at about a quarter.
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 1, 2, 41, BreakAt: 25, MaxSeconds: 60));
        // The store must hold just this one replay, since a test below takes the first name in its
        // list as the best run.
        Assert.Single(rec.Store.List());
        return rec;
    });

    private static MemoryReplayStore BestStore => BestRun.Value.Store;

    // The ghost flies a record's replay: the store holds the best run's percent as Neptune's best.
    private static void WithBest(MemoryPreferenceStore p) =>
        p.SetInt("highsetProgress_1", BestRun.Value.Prefs.GetInt("highsetProgress_1"));

    [Fact]
    public void A_run_flies_the_same_frames_with_the_ghost_as_without_it()
    {
        var plan = new PilotedRunPlan(0, 1, 0, 42, MaxSeconds: 70);
        var shownFrames = 0;
        // Both recordings get the same plan and the same preferences, so the store with the best
        // run is the only difference between them.
        var withGhost = PilotedRecording.Record(plan, BestStore, afterFrame: s =>
        {
            if (s.Find(GhostShip.ObjectName)?.Get<GhostShip>() is { Visible: true })
            {
                shownFrames++;
            }
        }, prepare: WithBest);
        var without = PilotedRecording.Record(plan, prepare: WithBest);
        // Without this the comparison would also pass if no ghost had appeared.
        Assert.True(shownFrames > 300, $"the ghost was shown in {shownFrames} frames");
        Assert.Equal(without.Trace, withGhost.Trace);
        Assert.Equal(without.Files().Single().Frames, withGhost.Files().Single().Frames);
        Assert.Equal(without.Files().Single().Outcome, withGhost.Files().Single().Outcome);
    }

    // Each ship's model flies as a ghost: none of them changes a frame of the run it races (a run
    // and its replay, which flies no ghost, must stay the same).
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]
    public void No_ships_ghost_changes_the_run_it_races(int ghostShip, int runShip)
    {
        var best = PilotedRecording.Record(new PilotedRunPlan(0, 1, ghostShip, 60 + ghostShip, BreakAt: 25, MaxSeconds: 60));
        var plan = new PilotedRunPlan(0, 1, runShip, 70 + ghostShip, MaxSeconds: 40);
        var shown = 0;
        void WithThatBest(MemoryPreferenceStore p)
        {
            p.SetInt("highsetProgress_1", best.Prefs.GetInt("highsetProgress_1"));
            p.SetInt("shipbuy_" + runShip, 1);
        }
        var withGhost = PilotedRecording.Record(plan, best.Store, afterFrame: s => shown += s.Find(GhostShip.ObjectName)?.Get<GhostShip>() is { Visible: true } ? 1 : 0, prepare: WithThatBest);
        var without = PilotedRecording.Record(plan, prepare: WithThatBest);
        Assert.True(shown > 60, $"the ghost of ship {ghostShip} was shown in {shown} frames");
        Assert.Equal(without.Trace, withGhost.Trace);
    }

    [Fact]
    public void The_ghost_takes_the_best_runs_angle_step_by_step_and_is_gone_where_it_ended()
    {
        // A failed read hands over an empty array, which the decoder refuses, so both failures end
        // in the exception.
        var best = ReplayFile.TryDecode(BestStore.TryRead(BestStore.List()[0], out var b, out _) ? b : [], PilotedRecording.Version, out var f, out _)
            ? f! : throw new InvalidOperationException();
        var checkedSteps = 0;
        var goneAfterEnd = false;
        PilotedRecording.Record(new PilotedRunPlan(0, 1, 0, 43, MaxSeconds: 70), BestStore, afterFrame: s =>
        {
            var ghost = s.Find(GhostShip.ObjectName)!.Get<GhostShip>()!;
            if (ghost.Visible)
            {
                Assert.Equal(best.Outcome, ghost.Flying);
                var mount = s.Find(GhostShip.GhostMount)!;
                var angle = MathF.Atan2(mount.Transform.Position.Y, mount.Transform.Position.X) / Euler.Deg2Rad;
                // Step counts the steps already taken, so the angle now shown is the entry before
                // it: at step 1 that is entry 0.
                var wanted = GhostTrack.Unpack(best.Ghost[ghost.Step - 1]);
                // Brings the difference into -180 to 180, so angles on either side of the half
                // turn count as close: -179.99 against 179.99 gives -359.98, then 180.02, then
                // 0.02.
                var off = ((angle - wanted) % 360f + 540f) % 360f - 180f;
                Assert.InRange(MathF.Abs(off), 0f, 0.05f);
                checkedSteps++;
            }
            else if (ghost.Step >= best.Ghost.Length)
            {
                goneAfterEnd = true;
            }
        }, prepare: WithBest);
        Assert.True(checkedSteps > 300, $"checked {checkedSteps} steps");
        Assert.True(goneAfterEnd, "the ghost stayed after the best run's end");
    }

    // As in the window: the best run's file is read off the frame. While the read is held the run
    // flies on, frame after frame; once it is read the ghost joins at the step the run has reached.
    [Fact]
    public void The_run_does_not_wait_for_its_ghosts_file_and_the_ghost_joins_at_its_place()
    {
        using var held = new HeldReplayStore(BestStore);
        var framesWhileHeld = 0;
        var firstShownStep = -1;
        var release = 0;
        var playing = 0;
        try
        {
            PilotedRecording.Record(new PilotedRunPlan(0, 1, 0, 46, MaxSeconds: 30), held, afterFrame: s =>
            {
                var ghost = s.Find(GhostShip.ObjectName)!.Get<GhostShip>()!;
                if (s.Find(GameScene.GameControlObject)?.Get<GameControl>() is not { gameState: GameControl.GameState.Playing })
                {
                    return;
                }
                playing++;
                if (!held.Released)
                {
                    Assert.False(ghost.Visible);
                    framesWhileHeld++;
                    // Held for two seconds of play at least, and until the read has begun: on a busy
                    // machine the reading thread may start late, so the run waits for it here rather
                    // than flying on to the end of its frames.
                    if (playing >= 120 && SpinWait.SpinUntil(() => held.Asked, TimeSpan.FromSeconds(30)))
                    {
                        release = ghost.Step;
                        held.Release();
                    }
                }
                else if (firstShownStep < 0)
                {
                    if (ghost.Visible)
                    {
                        firstShownStep = ghost.Step;
                    }
                    else
                    {
                        // The run flies faster than real time; a busy machine may not have finished
                        // the read in the frames the run has left, so the next step waits for it.
                        SpinWait.SpinUntil(() => !ghost.Reading, TimeSpan.FromSeconds(30));
                    }
                }
            }, prepare: WithBest, configure: _ => GhostSwitch.WaitForFile = false);
        }
        finally
        {
            held.Release();
        }
        Assert.InRange(framesWhileHeld, 120, 1000);
        // A step a frame: the ghost counted every step the run flew while its file was held.
        // (The frame the run starts in counts before its first step does.)
        Assert.True(release >= framesWhileHeld - 1, $"the ghost counted {release} steps in {framesWhileHeld} frames");
        Assert.True(firstShownStep > release, $"the ghost joined at step {firstShownStep}, the read was let go at {release}");
    }

    // Gives the files of another store, once the test lets a read go on.
    private sealed class HeldReplayStore(IReplayStore inner) : IReplayStore, IDisposable
    {
        private readonly ManualResetEventSlim gate = new();

        public bool Asked { get; private set; }

        public bool Released => gate.IsSet;

        public void Release() => gate.Set();

        public void Dispose() => gate.Dispose();

        public IReadOnlyList<string> List() => inner.List();

        public bool TryRead(string name, out byte[] data, out string error)
        {
            Asked = true;
            gate.Wait(TimeSpan.FromSeconds(30));
            return inner.TryRead(name, out data, out error);
        }

        public bool TryWrite(string name, byte[] data, out string error) => inner.TryWrite(name, data, out error);

        public void Delete(string name) => inner.Delete(name);
    }

    [Fact]
    public void The_ghost_stops_with_the_run_and_is_not_shown_behind_the_game_over()
    {
        var overFrames = 0;
        var shownBefore = false;
        // Broken on purpose before the best run's end, so that run's ghost still had a way to fly.
        PilotedRecording.Record(new PilotedRunPlan(0, 1, 0, 45, BreakAt: 8, MaxSeconds: 40), BestStore, afterFrame: s =>
        {
            if (s.Find(GhostShip.ObjectName)?.Get<GhostShip>() is not { } ghost)
            {
                return;
            }
            if (s.Find(GameOverlays.GameOverCanvas) is not null)
            {
                overFrames++;
                Assert.False(ghost.Visible, "the ghost shows behind the game over");
            }
            else
            {
                // Once true it stays true, so a single frame with the ghost in view is enough.
                shownBefore |= ghost.Visible;
            }
        }, prepare: WithBest);
        // Both parts are needed: a ghost that never showed, or a game over that never came, would
        // leave the check above without meaning.
        Assert.True(shownBefore && overFrames > 30, $"ghost shown {shownBefore}, game over in {overFrames} frames");
    }

    /// <summary>
    /// Each row holds a label, the command line's override and the stored option; null leaves that
    /// setting alone. In the second row the two disagree, and the override must win.
    /// </summary>
    public static TheoryData<string, bool?, int?> Switches => new()
    {
        { "the stored option off", null, 0 },
        { "--ghost off over the option on", false, 1 },
        { "a planet with no best run", null, null },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void No_ghost_flies_when_it_is_switched_off_or_there_is_no_best_run(string what, bool? commandLine, int? option)
    {
        var seen = false;
        // The label also picks the planet: the last row flies level 4, for which the store has no
        // run, and the others level 1, which has one.
        var level = what.StartsWith("a planet", StringComparison.Ordinal) ? 4 : 1;
        // One visible frame anywhere in the run is enough to fail.
        PilotedRecording.Record(new PilotedRunPlan(0, level, 0, 44, MaxSeconds: 20), BestStore,
            afterFrame: s => seen |= s.Find(GhostShip.ObjectName)!.Get<GhostShip>()!.Visible,
            prepare: p =>
            {
                WithBest(p);
                if (option is { } o)
                {
                    p.SetInt(GameOptions.KeyGhost, o);
                }
            },
            configure: _ => GhostSwitch.Override = commandLine);
        Assert.False(seen, what);
    }
}
