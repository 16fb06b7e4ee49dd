/*
 * Checks which keys a given gamepad state counts as holding, first with the fixed map (Holds) and
 * then with the player's own key bindings (HoldsBound). Each test asks about every value of Key,
 * so a key held by mistake fails it just as a missing one does.
 */
using Voltaro.Desktop;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>A gamepad arrives as the keys the game knows; no virtual gamepad device can be made here, so the map is tested on its own.</summary>
public class GamepadMapTests
{
    private static GamepadMap.Pad Pad(bool a = false, bool b = false, bool start = false, bool left = false, bool right = false,
        bool up = false, bool down = false, float x = 0, float y = 0) => new(a, b, start, left, right, up, down, x, y);

    /// <summary>
    /// The keys held are gathered in the order of the Key enum and compared without sorting, so a
    /// row with two keys must list them in that order, as Right before Up.
    /// </summary>
    public static TheoryData<string, GamepadMap.Pad, Key[]> Cases => new()
    {
        { "nothing pressed", Pad(), [] },
        { "A confirms", Pad(a: true), [Key.Enter] },
        { "B backs", Pad(b: true), [Key.Escape] },
        { "Start pauses", Pad(start: true), [Key.P] },
        { "d-pad left", Pad(left: true), [Key.Left] },
        { "d-pad up and right", Pad(up: true, right: true), [Key.Right, Key.Up] },
        { "stick leaning right", Pad(x: 0.8f), [Key.Right] },
        { "stick leaning up (gamepads report up as negative)", Pad(y: -0.9f), [Key.Up] },
        { "stick resting just inside the dead zone", Pad(x: 0.45f, y: -0.45f), [] },
        { "stick down-left at the threshold", Pad(x: -0.5f, y: 0.5f), [Key.Left, Key.Down] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pad_states_hold_these_keys(string what, GamepadMap.Pad pad, Key[] expected)
    {
        var held = Enum.GetValues<Key>().Where(k => GamepadMap.Holds(pad, k)).ToArray();
        Assert.True(expected.SequenceEqual(held), $"{what}: {string.Join(",", held)}");
    }

    /// <summary>
    /// These rows may list their keys in any order, since the test sorts them. In the swapped row
    /// the pad's left gives Right, the key now bound to steering left, and not Left, which would
    /// steer the other way.
    /// </summary>
    public static TheoryData<string, (string Option, Key Key)[], GamepadMap.Pad, Key[]> BoundCases => new()
    {
        { "default keys: as before", [], Pad(left: true, start: true), [Key.P, Key.Left] },
        { "left steering on J: J steers, the arrow still moves the menu focus", [("key_left", Key.J)], Pad(left: true), [Key.J, Key.Left] },
        { "the arrows swapped: the d-pad still steers its own way", [("key_left", Key.Right), ("key_right", Key.Left)], Pad(left: true), [Key.Right] },
        { "pause on K: Start holds K", [("key_pause", Key.K)], Pad(start: true), [Key.K, Key.P] },
        { "the left arrow made the mute key: the pad cannot mute", [("key_mute", Key.Left), ("key_left", Key.A)], Pad(left: true), [Key.A] },
    };

    [Theory]
    [MemberData(nameof(BoundCases))]
    public void The_pad_steers_and_pauses_through_the_keys_the_player_bound(string what, (string Option, Key Key)[] bindings, GamepadMap.Pad pad, Key[] expected)
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var (option, key) in bindings)
        {
            prefs.SetInt(option, (int)key);
        }
        // HoldsBound is handed only the pad and the key, so the bindings reach it through the
        // engine built here. The preferences are therefore filled in first.
        _ = new GameEngine(new ServiceSet { Prefs = prefs });
        var held = Enum.GetValues<Key>().Where(k => GamepadMap.HoldsBound(pad, k)).ToArray();
        Assert.True(expected.Order().SequenceEqual(held), $"{what}: {string.Join(",", held)}");
    }
}
