using System.Globalization;

namespace Voltaro;

/// <summary>Plain decimal texts for the HUD, cached so that counting up does not make garbage every frame.</summary>
public static class NumberText
{
    private const int Cached = 1024;

    // Made together on first use, so a score counting up never makes a string mid-run.
    private static readonly string[] Plain = Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(n => n.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    /// <summary>The number in plain decimal: no grouping, no leading zeros, a leading minus if negative.</summary>
    public static string Of(int n)
    {
        if (n >= 0 && n < Cached)
        {
            return Plain[n];
        }
        return n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A progress in percent, such as "36%".</summary>
    public static string Percent(int n)
    {
        if (n >= 0 && n <= 100)
        {
            return Percents[n];
        }
        return n.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
