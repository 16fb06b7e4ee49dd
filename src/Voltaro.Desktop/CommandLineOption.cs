namespace Voltaro.Desktop;

/// <summary>
/// One option of the command line, written once: <c>--help</c>, the parser and the README's options
/// table are all made or checked from these rows.
/// </summary>
/// <param name="Name">The option as typed, like <c>--seed</c>.</param>
/// <param name="Value">The placeholder of its value in the help (like <c>N</c>), or null for a switch that takes none.</param>
/// <param name="Help">Its line in <c>--help</c>.</param>
/// <param name="Apply">The options with this one applied to its value (a switch is handed ""), or null when the value is refused.</param>
/// <param name="Wants">What a refused value is told the option wants ("--seed wants a whole number, not 'x'"); null: a refused value "needs a value".</param>
/// <param name="Alias">Another spelling that does the same, not listed in the help (like <c>-h</c>).</param>
public sealed record CommandLineOption(
    string Name,
    string? Value,
    string Help,
    Func<CommandLine, string, CommandLine?> Apply,
    string? Wants = null,
    string? Alias = null)
{
    public bool TakesValue => Value is not null;

    /// <summary>How the option is written in the help and the README: its name, then its placeholder if it takes a value.</summary>
    public string Usage => Value is null ? Name : $"{Name} {Value}";

    /// <summary>A switch: given, it sets what <paramref name="apply"/> sets.</summary>
    public static CommandLineOption Switch(string name, string help, Func<CommandLine, CommandLine> apply, string? alias = null) =>
        new(name, null, help, (o, _) => apply(o), Alias: alias);

    /// <summary>An option whose value is any text but a blank one (a folder, a file, a name).</summary>
    public static CommandLineOption Text(string name, string value, string help, Func<CommandLine, string, CommandLine> apply) =>
        new(name, value, help, (o, v) => string.IsNullOrWhiteSpace(v) ? null : apply(o, v));

    /// <summary>An option whose value is one of a few words, each standing for <typeparamref name="T"/>.</summary>
    public static CommandLineOption Choice<T>(string name, string help, string wants, Func<CommandLine, T, CommandLine> apply, params (string Word, T Means)[] words) =>
        new(
            name,
            string.Join('|', words.Select(w => w.Word)),
            help,
            (o, v) => Array.FindIndex(words, w => w.Word == v) is var i and >= 0 ? apply(o, words[i].Means) : null,
            wants);
}
