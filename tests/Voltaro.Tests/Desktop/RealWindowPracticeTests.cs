using System.Globalization;
using Voltaro.Engine;
using Voltaro.Tests.Menus;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>Practice entered by real clicks in a real window: from a planet card's picker, and from a run's game over.</summary>
[Collection(nameof(RealWindowPracticeTests))]
[RealWindows(6)]
public sealed class RealWindowPracticeTests(ITestOutputHelper output) : RealWindowScript(output)
{
    private const string Progress = "photosensitivity_notice=1\nlevelClearance=1\ncurrentLevel=1\nhighsetProgress_0=100\nhighsetProgress_1=12\n";

    // Where an element of the planet selection sits in the 540×960 window (x from the left, y from the top),
    // as the headless engine lays the same screen out.
    private static string At(MenuHost menu, SceneObject o)
    {
        var p = o.WindowPointOf();
        return string.Create(CultureInfo.InvariantCulture, $"{(int)p.X} {(int)p.Y}");
    }

    private void WriteProgress()
    {
        Directory.CreateDirectory(Path.Combine(Temp, "data"));
        File.WriteAllText(Path.Combine(Temp, "data", "preferences.txt"), Progress);
    }

    [Fact]
    public void A_planet_cards_practice_opens_the_picker_and_a_checkpoint_starts_the_practice()
    {
        var menu = MenuHost.Open(PlanetSelectionScreen.Name, p =>
        {
            p.SetInt("levelClearance", 1);
            p.SetInt("highsetProgress_0", 100);
        });
        var card = At(menu, menu.Named(SelectPlanetControl.ItemName(0)).Get<SelectPlanetItemControl>()!.PracticeButton!);
        menu.Named(PracticeScreens.PracticePickerCanvas).Get<PracticePicker>()!.Open(0);
        var speed = At(menu, menu.Named(PracticeScreens.SpeedButtonName(75)));
        var from = At(menu, menu.Named(PracticeScreens.FromButtonName(30)));
        WriteProgress();

        var log = Script("--scene SelectLevelScene --quit-after 60",
            "waitscene SelectLevelScene",
            $"xdotool mousemove --window $wid {card} click 1; waitframes",
            $"xdotool mousemove --window $wid {speed} click 1; waitframes",
            $"xdotool mousemove --window $wid {from} click 1; waitscene GameScene; quit");
        Assert.Contains("practice: PLUTO from 30 % at 75 %", log);
        Assert.Equal(["SelectLevelScene", "GameScene"], Scenes(log));
        var kept = File.ReadAllText(Path.Combine(Temp, "data", "preferences.txt"));
        Assert.Contains("currentLevel=1", kept);
        Assert.Contains("highsetProgress_1=12", kept);
    }

    [Fact]
    public void A_level_runs_game_over_practises_the_stretch_where_it_broke()
    {
        WriteProgress();
        // Unsteered, the ship breaks on Neptune's first rings; a click low on the screen starts the
        // run, and once the game over is up the same click is on its PRACTICE FROM button.
        // Clicked again every ten frames until the practice begins.
        var log = Script("--scene GameScene --seed 5 --quit-after 60",
            "waitscene GameScene",
            "for i in $(seq 200); do logged 'practice: ' && break; xdotool mousemove --window $wid 270 871 click 1; waitframes 10; done",
            "waitlog 'practice: '; waitscene GameScene 2; xdotool key --window $wid Escape; waitframes",
            "xdotool mousemove --window $wid 270 480 click 1; waitframes; quit");
        Assert.Contains("practice: NEPTUNE from 0 % at 100 %", log);
        Assert.Equal(["GameScene", "GameScene"], Scenes(log));
    }

    // The command line keeps to the cards' rule: a checkpoint reached, of an open planet already flown.
    [Theory]
    [InlineData("1", "20", Progress, "NEPTUNE: checkpoint 20 % is not reached yet (the highest is 10 %)")]
    [InlineData("9", "0", "photosensitivity_notice=1\n", "SUN is locked: clear MERCURY first")]
    [InlineData("5", "90", "photosensitivity_notice=1\nhighsetProgress_5=100\n", "MARS is locked: clear JUPITER first")]
    [InlineData("0", "0", "photosensitivity_notice=1\n", "PLUTO has not been flown yet: practice opens after a first run of it")]
    public void A_practice_its_card_would_not_offer_is_refused_in_one_line_with_exit_code_2(string planet, string from, string progress, string reason)
    {
        Directory.CreateDirectory(Path.Combine(Temp, "data"));
        File.WriteAllText(Path.Combine(Temp, "data", "preferences.txt"), progress);
        var xvfb = Needs.Tool("xvfb-run", "the program refuses the practice only once it has a screen");
        ProgramRunner.Result run;
        var attempts = 0;
        do
        {
            // A virtual screen that could not start (its number taken by another test's) is tried again on another.
            run = ProgramRunner.RunFile(xvfb, [.. ProgramRunner.VirtualScreenArgs(), ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(),
                "--practice", planet, "--from", from, "--data-dir", Path.Combine(Temp, "data"), "--mute"], timeout: TimeSpan.FromMinutes(1));
        }
        while (!run.Stderr.Contains("voltaro:", StringComparison.Ordinal) && ++attempts < 3);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}: {run.Output}");
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("voltaro:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["voltaro: --practice: " + reason], lines);
        Assert.Equal(progress, File.ReadAllText(Path.Combine(Temp, "data", "preferences.txt")));
    }
}
