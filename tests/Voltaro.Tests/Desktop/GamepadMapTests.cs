using Voltaro.Desktop;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>A gamepad arrives as the keys the game knows; no virtual gamepad device can be made here, so the map is tested on its own.</summary>
public class GamepadMapTests
{
    private static GamepadMap.Pad Pad(bool a = false, bool b = false, bool start = false, bool left = false, bool right = false,
        bool up = false, bool down = false, float x = 0, float y = 0) => new(a, b, start, left, right, up, down, x, y);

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
}
