namespace Voltaro;

/// <summary>Dates as the records keep them: one integer yyyymmdd, in UTC.</summary>
public static class DateKey
{
    // Records older than this were never written by the game; a value before it is damage.
    private const int Earliest = 20000101;
    private const int Latest = 29991231;

    /// <summary>The UTC day of a moment as yyyymmdd.</summary>
    public static int From(DateTime utc)
    {
        var d = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc;
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// <summary>Whether a stored value is a real calendar day the game could have written.</summary>
    public static bool IsValid(int key) => TryGetDate(key, out _);

    /// <summary>The calendar day of a yyyymmdd value; false for anything that is not one.</summary>
    public static bool TryGetDate(int key, out DateOnly date)
    {
        date = default;
        if (key < Earliest || key > Latest)
        {
            return false;
        }
        int year = key / 10000, month = key / 100 % 100, day = key % 100;
        if (month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }
        date = new DateOnly(year, month, day);
        return true;
    }

    /// <summary>Days since a fixed origin, so consecutive days differ by one; -1 for an invalid key.</summary>
    public static int DayNumber(int key) => TryGetDate(key, out var d) ? d.DayNumber : -1;

    /// <summary>The key of the day a number of days after (or before) this one.</summary>
    public static int AddDays(int key, int days)
    {
        if (!TryGetDate(key, out var d))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a yyyymmdd date");
        }
        var n = d.AddDays(days);
        return n.Year * 10000 + n.Month * 100 + n.Day;
    }

    /// <summary>A short label for a list: "24 DEC 2026".</summary>
    public static string Label(int key)
    {
        if (!TryGetDate(key, out var d))
        {
            return "";
        }
        return d.Day.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + MonthNames[d.Month - 1] + " "
            + d.Year.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static readonly string[] MonthNames = ["JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC"];
}
