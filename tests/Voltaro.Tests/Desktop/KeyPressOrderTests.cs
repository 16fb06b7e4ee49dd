using Voltaro.Desktop;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Key presses faster than frames reach the game one a frame, in order, a tap shown held for its
/// frame and let go in the next before anything else comes; keys held all along stay held.
/// </summary>
public class KeyPressOrderTests
{
    // A frame as the window library gives it: the presses queued since the last frame, and the keys down now.
    public sealed record Poll(Key[] Presses, Key[] Down);

    private static Poll P(Key[] presses, params Key[] down) => new(presses, down);

    private static Poll Still(params Key[] down) => new([], down);

    public static TheoryData<string, Poll[], string[]> Cases => new()
    {
        // The quit question opens on Escape's release; Enter then answers it, not the menu beneath.
        { "Escape then Enter within one frame", [P([Key.Escape, Key.Enter]), Still(), Still(), Still()], ["Escape", "", "Enter", ""] },
        { "Escape let go in the frame Enter was tapped: the release first", [P([Key.Escape], Key.Escape), P([Key.Enter]), Still(), Still()], ["Escape", "", "Enter", ""] },
        { "two taps of one key in one frame are two presses", [P([Key.Escape, Key.Escape]), Still(), Still(), Still()], ["Escape", "", "Escape", ""] },
        { "a key held all along stays held while a tap has its frame", [P([Key.Left], Key.Left), P([Key.P], Key.Left), Still(Key.Left), Still(Key.Left)],
            ["Left", "Left P", "Left", "Left"] },
        { "let go and pressed again between frames: let go first", [P([Key.Space], Key.Space), P([Key.Space], Key.Space), Still(Key.Space), Still(Key.Space)],
            ["Space", "", "Space", "Space"] },
        { "two keys pressed together and held: the second a frame later", [P([Key.Left, Key.Right], Key.Left, Key.Right), Still(Key.Left, Key.Right), Still(Key.Left, Key.Right)],
            ["Left", "Left Right", "Left Right"] },
        { "a key held before the game read anything reads as held", [Still(Key.Down), Still(Key.Down), Still()], ["Down", "Down", ""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presses_reach_the_game_a_frame_each_in_order(string what, Poll[] polls, string[] expected)
    {
        var order = new KeyPressOrder(InputState.KeyCodeLimit);
        var held = new bool[InputState.KeyCodeLimit];
        var seen = new List<string>();
        foreach (var poll in polls)
        {
            foreach (var k in poll.Presses)
            {
                order.Pressed((int)k);
            }
            order.Frame(code => poll.Down.Contains((Key)code), held);
            seen.Add(string.Join(" ", Enum.GetValues<Key>().Where(k => held[(int)k]).Select(k => k.ToString()).Order(StringComparer.Ordinal)));
        }
        Assert.True(expected.SequenceEqual(seen), $"{what}: {string.Join(" | ", seen)}");
    }

    // 51 taps of Escape 15 ms apart against frames of 16.7 ms: some frames hold two. Every tap is a
    // press and a release the game sees, so the question opens and closes 51 times and stays open.
    [Fact]
    public void Taps_faster_than_frames_are_each_a_press_and_a_release()
    {
        var order = new KeyPressOrder(InputState.KeyCodeLimit);
        var held = new bool[InputState.KeyCodeLimit];
        var input = new InputState();
        var releases = 0;
        var tap = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            var now = frame * 1000.0 / 60;
            while (tap < 51 && tap * 15.0 < now)
            {
                order.Pressed((int)Key.Escape);
                tap++;
            }
            order.Frame(_ => false, held);
            input.SetKey(Key.Escape, held[(int)Key.Escape]);
            releases += input.BackReleased ? 1 : 0;
        }
        Assert.Equal(51, releases);
        Assert.Equal(0, order.Waiting);
    }
}
