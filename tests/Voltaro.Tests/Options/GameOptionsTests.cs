/*
 * Covers how stored options are read, repaired and written back. Engine registers the game on a
 * given preference store, after which the static GameOptions and KeyBindings answer from that
 * store. The range and key clash tests use a store in memory and read the options without loading
 * a scene. The last two use a real file in a temporary directory, one to change options on the
 * screen and read them through a second store, the other to show that reading alone writes
 * nothing.
 */
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Options;

/// <summary>The options as stored: a value the game cannot use reads as its default, and what the player set outlives a restart.</summary>
public class GameOptionsTests
{
    /// <summary>
    /// Maps a stored key to the option it feeds, with switches as 0 or 1 and keys as their codes,
    /// so one theory can compare them all as numbers. They are functions because the value must be
    /// read after Engine has run, not when the table is built. A new option needs an entry here to
    /// be covered by both tests that use the table.
    /// </summary>
    private static readonly Dictionary<string, Func<int>> Readers = new()
    {
        ["music_volume"] = () => GameOptions.MusicVolume,
        ["effects_volume"] = () => GameOptions.EffectsVolume,
        ["reduced_flashing"] = () => GameOptions.ReducedFlashing ? 1 : 0,
        ["show_fps"] = () => GameOptions.ShowFps ? 1 : 0,
        ["fullscreen"] = () => GameOptions.Fullscreen ? 1 : 0,
        ["ghost"] = () => GameOptions.Ghost ? 1 : 0,
        ["steer_sensitivity"] = () => GameOptions.SteerSensitivity,
        ["key_sensitivity"] = () => GameOptions.KeySensitivity,
        ["key_left"] = () => (int)GameOptions.SteerLeftKey,
        ["key_right"] = () => (int)GameOptions.SteerRightKey,
        ["key_pause"] = () => (int)GameOptions.PauseKey,
        ["key_mute"] = () => (int)GameOptions.MuteKey,
        ["window_width"] = () => GameOptions.WindowWidth,
        ["window_height"] = () => GameOptions.WindowHeight,
    };

    /// <summary>
    /// Call this after the store is filled. GameOptions is static, so a later call makes it answer
    /// for the newer store.
    /// </summary>
    private static HeadlessHost Engine(IPreferenceStore prefs)
    {
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, App = new AppInfo("test", isDebugBuild: false) });
        VoltaroGame.Register(host.Engine);
        return host;
    }

    /// <summary>
    /// Volumes run from 0 to 10, switches take 0 or 1, and sensitivities run from 50 to 200, ends
    /// included. A value outside falls back to the default, not to the nearest end: music 11 gives
    /// 8 and key sensitivity 201 gives 100. Null stands for a key that isn't stored.
    /// </summary>
    [Theory]
    [InlineData("music_volume", null, 8)]
    [InlineData("music_volume", 0, 0)]
    [InlineData("music_volume", 10, 10)]
    [InlineData("music_volume", 11, 8)]
    [InlineData("effects_volume", -1, 8)]
    [InlineData("reduced_flashing", null, 0)]
    [InlineData("reduced_flashing", 1, 1)]
    [InlineData("reduced_flashing", 2, 0)]
    [InlineData("show_fps", -1, 0)]
    [InlineData("fullscreen", 7, 0)]
    [InlineData("ghost", null, 1)]
    [InlineData("ghost", 0, 0)]
    [InlineData("ghost", 3, 1)]
    [InlineData("steer_sensitivity", 49, 100)]
    [InlineData("steer_sensitivity", 50, 50)]
    [InlineData("steer_sensitivity", 200, 200)]
    [InlineData("key_sensitivity", 201, 100)]
    [InlineData("key_sensitivity", int.MinValue, 100)]
    [InlineData("key_left", null, (int)Key.Left)]
    [InlineData("key_left", (int)Key.J, (int)Key.J)]
    [InlineData("key_left", 0, (int)Key.Left)]
    [InlineData("key_left", 9999, (int)Key.Left)]
    [InlineData("key_right", (int)Key.Escape, (int)Key.Right)] // the back key cannot be bound
    [InlineData("key_pause", (int)Key.F11, (int)Key.P)]
    [InlineData("key_pause", 64, (int)Key.P)] // between two codes
    [InlineData("key_mute", (int)Key.LeftShift, (int)Key.LeftShift)]
    [InlineData("window_width", null, 0)]
    [InlineData("window_width", 800, 800)]
    [InlineData("window_width", 100, 0)]
    [InlineData("window_height", 20000, 0)]
    public void A_stored_value_outside_its_range_reads_as_the_default(string key, int? stored, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        // Null must leave the key out altogether, because a stored 0 is a real value for volumes
        // and switches.
        if (stored is { } v)
        {
            prefs.SetInt(key, v);
        }
        Engine(prefs);
        Assert.Equal(expected, Readers[key]());
    }

    // Keys as a hand-edited file may give them; what each action then answers to (left, right, pause, mute).
    [Theory]
    [InlineData("key_left=80", "P Right Left M")]                           // the pause key steers: pause takes the key the swap would give it
    [InlineData("key_left=80 key_right=80 key_mute=80", "P Right Left M")]  // four actions on one key
    [InlineData("key_mute=262", "Left Right P M")]                          // mute on the right arrow, which steers
    [InlineData("key_left=65 key_right=65", "A Right P M")]
    [InlineData("key_left=262 key_right=263", "Right Left P M")]            // swapped by hand: no clash, as stored
    public void Two_actions_on_one_key_after_loading_each_get_a_key_of_their_own(string stored, string expected)
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var line in stored.Split(' '))
        {
            var (key, value) = (line.Split('=')[0], int.Parse(line.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            prefs.SetInt(key, value);
        }
        Engine(prefs);

        // The order of Actions is left, right, pause, mute, the same as in the expected text.
        var keys = KeyBindings.Actions.Select(KeyBindings.KeyOf).ToList();
        Assert.Equal(expected, string.Join(' ', keys));
        // Going from action to key and back finds a shared key: ActionOf can name one action, so
        // the other would not return to itself.
        Assert.All(KeyBindings.Actions, a => Assert.Equal(a, KeyBindings.ActionOf(KeyBindings.KeyOf(a))));

        // A binding made afterwards still leaves one key per action.
        KeyBindings.Bind(KeyAction.Mute, keys[0]);
        var after = KeyBindings.Actions.Select(KeyBindings.KeyOf).ToList();
        // Mute is the fourth action and must now hold the key that steered left.
        Assert.Equal(keys[0], after[3]);
        Assert.Equal(4, after.Distinct().Count());
        // The store must agree with the live bindings, or the next start would bring back the
        // clash. A key missing from the store counts as its default.
        Assert.Equal(after, KeyBindings.Actions.Select(a => (Key)prefs.GetInt(KeyBindings.OptionOf(a), (int)KeyBindings.DefaultOf(a))).ToList());
    }

    [Fact]
    public void What_the_player_set_on_the_screen_outlives_a_restart_through_the_real_file()
    {
        // A fresh directory for each run keeps the real file of one test away from others; the
        // finally block removes it even when a check fails.
        var dir = Directory.CreateTempSubdirectory("voltaro-options-").FullName;
        try
        {
            var host = Engine(new FilePreferenceStore(dir, new MemoryDebugLog()));
            host.Load(OptionsScreen.Name);
            host.Frame();
            // The first Down puts the focus on the music row, and Left then lowers the default 8
            // by one.
            host.PressKey(Key.Down);
            host.PressKey(Key.Left); // music 7
            host.PressKey(Key.Down);
            host.PressKey(Key.Right); // effects 9
            host.ClickButton(OptionsPanel.ReducedFlashingRow);
            host.ClickButton(OptionsPanel.GhostRow);
            // After this click the row waits for a key, and the next press becomes the binding.
            host.ClickButton(OptionsPanel.SteerLeftKeyRow);
            host.PressKey(Key.Q);
            // Four steps take the sensitivity from 100 to 200, the top of its range.
            host.Scene.Find(OptionsPanel.KeySensitivityRow)!.Get<UiSlider>()!.Nudge(4);

            // The second store knows only what is in the file. Nothing here asks for a save, so
            // the changes must have been written as they were made.
            var again = Engine(new FilePreferenceStore(dir, new MemoryDebugLog()));
            Assert.Equal(7, GameOptions.MusicVolume);
            Assert.Equal(9, GameOptions.EffectsVolume);
            Assert.True(GameOptions.ReducedFlashing);
            Assert.False(GameOptions.Ghost);
            Assert.Equal(Key.Q, GameOptions.SteerLeftKey);
            Assert.Equal(200, GameOptions.KeySensitivity);
            // The volumes reach the sound at start, before any screen opens.
            Assert.Equal(7f / 8f, again.Engine.Services.Audio.GetVolume(SoundKind.Music), 3);
            // A volume of 8 plays at 1, so 7 gives 0.875 and 9 gives 1.125: the upper settings are
            // louder than the mix.
            Assert.Equal(9f / 8f, again.Engine.Services.Audio.GetVolume(SoundKind.Effects), 3);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_older_file_without_options_plays_as_before_and_gains_no_key_by_being_read()
    {
        var dir = Directory.CreateTempSubdirectory("voltaro-options-").FullName;
        try
        {
            var file = Path.Combine(dir, "preferences.txt");
            // None of these four keys is an option, so every reader has to fall back to its
            // default.
            File.WriteAllText(file, "game_mode=1\nshipIndex_v1=2\nshipbuy_2=1\nhighest_score=40\n");
            var host = Engine(new FilePreferenceStore(dir, new MemoryDebugLog()));
            host.Load(OptionsScreen.Name);
            host.Frame();
            host.Advance(0.5f);
            // The whole text is compared, so a default written on opening the screen, or a changed
            // order of lines, fails here.
            Assert.Equal("game_mode=1\nshipIndex_v1=2\nshipbuy_2=1\nhighest_score=40\n", File.ReadAllText(file));
            foreach (var read in Readers)
            {
                // The last arm covers the three switches that are off by default and the two
                // window sizes, where 0 is what an unset size reads as.
                Assert.Equal(read.Key switch
                {
                    "music_volume" or "effects_volume" => 8,
                    "ghost" => 1,
                    "steer_sensitivity" or "key_sensitivity" => 100,
                    "key_left" => (int)Key.Left,
                    "key_right" => (int)Key.Right,
                    "key_pause" => (int)Key.P,
                    "key_mute" => (int)Key.M,
                    _ => 0,
                }, read.Value());
            }
            Assert.Equal(1f, host.Engine.Services.Audio.GetVolume(SoundKind.Music));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
