using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public class SwipeHintTests
{
    private const float LineWidth = 200f;

    // A line 200 units wide with the hint image on it, as the waiting screen has them.
    private static (HeadlessHost Host, UiRect Hand) Scene(float frameTime)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        host.Engine.Scenes.Register("Swipe", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<UiCanvas>();
            var line = s.CreateObject(GameHud.MainLineImg, canvas.Transform);
            line.Add<UiRect>().At(0.5f, 0f, 0, 66, LineWidth, 2);
            var hand = s.CreateObject("Hand", line.Transform);
            hand.Add<UiRect>().At(0.5f, 0.5f, 0, 0, 40, 40);
            hand.Add<ScrollHintControl>();
        });
        host.Load("Swipe");
        return (host, host.Scene.Find("Hand")!.Get<UiRect>()!);
    }

    // The hint's offset from the middle of the line, in viewport pixels.
    private static float Offset(UiRect hand) => (hand.WorldRect.Center.X - UiCanvas.ReferenceWidth / 2f) * UiCanvas.PixelsPerUnit;

    private static float Distance => LineWidth * Screen.Width / 375f;

    [Fact]
    public void It_sweeps_evenly_from_the_left_end_to_the_right_end_and_back()
    {
        var (host, hand) = Scene(0.0625f);
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            seen.Add(Offset(hand));
        }
        // Right: -d/2 + t/1 s · d; 16 frames make one sweep, then it turns.
        Assert.Equal(-Distance / 2 + Distance / 16, seen[0], 2);
        Assert.Equal(0f, seen[7], 2);
        Assert.Equal(Distance / 2, seen[15], 2);
        Assert.Equal(Distance / 2 - Distance / 16, seen[16], 2);
        Assert.Equal(-Distance / 2, seen[31], 2);
        Assert.Equal(-Distance / 2 + Distance / 16, seen[32], 2);
        var steps = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).ToList();
        Assert.All(steps, d => Assert.Equal(Distance / 16, d, 2));
    }

    [Fact]
    public void A_sweep_overshoots_by_less_than_one_frame_and_the_next_starts_at_the_end()
    {
        // 0.3 s frames: the fourth frame reaches 1.2 s, past the end of a one-second sweep.
        var (host, hand) = Scene(0.1f);
        host.Engine.Clock.MaximumDeltaTime = 0.5f;
        host.FrameTime = 0.3f;
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Frame();
            seen.Add(Offset(hand));
        }
        var overshoot = seen[3] - Distance / 2;
        Assert.InRange(overshoot, 0.001f, 0.3f * Distance);
        Assert.Equal(0.7f * Distance, seen[3], 1);
        // The way back starts from the right end, not from where the overshoot left the picture.
        Assert.Equal(Distance / 2 - 0.3f * Distance, seen[4], 1);
    }

    [Fact]
    public void It_runs_on_game_time_and_holds_still_while_the_game_is_paused()
    {
        var (host, hand) = Scene(0.0625f);
        host.Advance(0.25f);
        var before = Offset(hand);
        host.Engine.Clock.TimeScale = 0f;
        host.Advance(0.5f);
        Assert.Equal(before, Offset(hand), 3);
    }

    [Theory]
    [InlineData(65, 230, 198, 255, 0.2549f, 0.9020f, 0.7765f, 1f)]
    [InlineData(255, 255, 255, 76, 1f, 1f, 1f, 0.298f)]
    [InlineData(0, 0, 0, 0, 0f, 0f, 0f, 0f)]
    [InlineData(510, -255, 128, 255, 2f, -1f, 0.502f, 1f)]
    public void Colour_channels_are_divided_by_255_and_not_clamped(int r, int g, int b, int a, float er, float eg, float eb, float ea)
    {
        var c = a == 255 ? ColorUtils.Color(r, g, b) : ColorUtils.Color(r, g, b, a);
        Assert.Equal(er, c.R, 3);
        Assert.Equal(eg, c.G, 3);
        Assert.Equal(eb, c.B, 3);
        Assert.Equal(ea, c.A, 3);
    }
}
