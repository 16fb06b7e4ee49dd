/*
 * Builds one PlanetStretch out of the key lines of a planet file. Take handles a single line: it
 * parses the values with PlanetValues and keeps them. Finish comes after the last Take, checks
 * that nothing required is missing and makes the record. The two share the table of keys seen,
 * which refuses repeats and tells Finish whether rings and time came. Anything wrong is thrown as
 * a PlanetFault with a line number.
 */
using static Voltaro.PlanetValues;

namespace Voltaro;

/// <summary>One stretch of a planet file as it is read: rings and time once, a shape or a turn once each.</summary>
internal sealed class PlanetStretchDraft(int line, int number)
{
    /// <summary>
    /// Each key with the line it came on. Shapes and turns go in with their name, as "shape
    /// Tube_01", so different shapes may follow each other but the same one may not repeat.
    /// </summary>
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    private readonly List<RingChoice> shapes = [];
    private readonly List<TurnChoice> turns = [];
    private int from;
    private int to;

    public int Line => line;

    /// <summary>
    /// Zero until a rings line is taken; Finish refuses a stretch without one, so a finished
    /// stretch has at least 1.
    /// </summary>
    public int Rings { get; private set; }

    public void Take(int no, string key, string rest)
    {
        switch (key)
        {
            case "rings":
                Once(no, key);
                Rings = Int(no, "rings", Fields(no, key, rest, 1, "one number of rings")[0], 1, PlanetBounds.MaxRingsPerStretch);
                break;
            case "time":
            {
                Once(no, key);
                var f = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                if (f.Length is not (1 or 2))
                {
                    throw new PlanetFault(no, "'time' takes the seconds a ring takes to come, or two (a ramp from the first ring to the last)");
                }
                from = Millis(no, f[0]);
                // One time fills both ends, which makes PlanetStretch.IsRamp false and the pace
                // constant.
                to = f.Length == 2 ? Millis(no, f[1]) : from;
                break;
            }
            case "shape":
            {
                var f = Fields(no, key, rest, 2, "a ring shape and a weight, such as Tube_01 2");
                if (!RingTemplates.IsKnown(f[0]))
                {
                    throw new PlanetFault(no, $"no ring shape '{f[0]}' (the shapes are {RingTemplates.List})");
                }
                // Comes after the name check, so an unknown shape is reported as unknown even when
                // repeated. A second weight for the same shape is refused, not added to the first.
                Once(no, key + " " + f[0]);
                shapes.Add(new RingChoice(f[0], Int(no, "weight", f[1], 1, PlanetBounds.MaxWeight)));
                break;
            }
            case "turn":
            {
                var f = Fields(no, key, rest, 4, "a pattern, the least and most arc in degrees and a weight, such as half 40 70 1");
                if (!TurnPatterns.TryParse(f[0], out var pattern))
                {
                    throw new PlanetFault(no, $"no turning pattern '{f[0]}' (the patterns are {TurnPatterns.List})");
                }
                Once(no, key + " " + f[0]);
                var min = Int(no, "arc", f[1], 0, PlanetBounds.MaxArc);
                var max = Int(no, "arc", f[2], 0, PlanetBounds.MaxArc);
                // Equal arcs pass; only a reversed pair is refused.
                if (min > max)
                {
                    throw new PlanetFault(no, $"the least arc {min} is more than the most {max}");
                }
                turns.Add(new TurnChoice(pattern, min, max, Int(no, "weight", f[3], 1, PlanetBounds.MaxWeight)));
                break;
            }
            default:
                throw new PlanetFault(no, $"unknown key '{key}'");
        }
    }

    /// <summary>
    /// A missing line has no number of its own, so these faults carry the line the draft was
    /// constructed with.
    /// </summary>
    public PlanetStretch Finish()
    {
        foreach (var (key, what) in new[] { ("rings", "'rings' line"), ("time", "'time' line") })
        {
            if (!seen.ContainsKey(key))
            {
                throw new PlanetFault(line, $"stretch {number} has no {what}");
            }
        }
        if (shapes.Count == 0)
        {
            throw new PlanetFault(line, $"stretch {number} has no 'shape' line");
        }
        if (turns.Count == 0)
        {
            throw new PlanetFault(line, $"stretch {number} has no 'turn' line");
        }
        // The order matters beyond looks: PlayerPlanetGenerator counts its weighted roll off along
        // these lists. Sorting them as PlanetText writes them lets the same roll pick the same
        // shape, however the file ordered its lines.
        return new PlanetStretch(Rings, from, to,
            shapes.OrderBy(s => RingTemplates.Order(s.Template)).ToArray(),
            turns.OrderBy(t => t.Pattern).ToArray());
    }

    private void Once(int no, string key)
    {
        if (seen.TryGetValue(key, out var first))
        {
            throw new PlanetFault(no, $"'{key}' given twice in stretch {number} (first on line {first})");
        }
        seen[key] = no;
    }
}
