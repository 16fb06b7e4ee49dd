using System.Globalization;

namespace Voltaro.Desktop;

/// <summary>
/// VOLTARO_FRAME_TRACE=MS[,MS...]: frame times in milliseconds that AUTO is given instead of the
/// measured ones, repeated, so its steps can be seen on any machine.
/// </summary>
public static class FrameTrace
{
    public const string Variable = "VOLTARO_FRAME_TRACE";

    /// <summary>The trace the variable gives, in seconds, or null.</summary>
    public static double[]? FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    /// <summary>A trace of milliseconds, "40" or "16, 16, 40", in seconds; null for none or anything else (a trace half read would mislead).</summary>
    public static double[]? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var seconds = new double[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) || !(ms is >= 0 and <= 10000))
            {
                return null;
            }
            seconds[i] = ms / 1000;
        }
        return seconds;
    }
}
