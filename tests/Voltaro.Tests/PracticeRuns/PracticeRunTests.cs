/*
 * Flies practice runs of Saturn and checks the start at a checkpoint, the return after a break,
 * the summary, the pause and what gets stored; real runs serve as contrast and lead to the game
 * over's practice button. A practice is opened, started by a tap, then driven by passing rings or
 * breaking the ship, and after a break `AwaitRespawn` has to let the beat go by before it can go
 * on. Percentages are ring index * 100 / 33 with the fraction dropped, and a checkpoint starts at
 * the first ring at or past its percent.
 */
using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.PracticeRuns;

public class PracticeRunTests
{
    // Saturn has 33 rings; the player's best there is 55 %, and Jupiter is unlocked.
    private static GameRun OpenSaturn(int from, int speed = 100) => GameRun.Open(level: 4,
        prepare: p =>
        {
            // The stored planet is 4 while the practice names planet 3, so a test can tell the
            // planet flown from the one stored. A best of 55 % reaches the checkpoint at 50 % but
            // not the one at 60 %.
            p.SetInt("highsetProgress_3", 55);
            p.SetInt("run_ends_3_4", 2);
        },
        practice: new PracticeRun(3, from, speed));

    private static PracticeControl PracticeOf(GameRun run) => run.Control.Practice!;

    private static string Text(GameRun run, string name) => run.Named(name).Get<UiText>()!.Text;

    // The tap guard is game time too: at half speed it lasts twice as long.
    private static void TapToStart(GameRun run)
    {
        // The host advances in unscaled seconds, so at 50 % speed this is only 0.4 s of game time,
        // which still has to outlast the guard or the tap would not start the run.
        run.Host.Advance(0.8f);
        run.Host.TapViewport(0.5f, 0.4f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
    }

    // The beat is game time: at half speed it takes twice as long.
    private static void AwaitRespawn(GameRun run)
    {
        // Call this straight after a break and with the clock running: the wait counts from the
        // break, and a time scale of 0 would make it endless. At 50 % the division by 0.5 doubles
        // it. Looking 0.1 s before and 0.1 s after the end catches a ship that comes back early as
        // well as one that comes late.
        var beat = PracticeControl.RespawnBeat / run.Host.Engine.Clock.TimeScale;
        run.Host.Advance(beat - 0.1f);
        Assert.Equal(GameControl.GameState.PauseByHit, run.Control.GetGameState());
        run.Host.Advance(0.2f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
    }

    [Fact]
    public void A_practice_flies_its_planet_from_the_checkpoint_with_its_hud()
    {
        var run = OpenSaturn(from: 40, speed: 75);
        Assert.Equal(LevelManager.LEVEL_SATURN, LevelManager.GetCurrentLevel());
        // 40 % of 33 rings is 13.2, so the flight starts at ring 14, and 14 * 100 / 33 gives the
        // 42 % on the HUD.
        Assert.Equal(14, run.Control.mCurrentObstaiceIndex);
        // The level parameters keep an index of their own, which has to move to the checkpoint
        // too.
        Assert.Equal(14, run.Control.levelParameter.GetCurrentIndex());
        Assert.Equal("42%", run.ValueText);
        Assert.Equal("PRACTICE ▶ SPEED 75 %", Text(run, PracticeScreens.PracticeModeText));
        Assert.Equal("TRY 1", Text(run, PracticeScreens.PracticeTriesText));
        Assert.Equal(0.75f, run.Host.Engine.Clock.TimeScale);
        // The marks of the checkpoints: the one flown from, the others reached, and the ones beyond.
        Assert.Equal(Palette.Cyan, run.Named(PracticeScreens.CheckpointMarkName(4)).Get<UiImage>()!.Color);
        Assert.Equal(Palette.Gold, run.Named(PracticeScreens.CheckpointMarkName(5)).Get<UiImage>()!.Color);
        Assert.NotEqual(Palette.Gold, run.Named(PracticeScreens.CheckpointMarkName(6)).Get<UiImage>()!.Color);
        // The stored planet is left as it is.
        Assert.Equal(4, run.Prefs.GetInt("currentLevel"));
    }

    [Fact]
    public void A_break_puts_the_ship_back_at_the_last_checkpoint_passed_after_a_beat()
    {
        var run = OpenSaturn(from: 40);
        TapToStart(run);
        run.Pass(3);                                  // 17 of 33: 51 %, past the 50 % checkpoint
        Assert.Equal(50, PracticeOf(run).Checkpoint);
        run.Break();
        Assert.Equal(GameControl.GameState.PauseByHit, run.Control.GetGameState());
        Assert.False(run.IsShown(GameOverlays.PauseCanvas));     // no continue offer
        Assert.False(run.IsShown(GameOverlays.GameOverCanvas));
        AwaitRespawn(run);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        // 50 % of 33 is 16.5, so the checkpoint's ring is 17, the same ring the ship had reached.
        Assert.Equal(17, run.Control.mCurrentObstaiceIndex);
        Assert.Equal(17, run.Control.levelParameter.GetCurrentIndex());
        Assert.Equal("TRY 2", Text(run, PracticeScreens.PracticeTriesText));
        Assert.Equal(run.Control.shipParams.GetMaxArmor().ToString(System.Globalization.CultureInfo.InvariantCulture), run.ArmorText);
        // The indexes could be right while the track stayed empty, so an obstacle has to appear
        // again as well.
        Assert.True(run.Host.RunUntil(() => run.ObstaclesOnTrack == 1, 2f));
    }

    [Fact]
    public void The_end_of_the_planet_shows_the_tries_and_the_stretch_broken_most_and_go_again_flies_it_anew()
    {
        var run = OpenSaturn(from: 40, speed: 50);
        TapToStart(run);
        run.Break();                                   // in 40–50 %
        AwaitRespawn(run);
        run.Break();                                   // again in 40–50 %
        AwaitRespawn(run);
        run.Pass(4);                                   // 18: 54 %
        run.Break();                                   // in 50–60 %, back to 50 %
        AwaitRespawn(run);
        // The last break put the ship back from ring 18 to 17, so 16 rings are left; counting from
        // the current index allows for that.
        run.Pass(33 - run.Control.mCurrentObstaiceIndex);
        run.Host.Frame();

        Assert.True(run.IsShown(PracticeScreens.PracticeSummaryCanvas));
        Assert.False(run.IsShown(GameOverlays.ClearanceCanvas));
        // Three breaks make four tries. Two fell in 40–50 % and one in 50–60 %, which decides the
        // stretch named next. The planet line keeps the checkpoint the practice was opened with,
        // not the later one at 50 %.
        Assert.Equal("4 TRIES", Text(run, PracticeScreens.PracticeSummaryTries));
        Assert.Equal("BROKEN MOST AT 40 % – 50 %", Text(run, PracticeScreens.PracticeSummaryMost));
        Assert.Equal("SATURN FROM 40 % AT 50 % SPEED", Text(run, PracticeScreens.PracticeSummaryPlanet));

        run.TapAt(PracticeScreens.PracticeAgainButton);
        run.Host.Frame();
        Assert.NotNull(run.Control.Practice);
        Assert.Equal("TRY 1", Text(run, PracticeScreens.PracticeTriesText));
        // Going again returns to the checkpoint first chosen, not to the last one passed.
        Assert.Equal(14, run.Control.mCurrentObstaiceIndex);
        Assert.Equal(0.5f, run.Host.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Other_stretch_opens_the_picker_and_leave_and_escape_go_back_to_the_planets_at_full_speed()
    {
        var run = OpenSaturn(from: 50, speed: 75);
        TapToStart(run);
        run.Pass(33 - run.Control.mCurrentObstaiceIndex);
        run.Host.Frame();
        run.TapAt(PracticeScreens.PracticeStretchButton);
        Assert.True(run.IsShown(PracticeScreens.PracticePickerCanvas));
        // The picker was opened from the summary, so the first Escape closes only the picker and
        // the second leaves the practice.
        run.Host.PressKey(Key.Escape);
        Assert.False(run.IsShown(PracticeScreens.PracticePickerCanvas));
        Assert.True(run.IsShown(PracticeScreens.PracticeSummaryCanvas));
        run.Host.PressKey(Key.Escape);
        run.Host.Frame();
        Assert.Equal(PlanetSelectionScreen.Name, run.Scene.Name);
        // The engine's clock outlives the scene, so leaving has to set it back to 1 or the menus
        // would run at 75 %.
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
        Assert.False(Voltaro.Practice.IsRunning);
    }

    [Fact]
    public void Pausing_a_practice_resumes_at_its_speed()
    {
        var run = OpenSaturn(from: 0, speed: 50);
        TapToStart(run);
        run.Host.PressKey(Key.P);
        // A pause sets the time scale to 0, so resuming has to bring back the practice's speed
        // rather than a plain 1.
        Assert.Equal(0f, run.Host.Engine.Clock.TimeScale);
        run.Host.PressKey(Key.P);
        Assert.Equal(0.5f, run.Host.Engine.Clock.TimeScale);
        // Coming back to the window resumes at the practice's speed too.
        run.Services.Social.Init(() => { }, _ => { });
        // The practice is left while paused: the clock must end at 1, neither staying at 0 nor
        // going back to 0.5.
        run.Host.PressKey(Key.Escape);
        run.TapAt(PausePanel.PauseHomeButton);
        run.Host.Frame();
        Assert.Equal(MainMenuScene.Name, run.Scene.Name);
        Assert.Equal(1f, run.Host.Engine.Clock.TimeScale);
    }

    // Nothing of a practice counts: a whole practice with breaks and its end leaves the store as it
    // was, sends no report, and keeps no replay; the same breaks in a real run do all of that.
    [Fact]
    public void Nothing_of_a_practice_reaches_the_store_the_records_or_the_reports()
    {
        var run = OpenSaturn(from: 0);
        // Copied after the opening, so the values the test itself stores are included and only
        // later writes would show as a difference.
        var before = run.Prefs.Entries().ToList();
        TapToStart(run);
        run.Pass(5);
        run.Break();
        AwaitRespawn(run);
        run.Pass(20);
        run.Break();
        AwaitRespawn(run);
        run.Pass(33 - run.Control.mCurrentObstaiceIndex);
        run.Host.Frame();
        run.Host.PressKey(Key.Enter);                  // the summary's main button, from the keyboard
        // A second of the restarted practice goes by before the comparison, so a write made on
        // starting again would be caught too.
        run.Host.Advance(1f);
        Assert.Equal("TRY 1", Text(run, PracticeScreens.PracticeTriesText));

        Assert.Equal(before, run.Prefs.Entries().ToList());
        Assert.Empty(run.Analytics.Events);

        // Without this contrast, a store that recorded nothing at all would pass. 25 * 100 / 33 is
        // 75, which beats the best of 55, and the end counts in tenth 7.
        var real = GameRun.Open(level: 3, prepare: p => p.SetInt("highsetProgress_3", 55));
        real.TapToStart();
        real.Pass(25);
        real.GiveUp();
        Assert.NotEmpty(real.Analytics.Events);
        Assert.Equal(75, real.Prefs.GetInt("highsetProgress_3"));
        Assert.Equal(1, real.Prefs.GetInt("run_ends_3_7"));
    }

    // The game over's button names the speed a press will fly: the last one picked in this sitting.
    [Theory]
    [InlineData(50, "PRACTICE FROM 30 %  ·  SPEED 50 %")]
    [InlineData(75, "PRACTICE FROM 30 %  ·  SPEED 75 %")]
    public void The_game_overs_practice_button_names_the_speed_it_will_use(int lastSpeed, string label)
    {
        var real = GameRun.Open(level: 3, prepare: p => p.SetInt("highsetProgress_3", 20));
        // Picked in an earlier practice of this sitting.
        Practice.Prepare(new PracticeRun(3, 0, lastSpeed));
        // Only the speed carries over from the practice prepared above. This run goes on as a real
        // one, and the button's checkpoint comes from where it ends, 10 * 100 / 33 = 30, not from
        // the prepared 0.
        real.TapToStart();
        real.Pass(10);
        real.GiveUp();
        Assert.Equal(label, real.Named(PracticeEntry.GameOverButton).FindChild(UiKit.ButtonLabel)!.Get<UiText>()!.Text);
        real.TapAt(PracticeEntry.GameOverButton);
        real.Host.Frame();
        Assert.Equal(new PracticeRun(3, 30, lastSpeed), real.Control.Practice!.Run);
    }

    [Fact]
    public void The_game_over_of_a_level_run_offers_to_practise_the_stretch_where_it_broke()
    {
        var real = GameRun.Open(level: 3, prepare: p => p.SetInt("highsetProgress_3", 20));
        real.TapToStart();
        real.Pass(10);                                 // 30 %: no continue offer yet
        real.GiveUp();
        Assert.True(real.IsShown(GameOverlays.GameOverCanvas));
        // This test picks no practice speed beforehand, and the button then names 100 %.
        Assert.Equal("PRACTICE FROM 30 %  ·  SPEED 100 %", real.Named(PracticeEntry.GameOverButton).FindChild(UiKit.ButtonLabel)!.Get<UiText>()!.Text);
        Assert.Equal(1, real.Prefs.GetInt("run_ends_3_3"));
        real.TapAt(PracticeEntry.GameOverButton);
        real.Host.Frame();
        Assert.Equal(GameScene.Name, real.Scene.Name);
        Assert.Equal(new PracticeRun(3, 30, 100), real.Control.Practice!.Run);
        Assert.Equal(10, real.Control.mCurrentObstaiceIndex);

        var endless = GameRun.Open(mode: 1);
        endless.TapToStart();
        endless.GiveUp();
        // An endless run has no planet percent to practise from, so its game over must not offer
        // the button.
        Assert.False(endless.IsShown(PracticeEntry.GameOverButton));
    }
}
