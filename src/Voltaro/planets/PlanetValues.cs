/*
 * Turns the text fields of a planet file line into numbers, or throws a PlanetFault with the line
 * number, so a caller gets a value in range or none. Whole numbers, seeds and seconds pass through
 * Finite first, which gives infinities and NaN their own message. The characters are held to plain
 * digits, and parsing is invariant, so the machine's culture changes nothing.
 */
using System.Globalization;

namespace Voltaro;

/// <summary>The values of a planet file's lines: fields, whole numbers, seeds, seconds and colours, each refused with its line.</summary>
internal static class PlanetValues
{
    /// <summary>
    /// Runs of spaces and tabs count as one separator. The result has exactly count fields, so
    /// callers index it without checking.
    /// </summary>
    internal static string[] Fields(int no, string key, string rest, int count, string shape)
    {
        var f = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (f.Length != count)
        {
            throw new PlanetFault(no, $"'{key}' takes {shape}");
        }
        return f;
    }

    /// <summary>
    /// The minus is set aside only to choose the message: "-5" is out of range, while "-" and "5a"
    /// are not whole numbers.
    /// </summary>
    internal static int Int(int no, string what, string s, int min, int max)
    {
        Finite(no, what, s);
        var digits = s.StartsWith('-') ? s[1..] : s;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            throw new PlanetFault(no, $"{what} '{s}' is not a whole number");
        }
        // Ten digits or more could overflow int, so they become int.MaxValue, refused by any lower
        // max. Leading zeros count: "0000000005" is refused too.
        var v = digits.Length > 9 ? int.MaxValue : int.Parse(digits, CultureInfo.InvariantCulture);
        // The first test is true for any minus sign, so "-0" is refused even where min is 0.
        if (digits != s || v < min || v > max)
        {
            throw new PlanetFault(no, $"{what} {s} is out of range ({min} to {max})");
        }
        return v;
    }

    /// <summary>
    /// Digits alone are taken: 4294967295 passes, 4294967296 is out of range and "-1" is not a
    /// whole number.
    /// </summary>
    internal static uint Seed(int no, string s)
    {
        Finite(no, "seed", s);
        return uint.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new PlanetFault(no, s.All(char.IsAsciiDigit) ? $"seed {s} is out of range (0 to {uint.MaxValue})" : $"seed '{s}' is not a whole number");
    }

    /// <summary>Seconds with at most three decimals, as milliseconds.</summary>
    internal static int Millis(int no, string s)
    {
        Finite(no, "time", s);
        var dot = s.IndexOf('.');
        var whole = dot < 0 ? s : s[..dot];
        var frac = dot < 0 ? "" : s[(dot + 1)..];
        // Both sides of a dot need digits, so "1." and ".5" are refused. Three whole digits at
        // most keep the sum below within 999999.
        if (whole.Length is 0 or > 3 || !whole.All(char.IsAsciiDigit) || frac.Length > 3 || !frac.All(char.IsAsciiDigit) || (dot >= 0 && frac.Length == 0))
        {
            throw new PlanetFault(no, $"time '{s}' is not a number of seconds such as 1.5 (at most three decimals)");
        }
        // Padding on the right turns the decimals into thousandths: "1.5" gives 1000 + 500, "1.05"
        // gives 1000 + 50.
        var ms = int.Parse(whole, CultureInfo.InvariantCulture) * 1000 + (frac.Length == 0 ? 0 : int.Parse(frac.PadRight(3, '0'), CultureInfo.InvariantCulture));
        if (ms is < PlanetBounds.MinTimeMs or > PlanetBounds.MaxTimeMs)
        {
            throw new PlanetFault(no, $"time {s} is out of range ({PlanetText.Seconds(PlanetBounds.MinTimeMs)} to {PlanetText.Seconds(PlanetBounds.MaxTimeMs)} seconds)");
        }
        return ms;
    }

    /// <summary>
    /// Gives 0xRRGGBB from hex digits of either case, without a leading mark.
    /// </summary>
    internal static int Colour(int no, string s)
    {
        if (s.Length != 6 || !s.All(char.IsAsciiHexDigit))
        {
            throw new PlanetFault(no, $"colour '{s}' is not six hex digits such as FF5E94");
        }
        return int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }

    // NaN and the infinities are told by name, whatever spelling a program wrote them in.
    private static void Finite(int no, string what, string s)
    {
        // The text search catches spellings the parser does not know, such as "+inf".
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && !double.IsFinite(d)
            || s.Contains("nan", StringComparison.OrdinalIgnoreCase) || s.Contains("inf", StringComparison.OrdinalIgnoreCase) || s.Contains('∞'))
        {
            throw new PlanetFault(no, $"{what} '{s}' is not a finite number");
        }
    }
}
