/*
 * Starts runs of the game with chosen preferences and checks what those change in steering, keys,
 * volumes and the pause. Playing writes the preferences, opens the run and starts it; DragTurn and
 * HeldTurn then feed it input and return the change in Roll, in signed degrees. The volume theory
 * opens its own run and reads loudness from the recorded audio. The pause tests work through the
 * panels and use an obstacle's position, or the loudness of the music source, to see what the run
 * is doing.
 */
using System.Numerics;
using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.Options;

/// <summary>What the options change in a run: the turn for a drag or a held key, the keys, the volumes, and the options over a pause.</summary>
public class OptionsInRunTests
{
    /// <summary>
    /// Preferences must be written through prepare, which is handed to GameRun.Open, so that the
    /// run starts with them in place.
    /// </summary>
    private static GameRun Playing(Action<MemoryPreferenceStore>? prepare = null)
    {
        var run = GameRun.Open(prepare: prepare);
        run.Ghost();
        run.TapToStart();
        run.Host.Advance(0.2f);
        return run;
    }

    // The ship's roll about the tube axis, in degrees, positive counter-clockwise seen down the tube.
    private static float Roll(GameRun run)
    {
        var q = run.Ball.Transform.Rotation;
        // A turn by a about Z is the quaternion (0, 0, sin a/2, cos a/2), so twice the arctangent
        // gives a: a quarter turn has Z = W = 0.707, atan2 gives 45°, doubled 90°. The reading
        // jumps at ±360°, so differences hold only for turns that do not cross it.
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// Spreads the drag over five moves with a frame after each, so 68 pixels go by way of x =
    /// 213.6, 227.2 and so on to 268. The sign of the result is the direction of the turn.
    /// </summary>
    private static float DragTurn(GameRun run, float pixels)
    {
        var before = Roll(run);
        var y = Screen.DefaultHeight * 0.3f;
        run.Host.Press(200, y);
        run.Host.Frame();
        for (var i = 1; i <= 5; i++)
        {
            run.Host.MovePointer(200 + pixels * i / 5f, y);
            run.Host.Frame();
        }
        run.Host.Release();
        run.Host.Frame();
        return Roll(run) - before;
    }

    /// <summary>
    /// The key is set down in the input itself and stays down for the whole advance; the frame
    /// after its release is part of the measured turn.
    /// </summary>
    private static float HeldTurn(GameRun run, Key key, float seconds)
    {
        var before = Roll(run);
        run.Host.Engine.Input.SetKey(key, true);
        run.Host.Advance(seconds);
        run.Host.Engine.Input.SetKey(key, false);
        run.Host.Frame();
        return Roll(run) - before;
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(200)]
    public void The_same_drag_and_the_same_held_key_turn_the_ship_in_proportion_to_the_sensitivity(int percent)
    {
        var run = Playing(p =>
        {
            p.SetInt("steer_sensitivity", percent);
            p.SetInt("key_sensitivity", percent);
        });
        var drag = DragTurn(run, 68f);
        // TurnRatio is pixels per degree, so at 100 percent the drag turns 68 / TurnRatio degrees,
        // at 50 half that and at 200 twice. The last argument is a number of decimals.
        Assert.Equal(68f / run.Ball.TurnRatio * percent / 100f, MathF.Abs(drag), 1);

        var held = HeldTurn(run, Key.Right, 0.25f);
        // Here the last argument is a float and so a tolerance: the turn of one sixtieth of a
        // second at this sensitivity, plus 0.01° for rounding.
        Assert.Equal(BallControl.KeyTurnSpeed * 0.25f * percent / 100f, MathF.Abs(held), BallControl.KeyTurnSpeed / 60f * percent / 100f + 0.01f);
    }

    /// <summary>
    /// The last column is the expected sign of the roll, 0 for no turn. Binding J to the left takes
    /// away both the arrow and A, a key given to mute stops steering, and 9999 falls back to the
    /// default keys.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferenceStore>, Key, int> Steering => new()
    {
        { "the left arrow, by default", _ => { }, Key.Left, -1 },
        { "A beside it", _ => { }, Key.A, -1 },
        { "the right arrow", _ => { }, Key.Right, 1 },
        { "J, bound to the left", p => p.SetInt("key_left", (int)Key.J), Key.J, -1 },
        { "the left arrow after J took its place", p => p.SetInt("key_left", (int)Key.J), Key.Left, 0 },
        { "A after J took the left", p => p.SetInt("key_left", (int)Key.J), Key.A, 0 },
        { "the arrows swapped", p => { p.SetInt("key_left", (int)Key.Right); p.SetInt("key_right", (int)Key.Left); }, Key.Right, -1 },
        { "D, given to mute", p => p.SetInt("key_mute", (int)Key.D), Key.D, 0 },
        { "a stored code of no key", p => p.SetInt("key_left", 9999), Key.Left, -1 },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void A_key_steers_only_when_bound_to_steering(string why, Action<MemoryPreferenceStore> prepare, Key key, int direction)
    {
        var run = Playing(prepare);
        var turn = HeldTurn(run, key, 0.2f);
        // A steering key must turn the ship more than 20° in its 0.2 seconds, so a slight drift in
        // the right direction does not pass.
        Assert.True(direction == 0 ? MathF.Abs(turn) < 0.01f : MathF.Sign(turn) == direction && MathF.Abs(turn) > 20f, $"{why}: turned {turn:0.0}°");
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_p_no_longer_does()
    {
        // P is tried first, while nothing is paused, so any effect it still had would show the
        // panel. The second K checks that the new key also resumes.
        var run = Playing(p => p.SetInt("key_pause", (int)Key.K));
        run.Host.PressKey(Key.P);
        Assert.False(run.IsShown(PausePanel.PanelName));
        run.Host.PressKey(Key.K);
        Assert.True(run.IsShown(PausePanel.PanelName));
        run.Host.PressKey(Key.K);
        Assert.False(run.IsShown(PausePanel.PanelName));
    }

    [Fact]
    public void The_options_open_over_a_paused_run_which_waits_and_goes_on_where_it_stopped()
    {
        var run = Playing();
        run.Host.Advance(2f);
        run.Host.PressKey(Key.Escape);
        var obstacle = run.Scene.FindWithTag("Obstacle").First(o => o.Get<ObstacieControl>() is not null);
        // The obstacle's Z serves as the clock of the run: it must be exactly the same after a
        // second under the options, and smaller once play goes on.
        var z = obstacle.Transform.Position.Z;
        run.TapAt(PausePanel.PauseOptionsButton);
        Assert.True(run.IsShown(OptionsOverlay.CanvasName));
        Assert.False(run.IsShown(PausePanel.PanelName));

        // A switch taken by the pointer, the pause key ignored, time frozen.
        run.Host.Frame();
        run.TapAt(OptionsPanel.ReducedFlashingRow);
        Assert.True(GameOptions.ReducedFlashing);
        run.Host.PressKey(Key.P);
        Assert.True(run.IsShown(OptionsOverlay.CanvasName));
        run.Host.Advance(1f);
        Assert.Equal(z, obstacle.Transform.Position.Z);

        run.Host.PressKey(Key.Escape); // back to the pause panel, still paused
        Assert.False(run.IsShown(OptionsOverlay.CanvasName));
        Assert.True(run.IsShown(PausePanel.PanelName));
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        run.Host.PressKey(Key.Escape);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        run.Host.Advance(0.5f);
        Assert.True(obstacle.Transform.Position.Z < z);
    }

    /// <summary>
    /// Loudness is the mixed level, 0.55 for music and 0.8 for effects, times the stored value over
    /// 8: 4 gives 0.5 and 10 gives 1.25. The values 11 and -3 read as the default 8; clamping them
    /// would give 1.25 and 0 instead.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferenceStore>, float, float> Volumes => new()
    {
        { "no volume stored: as mixed", _ => { }, 0.55f, 0.8f },
        { "music 4, effects 10", p => { p.SetInt("music_volume", 4); p.SetInt("effects_volume", 10); }, 0.55f * 0.5f, 0.8f * 1.25f },
        { "both silent", p => { p.SetInt("music_volume", 0); p.SetInt("effects_volume", 0); }, 0f, 0f },
        { "out of range: the default", p => { p.SetInt("music_volume", 11); p.SetInt("effects_volume", -3); }, 0.55f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void The_music_and_the_effects_of_a_run_play_at_their_own_volumes(string why, Action<MemoryPreferenceStore> prepare, float music, float effect)
    {
        var run = GameRun.Open(prepare: prepare);
        run.TapToStart();
        // The first effect of the run, a pass or a hit: all of them play on the one effects source.
        Assert.True(run.Host.RunUntil(() => run.Audio.Played.Any(p => !p.StartsWith("loop:")), 20f), why);
        // Played and PlayedVolumes run in step, so the index of a sound in one finds its volume in
        // the other. A "loop:" prefix marks the music; the first name without it is the effect.
        var played = run.Audio.Played.ToList();
        Assert.Equal(music, run.Audio.PlayedVolumes[played.IndexOf("loop:Audio/Music")], 3);
        Assert.Equal(effect, run.Audio.PlayedVolumes[played.FindIndex(p => !p.StartsWith("loop:"))], 3);
    }

    [Fact]
    public void Moving_the_music_slider_over_a_paused_run_changes_the_music_that_plays()
    {
        var run = Playing();
        var source = run.Named(GameScene.BackgroundAudio).Get<AudioSource>()!;
        // LoudnessOf is asked about the source that is already playing, so a volume that took hold
        // only at the next start of the music would fail below.
        Assert.Equal(0.55f, run.Audio.LoudnessOf(source), 3);
        run.Host.PressKey(Key.Escape);
        run.Host.ClickButton(PausePanel.PauseOptionsButton);
        run.Host.PressKey(Key.Down);
        Assert.Equal(OptionsPanel.MusicRow, run.Host.Engine.FocusedButton?.Owner.Name);
        run.Host.PressKey(Key.Left);
        run.Host.PressKey(Key.Left);
        // Two steps down from the default 8 leave 6, so the music plays at 0.55 × 6/8 = 0.4125.
        Assert.Equal(6, run.Prefs.GetInt("music_volume"));
        Assert.Equal(0.55f * 6f / 8f, run.Audio.LoudnessOf(source), 3);
    }
}
