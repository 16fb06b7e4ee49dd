/*
 * Lets the random player loose on a screen made up for the test, with buttons of different sizes
 * and one hidden under a sheet. The button callbacks count clicks by name, and each round calls
 * ActOnButtons, runs a frame, then calls AfterFrame.
 */
using Voltaro.Engine;
using Voltaro.Soak;

namespace Voltaro.Tests.Game;

/// <summary>The soak's random player finds any screen's buttons through the engine, and presses reach them only through the hit test.</summary>
public class RandomHandsTests
{
    [Fact]
    public void A_screen_it_has_never_seen_is_played_and_a_covered_button_is_never_reached()
    {
        // A name gets an entry only on its first click, so a missing key means never clicked.
        var clicks = new Dictionary<string, int>();
        var host = new HeadlessHost();
        VoltaroGame.Register(host.Engine);
        host.Engine.Scenes.Register("Unheard", s =>
        {
            var canvas = UiKit.Canvas(s, "SomeCanvas", CanvasLayer.Overlay, 5);
            foreach (var (name, x, y) in new[] { ("North", 0f, 150f), ("West", -120f, 0f), ("Tiny", 150f, 250f) })
            {
                UiKit.Button(canvas, name, name, Palette.ButtonDark, Palette.Text, 0.5f, 0.5f, x, y, name == "Tiny" ? 24 : 110, name == "Tiny" ? 24 : 44,
                    () => clicks[name] = clicks.GetValueOrDefault(name) + 1);
            }
            // A sheet on a canvas above lies over the bottom of the screen, and over the button there.
            UiKit.Button(canvas, "Covered", "Covered", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 120, 200, 60,
                () => clicks["Covered"] = clicks.GetValueOrDefault("Covered") + 1);
            // Order 9 puts this canvas above the first one's 5. With offsets taken to the centres,
            // the sheet covers heights 0 to 300 and the button under it 90 to 150.
            var cover = UiKit.Canvas(s, "Cover", CanvasLayer.Overlay, 9);
            UiKit.Button(cover, "Sheet", "", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 150, 375, 300,
                () => clicks["Sheet"] = clicks.GetValueOrDefault("Sheet") + 1);
        });
        host.Load("Unheard");
        host.Frame();
        // The fixed seed repeats the same choices on every run.
        var hands = new RandomHands(new Random(3), host);
        // Sorted by name, so the order of finding does not matter; "Covered" must be absent.
        Assert.Equal(["North", "Sheet", "Tiny", "West"], hands.ReachableButtons().Select(b => b.Owner.Name).Order());

        for (var frame = 0; frame < 3000; frame++)
        {
            hands.ActOnButtons();
            host.Frame();
            hands.AfterFrame();
        }
        Assert.All(new[] { "North", "West", "Tiny", "Sheet" }, name => Assert.True(clicks.GetValueOrDefault(name) > 5, $"{name}: {clicks.GetValueOrDefault(name)} clicks"));
        Assert.False(clicks.ContainsKey("Covered"));
        Assert.True(hands.Clicks > 0 && hands.HeldPresses > 0 && hands.KeyTaps > 0);
    }
}
