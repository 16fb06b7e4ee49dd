using System.Globalization;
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
    public const string HelpText =
        """
        Usage: voltaro [options]

          --windowed WxH        window size in pixels (default 540x960)
          --fullscreen          start in fullscreen (F11 toggles it while playing)
          --mute                start with all sound off (M toggles it while playing)
          --data-dir DIR        where progress is kept (default: the user's application data folder/Voltaro)
          --scene NAME          start in this scene instead of the first one
          --seed N              seed the random source, so a run replays exactly
          --autoplay            a built-in pilot taps to start and steers through the gaps
          --mode MODE           play 'level' (the planets) or 'endless' (the black hole)
          --daily               play today's daily challenge (after the splash)
          --quit-after SECONDS  quit this many real seconds after the first frame, paused or not
          --screenshot PATH     save the last frame as a PNG when quitting
          --debug               print the debug log on the terminal
          --ads on|off|nofill   adverts fill (default), are switched off, or never fill
          --version             print the game's version
          --replay FILE         watch a replay file (P pause, F faster, R again, Escape quits)
          --ghost on|off        fly (or not) the ghost of the best run, for this start only
          --graphics auto|high|medium|low  the graphics setting (smooth edges, world size), for this start only
          --practice PLANET     practise a planet at once (0 Pluto … 9 Sun); nothing of it is kept
          --from PERCENT        the checkpoint to practise from: 0, 10 … 90, one you have reached (default 0)
          --speed PERCENT       the practice's speed: 50, 75 or 100 (default 100)
          --help                print this text
        """;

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
            if (!IsKnown(name))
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
            if (TakesValue(name))
            {
                string value;
                if (inline is not null)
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
                if (!Apply(ref o, name, value, out error))
                {
                    options = o;
                    return false;
                }
            }
            else
            {
                if (inline is not null)
                {
                    options = o;
                    error = $"option '{name}' takes no value";
                    return false;
                }
                o = name switch
                {
                    "--fullscreen" => o with { Fullscreen = true },
                    "--mute" => o with { Mute = true },
                    "--autoplay" => o with { Autoplay = true },
                    "--debug" => o with { Debug = true },
                    "--daily" => o with { Daily = true },
                    "--version" => o with { ShowVersion = true },
                    _ => o with { Help = true },
                };
            }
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

    private static bool IsKnown(string name) => name is "--windowed" or "--fullscreen" or "--mute" or "--data-dir"
        or "--scene" or "--seed" or "--autoplay" or "--mode" or "--quit-after" or "--screenshot" or "--debug" or "--help" or "-h"
        or "--ads" or "--daily" or "--version" or "--replay" or "--ghost" or "--practice" or "--from" or "--speed" or "--graphics";

    private static bool TakesValue(string name) => name is "--windowed" or "--data-dir" or "--scene" or "--seed"
        or "--mode" or "--quit-after" or "--screenshot" or "--ads" or "--replay" or "--ghost" or "--practice" or "--from" or "--speed" or "--graphics";

    private static bool Apply(ref CommandLine o, string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--windowed":
                if (!TryParseSize(value, out var w, out var h))
                {
                    error = $"--windowed wants WIDTHxHEIGHT between 64 and 16384, like 540x960, not '{value}'";
                    return false;
                }
                o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed wants a whole number, not '{value}'";
                    return false;
                }
                o = o with { Seed = seed };
                return true;
            case "--mode":
                int? mode = value switch
                {
                    "level" => 0,
                    "endless" => 1,
                    _ => null,
                };
                if (mode is null)
                {
                    error = $"--mode wants 'level' or 'endless', not '{value}'";
                    return false;
                }
                o = o with { Mode = mode };
                return true;
            case "--quit-after":
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
                    || !double.IsFinite(seconds))
                {
                    error = $"--quit-after wants a number of seconds (0 or more), not '{value}'";
                    return false;
                }
                o = o with { QuitAfter = seconds };
                return true;
            case "--ads":
                AdMode? adMode = value switch { "on" => AdMode.On, "off" => AdMode.Off, "nofill" => AdMode.NoFill, _ => null };
                if (adMode is null)
                {
                    error = $"--ads wants on, off or nofill, not '{value}'";
                    return false;
                }
                o = o with { Ads = adMode };
                return true;
            case "--practice":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var planet) || planet > 9)
                {
                    error = $"--practice wants a planet from 0 (Pluto) to 9 (the Sun), not '{value}'";
                    return false;
                }
                o = o with { PracticePlanet = planet };
                return true;
            case "--from":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var from) || from > 90 || from % 10 != 0)
                {
                    error = $"--from wants a checkpoint: 0, 10, 20 … 90, not '{value}'";
                    return false;
                }
                o = o with { PracticeFrom = from };
                return true;
            case "--speed":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var speed) || !PracticeRun.IsSpeed(speed))
                {
                    error = $"--speed wants 50, 75 or 100, not '{value}'";
                    return false;
                }
                o = o with { PracticeSpeed = speed };
                return true;
            case "--graphics":
                if (GraphicsSettings.Parse(value) is not { } graphics)
                {
                    error = $"--graphics wants auto, high, medium or low, not '{value}'";
                    return false;
                }
                o = o with { Graphics = graphics };
                return true;
            case "--ghost":
                bool? ghost = value switch { "on" => true, "off" => false, _ => null };
                if (ghost is null)
                {
                    error = $"--ghost wants on or off, not '{value}'";
                    return false;
                }
                o = o with { Ghost = ghost };
                return true;
        }
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"option '{name}' needs a value (see --help)";
            return false;
        }
        o = name switch
        {
            "--data-dir" => o with { DataDir = value },
            "--scene" => o with { Scene = value },
            "--replay" => o with { ReplayPath = value },
            _ => o with { ScreenshotPath = value },
        };
        return true;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384
            && height is >= 64 and <= 16384;
    }
}
