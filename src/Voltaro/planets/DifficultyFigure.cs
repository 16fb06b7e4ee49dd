using System.Globalization;

namespace Voltaro;

/// <summary>
/// How hard a planet is for a person: of the runs the person's pilot flew, the share cleared, the
/// median percent reached, and how many runs ended in each tenth of the way.
/// </summary>
public sealed record DifficultyFigure(int Runs, int Cleared, int MedianPercent, IReadOnlyList<int> EndsByTenth)
{
    public double ClearedShare => Runs == 0 ? 0 : (double)Cleared / Runs;

    /// <summary>The pilot cleared none of its runs: the planet can still be flown, but say so plainly.</summary>
    public bool NeverCleared => Cleared == 0;

    /// <summary>The tenth where most runs ended (the earliest of equals), or -1 when every run cleared.</summary>
    public int MostEndedTenth
    {
        get
        {
            var most = -1;
            for (var t = 0; t < EndsByTenth.Count; t++)
            {
                if (EndsByTenth[t] > 0 && (most < 0 || EndsByTenth[t] > EndsByTenth[most]))
                {
                    most = t;
                }
            }
            return most;
        }
    }

    /// <summary>One line for a screen or a table: "CLEARED 45 %, RUNS END MOST AT 60-70 %", or that the pilot never cleared it.</summary>
    public string Summary
    {
        get
        {
            var most = MostEndedTenth;
            var ends = most < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", RUNS END MOST AT {most * 10}-{most * 10 + 10} %");
            return NeverCleared
                ? "THE PILOT NEVER CLEARED IT" + ends
                : string.Create(CultureInfo.InvariantCulture, $"CLEARED {Math.Round(ClearedShare * 100):0} %") + ends;
        }
    }

    /// <summary>The (at most three) tenths with the most ended runs, as "40-50%: 12  60-70%: 9".</summary>
    public string WallText => string.Join("  ", EndsByTenth
        .Select((runs, tenth) => (runs, tenth))
        .Where(t => t.runs > 0)
        .OrderByDescending(t => t.runs)
        .Take(3)
        .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.tenth * 10}-{t.tenth * 10 + 10}%: {t.runs}")));
}
