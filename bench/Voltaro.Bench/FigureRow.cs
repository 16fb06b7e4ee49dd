using System.Globalization;

namespace Voltaro.Bench;

/// <summary>One printed figure of the game beside the bare window's, with their ratio (and a goal, where there is one).</summary>
internal static class FigureRow
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static void Print(string name, double game, double bare, string format, int nameWidth, int valueWidth, string? goal = null)
    {
        var ratio = double.IsNaN(bare) || bare <= 0 ? "" : (game / bare).ToString("0.00", C) + "x";
        var b = double.IsNaN(bare) ? "-" : bare.ToString(format, C);
        var line = $"{name.PadRight(nameWidth)} {game.ToString(format, C).PadLeft(valueWidth)} {b.PadLeft(valueWidth)} {ratio,7}";
        Console.WriteLine(goal is null ? line : $"{line} {goal,10}");
    }
}
