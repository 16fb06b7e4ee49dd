using Voltaro.Desktop.Ads;

namespace Voltaro.Desktop;

/// <summary>
/// The program's options, and the pure parser that reads them from the argument list. Parsing never
/// touches the file system or the display, so every case can be tested as a plain function.
/// </summary>
public sealed record CommandLine
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Printed for --help: every option, one line each.</summary>
    public static readonly string HelpText = CommandLineOptions.HelpText();

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Whether --windowed or --fullscreen was given: then the remembered window is not used.</summary>
    public bool ScreenGiven => WindowSizeGiven || Fullscreen;

    /// <summary>Whether --windowed was given.</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Mute { get; init; }

    /// <summary>The data folder asked for, or null for the default one.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene to start in, or null for the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The random seed, or null to seed from the time.</summary>
    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The game mode to play (0 the planet levels, 1 the endless mode), or null for the stored one.</summary>
    public int? Mode { get; init; }

    /// <summary>Real seconds after the first frame at which the program quits, or null to run until closed.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Where to save the last frame, or null for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Debug { get; init; }

    /// <summary>Start today's daily challenge once the splash has gone.</summary>
    public bool Daily { get; init; }

    /// <summary>What the ad service does with loads, or null for the build's default.</summary>
    public AdMode? Ads { get; init; }

    public bool Help { get; init; }

    /// <summary>Print "Voltaro VERSION" and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>A player's planet file to fly at once, or null.</summary>
    public string? PlanetPath { get; init; }

    /// <summary>A replay file to watch instead of playing, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Whether the ghost flies this start (over the stored option), or null for the option.</summary>
    public bool? Ghost { get; init; }

    /// <summary>The graphics setting for this start (over the stored option), or null for the option.</summary>
    public GraphicsSetting? Graphics { get; init; }

    /// <summary>The planet to practise at once (0 Pluto … 9 Sun), or null for no practice.</summary>
    public int? PracticePlanet { get; init; }

    /// <summary>The checkpoint of the practice, in percent (whether it is reached is known only from the store).</summary>
    public int PracticeFrom { get; init; }

    /// <summary>The speed of the practice, in percent.</summary>
    public int PracticeSpeed { get; init; } = 100;

    /// <summary>
    /// Reads the arguments. On success returns true with the options; otherwise false with a one-line
    /// message for the user. Options take their value as the next argument or after '='.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        var o = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (CommandLineOptions.Find(name) is not { } option)
            {
                options = o;
                error = arg.StartsWith('-') ? $"unknown option '{name}' (see --help)" : $"unexpected argument '{arg}' (see --help)";
                return false;
            }
            if (!seen.Add(name))
            {
                options = o;
                error = $"option '{name}' is given twice";
                return false;
            }
            string value;
            if (!option.TakesValue)
            {
                if (inline is not null)
                {
                    options = o;
                    error = $"option '{name}' takes no value";
                    return false;
                }
                value = "";
            }
            else if (inline is not null)
            {
                value = inline;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                options = o;
                error = $"option '{name}' needs a value (see --help)";
                return false;
            }
            if (option.Apply(o, value) is not { } applied)
            {
                options = o;
                error = option.Wants is { } wants ? $"{name} wants {wants}, not '{value}'" : $"option '{name}' needs a value (see --help)";
                return false;
            }
            o = applied;
        }
        if (o.PracticePlanet is null && (seen.Contains("--from") || seen.Contains("--speed")))
        {
            options = o;
            error = "--from and --speed go with --practice PLANET (see --help)";
            return false;
        }
        if (o.PracticePlanet is not null && (o.Scene is not null || o.ReplayPath is not null || o.Daily || o.Mode is not null))
        {
            options = o;
            error = "--practice starts its own run; it cannot go with --scene, --replay, --daily or --mode";
            return false;
        }
        if (o.PlanetPath is not null && (o.PracticePlanet is not null || o.ReplayPath is not null || o.Daily || o.Mode is not null || o.Scene is not null))
        {
            options = o;
            error = "--planet starts its own run; it cannot go with --practice, --scene, --replay, --daily or --mode";
            return false;
        }
        options = o;
        return true;
    }

    /// <summary>
    /// The scene to open: the one asked for with --scene, else <paramref name="first"/>, else (while the
    /// game registers no such scene) <paramref name="fallback"/>. An unknown --scene is an error that
    /// lists the known names.
    /// </summary>
    public bool TryResolveScene(IEnumerable<string> known, string first, string fallback, out string scene, out string error)
    {
        var names = known.Order(StringComparer.Ordinal).ToList();
        error = "";
        if (Scene is { } asked)
        {
            scene = asked;
            if (names.Contains(asked))
            {
                return true;
            }
            error = $"unknown scene '{asked}' (known scenes: {string.Join(", ", names)})";
            return false;
        }
        scene = names.Contains(first) || !names.Contains(fallback) ? first : fallback;
        if (names.Contains(scene))
        {
            return true;
        }
        error = $"the first scene '{first}' is not registered (known scenes: {string.Join(", ", names)})";
        return false;
    }
}
