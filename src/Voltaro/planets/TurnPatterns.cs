namespace Voltaro;

/// <summary>The names of the turning patterns in a planet file, and the pattern each binds to.</summary>
public static class TurnPatterns
{
    private static readonly string[] Names = ["none", "half", "keep", "back-and-forth", "run-and-stop"];

    /// <summary>Every pattern, in the order a planet file lists them.</summary>
    public static IReadOnlyList<TurnPattern> All { get; } = Enum.GetValues<TurnPattern>();

    public static string NameOf(TurnPattern pattern) => Names[(int)pattern];

    public static bool TryParse(string name, out TurnPattern pattern)
    {
        var i = Array.IndexOf(Names, name);
        pattern = i < 0 ? TurnPattern.None : (TurnPattern)i;
        return i >= 0;
    }

    /// <summary>All the names, for a message that lists them.</summary>
    public static string List => string.Join(", ", Names);

    /// <summary>The pattern's step function bound to one obstacle's turning state.</summary>
    public static GetRotateAnimator Bind(TurnPattern pattern, ObstacleRotateGenerate turn) => pattern switch
    {
        TurnPattern.Half => turn.RotateHalf,
        TurnPattern.Keep => turn.RotateKeep,
        TurnPattern.BackAndForth => turn.RotateBackAndForth,
        TurnPattern.RunAndStop => turn.RotateRunAndStop,
        _ => turn.RotateNone,
    };
}
