/*
 * Checks the splash scene: how long it stays, what it leads to, and the order in which it starts
 * the services. Most timing tests mark the photosensitivity notice as answered first, so that the
 * menu follows directly. Recording services list the calls they get, and WatchedStore ties
 * preference writes to the progress of those lists. The last test runs two hosts on one store to
 * act out a restart.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public class SplashTests
{
    private static void Answered(MemoryPreferenceStore prefs) => prefs.SetInt(PhotosensitivityNoticeControl.KeyAnswered, 1);

    [Fact]
    public void The_first_scene_is_the_splash()
    {
        Assert.Equal("SplashScene", VoltaroGame.FirstScene);
        var menu = MenuHost.Open(VoltaroGame.FirstScene);
        Assert.NotNull(menu.Scene.Find(SplashScreen.SplashControlObject));
    }

    [Fact]
    public void The_menu_opens_on_the_first_frame_past_three_seconds_and_only_once()
    {
        // Frames of 1/16 s add up without rounding: 48 of them make exactly 3 s, which is not yet past it.
        // The photosensitivity notice was answered at an earlier start, so the splash leads to the menu.
        var menu = MenuHost.Open(SplashScreen.Name, Answered, frameTime: 1f / 16f);
        // The 47 passes count on Open having run a frame already: 48 / 16 = 3 s still shows the
        // splash, and the next frame, at 3.0625 s, opens the menu.
        for (var i = 1; i < 48; i++)
        {
            menu.Host.Frame();
            Assert.Equal(SplashScreen.Name, menu.Scene.Name);
        }
        menu.Host.Frame();
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
        var opened = menu.Scene;
        menu.Host.Advance(3f);
        // Compares the scene object itself, since a second load of the menu would carry the same
        // name and go unnoticed.
        Assert.Same(opened, menu.Scene);
    }

    [Fact]
    public void The_menu_is_set_up_in_the_frame_that_opens_it_so_its_first_picture_has_no_blank_boxes()
    {
        // Drawn right after this frame: images still without their pictures would show as white boxes.
        var menu = MenuHost.Open(SplashScreen.Name, Answered);
        // RunUntil stops at the frame where the menu appears, so the checks below see that very
        // frame. The limit of 4 s leaves a second beyond the splash.
        Assert.True(menu.Host.RunUntil(() => menu.Scene.Name == MainMenuScene.Name, 4f));
        Assert.NotNull(menu.Named(GameOverlays.LevelImage).Get<UiImage>()!.Sprite);
        Assert.NotNull(menu.Named(MainMenuScene.ShipImage).Get<UiImage>()!.Sprite);
        // Unequal flags mean that exactly one of the two layouts is shown.
        Assert.True(menu.IsShown(MainMenuScene.LevelLayout) != menu.IsShown(MainMenuScene.HighestScoreLayout), "both mode layouts, or neither, are shown");
    }

    [Fact]
    public void It_starts_attribution_then_stores_level_mode_then_starts_the_ad_service()
    {
        var prefs = new MemoryPreferenceStore();
        // Starts from the other mode, so that the 0 read later must have been written by the
        // splash.
        prefs.SetInt("game_mode", 1);
        var menu = MenuHost.Open(SplashScreen.Name, prefs: prefs);
        var attribution = (RecordingAttribution)menu.Services.Attribution;
        // The lists are compared in order: key and app id have to be set before Init.
        Assert.Equal(
            [
                $"SetDeveloperKey({BuildSettings.AttributionDeveloperKey})",
                $"SetAppId({BuildSettings.AppId})",
                $"Init({BuildSettings.AttributionDeveloperKey},{BuildSettings.AttributionCallbackObject})",
            ],
            attribution.Calls);
        Assert.Equal(0, prefs.GetInt("game_mode"));
        var ads = (RecordingAdMediation)menu.Services.Ads;
        var continueUnit = AdManager.GetContinuousAdId();
        Assert.Equal(
            [
                $"Initialize({continueUnit})",
                $"InitializeConfig({continueUnit})",
                $"PrepareRewardedVideos({continueUnit},{AdManager.GetMultipStarAdId()})",
                $"PrepareInterstitials({AdManager.GetBackHomeAdId()})",
            ],
            ads.Calls);
    }

    [Fact]
    public void The_level_mode_is_stored_after_attribution_starts_and_before_the_ad_service_is_called()
    {
        var attribution = new RecordingAttribution();
        var ads = new RecordingAdMediation();
        // The counts are read anew whenever the function is called, so a write sees how far the
        // services are at that moment.
        var prefs = new WatchedStore(() => (attribution.Calls.Count, ads.Calls.Count));
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Attribution = attribution, Ads = ads, App = new AppInfo("test", false) });
        VoltaroGame.Register(host.Engine);
        host.Load(SplashScreen.Name);
        host.Frame();
        // One write in all: value 0, after the three attribution calls and before any call to the
        // ads.
        Assert.Equal([("game_mode", 0, 3, 0)], prefs.Writes);
        // Shows that the ad service did start later in the run, so the 0 above isn't just a
        // service left unused.
        Assert.Equal(4, ads.Calls.Count);
    }

    // A store that notes, at each write, how far the other services have been called.
    private sealed class WatchedStore(Func<(int Attribution, int Ads)> progress) : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();

        public List<(string Key, int Value, int Attribution, int Ads)> Writes { get; } = new();

        /// <summary>
        /// Reads go straight to the inner store and leave no entry; the list holds writes alone.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            // Progress is taken before the value is stored, so the entry describes the state at
            // the moment of the write.
            var (a, d) = progress();
            Writes.Add((key, value, a, d));
            inner.SetInt(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);
    }

    [Fact]
    public void A_start_after_quitting_on_the_black_hole_tab_opens_in_level_mode_and_play_starts_a_level()
    {
        var prefs = new MemoryPreferenceStore();
        Answered(prefs);
        var first = MenuHost.Open(MainMenuScene.Name, prefs: prefs);
        // Choosing this tab stores game_mode 1, which is what the next start has to undo.
        first.Host.ClickButton(MainMenuScene.UnlimitedTab);
        first.Host.PressKey(Key.Escape);
        first.Host.PressKey(Key.Enter); // yes, quit
        Assert.True(first.Services.App.QuitRequested);
        Assert.Equal(1, prefs.GetInt("game_mode"));

        // A new host on the same store plays the part of the restart: what was stored carries
        // over.
        var again = MenuHost.Open(VoltaroGame.FirstScene, prefs: prefs);
        Assert.True(again.Host.RunUntil(() => again.Scene.Name == MainMenuScene.Name, 4f));
        again.Host.Frame();
        Assert.True(again.IsShown(MainMenuScene.LevelLayout));
        Assert.False(again.IsShown(MainMenuScene.HighestScoreLayout));
        again.Host.ClickButton(MainMenuScene.PlayButton);
        Assert.True(again.Host.RunUntil(() => again.Scene.Name == GameScene.Name, 3f));
        // The layout alone doesn't prove the mode, so the game's own answer is checked once a run
        // has opened.
        Assert.Equal(LevelManager.GAME_MODE_LEVEL, LevelManager.GetCurrentGameMode());
    }
}
