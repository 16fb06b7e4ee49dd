/*
 * Drives the game scene through GameRun and checks what the player sees and what is stored when
 * the planet is a player's own. Runs open on stored level 3, so the tests can tell the planet's
 * title, best and records from that level's. The first two tests follow a normal flight to its
 * clear and to its game over; the others deal with practice, from a checkpoint or from the start
 * of a stretch. Progress of a player's planet is read under keys made from its hash.
 */
using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.Planets;

/// <summary>The game scene flying a player's planet: its overlays, and its practice.</summary>
public sealed class PlayerPlanetSceneTests
{
    /// <summary>
    /// Starting values that a flight of a player's planet must leave as they are: a best of 45 on
    /// the stored level and 7 in start_number.
    /// </summary>
    private static void Saturn(MemoryPreferenceStore p)
    {
        p.SetInt("highsetProgress_3", 45);
        p.SetInt("start_number", 7);
    }

    [Fact]
    public void A_clear_names_the_planet_pays_nothing_and_next_flies_it_again()
    {
        var planet = PlanetSamples.Planet();
        var run = GameRun.Open(level: 3, prepare: Saturn, planet: planet);
        Assert.Equal("LEVEL ▶ GLASS MOON", run.Named(GameHud.LevelTitle).Get<UiText>()!.Text);
        Assert.IsType<PlayerPlanetGenerator>(run.Control.levelParameter);
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveAnimator, 90f));
        // The game state changes ahead of the overlay, so the scene needs this time before the
        // clearance screen can be checked.
        run.Host.Advance(3.6f);

        Assert.True(run.IsShown(GameOverlays.ClearanceCanvas));
        Assert.Equal("CLEARED：GLASS MOON", run.Named(GameOverlays.NextPlanetText).Get<UiText>()!.Text);
        Assert.False(run.IsShown(GameOverlays.StarFinishLayout));
        Assert.Equal(7, run.Prefs.GetInt("start_number"));
        Assert.Equal((3, 3, 45), (run.Prefs.GetInt("currentLevel"), run.Prefs.GetInt("levelClearance"), run.Prefs.GetInt("highsetProgress_3")));
        Assert.Equal(100, PlayerPlanetRecords.Of(run.Prefs, planet.Hash).Best);

        run.TapAt(GameOverlays.NextButton);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());
        Assert.IsType<PlayerPlanetGenerator>(run.Control.levelParameter);
        // Next must build a fresh flight of the same planet from ring 0, not move on to another
        // level.
        Assert.Equal(0, run.Control.levelParameter.GetCurrentIndex());
    }

    [Fact]
    public void The_game_over_shows_the_planets_own_best_and_offers_practice_of_that_planet()
    {
        var planet = PlanetSamples.Planet();
        var run = GameRun.Open(level: 3, prepare: p =>
        {
            Saturn(p);
            // 60 differs from the stored level's 45, so the text BEST 60% shows which record was
            // read.
            p.SetInt(PlayerPlanetRecords.BestKey(planet.Hash), 60);
        }, planet: planet);
        run.TapToStart();
        // Three of ten rings make 30 %, which is where the offered practice starts below, although
        // the best of 60 would allow a later checkpoint.
        run.Pass(3);
        run.GiveUp();
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        Assert.Equal("BEST 60%", run.Named(GameOverlays.LevelBestText).Get<UiText>()!.Text);
        Assert.Equal(0, run.Prefs.GetInt("run_ends_3_3"));

        run.TapAt(PracticeEntry.GameOverButton);
        run.Host.Frame();
        var practice = Assert.IsType<PracticeRun>(Practice.Running);
        Assert.Equal(planet, practice.Player);
        Assert.Equal(30, practice.FromPercent);
    }

    [Fact]
    public void A_practice_of_a_players_planet_flies_it_from_its_checkpoint_and_keeps_nothing()
    {
        var planet = PlanetSamples.Planet();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PlayerPlanetRecords.BestKey(planet.Hash), 70);
        // The level is -1 because the planet comes from Player; the two 50s are the starting
        // percent and the speed. The best of 70 set above puts that checkpoint within reach.
        var run = GameRun.Open(level: 3, prefs: prefs, planet: planet, practice: new PracticeRun(-1, 50, 50) { Player = planet });
        // Taken after the scene has opened, so only what the practice itself writes would count;
        // ToList makes a copy that later writes can't alter.
        var before = run.Prefs.Entries().ToList();
        Assert.IsType<PlayerPlanetGenerator>(run.Control.levelParameter);
        Assert.Equal(5, run.Control.mCurrentObstaiceIndex);
        run.Host.Advance(0.8f);
        run.Host.TapViewport(0.5f, 0.4f);
        run.Break();
        // At 50 % speed a beat lasts twice as long, hence the factor 2; the 0.2 s is a margin.
        run.Host.Advance(PracticeControl.RespawnBeat * 2 + 0.2f);
        // Counted from the ring where the respawn left the ship, so that exactly the rest of the
        // ten rings is passed.
        run.Pass(10 - run.Control.mCurrentObstaiceIndex);
        run.Host.Frame();

        Assert.True(run.IsShown(PracticeScreens.PracticeSummaryCanvas));
        Assert.Equal("GLASS MOON FROM 50 % AT 50 % SPEED", run.Named(PracticeScreens.PracticeSummaryPlanet).Get<UiText>()!.Text);
        Assert.Equal(before, run.Prefs.Entries().ToList());
        Assert.Empty(run.Analytics.Events);
    }

    /// <summary>
    /// With a best of 75 the highest checkpoint is 70, so 80 is refused; 40 is reached, but 60 is
    /// not a listed speed.
    /// </summary>
    [Theory]
    [InlineData(0, 75, true)]
    [InlineData(70, 100, true)]
    [InlineData(80, 100, false)]
    [InlineData(40, 60, false)]
    public void A_practice_of_a_players_planet_starts_only_from_a_checkpoint_of_its_own_best(int from, int speed, bool ok)
    {
        var planet = PlanetSamples.Planet();
        var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        Platform.Prefs.SetInt(PlayerPlanetRecords.BestKey(planet.Hash), 75);
        // A built-in planet at 100 would allow 80, so the refusal of that row shows that only the
        // planet's own best counts.
        Platform.Prefs.SetInt("highsetProgress_0", 100);
        Assert.Equal(ok, PracticeRun.TryMake(planet, from, speed, out var run, out var error));
        Assert.Equal(ok, error.Length == 0);
        // Holds for the refused rows too: the run handed out names its planet even when it may not
        // be flown.
        Assert.Equal(PlanetRef.Player(planet.Hash), run.PlanetRef);
    }

    [Fact]
    public void A_test_flight_from_a_stretch_starts_at_its_first_ring_and_a_break_comes_back_there()
    {
        // 8 + 22 rings: the second stretch starts at ring 8, past its checkpoint's ring (20 % is ring 6).
        var planet = PlanetSamples.Read(PlanetSamples.Canonical.Replace("rings 6", "rings 8", StringComparison.Ordinal)
            .Replace("rings 4", "rings 22", StringComparison.Ordinal)).Planet;
        Assert.True(PracticeRun.TryTestFly(planet, 1, 75, out var flight, out var error), error);
        // The argument counts stretches from 0 and the message from 1, so index 2 is reported as
        // stretch 3.
        Assert.False(PracticeRun.TryTestFly(planet, 2, 75, out _, out error));
        Assert.Equal("GLASS MOON has no stretch 3", error);
        // No planet is passed here: the flight carries it.
        var run = GameRun.Open(level: 3, practice: flight);
        Assert.Equal(8, run.Control.mCurrentObstaiceIndex);
        Assert.Equal(8, run.Control.levelParameter.GetCurrentIndex());
        // The second stretch's ramp: its first ring takes 1.5 s.
        Assert.Equal(1.5f, run.Control.levelParameter.GetCurrentObstacleMoveTime(), 3);
        run.Host.Advance(0.8f);
        run.Host.TapViewport(0.5f, 0.4f);
        run.Break();
        // At 75 % speed the beat is stretched by 1 / 0.75. The ship must then be back at ring 8,
        // not at ring 6, where the checkpoint lies.
        run.Host.Advance(PracticeControl.RespawnBeat / 0.75f + 0.2f);
        Assert.Equal(GameControl.GameState.Playing, run.Control.GetGameState());
        Assert.Equal(8, run.Control.mCurrentObstaiceIndex);
    }
}
