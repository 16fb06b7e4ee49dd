using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>
/// What reduced flashing does to each effect of a run, measured on the real game scene with the
/// option off and on: the reduced figure must stay within a share of the normal one (and the normal
/// one must show the effect at all, so a measurement that sees nothing cannot pass).
/// </summary>
public class ReducedFlashingTests
{
    private static GameRun Open(bool reduced, int mode = 0, int ship = 4) => GameRun.Open(mode: mode, ship: ship, prepare: p =>
    {
        if (reduced)
        {
            p.SetInt(GameOptions.KeyReducedFlashing, 1);
        }
    });

    // The brightest the shield bubble gets after a hit that costs armor, and how soon after the hit.
    private static IEnumerable<float> ShieldAlphas(GameRun run)
    {
        run.TapToStart();
        run.Control.HitObstacle();
        for (var i = 0; i < 60; i++)
        {
            run.Host.Frame();
            var shield = run.Scene.Objects.FirstOrDefault(o => o.IsAlive && o.Get<ShipShieldControl>() is not null);
            yield return shield?.Get<MeshRenderer>()!.Material.GetColor(Material.ColorProperty).A ?? 0f;
        }
    }

    private static IEnumerable<float> Jumps(List<float> values) => values.Zip(values.Skip(1), (a, b) => MathF.Abs(b - a));

    private static float PeakShake(GameRun run)
    {
        run.TapToStart();
        run.Control.HitObstacle();
        var peak = 0f;
        for (var i = 0; i < 20; i++)
        {
            run.Host.Frame();
            peak = MathF.Max(peak, run.Host.Engine.ShakeOffset.Length());
        }
        return peak;
    }

    private static float Sparks(GameRun run)
    {
        run.TapToStart();
        run.Control.HitObstacle();
        run.Host.Frame();
        return run.Scene.Find(GameScene.HitSparksObject)!.Get<ParticleSystem>()!.Count;
    }

    private static float HintOpacityAtFirst(GameRun run)
    {
        run.TapToStart();
        run.Control.HitObstacle();
        run.Host.Frame();
        return run.Scene.Find("GameHint")!.Get<UiGroup>()!.Alpha;
    }

    private static float PeakWarp(GameRun run)
    {
        run.TapToStart();
        run.Ball.PlayPassedAnimator(() => { });
        var streaks = run.Scene.Find(GameScene.StartMoveSystem)!.Get<ParticleSystem>()!;
        var peak = 0f;
        run.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, streaks.EmissionRate);
            return run.Ball.ControlStatus != BallControl.Status.PASS_ANIMATOR;
        }, 5f);
        return peak;
    }

    // The fastest the endless obstacle light changes colour in one frame over half a minute.
    private static float FastestLightStep(GameRun run)
    {
        run.Ghost();
        run.TapToStart();
        var light = run.Control.obstacieLight;
        var fastest = 0f;
        var last = light.Color;
        for (var i = 0; i < 1800; i++)
        {
            run.Host.Frame();
            var c = light.Color;
            fastest = MathF.Max(fastest, MathF.Abs(c.R - last.R) + MathF.Abs(c.G - last.G) + MathF.Abs(c.B - last.B));
            last = c;
        }
        return fastest;
    }

    // What each case measures, by its name.
    private static readonly Dictionary<string, Func<GameRun, float>> Measures = new()
    {
        ["the shield flash's brightest moment"] = r => ShieldAlphas(r).Max(),
        ["the shield flash's biggest jump from one frame to the next"] = r => Jumps(ShieldAlphas(r).Prepend(0f).ToList()).Max(),
        ["the camera shake of a hit"] = PeakShake,
        ["the sparks thrown off by a hit"] = Sparks,
        ["the '-1' badge as it appears"] = HintOpacityAtFirst,
        ["the streaks of the level-clear warp"] = PeakWarp,
        ["the endless light's fastest colour step"] = FastestLightStep,
    };

    [Theory]
    [InlineData("the shield flash's brightest moment", 0, 0.35f)]
    [InlineData("the shield flash's biggest jump from one frame to the next", 0, 0.2f)]
    [InlineData("the camera shake of a hit", 0, 0.35f)]
    [InlineData("the sparks thrown off by a hit", 0, 0.3f)]
    [InlineData("the '-1' badge as it appears", 0, 0.2f)]
    [InlineData("the streaks of the level-clear warp", 0, 0.2f)]
    [InlineData("the endless light's fastest colour step", 1, 0.35f)]
    public void Reduced_flashing_tones_the_effect_down(string what, int mode, float share)
    {
        var measure = Measures[what];
        var normal = measure(Open(false, mode));
        var reduced = measure(Open(true, mode));
        Assert.True(normal > 0f, $"{what}: nothing to measure in a normal run");
        Assert.True(reduced <= normal * share, $"{what}: {reduced} with reduced flashing against {normal} normally");
        Assert.True(reduced > 0f, $"{what}: gone altogether with reduced flashing, but it should still show");
    }

    [Fact]
    public void With_reduced_flashing_a_ring_keeps_its_light_up_to_the_ship_and_fades_away_past_it()
    {
        // Each ring's body brightness against its depth, over ten seconds of a run that cannot be hit.
        static List<(float Z, float Light)> Samples(bool reduced)
        {
            var run = Open(reduced);
            run.Ghost();
            run.TapToStart();
            var seen = new List<(float, float)>();
            for (var i = 0; i < 600; i++)
            {
                run.Host.Frame();
                foreach (var o in run.Scene.FindWithTag("Obstacle"))
                {
                    if (o.Get<ObstacieControl>() is not null && o.GetInChildren<MeshRenderer>() is { } body)
                    {
                        // How much of the ring shows: its brightness, times its opacity once drawn see-through.
                        var c = body.Material.GetColor(Material.ColorProperty);
                        seen.Add((o.Transform.Position.Z, c.R * (body.Material.Transparent ? c.A : 1f)));
                    }
                }
            }
            return seen;
        }
        var normal = Samples(false);
        var reduced = Samples(true);
        Assert.Contains(reduced, s => s.Z < ObstacieControl.GentleFadeToZ);
        Assert.All(normal.Where(s => s.Z < 10f), s => Assert.True(s.Light > 0.9f, $"normally a ring at {s.Z} is lit {s.Light}"));
        // Ahead of the ship, where it matters to the player, the ring looks the same.
        Assert.All(reduced.Where(s => s.Z is > 0f and < 10f), s => Assert.True(s.Light > 0.9f, $"a ring ahead at {s.Z} is lit only {s.Light}"));
        Assert.All(reduced.Where(s => s.Z < ObstacieControl.GentleFadeToZ), s => Assert.Equal(0f, s.Light));
    }

    [Fact]
    public void Turning_reduced_flashing_on_calms_a_shield_flash_already_showing()
    {
        var run = Open(false);
        run.TapToStart();
        run.Control.HitObstacle();
        run.Host.Frame();
        var renderer = run.Scene.Objects.First(o => o.IsAlive && o.Get<ShipShieldControl>() is not null).Get<MeshRenderer>()!;
        Assert.True(renderer.Material.GetColor(Material.ColorProperty).A > 0.15f);

        GameOptions.Set(GameOptions.KeyReducedFlashing, true);
        run.Host.Frame();
        Assert.True(renderer.Material.GetColor(Material.ColorProperty).A <= ShipShieldControl.GentlePeakAlpha);
    }

    [Fact]
    public void The_splash_text_breathes_shallower_and_slower_with_reduced_flashing()
    {
        // The lowest share of its opacity the text shows in its first second, and in three.
        static (float FirstSecond, float ThreeSeconds) Lows(bool reduced)
        {
            var menu = Menus.MenuHost.Open(SplashScreen.Name, p => p.SetInt(GameOptions.KeyReducedFlashing, reduced ? 1 : 0));
            var text = menu.Named(MainMenuScene.LoadingText).Get<UiText>()!;
            var full = Palette.TextDim.A;
            var (first, all) = (1f, 1f);
            for (var i = 0; i < 170; i++)
            {
                menu.Host.Frame();
                var share = text.Color.A / full;
                all = MathF.Min(all, share);
                first = i < 60 ? all : first;
            }
            return (first, all);
        }
        var normal = Lows(false);
        var reduced = Lows(true);
        Assert.True(normal.FirstSecond < 0.6f, $"normally the text dims to {normal.FirstSecond} within a second");
        // Half as fast: a second covers only half the fall, and the deepest point stays shallower.
        Assert.True(reduced.FirstSecond > 0.8f, $"with reduced flashing it dims to {reduced.FirstSecond} within a second");
        Assert.InRange(reduced.ThreeSeconds, 0.75f, 0.8f);
    }
}
