/*
 * Drives the run's screen switching through a whole life of two runs and compares the set of shown
 * screens after each step. One engine scene supplies the objects, and a table of steps supplies
 * the calls and the expected names. The steps share the same screens, so each starts from what the
 * one before left behind, and their order is part of the test.
 */
using Voltaro.Engine;
using Voltaro.Tests.Engine;

namespace Voltaro.Tests.Game;

// Which screens each step of a run leaves shown, on bare screens of a scene of their own: no
// controller, no track, no store.
public class RunScreensTests
{
    [Fact]
    public void Each_step_of_a_run_leaves_exactly_its_screens_shown()
    {
        var screens = new RunScreens();
        EngineFixture.Host(s =>
        {
            screens.MainCanvas = s.CreateObject("Waiting");
            screens.PauseCanvas = s.CreateObject("ContinueOffer");
            screens.GameOverCanvas = s.CreateObject("GameOver");
            screens.GameUIControl = s.CreateObject("Hud").Add<GameUIControl>();
            s.CreateObject(GameHud.StarText).Add<UiText>();
            screens.ClearanceCanvasControl = s.CreateObject("LevelClear").Add<ClearanceCanvasControl>();
        });
        // Names come out in the order of this array, not the order of showing, so an expected
        // string must follow it: "Waiting Hud", never "Hud Waiting". With nothing active the
        // result is the empty string, which is what the fly-out step expects.
        string Shown() => string.Join(" ", new[]
        {
            screens.MainCanvas, screens.PauseCanvas, screens.GameOverCanvas,
            screens.GameUIControl.SceneObject, screens.ClearanceCanvasControl.SceneObject,
        }.Where(o => o.ActiveSelf).Select(o => o.Name));

        (string Step, Action Act, string Shown)[] steps =
        [
            ("prepared", () => screens.Waiting(endless: true), "Waiting Hud"),
            ("tapped", screens.Playing, "Hud"),
            ("broke, continue offered", screens.ContinueOffer, "ContinueOffer Hud"),
            ("continue granted", screens.ContinueGranted, "Waiting Hud"),
            ("tapped again", screens.Playing, "Hud"),
            ("broke for good", () => screens.GameOver(), "GameOver"),
            ("play again", () => screens.Waiting(endless: false), "Waiting Hud"),
            ("tapped", screens.Playing, "Hud"),
            ("last ring passed", screens.FlyOut, ""),
            ("next planet", () => screens.Waiting(endless: false), "Waiting Hud"),
        ];
        foreach (var (step, act, shown) in steps)
        {
            act();
            // Comparing the whole string also catches a screen left on by an earlier step, and the
            // step's name in the message tells which row failed.
            Assert.True(shown == Shown(), $"{step}: shown '{Shown()}', expected '{shown}'");
        }
    }
}
