/*
 * Drives both the parser and the help from one table of rows. CommandLine.TryParse splits an
 * argument into name and value, gets the row from Find and calls its Apply, which returns a
 * changed copy of the options or null to refuse the value; the row's Wants then words the error.
 * HelpText lays out the same rows, so a row's text and its parsing sit together. Rules that span
 * several options, such as --from needing --practice, are checked in TryParse after the last row
 * has been applied.
 */
using System.Globalization;
using Voltaro.Desktop.Ads;

namespace Voltaro.Desktop;

/// <summary>
/// Every option of the command line, one row each, in the order <c>--help</c> and the README list them.
/// A new option is a new row here (and its field on <see cref="CommandLine"/>).
/// </summary>
public static class CommandLineOptions
{
    /// <summary>
    /// Rows may read only constants of CommandLine while this table is built: that class fills its
    /// own HelpText from All, so a static field there could be initialised while All is still null.
    /// Number rows parse with the invariant culture, so "1.5" for --quit-after reads the same under
    /// any locale; its style allows no sign, which refuses "-1", and IsFinite turns away infinity
    /// and NaN. --seed does allow a sign, and "-5" can follow as a separate argument because the
    /// parser only rejects a next argument that starts with "--".
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> All =
    [
        new("--windowed", "WxH", $"window size in pixels (default {CommandLine.DefaultWidth}x{CommandLine.DefaultHeight})",
            (o, v) => TryParseSize(v, out var w, out var h) ? o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true } : null,
            Wants: "WIDTHxHEIGHT between 64 and 16384, like 540x960"),
        CommandLineOption.Switch("--fullscreen", "start in fullscreen (F11 toggles it while playing)", o => o with { Fullscreen = true }),
        CommandLineOption.Switch("--mute", "start with all sound off (M toggles it while playing)", o => o with { Mute = true }),
        CommandLineOption.Text("--data-dir", "DIR", "where progress is kept (default: the user's application data folder/Voltaro)",
            (o, v) => o with { DataDir = v }),
        CommandLineOption.Text("--scene", "NAME", "start in this scene instead of the first one", (o, v) => o with { Scene = v }),
        new("--seed", "N", "seed the random source, so a run replays exactly",
            (o, v) => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? o with { Seed = seed } : null,
            Wants: "a whole number"),
        CommandLineOption.Switch("--autoplay", "a built-in pilot taps to start and steers through the gaps", o => o with { Autoplay = true }),
        CommandLineOption.Choice("--mode", "play the planets or the endless mode (the black hole)", "'level' or 'endless'",
            (o, mode) => o with { Mode = mode }, ("level", 0), ("endless", 1)),
        CommandLineOption.Switch("--daily", "play today's daily challenge (after the splash)", o => o with { Daily = true }),
        new("--quit-after", "SECONDS", "quit this many real seconds after the first frame, paused or not",
            (o, v) => double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds)
                ? o with { QuitAfter = seconds }
                : null,
            Wants: "a number of seconds (0 or more)"),
        CommandLineOption.Text("--screenshot", "PATH", "save the last frame as a PNG when quitting", (o, v) => o with { ScreenshotPath = v }),
        CommandLineOption.Switch("--debug", "print the debug log on the terminal", o => o with { Debug = true }),
        CommandLineOption.Choice("--ads", "adverts fill (default), are switched off, or never fill", "on, off or nofill",
            (o, mode) => o with { Ads = mode }, ("on", AdMode.On), ("off", AdMode.Off), ("nofill", AdMode.NoFill)),
        CommandLineOption.Switch("--version", "print the game's version", o => o with { ShowVersion = true }),
        CommandLineOption.Text("--replay", "FILE", "watch a replay file (P pause, F faster, R again, Escape quits)",
            (o, v) => o with { ReplayPath = v }),
        CommandLineOption.Choice("--ghost", "fly (or not) the ghost of the best run, for this start only", "on or off",
            (o, ghost) => o with { Ghost = ghost }, ("on", true), ("off", false)),
        CommandLineOption.Choice("--graphics", "the graphics setting (smooth edges, world size), for this start only", "auto, high, medium or low",
            (o, g) => o with { Graphics = g }, ("auto", GraphicsSetting.Auto), ("high", GraphicsSetting.High), ("medium", GraphicsSetting.Medium), ("low", GraphicsSetting.Low)),
        new("--practice", "PLANET", "practise a planet at once (0 Pluto … 9 Sun); nothing of it is kept",
            (o, v) => ReadDigits(v, out var planet) && planet <= 9 ? o with { PracticePlanet = planet } : null,
            Wants: "a planet from 0 (Pluto) to 9 (the Sun)"),
        new("--from", "PERCENT", "the checkpoint to practise from: 0, 10 … 90, one you have reached (default 0)",
            (o, v) => ReadDigits(v, out var from) && from <= 90 && from % 10 == 0 ? o with { PracticeFrom = from } : null,
            Wants: "a checkpoint: 0, 10, 20 … 90"),
        new("--speed", "PERCENT", "the practice's speed: 50, 75 or 100 (default 100)",
            (o, v) => ReadDigits(v, out var speed) && PracticeRun.IsSpeed(speed) ? o with { PracticeSpeed = speed } : null,
            Wants: "50, 75 or 100"),
        CommandLineOption.Text("--planet", "FILE", "fly a player's planet file at once (it joins planets/ in the data folder)",
            (o, v) => o with { PlanetPath = v }),
        CommandLineOption.Switch("--help", "print this text", o => o with { Help = true }, alias: "-h"),
    ];

    /// <summary>The row of <paramref name="name"/> (or of its alias), or null for no such option.</summary>
    public static CommandLineOption? Find(string name) => All.FirstOrDefault(o => o.Name == name || o.Alias == name);

    /// <summary>Printed for --help: every option, one line each, the help lines in one column.</summary>
    public static string HelpText()
    {
        // The widest usage sets the column: "--graphics auto|high|medium|low" has 31 characters,
        // so the column is 33 and even that row keeps two spaces before its help.
        var column = All.Max(o => o.Usage.Length) + 2;
        // With the two-space indent, each help text starts after 35 characters. Join puts newlines
        // only between rows, so the text ends without one.
        return "Usage: voltaro [options]\n\n" + string.Join('\n', All.Select(o => "  " + o.Usage.PadRight(column) + o.Help));
    }

    // Digits only: no sign, no spaces, no decimal point.
    private static bool ReadDigits(string value, out int number) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number);

    /// <summary>
    /// Succeeds only when both sides parse and lie in range. On failure the out values may be
    /// partly filled ("540x20" leaves 540 and 20), so use them only after true.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Needed because the && chain below can stop before either TryParse has assigned its out
        // value.
        width = height = 0;
        // Splits at the first x of either case; a second one, as in "540x960x2", stays in the
        // height part and fails to parse there.
        var x = value.IndexOfAny(['x', 'X']);
        // This test must come first: with no x the index is -1 and the slice would throw, and 0
        // means the width is missing. "540x" gives an empty height, which fails to parse, as do
        // signs, spaces and numbers too big for an int.
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384
            && height is >= 64 and <= 16384;
    }
}
