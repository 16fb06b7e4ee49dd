/*
 * Tests the command line: how arguments become a CommandLine, which ones are refused and with what
 * message, and how the start scene is chosen. TryParse returns false with a one-line error on bad
 * input, and TryResolveScene then checks the asked scene against the registered names. Rows
 * written by hand pin exact results, while further tests walk the CommandLineOptions.All table, so
 * that a new option is checked against the parser, the help text and the README without a test of
 * its own.
 */
using System.Text.RegularExpressions;
using Voltaro.Desktop;
using Xunit;

namespace Voltaro.Tests.Desktop;

public sealed partial class CommandLineTests
{
    /// <summary>
    /// Each row sets only the properties that should differ from a new CommandLine. The rows also
    /// fix the defaults one option brings for another: '--practice=0' starts from 0 at speed 100,
    /// and '--speed' may come before the '--practice' it belongs to. The size accepts a capital X,
    /// and '--windowed' may stand beside '--fullscreen'.
    /// </summary>
    public static TheoryData<string[], CommandLine> GoodArguments => new()
    {
        { [], new CommandLine() },
        { ["--windowed", "800x600"], new CommandLine { WindowWidth = 800, WindowHeight = 600, WindowSizeGiven = true } },
        { ["--windowed=1080X1920", "--fullscreen"], new CommandLine { WindowWidth = 1080, WindowHeight = 1920, Fullscreen = true, WindowSizeGiven = true } },
        { ["--mute", "--autoplay", "--debug"], new CommandLine { Mute = true, Autoplay = true, Debug = true } },
        { ["--data-dir", "/tmp/volt aro"], new CommandLine { DataDir = "/tmp/volt aro" } },
        { ["--scene", "EngineDemo", "--seed", "-7"], new CommandLine { Scene = "EngineDemo", Seed = -7 } },
        { ["--quit-after", "2.5", "--screenshot", "out/shot.png"], new CommandLine { QuitAfter = 2.5, ScreenshotPath = "out/shot.png" } },
        { ["--quit-after=0"], new CommandLine { QuitAfter = 0 } },
        { ["--mode", "endless", "--autoplay"], new CommandLine { Mode = 1, Autoplay = true } },
        { ["--mode=level"], new CommandLine { Mode = 0 } },
        { ["--daily", "--autoplay"], new CommandLine { Daily = true, Autoplay = true } },
        { ["--help"], new CommandLine { Help = true } },
        { ["-h", "--mute"], new CommandLine { Help = true, Mute = true } },
        { ["--version"], new CommandLine { ShowVersion = true } },
        { ["--replay", "replays/000001-0-0-100-0-0-1-0-0.vrp", "--ghost", "off"], new CommandLine { ReplayPath = "replays/000001-0-0-100-0-0-1-0-0.vrp", Ghost = false } },
        { ["--ghost=on"], new CommandLine { Ghost = true } },
        { ["--graphics", "low", "--autoplay"], new CommandLine { Graphics = GraphicsSetting.Low, Autoplay = true } },
        { ["--graphics=auto"], new CommandLine { Graphics = GraphicsSetting.Auto } },
        { ["--practice", "3", "--from", "40", "--speed", "75", "--autoplay"], new CommandLine { PracticePlanet = 3, PracticeFrom = 40, PracticeSpeed = 75, Autoplay = true } },
        { ["--practice=0"], new CommandLine { PracticePlanet = 0, PracticeFrom = 0, PracticeSpeed = 100 } },
        { ["--speed", "50", "--practice", "9"], new CommandLine { PracticePlanet = 9, PracticeSpeed = 50 } },
        { ["--planet", "my.planet", "--autoplay"], new CommandLine { PlanetPath = "my.planet", Autoplay = true } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_argument_lists_give_these_options(string[] args, CommandLine expected)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // The whole object is compared by value, so an option that also changes an unrelated
        // property fails here.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The first column is a part of the message, so a row can pin either the full wording or just
    /// the start. A value starting with one dash is still read as a value, so '--practice -1' fails
    /// on its range, but '--scene --mute' counts as a missing value. A repeat is found across both
    /// spellings, as in '--seed 1 --seed=2', and 99999999999 is refused because it does not fit a
    /// 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--nope'", "--nope")]
    [InlineData("unexpected argument 'stray'", "--mute", "stray")]
    [InlineData("'--windowed' needs a value", "--windowed")]
    [InlineData("--windowed wants", "--windowed", "800")]
    [InlineData("--windowed wants", "--windowed", "0x600")]
    [InlineData("--windowed wants", "--windowed", "800x-5")]
    [InlineData("--windowed wants", "--windowed", "99999x600")]
    [InlineData("--seed wants a whole number", "--seed", "abc")]
    [InlineData("--seed wants a whole number", "--seed", "1.5")]
    [InlineData("--seed wants a whole number", "--seed", "99999999999")]
    [InlineData("--mode wants 'level' or 'endless', not 'black'", "--mode", "black")]
    [InlineData("--quit-after wants", "--quit-after", "-1")]
    [InlineData("--quit-after wants", "--quit-after", "soon")]
    [InlineData("--quit-after wants", "--quit-after", "Infinity")]
    [InlineData("'--scene' needs a value", "--scene", "--mute")]
    [InlineData("'--data-dir' needs a value", "--data-dir=")]
    [InlineData("'--screenshot' needs a value", "--screenshot", " ")]
    [InlineData("'--mute' is given twice", "--mute", "--mute")]
    [InlineData("'--seed' is given twice", "--seed", "1", "--seed=2")]
    [InlineData("'--mute' takes no value", "--mute=yes")]
    [InlineData("'--daily' takes no value", "--daily=today")]
    [InlineData("'--version' takes no value", "--version=2")]
    [InlineData("--ghost wants on or off, not 'maybe'", "--ghost", "maybe")]
    [InlineData("--graphics wants auto, high, medium or low, not 'ultra'", "--graphics", "ultra")]
    [InlineData("--graphics wants auto, high, medium or low, not 'LOW'", "--graphics=LOW")]
    [InlineData("'--replay' needs a value", "--replay")]
    [InlineData("--practice wants a planet from 0 (Pluto) to 9 (the Sun), not '10'", "--practice", "10")]
    [InlineData("--practice wants a planet", "--practice", "-1")]
    [InlineData("--practice wants a planet", "--practice", "saturn")]
    [InlineData("'--planet' needs a value", "--planet")]
    [InlineData("--planet starts its own run; it cannot go with --practice", "--planet", "a.planet", "--practice", "3")]
    [InlineData("--planet starts its own run", "--planet", "a.planet", "--replay", "r.vrp")]
    [InlineData("--planet starts its own run", "--planet", "a.planet", "--daily")]
    [InlineData("--from wants a checkpoint: 0, 10, 20 … 90, not '45'", "--practice", "3", "--from", "45")]
    [InlineData("--from wants a checkpoint", "--practice", "3", "--from", "100")]
    [InlineData("--speed wants 50, 75 or 100, not '60'", "--practice", "3", "--speed", "60")]
    [InlineData("--from and --speed go with --practice", "--from", "10")]
    [InlineData("--from and --speed go with --practice", "--speed", "50")]
    [InlineData("--practice starts its own run", "--practice", "3", "--scene", "MainScene")]
    [InlineData("--practice starts its own run", "--practice", "3", "--daily")]
    public void Bad_argument_lists_give_one_clear_line(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
        // Errors must stay on one line, even those that quote the user's argument.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // The names are written out rather than taken from the option table, so removing a row
        // from the table by mistake fails here, which the table-driven tests would not notice.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--mute", "--data-dir", "--scene", "--seed", "--autoplay", "--mode", "--daily", "--quit-after", "--screenshot", "--version", "--help", "--practice", "--from", "--speed", "--graphics" })
        {
            Assert.Contains(option, CommandLine.HelpText);
        }
    }

    /// <summary>
    /// The order of choice is the asked scene, then the first scene if registered, then the demo.
    /// With only EngineDemo known and nothing asked, GameScene is skipped and EngineDemo is the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(null, "GameScene,EngineDemo", "GameScene")]
    [InlineData(null, "EngineDemo", "EngineDemo")]
    [InlineData("EngineDemo", "GameScene,EngineDemo", "EngineDemo")]
    public void The_start_scene_is_the_asked_one_else_the_first_else_the_demo(string? asked, string known, string expected)
    {
        var options = new CommandLine { Scene = asked };
        Assert.True(options.TryResolveScene(known.Split(','), "GameScene", "EngineDemo", out var scene, out var error), error);
        Assert.Equal(expected, scene);
    }

    /// <summary>
    /// The known scenes are listed alphabetically, not in the order given: 'GameScene,EngineDemo'
    /// is reported as 'EngineDemo, GameScene'. With nothing asked and neither fallback registered,
    /// the message names the missing first scene.
    /// </summary>
    [Theory]
    [InlineData("Nope", "GameScene,EngineDemo", "unknown scene 'Nope' (known scenes: EngineDemo, GameScene)")]
    [InlineData(null, "", "the first scene 'GameScene' is not registered")]
    public void An_unknown_start_scene_is_an_error_listing_the_names(string? asked, string known, string expected)
    {
        var options = new CommandLine { Scene = asked };
        // Without RemoveEmptyEntries the empty text would split into one empty name, and the case
        // of no registered scenes would not be tested.
        var names = known.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.False(options.TryResolveScene(names, "GameScene", "EngineDemo", out _, out var error));
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// The rows are passed by name and looked up again with Find, so each option appears as its own
    /// readable case and Find is exercised for each name too.
    /// </summary>
    public static TheoryData<string> OptionNames => new(CommandLineOptions.All.Select(o => o.Name));

    // What the parser promises of every row, so a new option gets it without a test of its own.
    [Theory]
    [MemberData(nameof(OptionNames))]
    public void Every_option_checks_whether_it_has_a_value(string name)
    {
        var option = CommandLineOptions.Find(name)!;
        Assert.StartsWith("--", name);
        Assert.DoesNotContain('\n', option.Help);
        var cases = new List<(string[] Args, string Expected)>();
        if (option.TakesValue)
        {
            // A value can be missing in two ways: the arguments end, or another option follows. In
            // the second case '--mute' must not be swallowed as the value.
            cases.Add(([name], $"option '{name}' needs a value (see --help)"));
            cases.Add(([name, "--mute"], $"option '{name}' needs a value (see --help)"));
            // An empty value is refused by the row itself, with a line that names the option.
            cases.Add(([name + "="], name));
        }
        else
        {
            // A switch refuses any value, even '=1', and may be given only once. The repeat is
            // tried here on switches only, because repeating an option with a value would need a
            // valid value for it.
            cases.Add(([name + "=1"], $"option '{name}' takes no value"));
            cases.Add(([name, name], $"option '{name}' is given twice"));
        }
        foreach (var (args, expected) in cases)
        {
            // The arguments are the failure message, since several cases run inside one test and
            // the option's name alone would not tell which one was accepted.
            Assert.False(CommandLine.TryParse(args, out _, out var error), string.Join(' ', args));
            Assert.Contains(expected, error);
            Assert.DoesNotContain('\n', error);
        }
    }

    [Fact]
    public void Every_option_has_one_row_and_one_help_line_under_its_usage()
    {
        // OfType drops the null aliases of options that have none. Names and aliases are checked
        // together, so an alias that repeats another option's name is caught as well; a duplicate
        // makes the distinct list shorter and the comparison fail.
        var spellings = CommandLineOptions.All.Select(o => o.Name).Concat(CommandLineOptions.All.Select(o => o.Alias).OfType<string>()).ToList();
        Assert.Equal(spellings.Distinct(), spellings);
        var lines = CommandLine.HelpText.Split('\n');
        foreach (var option in CommandLineOptions.All)
        {
            // The space after the usage stops an option from matching a longer usage that begins
            // with the same text. Single fails both when the option has no help line and when it
            // has two.
            var line = Assert.Single(lines, l => l.TrimStart().StartsWith(option.Usage + " ", StringComparison.Ordinal));
            Assert.EndsWith(option.Help, line);
        }
    }

    [Fact]
    public void The_readme_lists_the_options_row_by_row_as_the_program_knows_them()
    {
        // Line ends are made uniform first, so the heading is also found in a checkout with
        // Windows line ends.
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf("\n## Options\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no Options section");
        // The slice starts with the line feed before the heading, so the split yields an empty
        // part and the heading itself, which Skip(2) drops. Blank lines are then passed over and
        // the table ends at the first line without a leading '|'. Its heading and divider rows
        // have no backquoted first cell and fall out at the match. A '|' inside a usage is written
        // '\|' in a table, so it is turned back before comparing.
        var listed = readme[start..].Split('\n').Skip(2).SkipWhile(l => l.Length == 0).TakeWhile(l => l.StartsWith('|'))
            .Select(l => ReadmeOptionCell().Match(l))
            .Where(m => m.Success)
            .Select(m => m.Groups[1].Value.Replace("\\|", "|"))
            .ToList();
        // Order counts as well as content: a new option must take the same place in the README
        // table as in CommandLineOptions.All.
        Assert.Equal(CommandLineOptions.All.Select(o => o.Usage), listed);
    }

    /// <summary>
    /// Captures the text between the backquotes of a row's first cell. It reads up to the closing
    /// backquote rather than the next '|', so a usage with escaped bars is taken whole.
    /// </summary>
    [GeneratedRegex(@"^\| `([^`]+)` \|")]
    private static partial Regex ReadmeOptionCell();
}
